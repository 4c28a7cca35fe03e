using System.Numerics;
using Farelane.Platform.Input;
using Raylib_cs;

namespace Farelane.Desktop.Input;

/// <summary>Feeds the engine's input from raylib once per frame: keys, the mouse as one finger, the wheel, the pad.</summary>
public sealed class RaylibInput
{
    private readonly KeyboardKey[] _keys = new KeyboardKey[(int)Key.Count];

    /// <summary>The gamepads, when the window has a log to report them to.</summary>
    public RaylibPads? Pads { get; init; }

    public RaylibInput()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            _keys[(int)k] = KeyMap.ToRaylib(k);
    }

    public void Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var i = 1; i < _keys.Length; i++)
        {
            if (_keys[i] != KeyboardKey.Null)
                input.SetKey((Key)i, Raylib.IsKeyDown(_keys[i]));
        }
        // Alt+Enter belongs to the window (full screen), not to the game's Enter.
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
            input.SetKey(Key.Enter, false);
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.Wheel = Raylib.GetMouseWheelMove();
        input.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Pads?.Poll(input.Pad);
    }
}
