using System.Numerics;
using Farelane.Platform;

namespace Farelane.Game.Traffic;

/// <summary>One lane between two junctions, or one way through a junction: waypoints in driving order.</summary>
public class Segment : Behaviour
{
    public List<Segment> NextSegments = [];
    public int Id;
    public List<Waypoint> Waypoints = [];

    // The box round the waypoints, made at most once a frame: every AI car of a city wakes in the
    // same frame and asks every lane whether it stands on it.
    private long _boxFrame = -1;
    private Vector3 _boxMin;
    private Vector3 _boxMax;

    /// <summary>
    /// False where <see cref="IsOnSegment"/> cannot be true: outside the waypoints' box grown by
    /// half the longest pair and the tolerance (a point of a pair's ellipsoid lies within half
    /// its long axis of the pair's middle).
    /// </summary>
    public bool MayHold(Vector3 p)
    {
        var frame = GameObject.Scene.Engine.Time.FrameCount;
        if (_boxFrame != frame)
        {
            _boxFrame = frame;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var longest = 0f;
            for (var i = 0; i < Waypoints.Count; i++)
            {
                var w = Waypoints[i].Transform.Position;
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
                if (i > 0)
                    longest = MathF.Max(longest, Vector3.Distance(Waypoints[i - 1].Transform.Position, w));
            }
            var system = GetComponentInParent<TrafficSystem>();
            var grow = new Vector3((1.001f * (longest + (system != null ? system.SegmentDetectThreshold : 0f)) / 2) + 0.01f);
            _boxMin = min - grow;
            _boxMax = max + grow;
        }
        return p.X >= _boxMin.X && p.Y >= _boxMin.Y && p.Z >= _boxMin.Z && p.X <= _boxMax.X && p.Y <= _boxMax.Y && p.Z <= _boxMax.Z;
    }

    /// <summary>
    /// True when the point lies in the thin ellipsoid around a pair of consecutive waypoints: the
    /// detour through the point is shorter than the network's tolerance.
    /// </summary>
    public bool IsOnSegment(Vector3 p)
    {
        // Without a network above there is no tolerance, and nothing passes a zero one.
        var system = GetComponentInParent<TrafficSystem>();
        var t = system != null ? system.SegmentDetectThreshold : 0f;
        // Every AI car asks this of every lane when it wakes: most pairs are far off, and a test
        // without roots turns them down. d1 + d2 < d3 + t gives d1² + d2² < 2 d3² + 2 t², so a
        // pair beyond that (with room to spare for rounding) cannot pass the exact test below.
        var reach = 2 * t * t;
        for (var i = 0; i + 1 < Waypoints.Count; i++)
        {
            var a = Waypoints[i].Transform.Position;
            var b = Waypoints[i + 1].Transform.Position;
            var far = Vector3.DistanceSquared(a, p) + Vector3.DistanceSquared(b, p);
            if (far > (1.001f * ((2 * Vector3.DistanceSquared(a, b)) + reach)) + 0.01f)
                continue;
            var d1 = Vector3.Distance(a, p);
            var d2 = Vector3.Distance(b, p);
            var d3 = Vector3.Distance(a, b);
            var e = d1 + d2 - d3;
            if (-t < e && e < t)
                return true;
        }
        return false;
    }
}
