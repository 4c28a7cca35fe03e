using Farelane.Game.Controls;
using Farelane.Game.Vehicles;
using Farelane.Platform.Input;

namespace Farelane.Game.Autopilot;

/// <summary>
/// The autopilot at the keyboard: the keys bound to the driving actions, held and let go as a
/// player would, fed with the frame's input. The keys only steer full left or right and ramp, so
/// it holds a steering key while the car's steering is short of what it wants and lets go once it
/// is there; the gear lever is flipped by a press of the gear key.
/// </summary>
internal sealed class KeyHands
{
    private const float Near = 0.04f;

    private CarUserControl? _control;
    private float _steer;
    private float _pedal;
    private int _gear = 1;
    private bool _gearHeld;

    /// <summary>What the driver wants this step: steering −1..1, pedal +1 throttle / −1 brake / 0.</summary>
    public void Want(CarUserControl control, float steer, float pedal)
    {
        _control = control;
        _steer = steer;
        _pedal = pedal;
    }

    /// <summary>The lever wanted: 1 drive, 0 reverse.</summary>
    public void Shift(CarUserControl control, int gear)
    {
        _control = control;
        _gear = gear;
    }

    public void Feed(InputState input)
    {
        if (_control is null)
            return;
        var keys = input.Bindings;
        // Let go, the steering comes back to the middle by itself.
        var h = _control.SteerInput;
        var right = _steer > Near && h < _steer;
        var left = _steer < -Near && h > _steer;
        input.SetKey(keys.KeyFor(GameAction.SteerRight), right);
        input.SetKey(keys.KeyFor(GameAction.SteerLeft), left);
        input.SetKey(keys.KeyFor(GameAction.Accelerate), _pedal > 0);
        // At a standstill the brake held would back up: a driver lets it go there.
        var standing = _control.Car.Rigidbody.Velocity.Length() * 3.6f < _control.StandstillBelow;
        input.SetKey(keys.KeyFor(GameAction.Brake), _pedal < 0 && !(standing && _control.Gear.Value >= 0.5f));

        // One press per flip, let go the frame after.
        var flip = !_gearHeld && (_control.Gear.Value >= 0.5f ? 1 : 0) != _gear;
        input.SetKey(keys.KeyFor(GameAction.Gear), flip);
        _gearHeld = flip;
    }
}
