using System.Numerics;
using Farelane.Platform.Input;
using Raylib_cs;

namespace Farelane.Desktop.Input;

/// <summary>Feeds the engine's input from raylib once per frame: keys, the mouse as one finger, the wheel, the pad.</summary>
public sealed class RaylibInput
{
    private readonly KeyboardKey[] _keys = new KeyboardKey[(int)Key.Count];

    // The game's key for each raylib key code, for the taps in raylib's pressed-key queue.
    private readonly Key[] _fromRaylib = new Key[512];

    /// <summary>The gamepads, when the window has a log to report them to.</summary>
    public RaylibPads? Pads { get; init; }

    public RaylibInput()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            _keys[(int)k] = KeyMap.ToRaylib(k);
            if (_keys[(int)k] != KeyboardKey.Null)
                _fromRaylib[(int)_keys[(int)k]] = k;
        }
    }

    public void Poll(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var i = 1; i < _keys.Length; i++)
        {
            if (_keys[i] != KeyboardKey.Null)
                input.SetKey((Key)i, Raylib.IsKeyDown(_keys[i]));
        }
        // A key pressed and let go within one slow frame is only in raylib's queue of presses:
        // without this a quick tap on Enter or Escape would be lost when frames take long.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = (uint)code < (uint)_fromRaylib.Length ? _fromRaylib[code] : Key.None;
            if (key != Key.None && !Raylib.IsKeyDown((KeyboardKey)code) && !(key == Key.Enter && AltDown()))
                input.TapKey(key);
        }
        // Alt+Enter belongs to the window (full screen), not to the game's Enter.
        if (AltDown())
            input.SetKey(Key.Enter, false);
        input.SetPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.Wheel = Raylib.GetMouseWheelMove();
        input.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Pads?.Poll(input.Pad);
    }

    private static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
}
