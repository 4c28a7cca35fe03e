namespace Farelane.Platform.Input;

/// <summary>A gamepad's buttons, named by their place on an Xbox-style pad (A is the bottom face button).</summary>
public enum PadButton
{
    None,
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    LeftStickPress,
    RightStickPress,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Count,
}

/// <summary>A gamepad's axes: sticks −1..1 (right and down positive), triggers 0 (rest) to 1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
    Count,
}

/// <summary>
/// What a pad binding can name: any button (the same numbers as <see cref="PadButton"/>), one
/// direction of a stick, or a trigger.
/// </summary>
public enum PadControl
{
    None,
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,
    Back,
    Start,
    LeftStickPress,
    RightStickPress,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftStickLeft,
    LeftStickRight,
    LeftStickUp,
    LeftStickDown,
    RightStickLeft,
    RightStickRight,
    RightStickUp,
    RightStickDown,
    LeftTrigger,
    RightTrigger,
    Count,
}
