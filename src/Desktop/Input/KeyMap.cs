/*
 * Translates the game's key values to raylib's, naming single keys one by one and shifting
 * letters, digits and function keys as whole ranges.
 */
using Farelane.Platform.Input;
using Raylib_cs;

namespace Farelane.Desktop.Input;

/// <summary>The raylib key for each of the game's keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// The range arms need both enums to keep these runs consecutive and in the same order: Key.C
    /// is Key.A + 2, which gives KeyboardKey.A + 2. A key without an arm becomes Null.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Slash => KeyboardKey.Slash,
        Key.Space => KeyboardKey.Space,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Backspace => KeyboardKey.Backspace,
        Key.Tab => KeyboardKey.Tab,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        _ => KeyboardKey.Null,
    };
}
