namespace Farelane.Scenes.City;

/// <summary>What stands on a block between four streets.</summary>
public enum BlockKind
{
    Offices,
    Towers,
    Residential,
    Shops,
    Park,
    Plaza,
    FuelStation,
}

/// <summary>How a junction is controlled.</summary>
public enum JunctionControl
{
    /// <summary>Nobody stops (the corners of the city).</summary>
    None,

    /// <summary>Traffic lights: the east-west approaches form one group, the north-south ones the other.</summary>
    Lights,

    /// <summary>Stop signs on the north-south road; the east-west road has right of way.</summary>
    StopEastWestPriority,

    /// <summary>Stop signs on the east-west road; the north-south road has right of way.</summary>
    StopNorthSouthPriority,
}

/// <summary>
/// The city as authored: the block grid, the street lines, the junction controls and the named
/// places. Grid coordinates count street lines from the west (x) and from the south (z); block
/// (c, r) lies between lines c and c + 1 across and r and r + 1 up.
/// </summary>
public sealed class CityMap
{
    public required string File { get; init; }

    /// <summary>Street centre to street centre, metres.</summary>
    public float Spacing { get; init; } = 100;

    public int StreetLanes { get; init; } = 1;
    public int AvenueLanes { get; init; } = 2;
    public float LaneWidth { get; init; } = 3.5f;
    public float ParkingWidth { get; init; } = 2.5f;
    public float SidewalkWidth { get; init; } = 4.5f;

    /// <summary>The street line x = AvenueLine (north-south) is the wide avenue.</summary>
    public int AvenueLine { get; init; }

    /// <summary>Every avenue's x line, west to east (the first is <see cref="AvenueLine"/>).</summary>
    public IReadOnlyList<int> AvenueLines
    {
        get => _avenueLines.Count > 0 ? _avenueLines : [AvenueLine];
        init => _avenueLines = value;
    }

    private readonly IReadOnlyList<int> _avenueLines = [];

    /// <summary>True on an avenue's x line (no allocation: the layout asks this per lookup).</summary>
    public bool IsAvenue(int xLine)
    {
        if (xLine == AvenueLine)
            return true;
        for (var k = 0; k < _avenueLines.Count; k++)
            if (_avenueLines[k] == xLine)
                return true;
        return false;
    }

    /// <summary>Blocks by [column, row], row 0 the southern one.</summary>
    public required BlockKind[,] Blocks { get; init; }

    /// <summary>Controls by [x line, z line].</summary>
    public required JunctionControl[,] Junctions { get; init; }

    public required IReadOnlyList<MapPlace> Places { get; init; }

    /// <summary>The line of the [places] header, for problems with the list as a whole.</summary>
    public int PlacesLine { get; init; }

    /// <summary>The file's line of each row of blocks and of junctions, by row from the south (empty for a map made in code).</summary>
    public IReadOnlyList<int> BlockRowLines { get; init; } = [];
    public IReadOnlyList<int> JunctionRowLines { get; init; } = [];

    public int Columns => Blocks.GetLength(0);
    public int Rows => Blocks.GetLength(1);
}
