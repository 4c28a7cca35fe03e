using System.Numerics;

namespace Farelane.Scenes.City;

/// <summary>Which way a turn leaves its junction, seen from the arriving car.</summary>
public enum TurnKind
{
    Straight,
    Left,
    Right,
}

/// <summary>One way through a junction: from an arriving lane to a leaving lane.</summary>
public sealed class JunctionTurn
{
    internal JunctionTurn(JunctionApproach approach, LaneKey from, LaneKey to, TurnKind kind)
    {
        Approach = approach;
        From = from;
        To = to;
        Kind = kind;
    }

    public JunctionApproach Approach { get; }

    /// <summary>The lane the car arrives on.</summary>
    public LaneKey From { get; }

    /// <summary>The lane it leaves on.</summary>
    public LaneKey To { get; }

    public TurnKind Kind { get; }

    public string Name => $"x{Approach.I} z{Approach.J} {From.Heading} lane {From.Lane} to {To.Heading} lane {To.Lane}";

    /// <summary>
    /// The way from the end of the arriving lane (<paramref name="a"/>) to the start of the leaving
    /// one (<paramref name="b"/>): a straight line, or a quarter curve round the corner of the two lanes.
    /// </summary>
    public List<Vector3> Points(Vector3 a, Vector3 b, float straightSpacing, float curveSpacing) =>
        Kind == TurnKind.Straight
            ? LaneLine.Straight(a, b, straightSpacing)
            : LaneLine.Quarter(a, b, CityLayout.Direction(From.Heading), curveSpacing);
}
