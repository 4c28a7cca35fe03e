namespace Farelane.Platform.Input;

// The pad's side of a recorded frame: held and pressed buttons, the axes as set.
public sealed partial class PadState
{
    internal bool ButtonHeld(int button) => _held[button];

    internal bool ButtonPressedThisFrame(int button) => _pressed[button];

    internal float AxisAt(int axis) => _axes[axis];

    internal void RestoreButton(int button, bool held, bool pressed)
    {
        _held[button] = held;
        _pressed[button] = pressed;
        if (pressed)
            _pressedForStep[button] = true;
    }

    internal void RestoreAxis(int axis, float value) => _axes[axis] = value;

    internal void RestoreConnection(bool connected, string name)
    {
        Connected = connected;
        Name = name;
    }
}
