using System.Numerics;

namespace Farelane.Scenes.City;

/// <summary>
/// The traffic that reaches a junction with one heading: its lanes, where it stops, how the
/// junction's control treats it, and the turns it may take.
/// </summary>
public sealed class JunctionApproach
{
    private readonly List<LaneKey> _lanes = [];
    private readonly List<JunctionTurn> _turns = [];

    internal JunctionApproach(JunctionPlan junction, Side heading, IReadOnlyList<LaneKey> lanes, Vector3 stopLine, Vector3 across)
    {
        Junction = junction;
        Heading = heading;
        _lanes.AddRange(lanes);
        StopLine = stopLine;
        Across = across;
    }

    public JunctionPlan Junction { get; }
    public int I => Junction.I;
    public int J => Junction.J;

    /// <summary>The heading of the arriving traffic.</summary>
    public Side Heading { get; }

    /// <summary>The lanes that arrive, lane 0 (next to the centre line) first.</summary>
    public IReadOnlyList<LaneKey> Lanes => _lanes;

    /// <summary>Each arriving lane's ways on, lane by lane: straight on, then left, then right.</summary>
    public IReadOnlyList<JunctionTurn> Turns => _turns;

    /// <summary>The middle of the stop line across the arriving lanes, on the road.</summary>
    public Vector3 StopLine { get; }

    /// <summary>Unit vector along the stop line, from the centre line toward the kerb.</summary>
    public Vector3 Across { get; }

    /// <summary>Where arriving lane <paramref name="lane"/> crosses the stop line.</summary>
    public Vector3 StopPoint(int lane) =>
        StopLine + Across * ((lane + 0.5f - _lanes.Count * 0.5f) * Junction.LaneWidth);

    public bool EastWest => Heading is Side.East or Side.West;

    /// <summary>
    /// The light group at a junction with lights: 1 for the east-west approaches, 2 for the
    /// north-south ones, so opposite approaches share a phase; 0 elsewhere.
    /// </summary>
    public int LightGroup => Junction.Control == JunctionControl.Lights ? (EastWest ? 1 : 2) : 0;

    /// <summary>
    /// True when this traffic never stops for a sign: the road with right of way at a stop
    /// junction, and every approach of a junction with no control. Lights decide by their group.
    /// </summary>
    public bool HasPriority => Junction.Control switch
    {
        JunctionControl.None => true,
        JunctionControl.StopEastWestPriority => EastWest,
        JunctionControl.StopNorthSouthPriority => !EastWest,
        _ => false,
    };

    internal void Add(JunctionTurn turn) => _turns.Add(turn);
}
