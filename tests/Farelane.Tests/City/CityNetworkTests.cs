/*
 * Checks the lane network of the shared city, both as geometry and as a graph that cars drive
 * through. Segments must join end to end, lie just above the road on the right-hand side of their
 * street, and leave no part of the town cut off. The stage comes in through the constructor and is
 * shared with other test classes of the collection, so tests here only read it.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Scenes.City;

namespace Farelane.Tests.City;

[Collection(CityStage.Shared)]
public sealed class CityNetworkTests(CityStage city)
{
    private List<Segment> Segments => city.Network.Segments;

    [Fact]
    public void TheGeneratedNetworkKeepsItsPromises()
    {
        Assert.Null(RoadNetworkCheck.FindProblem(city.Network, city.Layout));
        for (var i = 0; i < Segments.Count; i++)
        {
            var s = Segments[i];
            // A segment's id is its index in the list. JunctionPlanTests relies on this when it
            // finds a segment by name and then indexes the list with its id.
            Assert.Equal(i, s.Id);
            Assert.True(s.Waypoints.Count >= 2);
            Assert.NotEmpty(s.NextSegments);
            foreach (var next in s.NextSegments)
                Assert.True(Vector3.Distance(s.Waypoints[^1].Transform.Position, next.Waypoints[0].Transform.Position) <= 1f);
        }
    }

    [Fact]
    public void EveryWaypointIsJustAboveARoadSurfaceByRay()
    {
        foreach (var w in city.Network.GetAllWaypoints())
        {
            // The ray starts 1 m above the waypoint and is 2 m long, so it looks down to 1 m below
            // it. A waypoint 0.2 m over the road is hit 1.2 m along the ray and passes the range
            // check with 0.2.
            Assert.True(city.World.Raycast(w.Transform.Position + Vector3.UnitY, -Vector3.UnitY, 2f, out var hit), w.GameObject.Name);
            Assert.Equal("road", hit.GameObject.Tag);
            Assert.InRange(w.Transform.Position.Y - hit.Point.Y, 0.01f, 0.5f);
        }
    }

    [Fact]
    public void EverySegmentCanReachEveryOther()
    {
        // A car that picks successors at random must never be trapped in part of the town.
        Assert.Equal(Segments.Count, Reachable(Segments[0], s => s.NextSegments));
        // The second search runs over reversed links: what it reaches from segment 0 is what can
        // drive to segment 0. If both searches cover everything, any segment leads to any other by
        // way of segment 0, so two searches do instead of one per segment.
        var predecessors = new Dictionary<Segment, List<Segment>>();
        foreach (var s in Segments)
            foreach (var n in s.NextSegments)
                (predecessors.TryGetValue(n, out var list) ? list : predecessors[n] = []).Add(s);
        Assert.Equal(Segments.Count, Reachable(Segments[0], s => predecessors.TryGetValue(s, out var p) ? p : []));
    }

    [Fact]
    public void LanesKeepRightAndWaypointsAre5To10MApartAlongThem()
    {
        foreach (var s in Segments)
        {
            var w = s.Waypoints;
            var along = w[^1].Transform.Position - w[0].Transform.Position;
            if (along.Length() < 40)
                continue; // the ways through junctions
            var d = Vector3.Normalize(along);
            // The lane lies right of its street line's centre, seen along the driving direction.
            var p = w[0].Transform.Position;
            // Streets lie on multiples of 100 m, so rounding the coordinate across the lane gives
            // the street's centre. A lane along Z at X = 302.5 rounds to 300 and lies 2.5 m off
            // it; the dot product then tells which side.
            var lineCentre = MathF.Abs(d.Z) > 0.9f
                ? new Vector3(MathF.Round(p.X / 100) * 100, p.Y, p.Z)
                : new Vector3(p.X, p.Y, MathF.Round(p.Z / 100) * 100);
            Assert.True(Vector3.Dot(p - lineCentre, CityLayout.RightOf(d)) > 1f, s.GameObject.Name);
            for (var n = 0; n + 1 < w.Count; n++)
                Assert.InRange(Vector3.Distance(w[n].Transform.Position, w[n + 1].Transform.Position), 5f, 10f);
        }
    }

    [Fact]
    public void ACarOnALaneIsFoundOnThatLaneAndNotOnTheOppositeOne()
    {
        var lane = Segments[0];
        // A point halfway between two waypoints shows that the lane is matched along its length
        // and not only at its waypoints. The lane needs at least four of them.
        var mid = (lane.Waypoints[2].Transform.Position + lane.Waypoints[3].Transform.Position) * 0.5f;
        Assert.True(lane.IsOnSegment(mid));
        // This counts on the builder adding the two directions of a street one after the other, so
        // that segment 1 runs opposite to segment 0.
        var opposite = Segments[1];
        Assert.False(opposite.IsOnSegment(mid));
    }

    private static int Reachable(Segment start, Func<Segment, IEnumerable<Segment>> links)
    {
        var seen = new HashSet<Segment> { start };
        var queue = new Queue<Segment>();
        queue.Enqueue(start);
        // A segment is marked as seen when it is queued, so each is queued once and the search
        // ends although the network is full of loops. The count includes the start.
        while (queue.Count > 0)
            foreach (var n in links(queue.Dequeue()))
                if (seen.Add(n))
                    queue.Enqueue(n);
        return seen.Count;
    }
}
