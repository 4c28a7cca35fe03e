/*
 * Checks the junction plans, which say for each junction which lanes arrive, which turns they may
 * take, and who is held by lights or has right of way. The plans come from the city's layout and
 * are compared with what was built from the same layout: the segments of the road network and the
 * counts and routes of the route graph. Many expected numbers belong to the bundled map, so
 * changing that map changes them too. One test uses a tiny map made by hand for a case at the
 * town's edge.
 */
using System.Numerics;
using Farelane.Platform.Navigation;
using Farelane.Scenes.City;

namespace Farelane.Tests.City;

[Collection(CityStage.Shared)]
public sealed class JunctionPlanTests(CityStage city)
{
    /// <summary>
    /// Each read works out the plans anew, so a test that needs them more than once should keep the
    /// list in a local.
    /// </summary>
    private List<JunctionPlan> Plans => JunctionPlan.ForCity(city.Layout);

    [Fact]
    public void TheRoadNetworkAndTheRouteGraphComeOutOfOnePlanAsBefore()
    {
        // Pinned from the builders as they were before they shared the plan.
        Assert.Equal((834, 4646), (city.Report.Segments, city.Report.Waypoints));
        var graph = city.Scene.System<RouteGraphSystem>().Graph!;
        Assert.Equal((3584, 4166), (graph.NodeCount, graph.EdgeCount));
        // One search and one node list serve all the routes, so the node counts hold only if Find
        // replaces what the list held before.
        var search = new RouteSearch();
        var nodes = new List<int>();
        (Vector3 From, Vector3 To, int Nodes, float Metres)[] routes =
        [
            (new(0, 0, 0), new(700, 0, 700), 186, 1369.70f),
            (new(350, 0, 120), new(40, 0, 610), 101, 794.32f),
            (new(690, 0, 300), new(300, 0, 5), 115, 892.19f),
        ];
        foreach (var r in routes)
        {
            Assert.True(search.Find(graph, graph.Nearest(r.From), graph.Nearest(r.To), nodes));
            var length = 0f;
            for (var i = 1; i < nodes.Count; i++)
                length += Vector3.Distance(graph.Position(nodes[i - 1]), graph.Position(nodes[i]));
            // The node count and the length are checked separately, because a different route
            // could match one of them by chance.
            Assert.Equal(r.Nodes, nodes.Count);
            Assert.Equal(r.Metres, length, 0.01f);
        }
    }

    [Fact]
    public void EveryJunctionHasItsControlAndEveryArrivingLaneAWayOn()
    {
        var plans = Plans;
        // Seven by seven blocks have eight by eight junctions.
        Assert.Equal(64, plans.Count);
        var lights = 0;
        var stops = 0;
        foreach (var p in plans)
        {
            lights += p.Control == JunctionControl.Lights ? 1 : 0;
            stops += p.Control is JunctionControl.StopEastWestPriority or JunctionControl.StopNorthSouthPriority ? 1 : 0;
            foreach (var a in p.Approaches)
            {
                foreach (var lane in a.Lanes)
                    Assert.Contains(a.Turns, t => t.From == lane);
                // Lanes are listed from the inner to the outer one. On a street with a single lane
                // both names mean the same lane, which may then turn both ways.
                var inner = a.Lanes[0];
                var outer = a.Lanes[^1];
                foreach (var t in a.Turns)
                {
                    Assert.Contains(t.To, p.Leaving);
                    // Left only from the inner lane, right only from the outer one, here where every lane has a way.
                    if (t.Kind == TurnKind.Left)
                        Assert.Equal((inner, 0), (t.From, t.To.Lane));
                    if (t.Kind == TurnKind.Right)
                        Assert.Equal(outer, t.From);
                }
            }
        }
        // Together 60 of the 64 junctions; the other four have neither lights nor stop signs.
        Assert.Equal((18, 42), (lights, stops));
    }

    [Fact]
    public void OppositeApproachesShareALightGroupAndOneRoadHasRightOfWayAtAStop()
    {
        foreach (var p in Plans)
        {
            foreach (var a in p.Approaches)
            {
                if (p.Approach(CityLayout.Opposite(a.Heading)) is { } opposite)
                    Assert.Equal((a.LightGroup, a.HasPriority), (opposite.LightGroup, opposite.HasPriority));
                // At the town's edge an approach can be missing, and then there is no crossing
                // road to compare with. One crossing approach is enough otherwise, as opposite
                // ones were just found equal.
                if (p.Approach(CityLayout.RightTurn(a.Heading)) is not { } crossing)
                    continue;
                if (p.Control == JunctionControl.Lights)
                {
                    Assert.Equal(a.EastWest ? 1 : 2, a.LightGroup);
                    Assert.NotEqual(a.LightGroup, crossing.LightGroup);
                    Assert.False(a.HasPriority);
                }
                else
                {
                    // Group 0 means that no light governs the approach. Right of way then decides:
                    // everyone has it at a junction without control, and just one of the two roads
                    // at a stop.
                    Assert.Equal(0, a.LightGroup);
                    if (p.Control == JunctionControl.None)
                        Assert.True(a.HasPriority && crossing.HasPriority);
                    else
                        Assert.NotEqual(a.HasPriority, crossing.HasPriority);
                }
            }
        }
    }

    [Fact]
    public void EachArrivingLaneMeetsItsStopLineOnItsOwnCentreBeforeTheJunction()
    {
        foreach (var p in Plans)
        {
            foreach (var a in p.Approaches)
            {
                var d = CityLayout.Direction(a.Heading);
                for (var k = 0; k < a.Lanes.Count; k++)
                {
                    // The lane's last waypoint comes from the built network and the stop point
                    // from the plan, so this compares two separate results for the same lane.
                    var end = city.Network.Segments[LaneSegment(a.Lanes[k])].Waypoints[^1].Transform.Position;
                    var stop = a.StopPoint(k);
                    Assert.Equal(CityLayout.RoadTop, stop.Y, 4);
                    // Height is left out, since waypoints hover a little above the road while the
                    // stop point lies on its top.
                    var gap = new Vector3(end.X - stop.X, 0, end.Z - stop.Z);
                    // On the lane's line, 4 m short of the junction box where the lane ends.
                    Assert.Equal(0, Vector3.Dot(gap, CityLayout.RightOf(d)), 3);
                    // Measured along the driving direction, so a positive value means the car
                    // meets the stop point before the lane ends. The distance is made up of the
                    // builder's own sizes and follows them when they change.
                    Assert.Equal(RoadBuilder.CrossingGap + RoadBuilder.CrossingDepth + RoadBuilder.StopLineGap * 0.5f, Vector3.Dot(gap, d), 3);
                    Assert.False(p.Box.Contains(stop.X, stop.Z));
                }
            }
        }
    }

    [Fact]
    public void ALaneTheRulesLeaveWithNowhereToGoTakesTheWayThereIs()
    {
        // One block with the two-lane avenue on its western edge: at the north-west corner the
        // avenue's inner lane may neither go on nor turn left, so it turns right with the outer one.
        var map = new CityMap
        {
            File = "corner.txt",
            AvenueLine = 0,
            Blocks = new BlockKind[1, 1],
            Junctions = new JunctionControl[2, 2],
            Places = [],
        };
        var corner = JunctionPlan.ForCity(new CityLayout(map)).Single(p => (p.I, p.J) == (0, 1));
        // An approach is named by the heading of its traffic, not by the side it comes from: this
        // is the avenue's traffic driving north.
        var north = corner.Approach(Side.North)!;
        Assert.Equal(2, north.Lanes.Count);
        // Exactly these two turns are allowed, in this order. Both lanes end up in lane 0 of the
        // street leading east.
        Assert.Collection(north.Turns,
            t => Assert.Equal((0, TurnKind.Right, Side.East, 0), (t.From.Lane, t.Kind, t.To.Heading, t.To.Lane)),
            t => Assert.Equal((1, TurnKind.Right, Side.East, 0), (t.From.Lane, t.Kind, t.To.Heading, t.To.Lane)));
        // No street lies north of the corner, so no traffic arrives heading south.
        Assert.Null(corner.Approach(Side.South));
    }

    /// <summary>
    /// Finds the segment built for a lane by the end of its object's name, so the text here must
    /// match the names the network builder gives. The returned id also serves as the index in
    /// Segments. A lane without a segment throws, so a mismatch in names can't pass unseen.
    /// </summary>
    private int LaneSegment(LaneKey lane)
    {
        foreach (var s in city.Network.Segments)
            if (s.GameObject.Name.EndsWith($" {lane.Axis}{lane.Line} {lane.Span} {lane.Heading} lane {lane.Lane}", StringComparison.Ordinal))
                return s.Id;
        throw new InvalidOperationException($"no segment for {lane}");
    }
}
