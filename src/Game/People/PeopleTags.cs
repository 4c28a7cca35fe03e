using Farelane.Game.Vehicles;

namespace Farelane.Game.People;

/// <summary>The tags the people of the city answer to (spelled as the city has them).</summary>
public static class PeopleTags
{
    /// <summary>On the cars: a walker steps back from one, and falls when one hits it.</summary>
    public const string Car = VehicleTags.Car;

    /// <summary>On walkers.</summary>
    public const string Pedestrian = "Pedestrian";

    /// <summary>On things a walker stops for (spelled so).</summary>
    public const string Pedestrain = "Pedestrain";

    /// <summary>On the volume round the player that shows the people near it.</summary>
    public const string Activator = "Activator";

    /// <summary>On a waypoint walker's waypoints at a crossing: it stops short of them.</summary>
    public const string PedJunction = "ped_junction";
}
