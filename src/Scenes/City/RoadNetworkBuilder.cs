using System.Numerics;
using Farelane.Platform;
using TrafficSimulation;

namespace Farelane.Scenes.City;

/// <summary>
/// Generates the AI traffic's road network from the map: a segment per lane per street length,
/// and through every junction a segment from each arriving lane to each lane it may turn into
/// (straight on from any lane, left from the inner lane, right from the outer one).
/// </summary>
public sealed class RoadNetworkBuilder(CityLayout layout)
{
    /// <summary>Largest gap between waypoints along a lane.</summary>
    public const float LaneSpacing = 9f;

    /// <summary>Largest gap between waypoints through a junction.</summary>
    public const float TurnSpacing = 4.5f;

    private sealed class Plan(string name, List<Vector3> points)
    {
        public string Name { get; } = name;
        public List<Vector3> Points { get; } = points;
        public List<int> Next { get; } = [];
    }

    private readonly List<Plan> _plans = [];
    private readonly Dictionary<(char Axis, int Line, int Span, Side Heading, int Lane), int> _lanes = [];

    /// <summary>The arriving lane segments of each approach of each junction, by the heading of the traffic.</summary>
    public Dictionary<(int I, int J, Side Heading), List<int>> Approaches { get; } = [];

    public int WaypointCount { get; private set; }

    public TrafficSystem Build(Scene scene, Transform? parent)
    {
        PlanLanes();
        PlanJunctions();

        var root = scene.CreateObject("TrafficSystem", parent);
        var system = root.AddComponent<TrafficSystem>();
        system.collisionLayers = ["Default"];
        var segments = new Segment[_plans.Count];
        for (var id = 0; id < _plans.Count; id++)
        {
            var obj = scene.CreateObject($"Segment-{id} {_plans[id].Name}", root.Transform);
            var segment = obj.AddComponent<Segment>();
            segment.id = id;
            segments[id] = segment;
            system.segments.Add(segment);
            var points = _plans[id].Points;
            for (var n = 0; n < points.Count; n++)
            {
                var wobj = scene.CreateObject("Waypoint", obj.Transform);
                wobj.Transform.Position = points[n];
                var waypoint = wobj.AddComponent<Waypoint>();
                waypoint.Refresh(n, segment);
                segment.waypoints.Add(waypoint);
                WaypointCount++;
            }
        }
        for (var id = 0; id < _plans.Count; id++)
            foreach (var next in _plans[id].Next)
                segments[id].nextSegments.Add(segments[next]);
        return system;
    }

    private void PlanLanes()
    {
        foreach (var l in layout.LaneSpans())
            AddLane(l.Axis, l.Line, l.Span, l.Heading, l.Lane, l.From, l.To);
    }

    private void AddLane(char axis, int line, int span, Side heading, int lane, float from, float to)
    {
        var d = CityLayout.Direction(heading);
        var offset = layout.LaneOffset(lane);
        var a = layout.OnLine(axis, line, from, d, offset, CityLayout.WaypointHeight);
        var b = layout.OnLine(axis, line, to, d, offset, CityLayout.WaypointHeight);
        _lanes[(axis, line, span, heading, lane)] = _plans.Count;
        _plans.Add(new Plan($"{axis}{line} {span} {heading} lane {lane}", Straight(a, b, LaneSpacing)));
    }

    private static List<Vector3> Straight(Vector3 a, Vector3 b, float spacing)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / spacing));
        var points = new List<Vector3>(n + 1);
        for (var s = 0; s <= n; s++)
            points.Add(Vector3.Lerp(a, b, s / (float)n));
        return points;
    }

    /// <summary>A quarter turn from <paramref name="a"/> to <paramref name="b"/>, bending at the corner of the two lanes.</summary>
    private static List<Vector3> Curve(Vector3 a, Vector3 corner, Vector3 b)
    {
        var approx = (Vector3.Distance(a, corner) + Vector3.Distance(corner, b)) * 0.8f;
        var n = Math.Max(2, (int)MathF.Ceiling(approx / TurnSpacing));
        var points = new List<Vector3>(n + 1);
        for (var s = 0; s <= n; s++)
        {
            var t = s / (float)n;
            var u = 1 - t;
            points.Add(u * u * a + 2 * u * t * corner + t * t * b);
        }
        return points;
    }

    private void PlanJunctions()
    {
        for (var i = 0; i < layout.XLines; i++)
        {
            for (var j = 0; j < layout.ZLines; j++)
            {
                for (var h = 0; h < 4; h++)
                {
                    var heading = (Side)h;
                    // Traffic arrives with this heading along the street that leaves the other way.
                    var from = layout.Leaving(i, j, CityLayout.Opposite(heading));
                    if (from is not { } arriving)
                        continue;
                    var list = new List<int>();
                    Approaches[(i, j, heading)] = list;
                    for (var k = 0; k < arriving.Lanes; k++)
                    {
                        var inId = _lanes[(arriving.Axis, arriving.Line, arriving.Span, heading, k)];
                        list.Add(inId);
                        var before = _plans[inId].Next.Count;
                        Turn(i, j, inId, heading, k, arriving.Lanes, heading, strict: true);
                        Turn(i, j, inId, heading, k, arriving.Lanes, CityLayout.LeftTurn(heading), strict: true);
                        Turn(i, j, inId, heading, k, arriving.Lanes, CityLayout.RightTurn(heading), strict: true);
                        if (_plans[inId].Next.Count == before)
                        {
                            // A lane that the usual rules leave with nowhere to go may take any way out.
                            Turn(i, j, inId, heading, k, arriving.Lanes, heading, strict: false);
                            Turn(i, j, inId, heading, k, arriving.Lanes, CityLayout.LeftTurn(heading), strict: false);
                            Turn(i, j, inId, heading, k, arriving.Lanes, CityLayout.RightTurn(heading), strict: false);
                        }
                    }
                }
            }
        }
    }

    private void Turn(int i, int j, int inId, Side heading, int k, int inLanes, Side outHeading, bool strict)
    {
        if (layout.Leaving(i, j, outHeading) is not { } leaving)
            return;
        int outLane;
        if (outHeading == heading)
            outLane = Math.Min(k, leaving.Lanes - 1);
        else if (outHeading == CityLayout.LeftTurn(heading))
        {
            if (strict && k != 0)
                return;
            outLane = strict ? 0 : Math.Min(k, leaving.Lanes - 1);
        }
        else
        {
            if (strict && k != inLanes - 1)
                return;
            outLane = strict ? leaving.Lanes - 1 : Math.Min(k, leaving.Lanes - 1);
        }
        var outId = _lanes[(leaving.Axis, leaving.Line, leaving.Span, outHeading, outLane)];
        var a = _plans[inId].Points[^1];
        var b = _plans[outId].Points[0];
        List<Vector3> points;
        if (outHeading == heading)
            points = Straight(a, b, TurnSpacing * 2);
        else
        {
            var d = CityLayout.Direction(heading);
            var corner = a + d * Vector3.Dot(b - a, d);
            points = Curve(a, corner, b);
        }
        var id = _plans.Count;
        var plan = new Plan($"x{i} z{j} {heading} lane {k} to {outHeading} lane {outLane}", points);
        plan.Next.Add(outId);
        _plans.Add(plan);
        _plans[inId].Next.Add(id);
    }
}
