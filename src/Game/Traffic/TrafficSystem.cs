using Farelane.Platform;

namespace Farelane.Game.Traffic;

/// <summary>
/// The root of the road network: every lane segment of the city, in id order. The segments sit
/// beneath this object, so a segment finds its on-segment tolerance here.
/// </summary>
public class TrafficSystem : Behaviour
{
    public bool HideGizmos = false;
    public float SegmentDetectThreshold = 0.1f;
    public ArrowDraw ArrowDrawType = ArrowDraw.ByLength;
    public int ArrowCount = 1;
    public float ArrowDistance = 5;
    public float ArrowSizeWaypoint = 1;
    public float ArrowSizeIntersection = 0.5f;
    public float WaypointSize = 0.5f;

    /// <summary>Layers the AI drivers' rays see besides "AutonomousVehicle".</summary>
    public string[] CollisionLayers = [];

    public List<Segment> Segments = [];
    public List<Intersection> Intersections = [];
    public Segment? CurrentSegment;

    /// <summary>A new list of every waypoint, segment by segment, each segment's in driving order.</summary>
    public List<Waypoint> GetAllWaypoints()
    {
        var all = new List<Waypoint>();
        foreach (var segment in Segments)
            all.AddRange(segment.Waypoints);
        return all;
    }

    /// <summary>Every active intersection of the scene remembers its cars, listed here or not.</summary>
    public void SaveTrafficSystem()
    {
        foreach (var intersection in GameObject.Scene.FindObjectsOfType<Intersection>())
            intersection.SaveIntersectionStatus();
    }

    /// <summary>Every active intersection of the scene gives its cars back their orders.</summary>
    public void ResumeTrafficSystem()
    {
        foreach (var intersection in GameObject.Scene.FindObjectsOfType<Intersection>())
            intersection.ResumeIntersectionStatus();
    }
}
