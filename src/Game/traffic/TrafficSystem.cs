using Farelane.Platform;

namespace TrafficSimulation;

/// <summary>
/// The root of the road network: every lane segment of the city, in id order. The segments sit
/// beneath this object, so a segment finds its on-segment tolerance here.
/// </summary>
public class TrafficSystem : Behaviour
{
    public bool hideGuizmos = false;
    public float segDetectThresh = 0.1f;
    public ArrowDraw arrowDrawType = ArrowDraw.ByLength;
    public int arrowCount = 1;
    public float arrowDistance = 5;
    public float arrowSizeWaypoint = 1;
    public float arrowSizeIntersection = 0.5f;
    public float waypointSize = 0.5f;

    /// <summary>Layers the AI drivers' rays see besides "AutonomousVehicle".</summary>
    public string[] collisionLayers = [];

    public List<Segment> segments = [];
    public List<Intersection> intersections = [];
    public Segment? curSegment;

    /// <summary>A new list of every waypoint, segment by segment, each segment's in driving order.</summary>
    public List<Waypoint> GetAllWaypoints()
    {
        var all = new List<Waypoint>();
        foreach (var segment in segments)
            all.AddRange(segment.waypoints);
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
