using System.Numerics;

namespace Farelane.Scenes.City;

/// <summary>An axis-aligned rectangle on the ground, in metres.</summary>
public readonly record struct GroundRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector3 Centre(float y) => new((MinX + MaxX) * 0.5f, y, (MinZ + MaxZ) * 0.5f);

    public bool Contains(float x, float z, float margin = 0) =>
        x >= MinX - margin && x <= MaxX + margin && z >= MinZ - margin && z <= MaxZ + margin;

    public GroundRect Inset(float d) => new(MinX + d, MinZ + d, MaxX - d, MaxZ - d);
}

/// <summary>
/// The city's measurements worked out from the map: where each street line runs, how wide its
/// roadway is, the junction boxes, the block plots and the lane centres.
/// </summary>
public sealed class CityLayout
{
    public const float RoadTop = 0.02f;
    public const float MarkingTop = 0.025f;
    public const float SidewalkTop = 0.15f;
    public const float KerbTop = 0.155f;
    public const float WaypointHeight = 0.1f;

    public CityLayout(CityMap map)
    {
        Map = map;
        XLines = map.Columns + 1;
        ZLines = map.Rows + 1;
    }

    public CityMap Map { get; }

    /// <summary>Street lines north-south (x = i × spacing) and east-west (z = j × spacing).</summary>
    public int XLines { get; }
    public int ZLines { get; }

    public float LaneWidth => Map.LaneWidth;

    public float X(int line) => line * Map.Spacing;

    public float Z(int line) => line * Map.Spacing;

    public bool IsAvenue(int xLine) => Map.IsAvenue(xLine);

    public int LanesOfX(int xLine) => IsAvenue(xLine) ? Map.AvenueLanes : Map.StreetLanes;

    public int LanesOfZ(int zLine) => Map.StreetLanes;

    /// <summary>Half the roadway of a north-south line: its lanes each way and a parking strip.</summary>
    public float HalfWidthX(int xLine) => LanesOfX(xLine) * LaneWidth + Map.ParkingWidth;

    public float HalfWidthZ(int zLine) => LanesOfZ(zLine) * LaneWidth + Map.ParkingWidth;

    /// <summary>The square where line x i crosses line z j.</summary>
    public GroundRect Junction(int i, int j) =>
        new(X(i) - HalfWidthX(i), Z(j) - HalfWidthZ(j), X(i) + HalfWidthX(i), Z(j) + HalfWidthZ(j));

    /// <summary>The roadway of x line i between junctions j and j + 1.</summary>
    public GroundRect SpanX(int i, int j) =>
        new(X(i) - HalfWidthX(i), Z(j) + HalfWidthZ(j), X(i) + HalfWidthX(i), Z(j + 1) - HalfWidthZ(j + 1));

    /// <summary>The roadway of z line j between junctions i and i + 1.</summary>
    public GroundRect SpanZ(int i, int j) =>
        new(X(i) + HalfWidthX(i), Z(j) - HalfWidthZ(j), X(i + 1) - HalfWidthX(i + 1), Z(j) + HalfWidthZ(j));

    /// <summary>The raised plot of block (c, r), sidewalks included.</summary>
    public GroundRect Plot(int c, int r) =>
        new(X(c) + HalfWidthX(c), Z(r) + HalfWidthZ(r), X(c + 1) - HalfWidthX(c + 1), Z(r + 1) - HalfWidthZ(r + 1));

    /// <summary>Where buildings may stand: the plot inside its sidewalk.</summary>
    public GroundRect Lot(int c, int r) => Plot(c, r).Inset(Map.SidewalkWidth);

    /// <summary>The whole paved city: every road, to the outer edge of the edge streets.</summary>
    public GroundRect Paved => new(-HalfWidthX(0), -HalfWidthZ(0), X(XLines - 1) + HalfWidthX(XLines - 1), Z(ZLines - 1) + HalfWidthZ(ZLines - 1));

    /// <summary>Unit vector of a heading on the ground.</summary>
    public static Vector3 Direction(Side heading) => heading switch
    {
        Side.North => Vector3.UnitZ,
        Side.South => -Vector3.UnitZ,
        Side.East => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };

    /// <summary>The right-hand side of a heading: traffic keeps right.</summary>
    public static Vector3 RightOf(Vector3 d) => new(d.Z, 0, -d.X);

    /// <summary>The point at distance <paramref name="fromCentre"/> to the right of a street line's centre.</summary>
    public Vector3 OnLine(char axis, int line, float along, Vector3 heading, float fromCentre, float y)
    {
        var centre = axis == 'x' ? new Vector3(X(line), y, along) : new Vector3(along, y, Z(line));
        return centre + RightOf(heading) * fromCentre;
    }

    /// <summary>Offset of lane k (0 next to the centre line) from the centre of its line.</summary>
    public float LaneOffset(int k) => (k + 0.5f) * LaneWidth;

    /// <summary>True when a ground point lies on any roadway (junction or span).</summary>
    public bool IsOnRoad(float x, float z, float margin = 0)
    {
        for (var i = 0; i < XLines; i++)
            if (MathF.Abs(x - X(i)) <= HalfWidthX(i) + margin && z >= -HalfWidthZ(0) - margin && z <= Z(ZLines - 1) + HalfWidthZ(ZLines - 1) + margin)
                return true;
        for (var j = 0; j < ZLines; j++)
            if (MathF.Abs(z - Z(j)) <= HalfWidthZ(j) + margin && x >= -HalfWidthX(0) - margin && x <= X(XLines - 1) + HalfWidthX(XLines - 1) + margin)
                return true;
        return false;
    }

    /// <summary>The lanes leaving junction (i, j) with a heading, or none at the city's edge.</summary>
    public (char Axis, int Line, int Span, int Lanes)? Leaving(int i, int j, Side heading) => heading switch
    {
        Side.North when j + 1 < ZLines => ('x', i, j, LanesOfX(i)),
        Side.South when j > 0 => ('x', i, j - 1, LanesOfX(i)),
        Side.East when i + 1 < XLines => ('z', j, i, LanesOfZ(j)),
        Side.West when i > 0 => ('z', j, i - 1, LanesOfZ(j)),
        _ => null,
    };

    public static Side Opposite(Side s) => (Side)(((int)s + 2) % 4);

    public static Side RightTurn(Side s) => (Side)(((int)s + 1) % 4);

    public static Side LeftTurn(Side s) => (Side)(((int)s + 3) % 4);

    /// <summary>
    /// Every lane between two junctions, in one order: the north-south streets first (each lane both
    /// ways), then the east-west ones. The road network and the route graph both walk this.
    /// </summary>
    public IEnumerable<LaneSpan> LaneSpans()
    {
        for (var i = 0; i < XLines; i++)
        {
            for (var j = 0; j + 1 < ZLines; j++)
            {
                var south = Z(j) + HalfWidthZ(j);
                var north = Z(j + 1) - HalfWidthZ(j + 1);
                for (var k = 0; k < LanesOfX(i); k++)
                {
                    yield return new LaneSpan('x', i, j, Side.North, k, south, north);
                    yield return new LaneSpan('x', i, j, Side.South, k, north, south);
                }
            }
        }
        for (var j = 0; j < ZLines; j++)
        {
            for (var i = 0; i + 1 < XLines; i++)
            {
                var west = X(i) + HalfWidthX(i);
                var east = X(i + 1) - HalfWidthX(i + 1);
                for (var k = 0; k < LanesOfZ(j); k++)
                {
                    yield return new LaneSpan('z', j, i, Side.East, k, west, east);
                    yield return new LaneSpan('z', j, i, Side.West, k, east, west);
                }
            }
        }
    }
}

/// <summary>One lane of a street between two junctions: along which line, which span, which way, from where to where.</summary>
public readonly record struct LaneSpan(char Axis, int Line, int Span, Side Heading, int Lane, float From, float To)
{
    public LaneKey Key => new(Axis, Line, Span, Heading, Lane);

    /// <summary>Where the lane's centre starts and ends, at height <paramref name="y"/>.</summary>
    public (Vector3 Start, Vector3 End) Ends(CityLayout layout, float y)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var d = CityLayout.Direction(Heading);
        var offset = layout.LaneOffset(Lane);
        return (layout.OnLine(Axis, Line, From, d, offset, y), layout.OnLine(Axis, Line, To, d, offset, y));
    }
}

/// <summary>Names one lane between two junctions: line, span, heading and lane number (0 next to the centre line).</summary>
public readonly record struct LaneKey(char Axis, int Line, int Span, Side Heading, int Lane);
