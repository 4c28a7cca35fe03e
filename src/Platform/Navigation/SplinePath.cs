using System.Numerics;

namespace Farelane.Platform.Navigation;

/// <summary>
/// A smooth path through waypoint transforms (Catmull-Rom), closed into a loop or open, walked
/// by distance. The waypoints are taken once, at the first question: they must not move after.
/// </summary>
public sealed class SplinePath : Behaviour
{
    private const int SamplesPerSegment = 8;

    public List<Transform> Waypoints = [];

    /// <summary>The last waypoint runs on into the first.</summary>
    public bool Closed = true;

    private Vector3[] _points = [];
    private float[] _lengths = [];
    private float[] _pointDistance = [];

    public int PointCount => Waypoints.Count;

    /// <summary>The path's whole length, metres.</summary>
    public float Length
    {
        get
        {
            Bake();
            return _lengths.Length == 0 ? 0 : _lengths[^1];
        }
    }

    /// <summary>How far along the path waypoint <paramref name="index"/> lies.</summary>
    public float DistanceOf(int index)
    {
        Bake();
        return _pointDistance.Length == 0 ? 0 : _pointDistance[Math.Clamp(index, 0, _pointDistance.Length - 1)];
    }

    /// <summary>The point at a distance along the path: wrapped round a closed path, clamped on an open one.</summary>
    public Vector3 PositionAt(float distance)
    {
        Bake();
        if (_points.Length == 0)
            return Transform.Position;
        if (_points.Length == 1)
            return _points[0];
        var (segment, t) = Locate(distance);
        return Evaluate(segment, t);
    }

    /// <summary>The unit direction of the path at a distance, the way of increasing distance (zero on a path of one point).</summary>
    public Vector3 DirectionAt(float distance)
    {
        Bake();
        if (_points.Length < 2)
            return Vector3.Zero;
        var (segment, t) = Locate(distance);
        var a = Evaluate(segment, MathF.Max(0, t - 0.02f));
        var b = Evaluate(segment, MathF.Min(1, t + 0.02f));
        var d = b - a;
        var len = d.Length();
        return len > 1e-5f ? d / len : Vector3.Zero;
    }

    /// <summary>A distance brought into the path's range: wrapped on a closed path, clamped on an open one.</summary>
    public float Wrap(float distance)
    {
        var total = Length;
        if (total <= 0)
            return 0;
        if (!Closed)
            return Math.Clamp(distance, 0, total);
        distance %= total;
        return distance < 0 ? distance + total : distance;
    }

    private int SegmentCount => Closed ? _points.Length : _points.Length - 1;

    private (int Segment, float T) Locate(float distance)
    {
        var s = Wrap(distance);
        // Binary search of the sampled lengths: the first sample at or beyond s.
        int lo = 0, hi = _lengths.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_lengths[mid] < s)
                lo = mid + 1;
            else
                hi = mid;
        }
        var k = Math.Max(lo, 1);
        var before = _lengths[k - 1];
        var span = _lengths[k] - before;
        var f = span > 1e-6f ? (s - before) / span : 0;
        var sample = (k - 1) + Math.Clamp(f, 0, 1);
        var segment = Math.Min((int)(sample / SamplesPerSegment), SegmentCount - 1);
        return (segment, Math.Clamp((sample / SamplesPerSegment) - segment, 0, 1));
    }

    private Vector3 Evaluate(int segment, float t)
    {
        var n = _points.Length;
        var p1 = _points[segment];
        var p2 = _points[(segment + 1) % n];
        var p0 = Closed ? _points[(segment - 1 + n) % n] : segment > 0 ? _points[segment - 1] : p1 * 2 - p2;
        var p3 = Closed ? _points[(segment + 2) % n] : segment + 2 < n ? _points[segment + 2] : p2 * 2 - p1;
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2 * p1) + ((p2 - p0) * t) + (((2 * p0) - (5 * p1) + (4 * p2) - p3) * t2) + ((-p0 + (3 * p1) - (3 * p2) + p3) * t3));
    }

    private void Bake()
    {
        if (_points.Length == Waypoints.Count && _lengths.Length > 0 || Waypoints.Count == 0 && _points.Length == 0)
            return;
        _points = new Vector3[Waypoints.Count];
        for (var i = 0; i < _points.Length; i++)
            _points[i] = Waypoints[i].Position;
        _pointDistance = new float[_points.Length];
        if (_points.Length < 2)
        {
            _lengths = [0];
            return;
        }
        var segments = SegmentCount;
        _lengths = new float[(segments * SamplesPerSegment) + 1];
        var previous = _points[0];
        var total = 0f;
        for (var s = 0; s < segments; s++)
        {
            _pointDistance[s] = total;
            for (var k = 1; k <= SamplesPerSegment; k++)
            {
                var p = Evaluate(s, k / (float)SamplesPerSegment);
                total += Vector3.Distance(previous, p);
                previous = p;
                _lengths[(s * SamplesPerSegment) + k] = total;
            }
        }
        if (!Closed)
            _pointDistance[^1] = total;
    }
}
