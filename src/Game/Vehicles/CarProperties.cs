using Farelane.Platform;

namespace Farelane.Game.Vehicles;

/// <summary>A car's stats, the same in the garage and in the city.</summary>
public sealed class CarProperties : Behaviour
{
    /// <summary>Speed rating, a bar in the garage; no effect on driving.</summary>
    public float Speed;

    /// <summary>Comfort rating; the comfort bonus of a trip is its reward times this.</summary>
    public float Comfort;

    /// <summary>Price in dollars.</summary>
    public int Cost;

    /// <summary>Carried in the record; the tank is always 50.</summary>
    public float Fuel;

    /// <summary>Seconds of full throttle per unit of fuel; copied into the drive model at scene start.</summary>
    public float Mileage = 1;

    /// <summary>Carried in the record.</summary>
    public float Health;

    public bool IsCruise;
    public bool IsHybrid;

    /// <summary>The headlights, switched on at night.</summary>
    [SceneRef(Optional = true)] public GameObject? Headlighs;
}
