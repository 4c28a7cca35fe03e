/*
 * Turns the layout's lane spans and the junction plans into a linked TrafficSystem, in two stages.
 * Planning fills _plans with points and successor indices, lanes first and junction turns after
 * them; Build then creates the scene objects and joins them. An entry's index in _plans becomes
 * its segment's Id, so the order of planning decides the ids. SegmentOf can answer only once Build
 * has run, and a second Build on the same instance would add to the plans of the first.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;

namespace Farelane.Scenes.City;

/// <summary>
/// Generates the AI traffic's road network from the map: a segment per lane per street length,
/// and through every junction a segment for each way of the junctions' plan.
/// </summary>
public sealed class RoadNetworkBuilder(CityLayout layout, IReadOnlyList<JunctionPlan> junctions)
{
    /// <summary>Largest gap between waypoints along a lane.</summary>
    public const float LaneSpacing = 9f;

    /// <summary>Largest gap between waypoints through a junction.</summary>
    public const float TurnSpacing = 4.5f;

    private sealed class Plan(string name, List<Vector3> points)
    {
        public string Name { get; } = name;
        public List<Vector3> Points { get; } = points;
        /// <summary>
        /// Indices into _plans, not segments: the segments do not exist yet while planning runs.
        /// </summary>
        public List<int> Next { get; } = [];
    }

    private readonly List<Plan> _plans = [];
    /// <summary>
    /// The index in _plans of each lane's segment; looking up a lane that was not planned throws.
    /// </summary>
    private readonly Dictionary<LaneKey, int> _lanes = [];

    public int WaypointCount { get; private set; }

    /// <summary>The id of the segment that drives a lane between two junctions.</summary>
    public int SegmentOf(LaneKey lane) => _lanes[lane];

    public TrafficSystem Build(Scene scene, Transform? parent)
    {
        PlanLanes();
        PlanJunctions();

        var root = scene.CreateObject("TrafficSystem", parent);
        var system = root.AddComponent<TrafficSystem>();
        system.CollisionLayers = ["Default"];
        var segments = new Segment[_plans.Count];
        for (var id = 0; id < _plans.Count; id++)
        {
            var obj = scene.CreateObject($"Segment-{id} {_plans[id].Name}", root.Transform);
            var segment = obj.AddComponent<Segment>();
            // Id must equal the position in system.Segments, which RoadNetworkCheck tests.
            segment.Id = id;
            segments[id] = segment;
            system.Segments.Add(segment);
            var points = _plans[id].Points;
            segment.Waypoints.Capacity = points.Count;
            for (var n = 0; n < points.Count; n++)
            {
                var wobj = scene.CreateObject("Waypoint", obj.Transform);
                wobj.Transform.Position = points[n];
                var waypoint = wobj.AddComponent<Waypoint>();
                waypoint.Refresh(n, segment);
                segment.Waypoints.Add(waypoint);
                WaypointCount++;
            }
        }
        // Linking waits for a second pass because a lane's successors are junction turns, which
        // have higher ids and so are created later.
        for (var id = 0; id < _plans.Count; id++)
            foreach (var next in _plans[id].Next)
                segments[id].NextSegments.Add(segments[next]);
        return system;
    }

    private void PlanLanes()
    {
        foreach (var l in layout.LaneSpans())
        {
            var (a, b) = l.Ends(layout, CityLayout.WaypointHeight);
            _lanes[l.Key] = _plans.Count;
            _plans.Add(new Plan($"{l.Axis}{l.Line} {l.Span} {l.Heading} lane {l.Lane}", LaneLine.Straight(a, b, LaneSpacing)));
        }
    }

    private void PlanJunctions()
    {
        foreach (var junction in junctions)
        {
            foreach (var approach in junction.Approaches)
            {
                foreach (var turn in approach.Turns)
                {
                    // Both lookups rely on PlanLanes having run first.
                    var inId = _lanes[turn.From];
                    var outId = _lanes[turn.To];
                    var points = turn.Points(_plans[inId].Points[^1], _plans[outId].Points[0], TurnSpacing * 2, TurnSpacing);
                    var plan = new Plan(turn.Name, points);
                    plan.Next.Add(outId);
                    // Read the count before adding the plan: with 40 plans stored, the incoming
                    // lane records 40 and the turn then lands at index 40. Swapping these two
                    // lines would link the lane to the wrong id.
                    _plans[inId].Next.Add(_plans.Count);
                    _plans.Add(plan);
                }
            }
        }
    }
}
