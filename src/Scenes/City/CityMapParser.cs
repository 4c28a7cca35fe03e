using System.Globalization;

namespace Farelane.Scenes.City;

/// <summary>
/// Reads the city map text. Any problem stops the load with the file, the line and what is
/// wrong, so a bad edit of the map never yields a half-built city.
/// </summary>
public static class CityMapParser
{
    /// <summary>Blocks across and down: the builders, the traffic and the minimap are tried over this range.</summary>
    public const int MinBlocks = 4;
    public const int MaxBlocks = 24;

    public const int MaxAvenues = 2;

    private static readonly Dictionary<char, BlockKind> BlockLetters = new()
    {
        ['O'] = BlockKind.Offices,
        ['T'] = BlockKind.Towers,
        ['R'] = BlockKind.Residential,
        ['S'] = BlockKind.Shops,
        ['P'] = BlockKind.Park,
        ['Q'] = BlockKind.Plaza,
        ['F'] = BlockKind.FuelStation,
    };

    private static readonly Dictionary<char, JunctionControl> JunctionMarks = new()
    {
        ['L'] = JunctionControl.Lights,
        ['E'] = JunctionControl.StopEastWestPriority,
        ['N'] = JunctionControl.StopNorthSouthPriority,
        ['+'] = JunctionControl.None,
    };

    private static readonly Dictionary<string, PlaceKind> PlaceWords = new(StringComparer.Ordinal)
    {
        ["fuel"] = PlaceKind.FuelZone,
        ["toll"] = PlaceKind.TollZone,
        ["start"] = PlaceKind.PlayerSpot,
        ["spawn"] = PlaceKind.PassengerSpawn,
        ["walk"] = PlaceKind.WalkerPath,
        ["talk"] = PlaceKind.TalkingGroup,
        ["prop"] = PlaceKind.Prop,
        ["parked"] = PlaceKind.ParkedCar,
    };

    /// <summary>The street furniture the city knows how to stand on a pavement.</summary>
    private static readonly string[] PropKinds = ["newsstand", "hydrant", "phonebox", "planter"];

    private sealed class Row(int line, string[] cells)
    {
        public int Line { get; } = line;
        public string[] Cells { get; } = cells;
    }

    public static CityMap Parse(string file, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var settings = new Dictionary<string, float>(StringComparer.Ordinal)
        {
            ["spacing"] = 100,
            ["street-lanes"] = 1,
            ["avenue-lanes"] = 2,
            ["lane-width"] = 3.5f,
            ["parking-width"] = 2.5f,
            ["sidewalk-width"] = 4.5f,
        };
        var blockRows = new List<Row>();
        var junctionRows = new List<Row>();
        var placeRows = new List<Row>();
        var sectionLines = new Dictionary<string, int>(StringComparer.Ordinal);
        string? section = null;

        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var raw = lines[i];
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            var content = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (content.Length == 0)
                continue;
            if (content.StartsWith('['))
            {
                if (!content.EndsWith(']'))
                    throw new SceneDataException(file, lineNo, $"section header '{content}' has no closing ']'");
                section = content[1..^1].Trim();
                if (section is not ("city" or "blocks" or "junctions" or "places"))
                    throw new SceneDataException(file, lineNo, $"unknown section [{section}]; expected [city], [blocks], [junctions] or [places]");
                if (sectionLines.TryGetValue(section, out var first))
                    throw new SceneDataException(file, lineNo, $"section [{section}] appears twice (first on line {first})");
                sectionLines[section] = lineNo;
                continue;
            }
            var cells = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (section)
            {
                case null:
                    throw new SceneDataException(file, lineNo, "text before the first section; start with [city]");
                case "city":
                    ReadSetting(file, lineNo, cells, settings);
                    break;
                case "blocks":
                    blockRows.Add(new Row(lineNo, cells));
                    break;
                case "junctions":
                    junctionRows.Add(new Row(lineNo, cells));
                    break;
                default:
                    placeRows.Add(new Row(lineNo, cells));
                    break;
            }
        }

        var lastLine = Math.Max(1, lines.Length);
        foreach (var required in new[] { "city", "blocks", "junctions", "places" })
            if (!sectionLines.ContainsKey(required))
                throw new SceneDataException(file, lastLine, $"section [{required}] is missing");

        var (blocks, avenue) = ReadBlocks(file, sectionLines["blocks"], blockRows);
        var junctions = ReadJunctions(file, sectionLines["junctions"], junctionRows, blocks.GetLength(0) + 1, blocks.GetLength(1) + 1);
        var places = ReadPlaces(file, placeRows, blocks);
        CheckPlaceCounts(file, sectionLines["places"], places, avenue);

        return new CityMap
        {
            File = file,
            Spacing = settings["spacing"],
            StreetLanes = (int)settings["street-lanes"],
            AvenueLanes = (int)settings["avenue-lanes"],
            LaneWidth = settings["lane-width"],
            ParkingWidth = settings["parking-width"],
            SidewalkWidth = settings["sidewalk-width"],
            AvenueLine = avenue[0],
            AvenueLines = avenue,
            Blocks = blocks,
            Junctions = junctions,
            Places = places,
            PlacesLine = sectionLines["places"],
        };
    }

    private static void ReadSetting(string file, int line, string[] cells, Dictionary<string, float> settings)
    {
        if (cells.Length != 2)
            throw new SceneDataException(file, line, $"expected 'name value', found {cells.Length} words");
        var key = cells[0];
        if (!settings.ContainsKey(key))
            throw new SceneDataException(file, line, $"unknown setting '{key}'; known: {string.Join(", ", settings.Keys)}");
        var value = Number(file, line, key, cells[1]);
        var ok = key switch
        {
            "spacing" => value is >= 60 and <= 200,
            "street-lanes" or "avenue-lanes" => value is 1 or 2 or 3,
            "lane-width" => value is >= 2.5f and <= 5,
            "parking-width" => value is >= 0 and <= 4,
            _ => value is >= 2 and <= 10,
        };
        if (!ok)
            throw new SceneDataException(file, line, $"'{key}' is out of range: {cells[1]}");
        settings[key] = value;
    }

    private static (BlockKind[,] Blocks, List<int> Avenues) ReadBlocks(string file, int header, List<Row> rows)
    {
        if (rows.Count == 0)
            throw new SceneDataException(file, header, "[blocks] has no rows");
        List<int>? avenue = null;
        var columns = -1;
        var parsed = new List<BlockKind[]>();
        foreach (var row in rows)
        {
            var kinds = new List<BlockKind>();
            var rowAvenue = new List<int>();
            foreach (var cell in row.Cells)
            {
                if (cell == "=")
                {
                    if (rowAvenue.Count > 0 && rowAvenue[^1] == kinds.Count)
                        throw new SceneDataException(file, row.Line, "two avenue marks '=' side by side");
                    if (rowAvenue.Count == MaxAvenues)
                        throw new SceneDataException(file, row.Line, $"more than {MaxAvenues} avenue marks '=' in a row");
                    rowAvenue.Add(kinds.Count);
                    continue;
                }
                if (cell.Length != 1 || !BlockLetters.TryGetValue(cell[0], out var kind))
                    throw new SceneDataException(file, row.Line, $"unknown block '{cell}'; expected one of O T R S P Q F or '='");
                kinds.Add(kind);
            }
            if (columns < 0)
            {
                columns = kinds.Count;
                avenue = rowAvenue;
            }
            else if (kinds.Count != columns)
                throw new SceneDataException(file, row.Line, $"row has {kinds.Count} blocks; the first row has {columns}");
            else if (!rowAvenue.SequenceEqual(avenue!))
                throw new SceneDataException(file, row.Line, "the avenue mark '=' must stand between the same columns on every row");
            parsed.Add([.. kinds]);
        }
        if (columns < MinBlocks || rows.Count < MinBlocks || columns > MaxBlocks || rows.Count > MaxBlocks)
            throw new SceneDataException(file, rows[0].Line, $"the city must be from {MinBlocks} x {MinBlocks} to {MaxBlocks} x {MaxBlocks} blocks; it has {columns} x {rows.Count}");
        if (avenue!.Count == 0 || avenue[0] <= 0 || avenue[^1] >= columns)
            throw new SceneDataException(file, rows[0].Line, "the avenue mark '=' must stand between two columns of blocks");

        // The file lists the northern row first; rows count from the south.
        var blocks = new BlockKind[columns, rows.Count];
        for (var r = 0; r < rows.Count; r++)
            for (var c = 0; c < columns; c++)
                blocks[c, rows.Count - 1 - r] = parsed[r][c];
        return (blocks, avenue);
    }

    private static JunctionControl[,] ReadJunctions(string file, int header, List<Row> rows, int xLines, int zLines)
    {
        if (rows.Count != zLines)
            throw new SceneDataException(file, rows.Count > zLines ? rows[zLines].Line : header, $"expected {zLines} rows of junctions (one per street line east-west), found {rows.Count}");
        var result = new JunctionControl[xLines, zLines];
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Cells.Length != xLines)
                throw new SceneDataException(file, row.Line, $"expected {xLines} junction marks (one per street line north-south), found {row.Cells.Length}");
            for (var i = 0; i < xLines; i++)
            {
                var cell = row.Cells[i];
                if (cell.Length != 1 || !JunctionMarks.TryGetValue(cell[0], out var control))
                    throw new SceneDataException(file, row.Line, $"unknown junction mark '{cell}'; expected L, E, N or +");
                result[i, zLines - 1 - r] = control;
            }
        }
        return result;
    }

    private static List<MapPlace> ReadPlaces(string file, List<Row> rows, BlockKind[,] blocks)
    {
        var places = new List<MapPlace>();
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            var cells = row.Cells;
            if (!PlaceWords.TryGetValue(cells[0], out var kind))
                throw new SceneDataException(file, row.Line, $"unknown place kind '{cells[0]}'; expected one of {string.Join(", ", PlaceWords.Keys)}");
            if (cells.Length < 3)
                throw new SceneDataException(file, row.Line, $"'{cells[0]}' needs a name and a location");
            var name = cells[1];
            if (names.TryGetValue(name, out var earlier))
                throw new SceneDataException(file, row.Line, $"a place named '{name}' is already on line {earlier}");
            names[name] = row.Line;
            var at = 2;
            var detail = "";
            if (kind == PlaceKind.Prop)
            {
                detail = cells[2];
                at = 3;
            }
            var location = ReadLocation(file, row.Line, cells, at, blocks);
            var wanted = kind switch
            {
                PlaceKind.FuelZone or PlaceKind.WalkerPath => LocationForm.Block,
                PlaceKind.TollZone or PlaceKind.PlayerSpot or PlaceKind.ParkedCar => LocationForm.Street,
                _ => LocationForm.BlockSide,
            };
            if (location.Form != wanted)
                throw new SceneDataException(file, row.Line, $"'{cells[0]}' needs a location of the form {FormText(wanted)}");
            if (kind == PlaceKind.FuelZone && blocks[location.Column, location.Row] != BlockKind.FuelStation)
                throw new SceneDataException(file, row.Line, $"block {location.Column} {location.Row} is not a fuel station (F)");
            // The fuel station's pavement is its forecourt: nobody waits, walks or stands there.
            if (kind is PlaceKind.WalkerPath or PlaceKind.PassengerSpawn or PlaceKind.TalkingGroup or PlaceKind.Prop
                && blocks[location.Column, location.Row] == BlockKind.FuelStation)
                throw new SceneDataException(file, row.Line, $"{cells[0]}: block {location.Column} {location.Row} is the fuel station; its pavement is the forecourt");
            if (kind == PlaceKind.Prop && Array.IndexOf(PropKinds, detail) < 0)
                throw new SceneDataException(file, row.Line, $"prop: unknown kind '{detail}'; expected one of {string.Join(", ", PropKinds)}");
            places.Add(new MapPlace(kind, name, location, detail, row.Line));
        }
        return places;
    }

    /// <summary>The game needs these places exactly (or at least) this many times.</summary>
    private static void CheckPlaceCounts(string file, int header, List<MapPlace> places, List<int> avenues)
    {
        int Count(PlaceKind kind)
        {
            var n = 0;
            foreach (var p in places)
                if (p.Kind == kind)
                    n++;
            return n;
        }
        foreach (var p in places)
            if (p.Kind == PlaceKind.TollZone && (p.Location.Axis != 'x' || !avenues.Contains(p.Location.Line)))
                throw new SceneDataException(file, p.Line, $"toll '{p.Name}' must stand on an avenue (street x {string.Join(" or x ", avenues)})");
        if (Count(PlaceKind.FuelZone) < 1)
            throw new SceneDataException(file, header, "the city needs at least 1 fuel station place ('fuel'), found 0");
        if (Count(PlaceKind.PlayerSpot) != 5)
            throw new SceneDataException(file, header, $"the city needs exactly 5 player car spots ('start'), found {Count(PlaceKind.PlayerSpot)}");
        if (Count(PlaceKind.PassengerSpawn) < 30)
            throw new SceneDataException(file, header, $"the city needs at least 30 passenger spawn points ('spawn'), found {Count(PlaceKind.PassengerSpawn)}");
    }

    private static string FormText(LocationForm form) => form switch
    {
        LocationForm.Block => "'block C R'",
        LocationForm.BlockSide => "'block C R SIDE T'",
        _ => "'street x|z LINE AT HEADING'",
    };

    private static MapLocation ReadLocation(string file, int line, string[] cells, int at, BlockKind[,] blocks)
    {
        if (at >= cells.Length)
            throw new SceneDataException(file, line, "the location is missing");
        var rest = cells.Length - at;
        var columns = blocks.GetLength(0);
        var rowsCount = blocks.GetLength(1);
        switch (cells[at])
        {
            case "block" when rest is 3 or 5:
                {
                    var c = Integer(file, line, "block column", cells[at + 1]);
                    var r = Integer(file, line, "block row", cells[at + 2]);
                    if (c < 0 || c >= columns || r < 0 || r >= rowsCount)
                        throw new SceneDataException(file, line, $"block {c} {r} is outside the map ({columns} x {rowsCount} blocks)");
                    if (rest == 3)
                        return new MapLocation(LocationForm.Block, c, r, Side.North, 0, ' ', 0, Side.North);
                    var side = SideOf(file, line, cells[at + 3], "nesw");
                    var along = Number(file, line, "position along the side", cells[at + 4]);
                    if (along is < 0 or > 1)
                        throw new SceneDataException(file, line, $"the position along the side must be from 0 to 1, not {cells[at + 4]}");
                    return new MapLocation(LocationForm.BlockSide, c, r, side, along, ' ', 0, Side.North);
                }
            case "street" when rest == 5:
                {
                    var axis = cells[at + 1];
                    if (axis is not ("x" or "z"))
                        throw new SceneDataException(file, line, $"the street axis must be x or z, not '{axis}'");
                    var lineIndex = Integer(file, line, "street line", cells[at + 2]);
                    var max = axis == "x" ? columns : rowsCount;
                    if (lineIndex < 0 || lineIndex > max)
                        throw new SceneDataException(file, line, $"street line {axis} {lineIndex} is outside the map (lines 0 to {max})");
                    var along = Number(file, line, "position along the street", cells[at + 3]);
                    var alongMax = axis == "x" ? rowsCount : columns;
                    if (along <= 0 || along >= alongMax || MathF.Abs(along - MathF.Round(along)) < 0.15f)
                        throw new SceneDataException(file, line, $"{cells[at + 3]} is not between two junctions of the street (keep 0.15 clear of a whole number)");
                    var heading = SideOf(file, line, cells[at + 4], axis == "x" ? "ns" : "ew");
                    return new MapLocation(LocationForm.Street, 0, 0, Side.North, along, axis[0], lineIndex, heading);
                }
            default:
                throw new SceneDataException(file, line, "expected a location 'block C R', 'block C R SIDE T' or 'street x|z LINE AT HEADING'");
        }
    }

    private static Side SideOf(string file, int line, string word, string allowed)
    {
        if (word.Length == 1 && allowed.Contains(word[0], StringComparison.Ordinal))
        {
            return word[0] switch
            {
                'n' => Side.North,
                'e' => Side.East,
                's' => Side.South,
                _ => Side.West,
            };
        }
        throw new SceneDataException(file, line, $"'{word}' is not one of {string.Join(", ", allowed.ToCharArray())}");
    }

    private static float Number(string file, int line, string what, string word)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new SceneDataException(file, line, $"{what} must be a number, not '{word}'");
        return value;
    }

    private static int Integer(string file, int line, string what, string word)
    {
        if (!int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            throw new SceneDataException(file, line, $"{what} must be a whole number, not '{word}'");
        return value;
    }
}
