namespace Farelane.Game.Vehicles;

/// <summary>
/// The state of the car being driven: fuel in the tank, damage taken, and how far a unit of fuel
/// goes. The drive burns the fuel, collisions add the damage, the road services fill and mend;
/// the dashboard and the damage look only read it. Stored per car under its fuel and health keys.
/// </summary>
public sealed class CarCondition
{
    /// <summary>Fuel left, 0 to a full tank (see <see cref="SaveKeys.FullTank"/>).</summary>
    public float Fuel { get; set; }

    /// <summary>Damage taken, 0 intact to 1 wrecked (stored under the car's "-HEALTH" key).</summary>
    public float Damage { get; set; }

    /// <summary>Throttle-seconds a unit of fuel lasts; the car's tuning sets it.</summary>
    public float Mileage { get; set; } = 1;
}
