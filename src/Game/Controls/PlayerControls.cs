using Farelane.Platform.Input;

namespace Farelane.Game.Controls;

/// <summary>
/// The game's controls on one input: the bindings of the actions, and the pad's share of the
/// driving, mapped each frame where the engine maps input (after the backend and the scripts have
/// fed it, before anything reads it).
/// </summary>
public sealed class PlayerControls : IInputMapping
{
    /// <summary>The axis the pad's steering goes through (−1 left .. 1 right); the steering wheel follows it.</summary>
    public const string SteerAxis = "Horizontal";

    /// <summary>The axis the on-screen pedals set (+1 accelerator, −1 brake); the pad's triggers set it too.</summary>
    public const string PedalAxis = "Vertical";

    private float _padSteer;
    private float _padPedal;

    /// <summary>The keys and pad controls of the actions; the settings rebind them here.</summary>
    public ControlBindings Bindings { get; } = new();

    /// <summary>The game's controls on this input, put on it the first time they are asked for.</summary>
    public static PlayerControls Of(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (input.Mapping is PlayerControls controls)
            return controls;
        if (input.Mapping is not null)
            throw new InvalidOperationException("The input already has another mapping.");
        controls = new PlayerControls();
        input.Mapping = controls;
        return controls;
    }

    /// <summary>How far the pad pushes the action, 0..1, after the dead zone and the response curve.</summary>
    public float PadValue(PadState pad, GameAction action) =>
        pad.Connected ? AxisResponse.Apply(pad.Raw(Bindings.PadFor(action)), Bindings.DeadZone) : 0;

    /// <summary>
    /// Puts the pad's steering and pedals into the same axes the on-screen wheel and pedals use.
    /// Only while the pad is in use (and once more when it comes back to rest), so the on-screen
    /// controls and the autopilot keep the axes otherwise.
    /// </summary>
    public void Apply(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var pad = input.Pad;
        float steer = 0, pedal = 0;
        if (pad.Connected)
        {
            steer = PadValue(pad, GameAction.SteerRight) - PadValue(pad, GameAction.SteerLeft);
            // The d-pad steers too, fully, when the stick is at rest.
            if (steer == 0)
                steer = (pad.GetButton(PadButton.DPadRight) ? 1 : 0) - (pad.GetButton(PadButton.DPadLeft) ? 1 : 0);
            pedal = PadValue(pad, GameAction.Accelerate) - PadValue(pad, GameAction.Brake);
        }
        if (steer != 0 || _padSteer != 0)
            input.SetAxis(SteerAxis, steer);
        if (pedal != 0 || _padPedal != 0)
            input.SetAxis(PedalAxis, pedal);
        _padSteer = steer;
        _padPedal = pedal;
    }
}
