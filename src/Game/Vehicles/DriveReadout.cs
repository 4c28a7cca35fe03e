using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Vehicles;

/// <summary>A plain-text corner with the car's speed, gear, revs and fuel, for driving before the dashboard exists.</summary>
public sealed class DriveReadout : Behaviour
{
    /// <summary>The car read out, set as a car is chosen; nothing is shown until then.</summary>
    [SceneRef(Optional = true)] public CarController? Car;
    [SceneRef] public ScreenText Text = null!;

    private int _speed = int.MinValue, _gear = -1, _revs = -1, _fuel = int.MinValue;
    private string _direction = "";
    private readonly char[] _line = new char[128];

    // A readout that changes every frame is unreadable, and each change builds a string: a few a second do.
    private const float Refresh = 0.25f;
    private float _sinceRefresh = Refresh;

    protected override void Update()
    {
        if (Car is null || Car.Rigidbody is null)
            return;
        _sinceRefresh += Time.UnscaledDeltaTime;
        if (_sinceRefresh < Refresh)
            return;
        _sinceRefresh = 0;

        var speed = (int)MathF.Round(Car.Rigidbody.Velocity.Length() * 3.6f);
        var revs = (int)MathF.Round(Car.Revs * 100);
        var fuel = (int)MathF.Round(Car.Condition.Fuel * 10);
        var direction = Car.Gear.Value >= 1 ? "D" : "R";
        if (speed == _speed && Car.GearNum == _gear && revs == _revs && fuel == _fuel && direction == _direction)
            return;

        // Rebuilt only when a shown figure changes.
        _speed = speed;
        _gear = Car.GearNum;
        _revs = revs;
        _fuel = fuel;
        _direction = direction;
        // Written into a kept buffer and shown from it: a change makes no string. The fuel's one
        // decimal comes from its tenths (a formatted double in an interpolation would be boxed).
        var tenths = Math.Abs(fuel);
        if (_line.AsSpan().TryWrite(System.Globalization.CultureInfo.InvariantCulture,
            $"{speed} km/h   {direction} gear {_gear + 1}   revs {revs}%   fuel {(fuel < 0 ? "-" : "")}{tenths / 10}.{tenths % 10} / 50", out var written))
            Text.SetText(_line.AsSpan(0, written));
    }
}
