using System.Numerics;

namespace Farelane.Scenes.City;

/// <summary>
/// One junction worked out from the map: its box, its control, the lanes that leave it, and per
/// arriving heading the approach with its turns. The road network, the route graph and the
/// junctions' controls all read this one plan, so they agree on every way through.
/// </summary>
public sealed class JunctionPlan
{
    private readonly List<JunctionApproach> _approaches = [];
    private readonly List<LaneKey> _leaving = [];

    private JunctionPlan(CityLayout layout, int i, int j)
    {
        I = i;
        J = j;
        Control = layout.Map.Junctions[i, j];
        Box = layout.Junction(i, j);
        LaneWidth = layout.LaneWidth;
        for (var h = 0; h < 4; h++)
        {
            var heading = (Side)h;
            if (layout.Leaving(i, j, heading) is { } leaving)
                for (var k = 0; k < leaving.Lanes; k++)
                    _leaving.Add(new LaneKey(leaving.Axis, leaving.Line, leaving.Span, heading, k));
        }
        for (var h = 0; h < 4; h++)
            AddApproach(layout, (Side)h);
    }

    public int I { get; }
    public int J { get; }
    public JunctionControl Control { get; }

    /// <summary>The junction's square of roadway.</summary>
    public GroundRect Box { get; }

    public float LaneWidth { get; }

    /// <summary>The arriving traffic, by heading (north, east, south, west); the city's edge leaves gaps.</summary>
    public IReadOnlyList<JunctionApproach> Approaches => _approaches;

    /// <summary>Every lane that leaves the junction, by heading, lane 0 first.</summary>
    public IReadOnlyList<LaneKey> Leaving => _leaving;

    /// <summary>The plan of every junction of the city, x line by x line, south to north along each.</summary>
    public static List<JunctionPlan> ForCity(CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var plans = new List<JunctionPlan>(layout.XLines * layout.ZLines);
        for (var i = 0; i < layout.XLines; i++)
            for (var j = 0; j < layout.ZLines; j++)
                plans.Add(new JunctionPlan(layout, i, j));
        return plans;
    }

    /// <summary>The approach of traffic arriving with <paramref name="heading"/>, or null at the city's edge.</summary>
    public JunctionApproach? Approach(Side heading)
    {
        foreach (var a in _approaches)
            if (a.Heading == heading)
                return a;
        return null;
    }

    private void AddApproach(CityLayout layout, Side heading)
    {
        // Traffic arrives with this heading along the street that leaves the other way.
        if (layout.Leaving(I, J, CityLayout.Opposite(heading)) is not { } arriving)
            return;
        var lanes = new LaneKey[arriving.Lanes];
        for (var k = 0; k < lanes.Length; k++)
            lanes[k] = new LaneKey(arriving.Axis, arriving.Line, arriving.Span, heading, k);
        var d = CityLayout.Direction(heading);
        var right = CityLayout.RightOf(d);
        var alongHalf = heading is Side.North or Side.South ? layout.HalfWidthZ(J) : layout.HalfWidthX(I);
        var back = alongHalf + RoadBuilder.CrossingGap + RoadBuilder.CrossingDepth + RoadBuilder.StopLineGap * 0.5f;
        var centre = new Vector3(layout.X(I), CityLayout.RoadTop, layout.Z(J));
        var stopLine = centre - d * back + right * (lanes.Length * layout.LaneWidth * 0.5f);
        var approach = new JunctionApproach(this, heading, lanes, stopLine, right);
        _approaches.Add(approach);
        for (var k = 0; k < lanes.Length; k++)
        {
            var before = approach.Turns.Count;
            PlanTurns(layout, approach, k, strict: true);
            // A lane that the usual rules leave with nowhere to go may take any way out.
            if (approach.Turns.Count == before)
                PlanTurns(layout, approach, k, strict: false);
        }
    }

    /// <summary>Straight on from any lane, left from the inner lane into the inner one, right from the outer lane into the outer one.</summary>
    private void PlanTurns(CityLayout layout, JunctionApproach approach, int k, bool strict)
    {
        var heading = approach.Heading;
        Turn(layout, approach, k, heading, TurnKind.Straight, strict);
        Turn(layout, approach, k, CityLayout.LeftTurn(heading), TurnKind.Left, strict);
        Turn(layout, approach, k, CityLayout.RightTurn(heading), TurnKind.Right, strict);
    }

    private void Turn(CityLayout layout, JunctionApproach approach, int k, Side outHeading, TurnKind kind, bool strict)
    {
        if (layout.Leaving(I, J, outHeading) is not { } leaving)
            return;
        var inLanes = approach.Lanes.Count;
        var outLane = Math.Min(k, leaving.Lanes - 1);
        if (strict && kind == TurnKind.Left)
        {
            if (k != 0)
                return;
            outLane = 0;
        }
        else if (strict && kind == TurnKind.Right)
        {
            if (k != inLanes - 1)
                return;
            outLane = leaving.Lanes - 1;
        }
        var to = new LaneKey(leaving.Axis, leaving.Line, leaving.Span, outHeading, outLane);
        approach.Add(new JunctionTurn(approach, approach.Lanes[k], to, kind));
    }
}
