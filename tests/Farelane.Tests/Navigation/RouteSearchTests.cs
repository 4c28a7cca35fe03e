using System.Numerics;
using Farelane.Platform.Navigation;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Navigation;

[Collection(AllocationChecks.Name)]
public sealed class RouteSearchTests
{
    /// <summary>
    /// Adds up a route link by link, taking the shortest edge where two nodes are joined more than
    /// once. A step left at infinity means that no such edge exists, which fails the test. A route
    /// of one node has length 0.
    /// </summary>
    private static float LengthOf(RouteGraph graph, List<int> nodes)
    {
        var total = 0f;
        for (var i = 1; i < nodes.Count; i++)
        {
            var (first, end) = graph.EdgesOf(nodes[i - 1]);
            var step = float.PositiveInfinity;
            for (var e = first; e < end; e++)
                if (graph.EdgeTarget(e) == nodes[i])
                    step = MathF.Min(step, graph.EdgeLength(e));
            Assert.True(float.IsFinite(step), $"no edge from {nodes[i - 1]} to {nodes[i]}");
            total += step;
        }
        return total;
    }

    [Fact]
    public void GoesRoundAWallByTheShortestWay()
    {
        // 5 × 5 grid; the links from column 1 to column 2 are cut in rows 0 to 3, so from (0, 0)
        // to (4, 0) the route must climb to row 4 and back: 4 + 4 + 4 = 12 links.
        var graph = GridGraph.Make(5, (1, 2), (6, 7), (11, 12), (16, 17));
        var nodes = new List<int>();
        Assert.True(new RouteSearch().Find(graph, 0, 4, nodes));
        Assert.Equal(0, nodes[0]);
        Assert.Equal(4, nodes[^1]);
        Assert.Equal(12 * GridGraph.Gap, LengthOf(graph, nodes), 3);
        Assert.Contains(22, nodes); // through the gap in the top row
    }

    [Fact]
    public void AgreesWithAnExhaustiveSearchOnUnevenOneWayEdges()
    {
        // Random one-way links with lengths from the straight gap to three times it, and a few
        // "short cuts" shorter than the gap, which the search must still treat correctly.
        var random = new Random(7);
        var graph = new RouteGraph(cellSize: 8f);
        for (var i = 0; i < 60; i++)
            graph.AddNode(new Vector3(random.NextSingle() * 80, 0, random.NextSingle() * 80));
        for (var i = 0; i < 240; i++)
        {
            var a = random.Next(60);
            var b = random.Next(60);
            var gap = Vector3.Distance(graph.Position(a), graph.Position(b));
            var stretch = i % 20 == 0 ? 0.5f : 1 + random.NextSingle() * 2;
            graph.AddEdge(a, b, gap * stretch);
        }
        var search = new RouteSearch();
        var nodes = new List<int>();
        for (var trial = 0; trial < 200; trial++)
        {
            var from = random.Next(60);
            var to = random.Next(60);
            var expected = GridGraph.ShortestLength(graph, from, to);
            var found = search.Find(graph, from, to, nodes);
            Assert.Equal(float.IsFinite(expected), found);
            if (found)
            {
                Assert.Equal((from, to), (nodes[0], nodes[^1]));
                Assert.Equal(expected, LengthOf(graph, nodes), 2);
            }
            else
                Assert.Empty(nodes);
        }
    }

    [Fact]
    public void APreparedSearchAllocatesNothingHoweverOftenANodeIsReachedMoreCheaply()
    {
        // Dense one-way links whose lengths shrink with the node number: many nodes are reached
        // again and again by cheaper ways, so the open list holds far more entries than nodes.
        var random = new Random(11);
        var graph = new RouteGraph(cellSize: 8f);
        for (var i = 0; i < 80; i++)
            graph.AddNode(new Vector3(random.NextSingle() * 80, 0, random.NextSingle() * 80));
        for (var a = 0; a < 80; a++)
            for (var b = 0; b < 80; b++)
                if (a != b && random.Next(3) == 0)
                    graph.AddEdge(a, b, Vector3.Distance(graph.Position(a), graph.Position(b)) * (1 + (80 - b) / 20f));
        var nodes = new List<int>(graph.NodeCount);
        void All(RouteSearch search)
        {
            for (var from = 0; from < 80; from++)
                for (var to = 0; to < 80; to++)
                    search.Find(graph, from, to, nodes);
        }
        // The code warmed on a search of its own first: the runtime's first-call and tier-up work
        // on a busy machine has been seen to count a few kilobytes against the thread.
        var warm = new RouteSearch();
        warm.Prepare(graph);
        All(warm);
        var search = new RouteSearch();
        search.Prepare(graph);
        Assert.Equal(0, Allocated.Bytes(() => All(search)));
    }

    [Fact]
    public void TheNearestNodeMatchesALookAtEveryNodeInsideAndOutsideTheGrid()
    {
        var random = new Random(3);
        var graph = new RouteGraph(cellSize: 5f);
        for (var i = 0; i < 300; i++)
            graph.AddNode(new Vector3(random.NextSingle() * 100, random.NextSingle() * 2, random.NextSingle() * 60));
        for (var trial = 0; trial < 500; trial++)
        {
            var p = new Vector3(random.NextSingle() * 300 - 100, random.NextSingle() * 4, random.NextSingle() * 260 - 100);
            var best = 0;
            for (var i = 1; i < graph.NodeCount; i++)
                if (Vector3.DistanceSquared(graph.Position(i), p) < Vector3.DistanceSquared(graph.Position(best), p))
                    best = i;
            Assert.Equal(Vector3.Distance(graph.Position(best), p), Vector3.Distance(graph.Position(graph.Nearest(p)), p), 4);
        }
        Assert.Equal(-1, new RouteGraph().Nearest(Vector3.Zero));
    }

    [Fact]
    public void BadGraphInputIsRefused()
    {
        var graph = new RouteGraph();
        graph.AddNode(Vector3.Zero);
        Assert.Throws<ArgumentException>(() => graph.AddNode(new Vector3(float.NaN, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.AddEdge(0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => graph.AddEdge(0, 0, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RouteGraph(cellSize: 0));
    }
}
