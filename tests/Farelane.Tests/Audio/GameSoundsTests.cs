/*
 * Loads the game's clips and checks each named one for length, finite samples within full scale
 * and audible loudness, then confirms that an unknown name finds nothing.
 */
using Farelane.Platform.Audio;
using Farelane.Scenes.Sounds;

namespace Farelane.Tests.Audio;

public class GameSoundsTests
{
    [Fact]
    public void EveryGameClipIsShortFiniteAndWithinFullScale()
    {
        GameSounds.Load();
        string[] names = [GameSounds.Skid, GameSounds.GearUp, GameSounds.GearDown, GameSounds.Crash, GameSounds.Door, GameSounds.Coins, GameSounds.Click, GameSounds.EngineLoop];
        foreach (var name in names)
        {
            var clip = AudioClips.Find(name);
            Assert.True(clip != null, name);
            Assert.InRange(clip.Length, 0.02f, 1.01f);
            Assert.All(clip.Samples, v => Assert.True(float.IsFinite(v) && MathF.Abs(v) <= 1, name));
            // A clip of zeros would pass the checks above, so loudness needs a floor too.
            Assert.True(Signal.Rms(clip.Samples) > 0.01f, $"{name} is silent");
        }
        Assert.Null(AudioClips.Find("no such clip"));
    }
}
