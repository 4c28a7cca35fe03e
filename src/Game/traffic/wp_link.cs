using Farelane.Platform;

namespace TrafficSimulation;

/// <summary>A point of the path traffic's graph: the points a car may drive to after reaching it.</summary>
public class wp_link : Behaviour
{
    public List<Transform> link = [];
}
