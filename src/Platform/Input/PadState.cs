namespace Farelane.Platform.Input;

/// <summary>
/// The gamepad in use, for one frame: written by the backend (or a test) before the frame, like
/// the keys. A button press is kept for the next physics step too, as key presses are.
/// </summary>
public sealed partial class PadState
{
    private readonly bool[] _held = new bool[(int)PadButton.Count];
    private readonly bool[] _pressed = new bool[(int)PadButton.Count];
    private readonly bool[] _pressedForStep = new bool[(int)PadButton.Count];
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private readonly float[] _axesLastFrame = new float[(int)PadAxis.Count];
    private readonly float[] _axesLastStep = new float[(int)PadAxis.Count];
    private bool _inFixedStep;

    public bool Connected { get; private set; }

    /// <summary>The pad's name as the system gives it (for the settings and the log).</summary>
    public string Name { get; private set; } = "";

    public void Connect(string name)
    {
        Connected = true;
        Name = name ?? "";
    }

    /// <summary>The pad was unplugged: everything on it reads released.</summary>
    public void Disconnect()
    {
        Connected = false;
        Name = "";
        for (var b = PadButton.None + 1; b < PadButton.Count; b++)
            SetButton(b, false);
        Array.Clear(_axes);
    }

    public void SetButton(PadButton button, bool down)
    {
        var i = (int)button;
        if (down && !_held[i])
        {
            _pressed[i] = true;
            _pressedForStep[i] = true;
        }
        _held[i] = down;
    }

    /// <summary>Sticks are clamped to −1..1, triggers to 0..1.</summary>
    public void SetAxis(PadAxis axis, float value)
    {
        if (float.IsNaN(value))
            value = 0;
        _axes[(int)axis] = axis >= PadAxis.LeftTrigger ? Math.Clamp(value, 0, 1) : Math.Clamp(value, -1, 1);
    }

    public bool GetButton(PadButton button) => _held[(int)button];

    /// <summary>The button went down this frame (inside a physics step: since the last step).</summary>
    public bool GetButtonDown(PadButton button) => _inFixedStep ? _pressedForStep[(int)button] : _pressed[(int)button];

    public float GetAxis(PadAxis axis) => _axes[(int)axis];

    /// <summary>How far a bound control is pushed, 0..1, before the dead zone and curve.</summary>
    public float Raw(PadControl control) =>
        control is > PadControl.None and <= PadControl.DPadRight ? (_held[(int)control] ? 1 : 0) : AxisShare(control, _axes);

    /// <summary>Whether a bound control went down this frame (in a physics step: since the last step): a button's press, or a stick or trigger crossing half way.</summary>
    public bool Pressed(PadControl control)
    {
        if (control is > PadControl.None and <= PadControl.DPadRight)
            return GetButtonDown((PadButton)control);
        return AxisShare(control, _axes) >= 0.5f && AxisShare(control, _inFixedStep ? _axesLastStep : _axesLastFrame) < 0.5f;
    }

    private static float AxisShare(PadControl control, float[] axes) => control switch
    {
        PadControl.LeftStickLeft => MathF.Max(0, -axes[(int)PadAxis.LeftX]),
        PadControl.LeftStickRight => MathF.Max(0, axes[(int)PadAxis.LeftX]),
        PadControl.LeftStickUp => MathF.Max(0, -axes[(int)PadAxis.LeftY]),
        PadControl.LeftStickDown => MathF.Max(0, axes[(int)PadAxis.LeftY]),
        PadControl.RightStickLeft => MathF.Max(0, -axes[(int)PadAxis.RightX]),
        PadControl.RightStickRight => MathF.Max(0, axes[(int)PadAxis.RightX]),
        PadControl.RightStickUp => MathF.Max(0, -axes[(int)PadAxis.RightY]),
        PadControl.RightStickDown => MathF.Max(0, axes[(int)PadAxis.RightY]),
        PadControl.LeftTrigger => axes[(int)PadAxis.LeftTrigger],
        PadControl.RightTrigger => axes[(int)PadAxis.RightTrigger],
        _ => 0,
    };

    // ----- rumble -----

    /// <summary>The strongest rumble asked for since the backend last took it, 0..1, and for how long.</summary>
    public float RumbleStrength { get; private set; }

    public float RumbleSeconds { get; private set; }

    /// <summary>Asks for a rumble; the backend drives the motors where the pad and the platform allow.</summary>
    public void Rumble(float strength, float seconds)
    {
        if (strength <= RumbleStrength)
            return;
        RumbleStrength = Math.Clamp(strength, 0, 1);
        RumbleSeconds = MathF.Max(0, seconds);
    }

    public bool TakeRumble(out float strength, out float seconds)
    {
        strength = RumbleStrength;
        seconds = RumbleSeconds;
        RumbleStrength = 0;
        RumbleSeconds = 0;
        return strength > 0;
    }

    internal void BeginFixedStep() => _inFixedStep = true;

    internal void EndFixedStep()
    {
        _inFixedStep = false;
        Array.Clear(_pressedForStep);
        _axes.CopyTo(_axesLastStep, 0);
    }

    internal void EndFrame()
    {
        Array.Clear(_pressed);
        _axes.CopyTo(_axesLastFrame, 0);
    }
}
