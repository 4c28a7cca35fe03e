namespace Farelane.Game.Traffic;

/// <summary>One waypoint of the network: a segment id and an index into its waypoints.</summary>
public record struct Target
{
    public int Segment;
    public int Waypoint;

    public Target(int segment, int waypoint)
    {
        Segment = segment;
        Waypoint = waypoint;
    }
}
