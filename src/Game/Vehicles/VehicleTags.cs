namespace Farelane.Game.Vehicles;

/// <summary>The tags the cars and what they drive on carry (spelled as the scenes have them).</summary>
public static class VehicleTags
{
    /// <summary>On the player's car and the traffic's bodies: what walkers, passengers and the traffic stop for.</summary>
    public const string Car = "car";

    /// <summary>On the road surfaces: a car is kept, and set down again, only where both its ends stand on one.</summary>
    public const string Road = "road";
}
