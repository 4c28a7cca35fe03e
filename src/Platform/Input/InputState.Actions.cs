namespace Farelane.Platform.Input;

/// <summary>The player's actions read through the bindings, and the pad's share of the driving.</summary>
public sealed partial class InputState
{
    /// <summary>The axis the pad's steering goes through (−1 left .. 1 right); the steering wheel follows it.</summary>
    public const string SteerAxis = "Horizontal";

    /// <summary>The axis the on-screen pedals set (+1 accelerator, −1 brake); the pad's triggers set it too.</summary>
    public const string PedalAxis = "Vertical";

    private float _padSteer;
    private float _padPedal;

    /// <summary>The gamepad in use (none connected reads all released).</summary>
    public PadState Pad { get; } = new();

    /// <summary>The keys and pad controls of the actions; the settings rebind them here.</summary>
    public ControlBindings Bindings { get; } = new();

    /// <summary>The action's key is held, or its pad control is pushed past half way.</summary>
    public bool GetAction(GameAction action) =>
        GetActionKey(action) || (Pad.Connected && Pad.Raw(Bindings.PadFor(action)) >= 0.5f);

    /// <summary>The action's key is held (the keyboard alone, for code that reads the pad's analogue value apart).</summary>
    public bool GetActionKey(GameAction action) => GetKey(Bindings.KeyFor(action));

    /// <summary>
    /// The action began this frame (inside a physics step: since the last step). Pause/back also
    /// answers to the pad's B, which is always back.
    /// </summary>
    public bool GetActionDown(GameAction action) =>
        GetKeyDown(Bindings.KeyFor(action))
        || (Pad.Connected && (Pad.Pressed(Bindings.PadFor(action)) || (action == GameAction.PauseBack && Pad.GetButtonDown(PadButton.B))));

    /// <summary>How far the pad pushes the action, 0..1, after the dead zone and the response curve.</summary>
    public float GetPadValue(GameAction action) =>
        Pad.Connected ? AxisResponse.Apply(Pad.Raw(Bindings.PadFor(action)), Bindings.DeadZone) : 0;

    /// <summary>
    /// Puts the pad's steering and pedals into the same axes the on-screen wheel and pedals use.
    /// Only while the pad is in use (and once more when it comes back to rest), so the on-screen
    /// controls and the autopilot keep the axes otherwise.
    /// </summary>
    internal void ApplyPad()
    {
        float steer = 0, pedal = 0;
        if (Pad.Connected)
        {
            steer = GetPadValue(GameAction.SteerRight) - GetPadValue(GameAction.SteerLeft);
            // The d-pad steers too, fully, when the stick is at rest.
            if (steer == 0)
                steer = (Pad.GetButton(PadButton.DPadRight) ? 1 : 0) - (Pad.GetButton(PadButton.DPadLeft) ? 1 : 0);
            pedal = GetPadValue(GameAction.Accelerate) - GetPadValue(GameAction.Brake);
        }
        if (steer != 0 || _padSteer != 0)
            SetAxis(SteerAxis, steer);
        if (pedal != 0 || _padPedal != 0)
            SetAxis(PedalAxis, pedal);
        _padSteer = steer;
        _padPedal = pedal;
    }
}
