/*
 * Guards the mapping from game keys to raylib keys: a sweep over the enum proves each key is
 * mapped and unshared, and a few fixed pairs catch what the sweep cannot, a range shifted as a
 * whole.
 */
using Farelane.Desktop.Input;
using Farelane.Platform.Input;
using Raylib_cs;

namespace Farelane.Tests.Desktop;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryGameKeyHasItsOwnRaylibKey()
    {
        var seen = new Dictionary<KeyboardKey, Key>();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var raylib = KeyMap.ToRaylib(k);
            Assert.True(raylib != KeyboardKey.Null, $"{k} has no raylib key");
            // A failed TryAdd keeps the first holder, so the message names both.
            Assert.True(seen.TryAdd(raylib, k), $"{k} and {seen.GetValueOrDefault(raylib)} share {raylib}");
        }
    }

    [Theory]
    [InlineData(Key.Slash, KeyboardKey.Slash)]
    [InlineData(Key.Q, KeyboardKey.Q)]
    [InlineData(Key.Digit7, KeyboardKey.Seven)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    public void RangesLineUp(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));
}
