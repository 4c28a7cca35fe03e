using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Scenes.City;

namespace Farelane.Scenes.Navigation;

/// <summary>
/// Generates the route graph of the city's roads from its map, with the same lanes and turns as
/// the traffic's road network: nodes along every lane centre in its driving direction (traffic
/// keeps right), a chain of nodes through each junction from every arriving lane to each lane it
/// may turn into (straight on from any lane, left from the inner lane, right from the outer one),
/// and lane changes between neighbouring lanes of one direction. A route on it is a legal drive.
/// </summary>
public sealed class RouteGraphBuilder
{
    /// <summary>Largest gap between route nodes along a lane, metres.</summary>
    public const float NodeSpacing = 10f;

    /// <summary>Largest gap between route nodes round a turn, metres.</summary>
    public const float TurnSpacing = 3f;

    private readonly CityLayout _layout;
    private readonly RouteGraph _graph = new();
    private readonly Dictionary<(char Axis, int Line, int Span, Side Heading, int Lane), int[]> _lanes = [];

    private RouteGraphBuilder(CityLayout layout) => _layout = layout;

    /// <summary>The route graph of a parsed city map.</summary>
    public static RouteGraph Build(CityMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        return Build(new CityLayout(map));
    }

    public static RouteGraph Build(CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var builder = new RouteGraphBuilder(layout);
        builder.PlanLanes();
        builder.PlanLaneChanges();
        builder.PlanJunctions();
        builder._graph.Pack();
        return builder._graph;
    }

    /// <summary>Builds the map's route graph and makes it the scene's, for its seekers.</summary>
    public static RouteGraph AttachTo(Scene scene, CityMap map)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var graph = Build(map);
        scene.System<RouteGraphSystem>().Graph = graph;
        return graph;
    }

    private void PlanLanes()
    {
        foreach (var l in _layout.LaneSpans())
            AddLane(l.Axis, l.Line, l.Span, l.Heading, l.Lane, l.From, l.To);
    }

    private void AddLane(char axis, int line, int span, Side heading, int lane, float from, float to)
    {
        var d = CityLayout.Direction(heading);
        var offset = _layout.LaneOffset(lane);
        var a = _layout.OnLine(axis, line, from, d, offset, CityLayout.RoadTop);
        var b = _layout.OnLine(axis, line, to, d, offset, CityLayout.RoadTop);
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / NodeSpacing));
        var nodes = new int[steps + 1];
        for (var s = 0; s <= steps; s++)
        {
            nodes[s] = _graph.AddNode(Vector3.Lerp(a, b, s / (float)steps));
            if (s > 0)
                _graph.AddEdge(nodes[s - 1], nodes[s]);
        }
        _lanes[(axis, line, span, heading, lane)] = nodes;
    }

    /// <summary>On a road with several lanes each way, a drive may move over to a neighbouring lane between junctions.</summary>
    private void PlanLaneChanges()
    {
        foreach (var ((axis, line, span, heading, lane), nodes) in _lanes)
        {
            if (!_lanes.TryGetValue((axis, line, span, heading, lane + 1), out var outer))
                continue;
            // Not in the last stretch before the junction, where the lane for the turn is chosen.
            for (var s = 0; s + 2 < nodes.Length; s++)
            {
                _graph.AddEdge(nodes[s], outer[s + 1]);
                _graph.AddEdge(outer[s], nodes[s + 1]);
            }
        }
    }

    private void PlanJunctions()
    {
        for (var i = 0; i < _layout.XLines; i++)
        {
            for (var j = 0; j < _layout.ZLines; j++)
            {
                for (var h = 0; h < 4; h++)
                {
                    var heading = (Side)h;
                    // Traffic arrives with this heading along the street that leaves the other way.
                    if (_layout.Leaving(i, j, CityLayout.Opposite(heading)) is not { } arriving)
                        continue;
                    for (var k = 0; k < arriving.Lanes; k++)
                    {
                        var lane = _lanes[(arriving.Axis, arriving.Line, arriving.Span, heading, k)];
                        var ways = 0;
                        ways += Turn(i, j, lane, heading, k, arriving.Lanes, heading, strict: true);
                        ways += Turn(i, j, lane, heading, k, arriving.Lanes, CityLayout.LeftTurn(heading), strict: true);
                        ways += Turn(i, j, lane, heading, k, arriving.Lanes, CityLayout.RightTurn(heading), strict: true);
                        if (ways > 0)
                            continue;
                        // A lane the usual rules leave with nowhere to go may take any way out.
                        Turn(i, j, lane, heading, k, arriving.Lanes, heading, strict: false);
                        Turn(i, j, lane, heading, k, arriving.Lanes, CityLayout.LeftTurn(heading), strict: false);
                        Turn(i, j, lane, heading, k, arriving.Lanes, CityLayout.RightTurn(heading), strict: false);
                    }
                }
            }
        }
    }

    private int Turn(int i, int j, int[] arrivingLane, Side heading, int k, int inLanes, Side outHeading, bool strict)
    {
        if (_layout.Leaving(i, j, outHeading) is not { } leaving)
            return 0;
        int outLane;
        if (outHeading == heading)
            outLane = Math.Min(k, leaving.Lanes - 1);
        else if (outHeading == CityLayout.LeftTurn(heading))
        {
            if (strict && k != 0)
                return 0;
            outLane = strict ? 0 : Math.Min(k, leaving.Lanes - 1);
        }
        else
        {
            if (strict && k != inLanes - 1)
                return 0;
            outLane = strict ? leaving.Lanes - 1 : Math.Min(k, leaving.Lanes - 1);
        }
        var from = arrivingLane[^1];
        var to = _lanes[(leaving.Axis, leaving.Line, leaving.Span, outHeading, outLane)][0];
        if (outHeading == heading)
        {
            _graph.AddEdge(from, to);
            return 1;
        }
        // Round the corner of the two lanes on a quadratic curve.
        var a = _graph.Position(from);
        var b = _graph.Position(to);
        var d = CityLayout.Direction(heading);
        var corner = a + d * Vector3.Dot(b - a, d);
        var steps = Math.Max(2, (int)MathF.Ceiling((Vector3.Distance(a, corner) + Vector3.Distance(corner, b)) * 0.8f / TurnSpacing));
        var previous = from;
        for (var s = 1; s < steps; s++)
        {
            var t = s / (float)steps;
            var u = 1 - t;
            var node = _graph.AddNode(u * u * a + 2 * u * t * corner + t * t * b);
            _graph.AddEdge(previous, node);
            previous = node;
        }
        _graph.AddEdge(previous, to);
        return 1;
    }
}
