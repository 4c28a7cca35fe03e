using Farelane.Game.Autopilot;
using Farelane.Game.Hud;
using Farelane.Game.Traffic;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Replays;

namespace Farelane.Game.Replays;

/// <summary>
/// One hash of where a drive ended, to the last bit: the clock, the player's car (pose and
/// motion), the money and the trip, the trips paid, every AI car's pose and the store's values.
/// A replay that ends on its recording's hash played the same drive.
/// </summary>
public static class StateHash
{
    public static string Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var h = new Fnv1a();
        h.Add(engine.Time.FixedStepCount);
        h.Add(BitConverter.DoubleToInt64Bits(engine.Time.TimeAsDouble));
        foreach (var v in engine.Store.Snapshot())
        {
            h.Add(v.Key);
            h.Add(v.IsFloat ? BitConverter.SingleToInt32Bits(v.FloatValue) : v.WholeValue);
        }
        if (engine.ActiveScene is not { } scene)
            return h.Text;
        h.Add(scene.Name);
        if (scene.FindObjectOfType<CarManager>() is { } roster)
        {
            var car = roster.ActiveCar;
            h.Add(car.Transform.Position);
            h.Add(car.Transform.Rotation);
            if (car.GetComponent<Rigidbody>() is { } body)
            {
                h.Add(body.Velocity);
                h.Add(body.AngularVelocity);
            }
        }
        if (scene.FindObjectOfType<CityHud>() is { } hud)
        {
            h.Add(hud.Wallet.Balance);
            var trip = hud.Trip;
            h.Add(trip.InRide ? 1 : 0);
            h.Add(trip.Kind);
            h.Add(trip.Fare);
            h.Add(trip.Bonus);
            h.Add(trip.ComfortBonus);
            h.Add(trip.Paid ? 1 : 0);
            h.Add(trip.TimeLeft.Ticks);
        }
        if (scene.FindObjectOfType<AutopilotDriver>() is { } pilot)
            h.Add(pilot.Trips);
        foreach (var ai in scene.FindObjectsOfType<VehicleAI>())
        {
            h.Add(ai.Transform.Position);
            h.Add(ai.Transform.Rotation);
        }
        foreach (var car in scene.FindObjectsOfType<TrafficVehicle>())
        {
            h.Add(car.Transform.Position);
            h.Add(car.Transform.Rotation);
        }
        return h.Text;
    }
}
