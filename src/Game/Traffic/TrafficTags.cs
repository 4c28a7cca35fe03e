namespace Farelane.Game.Traffic;

/// <summary>The tags the traffic's objects carry and look for.</summary>
public static class TrafficTags
{
    /// <summary>On an AI car's root: the same word as its physics layer's name.</summary>
    public const string AutonomousVehicle = TrafficLayers.AutonomousVehicleName;

    /// <summary>On a traffic light's arm: a path car stops short of one on red.</summary>
    public const string TrafficLight = "TrafficLight";

    /// <summary>On the AI traffic's waypoints.</summary>
    public const string Waypoint = "Waypoint";
}
