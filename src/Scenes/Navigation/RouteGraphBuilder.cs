using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Scenes.City;

namespace Farelane.Scenes.Navigation;

/// <summary>
/// Generates the route graph of the city's roads from its map, with the same lanes and turns as
/// the traffic's road network: nodes along every lane centre in its driving direction (traffic
/// keeps right), a chain of nodes along each way of the junctions' plan, and lane changes between
/// neighbouring lanes of one direction. A route on it is a legal drive.
/// </summary>
public sealed class RouteGraphBuilder
{
    /// <summary>Largest gap between route nodes along a lane, metres.</summary>
    public const float NodeSpacing = 10f;

    /// <summary>Largest gap between route nodes round a turn, metres.</summary>
    public const float TurnSpacing = 3f;

    private readonly CityLayout _layout;
    private readonly RouteGraph _graph = new();
    private readonly Dictionary<LaneKey, int[]> _lanes = [];

    private RouteGraphBuilder(CityLayout layout) => _layout = layout;

    /// <summary>The route graph of a parsed city map.</summary>
    public static RouteGraph Build(CityMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var layout = new CityLayout(map);
        return Build(layout, JunctionPlan.ForCity(layout));
    }

    public static RouteGraph Build(CityLayout layout, IReadOnlyList<JunctionPlan> junctions)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(junctions);
        var builder = new RouteGraphBuilder(layout);
        builder.PlanLanes();
        builder.PlanLaneChanges();
        builder.PlanJunctions(junctions);
        builder._graph.Pack();
        return builder._graph;
    }

    /// <summary>Builds the map's route graph and makes it the scene's, for its seekers.</summary>
    public static RouteGraph AttachTo(Scene scene, CityMap map)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return AttachTo(scene, Build(map));
    }

    /// <summary>Makes a built route graph the scene's, for its seekers.</summary>
    public static RouteGraph AttachTo(Scene scene, RouteGraph graph)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.System<RouteGraphSystem>().Graph = graph;
        return graph;
    }

    private void PlanLanes()
    {
        foreach (var l in _layout.LaneSpans())
        {
            var (a, b) = l.Ends(_layout, CityLayout.RoadTop);
            var points = LaneLine.Straight(a, b, NodeSpacing);
            var nodes = new int[points.Count];
            for (var s = 0; s < points.Count; s++)
            {
                nodes[s] = _graph.AddNode(points[s]);
                if (s > 0)
                    _graph.AddEdge(nodes[s - 1], nodes[s]);
            }
            _lanes[l.Key] = nodes;
        }
    }

    /// <summary>On a road with several lanes each way, a drive may move over to a neighbouring lane between junctions.</summary>
    private void PlanLaneChanges()
    {
        foreach (var (lane, nodes) in _lanes)
        {
            if (!_lanes.TryGetValue(lane with { Lane = lane.Lane + 1 }, out var outer))
                continue;
            // Not in the last stretch before the junction, where the lane for the turn is chosen.
            for (var s = 0; s + 2 < nodes.Length; s++)
            {
                _graph.AddEdge(nodes[s], outer[s + 1]);
                _graph.AddEdge(outer[s], nodes[s + 1]);
            }
        }
    }

    private void PlanJunctions(IReadOnlyList<JunctionPlan> junctions)
    {
        foreach (var junction in junctions)
        {
            foreach (var approach in junction.Approaches)
            {
                foreach (var turn in approach.Turns)
                {
                    var from = _lanes[turn.From][^1];
                    var to = _lanes[turn.To][0];
                    if (turn.Kind == TurnKind.Straight)
                    {
                        // Straight through is one edge: there is no corner to follow.
                        _graph.AddEdge(from, to);
                        continue;
                    }
                    var points = turn.Points(_graph.Position(from), _graph.Position(to), NodeSpacing, TurnSpacing);
                    var previous = from;
                    for (var s = 1; s + 1 < points.Count; s++)
                    {
                        var node = _graph.AddNode(points[s]);
                        _graph.AddEdge(previous, node);
                        previous = node;
                    }
                    _graph.AddEdge(previous, to);
                }
            }
        }
    }
}
