/*
 * Checks the route graph that RouteGraphBuilder makes from the bundled city map: that it hangs
 * together in both directions, that routes stay on the road and on right-hand lanes, that a trip
 * across town has a sensible length, and that repeated requests allocate little. The first three
 * tests search the shared static graph directly and measure node positions against the layout it
 * came from. The last one attaches a graph to a stage and asks through a Seeker, frame by frame,
 * so it also covers the queue and the callback.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Scenes.City;
using Farelane.Scenes.Navigation;
using Xunit.Abstractions;

namespace Farelane.Tests.Navigation;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which keeps the
/// allocation tests apart.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class CityRouteGraphTests(ITestOutputHelper output)
{
    private static readonly CityLayout Layout = CityStage.BundledLayout;
    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below Layout, whose map it
    /// reads.
    /// </summary>
    private static readonly RouteGraph Graph = RouteGraphBuilder.Build(Layout.Map);

    /// <summary>
    /// Marks the nodes that can be reached from one node; with reverse set, edges are followed
    /// backwards, so the marks show which nodes can reach it.
    /// </summary>
    private static bool[] Reach(RouteGraph graph, int from, bool reverse)
    {
        var incoming = new List<int>[graph.NodeCount];
        for (var n = 0; n < graph.NodeCount; n++)
            incoming[n] = [];
        for (var n = 0; n < graph.NodeCount; n++)
        {
            var (first, end) = graph.EdgesOf(n);
            // The lists hold the next nodes to visit, whatever the name says. An edge 3 to 7 puts
            // 7 in list 3 going forward, and 3 in list 7 in reverse.
            for (var e = first; e < end; e++)
                incoming[reverse ? graph.EdgeTarget(e) : n].Add(reverse ? n : graph.EdgeTarget(e));
        }
        var seen = new bool[graph.NodeCount];
        var stack = new Stack<int>([from]);
        seen[from] = true;
        while (stack.Count > 0)
            foreach (var next in incoming[stack.Pop()])
                if (!seen[next])
                {
                    // Marking on push rather than on pop puts a node on the stack at most once, so
                    // loops in the graph end.
                    seen[next] = true;
                    stack.Push(next);
                }
        return seen;
    }

    [Fact]
    public void EveryNodeCanReachEveryOther()
    {
        // Keeps the test from passing on an almost empty graph.
        Assert.True(Graph.NodeCount > 1000);
        // Two sweeps from node 0 are enough: if a can reach 0 and 0 can reach b, then a can reach
        // b by way of 0.
        var forward = Reach(Graph, 0, reverse: false);
        var backward = Reach(Graph, 0, reverse: true);
        for (var n = 0; n < Graph.NodeCount; n++)
            Assert.True(forward[n] && backward[n], $"node {n} at {Graph.Position(n)} is cut off");
    }

    private static bool InJunction(Vector3 p)
    {
        for (var i = 0; i < Layout.XLines; i++)
            for (var j = 0; j < Layout.ZLines; j++)
                if (Layout.Junction(i, j).Contains(p.X, p.Z, 0.01f))
                    return true;
        return false;
    }

    /// <summary>Checks that a point between junctions sits on a lane centre on the right of the way it is driven.</summary>
    private static void AssertOnRightLane(Vector3 p, Vector3 travel)
    {
        // The larger component of the travel decides the street's direction, so the answer only
        // means something for a segment that runs along one street.
        var northSouth = MathF.Abs(travel.Z) > MathF.Abs(travel.X);
        var heading = northSouth
            ? (travel.Z > 0 ? Side.North : Side.South)
            : (travel.X > 0 ? Side.East : Side.West);
        // Rounds to the nearest grid line, which finds the right street only while the point is
        // less than half a spacing from it.
        var line = (int)MathF.Round((northSouth ? p.X : p.Z) / Layout.Map.Spacing);
        var centre = northSouth ? new Vector3(Layout.X(line), p.Y, p.Z) : new Vector3(p.X, p.Y, Layout.Z(line));
        // The sign matters: a point on the left of the way it is driven gives a negative offset.
        var offset = Vector3.Dot(p - centre, CityLayout.RightOf(CityLayout.Direction(heading)));
        var lanes = northSouth ? Layout.LanesOfX(line) : Layout.LanesOfZ(line);
        var onALane = false;
        for (var k = 0; k < lanes; k++)
            onALane |= MathF.Abs(offset - Layout.LaneOffset(k)) < 0.01f;
        Assert.True(onALane, $"{p} driven {heading} is {offset:0.00} m right of the centre of line {line}");
    }

    [Fact]
    public void RoutesKeepToTheRoadsAndDriveOnTheRightHandLanes()
    {
        // The fixed seed repeats the same 60 trips on each run. A trip whose ends coincide has one
        // node and skips the inner loop.
        var random = new Random(11);
        var search = new RouteSearch();
        var nodes = new List<int>();
        for (var trial = 0; trial < 60; trial++)
        {
            var from = random.Next(Graph.NodeCount);
            var to = random.Next(Graph.NodeCount);
            Assert.True(search.Find(Graph, from, to, nodes));
            for (var i = 1; i < nodes.Count; i++)
            {
                var a = Graph.Position(nodes[i - 1]);
                var b = Graph.Position(nodes[i]);
                // Two nodes on the road can still be joined by a line that leaves it, so the
                // middle of the segment is tested.
                var mid = (a + b) * 0.5f;
                Assert.True(Layout.IsOnRoad(mid.X, mid.Z), $"{mid} is off the road");
                Assert.Equal(CityLayout.RoadTop, a.Y, 4);
                // Segments that touch a junction are left out, because a turn there need not
                // follow the lane centre of either street.
                if (!InJunction(a) && !InJunction(b))
                {
                    AssertOnRightLane(a, b - a);
                    AssertOnRightLane(b, b - a);
                }
            }
        }
    }

    [Fact]
    public void ARouteAcrossTownIsAboutAsLongAsTheBlocksItCrosses()
    {
        var search = new RouteSearch();
        var nodes = new List<int>();
        var southWest = Graph.Nearest(new Vector3(0, 0, 0));
        var northEast = Graph.Nearest(new Vector3(Layout.X(Layout.XLines - 1), 0, Layout.Z(Layout.ZLines - 1)));
        Assert.True(search.Find(Graph, southWest, northEast, nodes));
        var length = 0f;
        for (var i = 1; i < nodes.Count; i++)
            length += Vector3.Distance(Graph.Position(nodes[i - 1]), Graph.Position(nodes[i]));
        // The length along the streets, not the straight line. In a square town the diagonal is
        // about 0.71 of this, well below the range, so a route cutting across blocks would fail.
        var blocks = Layout.X(Layout.XLines - 1) + Layout.Z(Layout.ZLines - 1);
        Assert.InRange(length, blocks * 0.95f, blocks * 1.05f);
    }

    [Fact]
    public void ARouteRequestASecondAllocatesNextToNothing()
    {
        // The graph belongs to the scene, and the seeker below finds it there since it is given
        // none of its own.
        using var stage = new Stage(s => RouteGraphBuilder.AttachTo(s, Layout.Map), name: "Routes");
        var scene = stage.Scene;
        var seeker = scene.CreateObject("Seeker").AddComponent<Seeker>();
        var answers = 0;
        var settled = 0;
        Action<RoutePath> onAnswer = p =>
        {
            Assert.False(p.Error);
            answers++;
            settled += seeker.LastSearchWork;
        };
        var random = new Random(5);
        var ends = new Vector3[64];
        for (var i = 0; i < ends.Length; i++)
            ends[i] = new Vector3(random.NextSingle() * 700, 0, random.NextSingle() * 700);

        void Ride(int seconds)
        {
            for (var s = 0; s < seconds; s++)
            {
                // The start and goal differ in index for any s: they would match only if 6s + 3
                // were a multiple of 64, and it is odd.
                seeker.StartPath(ends[s % 64], ends[(s * 7 + 3) % 64], onAnswer);
                stage.Frames(50);
            }
        }

        Ride(20); // buffers grow to the graph
        // Counts this thread only, and is read after the warm-up, so the growth of the buffers is
        // left out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The warm-up's 20 answers must go, or the count below would be 80.
        answers = settled = 0;
        Ride(60);
        var perRequest = (GC.GetAllocatedBytesForCurrentThread() - before) / 60.0;
        output.WriteLine($"{perRequest:0} bytes a request (with 50 frames each), {settled / 60} nodes settled a search, {Graph.NodeCount} nodes");
        Assert.Equal(60, answers);
        // The budget covers the 50 frames run after each request as well as the search.
        Assert.True(perRequest < 256, $"{perRequest:0} bytes a request");
    }
}
