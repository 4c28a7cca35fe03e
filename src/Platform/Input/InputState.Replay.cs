using System.Numerics;

namespace Farelane.Platform.Input;

// What a drive's recording reads off the input once the devices and the scripts have fed it, and
// how a replay puts it back exactly (the presses kept for the next physics step included).
public sealed partial class InputState
{
    internal bool KeyPressedThisFrame(int key) => _pressed[key];

    internal bool KeyReleasedThisFrame(int key) => _released[key];

    internal bool KeyHeld(int key) => _held[key];

    internal void RestoreKey(int key, bool held, bool pressed, bool released)
    {
        _held[key] = held;
        _pressed[key] = pressed;
        _released[key] = released;
        if (pressed)
            _pressedForStep[key] = true;
    }

    /// <summary>
    /// The pointer as a feeder leaves it: only where it ends and whether it is down count, measured
    /// against the frame's start (see <see cref="SetPointer"/>).
    /// </summary>
    internal bool PointerFedDown => TouchCount > 0;

    internal Vector2 PointerFedPosition => PointerPosition;
}
