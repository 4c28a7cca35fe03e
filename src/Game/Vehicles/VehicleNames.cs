namespace Farelane.Game.Vehicles;

/// <summary>Names of the car-side objects the game tells apart by name.</summary>
public static class VehicleNames
{
    /// <summary>How a parked car's name starts: a rescue's probe treats one on the spot as taken.</summary>
    public const string ParkedCarPrefix = "MTS";

    /// <summary>The lamp a hit post leaves lying on the pavement.</summary>
    public const string FallenLamp = "Fallen lamp";
}
