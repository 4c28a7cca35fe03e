namespace TrafficSimulation;

/// <summary>One waypoint of the network: a segment id and an index into its waypoints.</summary>
public record struct Target
{
    public int segment;
    public int waypoint;

    public Target(int _segment, int _waypoint)
    {
        segment = _segment;
        waypoint = _waypoint;
    }
}
