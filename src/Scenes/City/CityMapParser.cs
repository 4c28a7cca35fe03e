/*
 * Turns the text of a city map into a CityMap, or into a list of problems that each name a line
 * and a field. Read works in two steps: it first splits the text into sections and keeps the rows
 * of blocks, junctions and places, then reads those rows in that order, because the junctions need
 * the size of the grid and the places need its blocks. The sections may therefore stand in any
 * order in the text. A fault in a setting or a place is thrown as a LineProblem and caught by
 * Guard, so one bad line costs only itself; blocks and junctions add their problems to the shared
 * list directly and give null if they added any. Parse is a strict wrapper that throws the first
 * problem Read lists.
 */
using System.Globalization;

namespace Farelane.Scenes.City;

/// <summary>
/// Reads the city map text. <see cref="Parse"/> stops at the first problem with the file, the
/// line and what is wrong, so a bad edit of the map never yields a half-built city;
/// <see cref="Read"/> goes on past each problem to collect them all for the checker.
/// </summary>
public static class CityMapParser
{
    /// <summary>Blocks across and down: the builders, the traffic and the minimap are tried over this range.</summary>
    public const int MinBlocks = 4;
    public const int MaxBlocks = 24;
    /// <summary>
    /// ReadBlocks reports a row with more '=' marks than this. The message takes its number from
    /// here.
    /// </summary>
    public const int MaxAvenues = 2;

    /// <summary>The roster's cars, one spot each.</summary>
    public const int PlayerSpots = 5;

    /// <summary>Fewer stops and the same few passengers wait at the same few kerbs.</summary>
    public const int MinPassengerSpawns = 30;

    /// <summary>
    /// Letters are matched with their case, so 'o' is unknown. The message in ReadBlocks spells the
    /// letters out by hand, so a letter added here must be added there too.
    /// </summary>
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

    /// <summary>
    /// The message in ReadJunctions lists these marks by hand, so keep the two in step.
    /// </summary>
    private static readonly Dictionary<char, JunctionControl> JunctionMarks = new()
    {
        ['L'] = JunctionControl.Lights,
        ['E'] = JunctionControl.StopEastWestPriority,
        ['N'] = JunctionControl.StopNorthSouthPriority,
        ['+'] = JunctionControl.None,
    };

    /// <summary>
    /// The first word of a place line, matched exactly. The message for an unknown word is built
    /// from these keys, but a new kind also needs thought in ReadPlace: its switch gives any kind
    /// it does not name the 'block C R SIDE T' form.
    /// </summary>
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
    public static readonly IReadOnlyList<string> PropKinds = ["newsstand", "hydrant", "phonebox", "planter"];

    /// <summary>
    /// Texts for the out-of-range message only; the limits themselves are in the switch of
    /// ReadSetting and must be changed with these. Each text must begin with the setting's name and
    /// a space, since that is how it is looked up.
    /// </summary>
    private static readonly string[] SettingRanges =
    [
        "spacing 60 to 200", "street-lanes 1: wider streets leave lanes the junctions' turns never reach",
        "avenue-lanes 1 or 2: a third lane is never reached by a turn", "lane-width 2.5 to 5", "parking-width 0 to 4", "sidewalk-width 2 to 10",
    ];

    /// <summary>
    /// One line of a section, kept until the whole text has been split. Cells holds at least one
    /// word, because blank lines are dropped before a row is made, so readers may use Cells[0]
    /// without a check.
    /// </summary>
    private sealed class Row(int line, string[] cells)
    {
        public int Line { get; } = line;
        public string[] Cells { get; } = cells;
    }

    /// <summary>Stands for one line that cannot be used: the rest of the line is skipped.</summary>
    private sealed class LineProblem(int line, string field, string problem) : Exception(problem)
    {
        public int Line { get; } = line;
        public string Field { get; } = field;
        public string Problem { get; } = problem;
    }

    /// <summary>The map, or the first of its problems as a <see cref="SceneDataException"/>.</summary>
    public static CityMap Parse(string file, string text)
    {
        var (map, problems) = Read(file, text);
        // The first problem is the first in the list, which fills pass by pass: headers and
        // settings, then missing sections, blocks, junctions, places and the place counts, and
        // last whatever the playability check adds.
        if (problems.Count > 0)
            throw problems[0].ToException();
        // The map cannot be null here: Read gives null only when the grid or the junctions are
        // missing or unreadable, and each of those cases has put a problem in the list.
        return map!;
    }

    /// <summary>
    /// The map and every problem of its text and its playability (in the order of the file, the
    /// city as a whole last). The map is null when the grammar leaves no grid to build.
    /// </summary>
    public static (CityMap? Map, List<CityMapProblem> Problems) Read(string file, string text)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(text);
        var problems = new List<CityMapProblem>();
        void Report(int line, string field, string problem) => problems.Add(new CityMapProblem(file, line, field, problem));

        // The defaults, used for settings the map leaves out. The keys are also the list of known
        // names that ReadSetting checks against, so a new setting must get a default here. A
        // setting given twice keeps its last valid value.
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
        // The line of each section's first readable header. It serves to spot a repeated or
        // missing section, and gives a line for problems that belong to a section as a whole.
        var sectionLines = new Dictionary<string, int>(StringComparer.Ordinal);
        string? section = null;
        var skipping = false;

        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var raw = lines[i];
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            // A '#' starts a comment anywhere in the line. The trim also takes off the '\r' that
            // Windows line endings leave behind, as the text is split at '\n' alone.
            var content = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (content.Length == 0)
                continue;
            if (content.StartsWith('['))
            {
                // Lines under a header that could not be read belong to no section: skip them quietly.
                skipping = true;
                if (!content.EndsWith(']'))
                {
                    Report(lineNo, "section", $"header '{content}' has no closing ']'");
                    continue;
                }
                // The shortest header that gets here is '[]', so the slice is valid; its empty
                // name is then reported as unknown.
                var name = content[1..^1].Trim();
                if (name is not ("city" or "blocks" or "junctions" or "places"))
                {
                    Report(lineNo, "section", $"unknown section [{name}]; expected [city], [blocks], [junctions] or [places]");
                    continue;
                }
                // A repeated section is reported and its lines skipped; they are not joined to the
                // first one's.
                if (sectionLines.TryGetValue(name, out var first))
                {
                    Report(lineNo, "section", $"[{name}] appears twice (first on line {first})");
                    continue;
                }
                sectionLines[name] = lineNo;
                section = name;
                skipping = false;
                continue;
            }
            if (skipping)
                continue;
            var cells = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            switch (section)
            {
                // Reported once: skipping then stays on until a readable header, so a long
                // preamble does not give a problem per line.
                case null:
                    Report(lineNo, "section", "text before the first section; start with [city]");
                    skipping = true;
                    break;
                case "city":
                    // Settings depend on nothing else and are read at once. The other sections
                    // only collect their rows here.
                    Guard(problems, file, () => ReadSetting(lineNo, cells, settings));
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

        // A missing section has no line of its own, so it is reported at the end of the text. A
        // misspelt header gives two problems: the unknown name, and the section it should have
        // opened as missing.
        var lastLine = Math.Max(1, lines.Length);
        foreach (var required in new[] { "city", "blocks", "junctions", "places" })
            if (!sectionLines.ContainsKey(required))
                Report(lastLine, "section", $"[{required}] is missing");

        var grid = sectionLines.TryGetValue("blocks", out var blocksHeader) ? ReadBlocks(problems, file, blocksHeader, blockRows) : null;
        JunctionControl[,]? junctions = null;
        // Junctions stand where street lines cross, and there is one more line than blocks each
        // way: 6 x 5 blocks need 7 marks in each of 6 rows. Without a grid those counts are
        // unknown, so the junctions go unchecked.
        if (grid != null && sectionLines.TryGetValue("junctions", out var junctionsHeader))
            junctions = ReadJunctions(problems, file, junctionsHeader, junctionRows, grid.Value.Blocks.GetLength(0) + 1, grid.Value.Blocks.GetLength(1) + 1);
        // Places are read even when the grid failed, so that their own mistakes show up in the
        // same run.
        var places = ReadPlaces(problems, file, placeRows, grid?.Blocks);
        var placesHeader = sectionLines.GetValueOrDefault("places", lastLine);
        CheckPlaceCounts(problems, file, placesHeader, places, grid?.Avenues);

        if (grid == null || junctions == null)
            return (null, problems);
        var (blocks, avenues, blockLines) = grid.Value;
        // Only reached with a full grid and junctions, which the initializer relies on: avenues
        // holds at least one entry, and JunctionLines finds a row for every street line. The lane
        // casts lose nothing, as ReadSetting lets through only 1 or 2.
        var map = new CityMap
        {
            File = file,
            Spacing = settings["spacing"],
            StreetLanes = (int)settings["street-lanes"],
            AvenueLanes = (int)settings["avenue-lanes"],
            LaneWidth = settings["lane-width"],
            ParkingWidth = settings["parking-width"],
            SidewalkWidth = settings["sidewalk-width"],
            AvenueLine = avenues[0],
            AvenueLines = avenues,
            Blocks = blocks,
            Junctions = junctions,
            Places = places,
            PlacesLine = placesHeader,
            BlockRowLines = blockLines,
            JunctionRowLines = JunctionLines(junctionRows, blocks.GetLength(1) + 1),
        };
        // The city as a whole is judged once there is a grid, past any place that did not read.
        CityMapCheck.Playability(map, problems);
        return (map, problems);
    }

    /// <summary>Runs one line's reading; a problem it meets is reported and the line skipped.</summary>
    private static void Guard(List<CityMapProblem> problems, string file, Action read)
    {
        // Only LineProblem is caught; any other exception goes on to the caller. What the action
        // changed before it threw stays changed, such as a name ReadPlace has already taken.
        try
        {
            read();
        }
        catch (LineProblem p)
        {
            problems.Add(new CityMapProblem(file, p.Line, p.Field, p.Problem));
        }
    }

    private static void ReadSetting(int line, string[] cells, Dictionary<string, float> settings)
    {
        if (cells.Length != 2)
            throw new LineProblem(line, cells[0], $"expected 'name value', found {cells.Length} words");
        var key = cells[0];
        if (!settings.ContainsKey(key))
            throw new LineProblem(line, key, $"unknown setting; known: {string.Join(", ", settings.Keys)}");
        var value = Number(line, key, key, cells[1]);
        // The name is known to be one of the settings by now, so the last arm stands for
        // sidewalk-width alone. A new setting without its own arm would be held to that range.
        var ok = key switch
        {
            "spacing" => value is >= 60 and <= 200,
            // The junctions turn from a road's inner lane into the inner one and its outer lane into
            // the outer one; beyond one lane a street (two an avenue) would leave lanes stranded.
            "street-lanes" => value is 1,
            "avenue-lanes" => value is 1 or 2,
            "lane-width" => value is >= 2.5f and <= 5,
            "parking-width" => value is >= 0 and <= 4,
            _ => value is >= 2 and <= 10,
        };
        if (!ok)
            throw new LineProblem(line, key, $"{cells[1]} is out of range ({Array.Find(SettingRanges, r => r.StartsWith(key + " ", StringComparison.Ordinal))})");
        settings[key] = value;
    }

    /// <summary>
    /// Reads the grid as [column, row], with the avenues as numbers of north-south street lines. It
    /// goes through all the rows to collect every problem, then returns null if it added any.
    /// </summary>
    private static (BlockKind[,] Blocks, List<int> Avenues, int[] Lines)? ReadBlocks(List<CityMapProblem> problems, string file, int header, List<Row> rows)
    {
        void Report(int line, string problem) => problems.Add(new CityMapProblem(file, line, "blocks", problem));
        if (rows.Count == 0)
        {
            Report(header, "[blocks] has no rows");
            return null;
        }
        var before = problems.Count;
        List<int>? avenue = null;
        var columns = -1;
        var parsed = new List<BlockKind[]>();
        foreach (var row in rows)
        {
            var kinds = new List<BlockKind>();
            var rowAvenue = new List<int>();
            var bad = false;
            foreach (var cell in row.Cells)
            {
                if (cell == "=")
                {
                    // A mark is stored as the number of blocks to its left, which is also the
                    // number of the street line it stands on: 'O T = R S' gives 2. Two marks with
                    // no block between them therefore store the same number.
                    if (rowAvenue.Count > 0 && rowAvenue[^1] == kinds.Count)
                    {
                        Report(row.Line, "two avenue marks '=' side by side");
                        bad = true;
                    }
                    else if (rowAvenue.Count == MaxAvenues)
                    {
                        Report(row.Line, $"more than {MaxAvenues} avenue marks '=' in a row");
                        bad = true;
                    }
                    // Stored even when just reported. A third mark makes the count 3, so a later
                    // one in the row no longer equals MaxAvenues and the excess is reported once.
                    rowAvenue.Add(kinds.Count);
                    continue;
                }
                if (cell.Length != 1 || !BlockLetters.TryGetValue(cell[0], out var kind))
                {
                    Report(row.Line, $"unknown block '{cell}'; expected one of O T R S P Q F or '='");
                    bad = true;
                    // Fills the place of the unknown block so that the row keeps its width and is
                    // not also reported as too short. It does not reach a map, since the problem
                    // makes the method return null.
                    kind = BlockKind.Residential;
                }
                kinds.Add(kind);
            }
            // The first row, even a faulty one, sets the width and the avenue marks the others are
            // held to.
            if (columns < 0)
            {
                columns = kinds.Count;
                avenue = rowAvenue;
            }
            else if (kinds.Count != columns)
                Report(row.Line, $"row has {kinds.Count} blocks; the first row has {columns}");
            else if (!bad && !rowAvenue.SequenceEqual(avenue!))
                Report(row.Line, "the avenue mark '=' must stand between the same columns on every row");
            parsed.Add([.. kinds]);
        }
        if (columns < MinBlocks || rows.Count < MinBlocks || columns > MaxBlocks || rows.Count > MaxBlocks)
            Report(rows[0].Line, $"the city must be from {MinBlocks} x {MinBlocks} to {MaxBlocks} x {MaxBlocks} blocks; it has {columns} x {rows.Count}");
        // Marks are stored in rising order, so testing the first and last covers them all. With 6
        // columns, 1 to 5 are accepted; 0 and 6 are the city's edges.
        if (avenue!.Count == 0 || avenue[0] <= 0 || avenue[^1] >= columns)
            Report(rows[0].Line, "the avenue mark '=' must stand between two columns of blocks");
        // Must come before the copy below: rows of unequal width are still in parsed, and a short
        // one would be indexed past its end.
        if (problems.Count > before)
            return null;

        // The file lists the northern row first; rows count from the south.
        var blocks = new BlockKind[columns, rows.Count];
        var lines = new int[rows.Count];
        for (var r = 0; r < rows.Count; r++)
        {
            // Turned over in the same way as the blocks, so that a row number leads back to its
            // line: of 5 rows, the first in the file becomes row 4.
            lines[rows.Count - 1 - r] = rows[r].Line;
            for (var c = 0; c < columns; c++)
                blocks[c, rows.Count - 1 - r] = parsed[r][c];
        }
        return (blocks, avenue, lines);
    }

    private static JunctionControl[,]? ReadJunctions(List<CityMapProblem> problems, string file, int header, List<Row> rows, int xLines, int zLines)
    {
        void Report(int line, string problem) => problems.Add(new CityMapProblem(file, line, "junctions", problem));
        var before = problems.Count;
        // Too many rows are reported at the first surplus one, too few at the section's header.
        // The rows that do exist are still checked for bad marks.
        if (rows.Count != zLines)
            Report(rows.Count > zLines ? rows[zLines].Line : header, $"expected {zLines} rows of junctions (one per street line east-west), found {rows.Count}");
        var result = new JunctionControl[xLines, zLines];
        for (var r = 0; r < rows.Count && r < zLines; r++)
        {
            var row = rows[r];
            if (row.Cells.Length != xLines)
            {
                Report(row.Line, $"expected {xLines} junction marks (one per street line north-south), found {row.Cells.Length}");
                continue;
            }
            for (var i = 0; i < xLines; i++)
            {
                var cell = row.Cells[i];
                if (cell.Length != 1 || !JunctionMarks.TryGetValue(cell[0], out var control))
                    Report(row.Line, $"unknown junction mark '{cell}'; expected L, E, N or +");
                else
                    result[i, zLines - 1 - r] = control;
            }
        }
        return problems.Count > before ? null : result;
    }

    /// <summary>
    /// Needs at least zLines rows. Read calls it only after ReadJunctions has succeeded, which
    /// means the count was exact.
    /// </summary>
    private static int[] JunctionLines(List<Row> rows, int zLines)
    {
        var lines = new int[zLines];
        for (var r = 0; r < zLines; r++)
            lines[zLines - 1 - r] = rows[r].Line;
        return lines;
    }

    /// <summary>
    /// Returns just the places that read. The counts are taken from this list, so one bad 'start'
    /// line among five gives two problems: its own, and 'found 4'.
    /// </summary>
    private static List<MapPlace> ReadPlaces(List<CityMapProblem> problems, string file, List<Row> rows, BlockKind[,]? blocks)
    {
        var places = new List<MapPlace>();
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var row in rows)
            Guard(problems, file, () => places.Add(ReadPlace(row, blocks, names)));
        return places;
    }

    private static MapPlace ReadPlace(Row row, BlockKind[,]? blocks, Dictionary<string, int> names)
    {
        var cells = row.Cells;
        var line = row.Line;
        if (!PlaceWords.TryGetValue(cells[0], out var kind))
            throw new LineProblem(line, "places", $"unknown place kind '{cells[0]}'; expected one of {string.Join(", ", PlaceWords.Keys)}");
        var field = cells[0];
        if (cells.Length < 3)
            throw new LineProblem(line, field, "needs a name and a location");
        var name = cells[1];
        if (names.TryGetValue(name, out var earlier))
            throw new LineProblem(line, field, $"a place named '{name}' is already on line {earlier}");
        // The name is taken before the rest of the line is checked, so a later duplicate is
        // reported even if this line fails. Names are shared by all kinds: a prop and a toll
        // cannot have the same one.
        names[name] = line;
        var at = 2;
        var detail = "";
        // A prop has one more word, its kind, which moves the location along: in 'prop p1 hydrant
        // block 2 3 n 0.5' it starts at word 3, counted from 0, instead of 2. If nothing follows
        // the kind, ReadLocation reports the missing location.
        if (kind == PlaceKind.Prop)
        {
            detail = cells[2];
            at = 3;
            if (!PropKinds.Contains(detail))
                throw new LineProblem(line, field, $"unknown kind '{detail}'; expected one of {string.Join(", ", PropKinds)}");
        }
        var location = ReadLocation(line, field, cells, at, blocks);
        var wanted = kind switch
        {
            PlaceKind.FuelZone or PlaceKind.WalkerPath => LocationForm.Block,
            PlaceKind.TollZone or PlaceKind.PlayerSpot or PlaceKind.ParkedCar => LocationForm.Street,
            _ => LocationForm.BlockSide,
        };
        if (location.Form != wanted)
            throw new LineProblem(line, field, $"needs a location of the form {FormText(wanted)}");
        // A street location carries column 0 and row 0 as filler, so looking up its block would
        // judge it by the south-west corner of the city.
        if (blocks != null && location.Form != LocationForm.Street)
        {
            var block = blocks[location.Column, location.Row];
            if (kind == PlaceKind.FuelZone && block != BlockKind.FuelStation)
                throw new LineProblem(line, field, $"block {location.Column} {location.Row} is not a fuel station (F)");
            // The fuel station's pavement is its forecourt: nobody waits, walks or stands there.
            if (kind != PlaceKind.FuelZone && block == BlockKind.FuelStation)
                throw new LineProblem(line, field, $"block {location.Column} {location.Row} is the fuel station; its pavement is the forecourt");
        }
        return new MapPlace(kind, name, location, detail, line);
    }

    /// <summary>The counts the game needs, and tolls on an avenue.</summary>
    private static void CheckPlaceCounts(List<CityMapProblem> problems, string file, int header, List<MapPlace> places, List<int>? avenues)
    {
        int Count(PlaceKind kind)
        {
            var n = 0;
            foreach (var p in places)
                if (p.Kind == kind)
                    n++;
            return n;
        }
        // Without a grid the avenues are unknown and tolls are not judged. Otherwise a toll must
        // be on an x street whose line is in the list: with an avenue at 2, 'street x 2 1.5 n'
        // passes and 'street z 2 1.5 e' does not.
        if (avenues != null)
            foreach (var p in places)
                if (p.Kind == PlaceKind.TollZone && (p.Location.Axis != 'x' || !avenues.Contains(p.Location.Line)))
                    problems.Add(new CityMapProblem(file, p.Line, "toll", $"'{p.Name}' must stand on an avenue (street x {string.Join(" or x ", avenues)})"));
        if (Count(PlaceKind.FuelZone) < 1)
            problems.Add(new CityMapProblem(file, header, "places", "the city needs at least 1 fuel station ('fuel'), found 0"));
        if (Count(PlaceKind.PlayerSpot) != PlayerSpots)
            problems.Add(new CityMapProblem(file, header, "places", $"the city needs exactly {PlayerSpots} player car spots ('start'), found {Count(PlaceKind.PlayerSpot)}"));
        if (Count(PlaceKind.PassengerSpawn) < MinPassengerSpawns)
            problems.Add(new CityMapProblem(file, header, "places", $"the city needs at least {MinPassengerSpawns} passenger spawn points ('spawn'), found {Count(PlaceKind.PassengerSpawn)}"));
    }

    private static string FormText(LocationForm form) => form switch
    {
        LocationForm.Block => "'block C R'",
        LocationForm.BlockSide => "'block C R SIDE T'",
        _ => "'street x|z LINE AT HEADING'",
    };

    private static MapLocation ReadLocation(int line, string field, string[] cells, int at, BlockKind[,]? blocks)
    {
        if (at >= cells.Length)
            throw new LineProblem(line, field, "the location is missing");
        // Counts the form word too: 3 for 'block C R', 5 for the two longer forms. A missing or
        // surplus word matches no case and gets the general message.
        var rest = cells.Length - at;
        // Without a grid (the blocks did not read) only the words are checked.
        var columns = blocks?.GetLength(0) ?? int.MaxValue - 1;
        var rowsCount = blocks?.GetLength(1) ?? int.MaxValue - 1;
        switch (cells[at])
        {
            case "block" when rest is 3 or 5:
                {
                    var c = Integer(line, field, "block column", cells[at + 1]);
                    var r = Integer(line, field, "block row", cells[at + 2]);
                    if (c < 0 || c >= columns || r < 0 || r >= rowsCount)
                        throw new LineProblem(line, field, $"block {c} {r} is outside the map ({columns} x {rowsCount} blocks)");
                    // Fields the form does not use get filler values, here and in the other
                    // returns, so Form must be checked before they are read.
                    if (rest == 3)
                        return new MapLocation(LocationForm.Block, c, r, Side.North, 0, ' ', 0, Side.North);
                    var side = SideOf(line, field, cells[at + 3], "nesw");
                    var along = Number(line, field, "position along the side", cells[at + 4]);
                    if (along is < 0 or > 1)
                        throw new LineProblem(line, field, $"the position along the side must be from 0 to 1, not {cells[at + 4]}");
                    return new MapLocation(LocationForm.BlockSide, c, r, side, along, ' ', 0, Side.North);
                }
            case "street" when rest == 5:
                {
                    var axis = cells[at + 1];
                    if (axis is not ("x" or "z"))
                        throw new LineProblem(line, field, $"the street axis must be x or z, not '{axis}'");
                    var lineIndex = Integer(line, field, "street line", cells[at + 2]);
                    var max = axis == "x" ? columns : rowsCount;
                    if (lineIndex < 0 || lineIndex > max)
                        throw new LineProblem(line, field, $"street line {axis} {lineIndex} is outside the map (lines 0 to {max})");
                    var along = Number(line, field, "position along the street", cells[at + 3]);
                    var alongMax = axis == "x" ? rowsCount : columns;
                    // The position is in blocks, with junctions at the whole numbers: 2.5 is
                    // midway between junctions 2 and 3, 2.2 is accepted, and 2.1 and 2.9 are too
                    // near a junction.
                    if (along <= 0 || along >= alongMax || MathF.Abs(along - MathF.Round(along)) < 0.15f)
                        throw new LineProblem(line, field, $"{cells[at + 3]} is not between two junctions of the street (keep 0.15 clear of a whole number)");
                    // The heading must run along the street: n or s on an x street, e or w on a z
                    // street.
                    var heading = SideOf(line, field, cells[at + 4], axis == "x" ? "ns" : "ew");
                    return new MapLocation(LocationForm.Street, 0, 0, Side.North, along, axis[0], lineIndex, heading);
                }
            default:
                throw new LineProblem(line, field, "expected a location 'block C R', 'block C R SIDE T' or 'street x|z LINE AT HEADING'");
        }
    }

    /// <summary>
    /// Reads one lower-case letter out of those allowed, which must themselves come from n, e, s
    /// and w: the last arm takes whatever is left as west.
    /// </summary>
    private static Side SideOf(int line, string field, string word, string allowed)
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
        throw new LineProblem(line, field, $"'{word}' is not one of {string.Join(", ", allowed.ToCharArray())}");
    }

    private static float Number(int line, string field, string what, string word)
    {
        // A decimal point is expected whatever the machine's language, so '2,5' fails. 'NaN' and
        // 'Infinity' do parse, hence the second test: NaN is neither below 0 nor above 1 and would
        // pass the range check on a block side.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw new LineProblem(line, field, $"{what} must be a number, not '{word}'");
        return value;
    }

    private static int Integer(int line, string field, string what, string word)
    {
        // Refuses fractions, even '2.0', and numbers too large for an int. A minus sign is
        // accepted here, so callers check the range themselves.
        if (!int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            throw new LineProblem(line, field, $"{what} must be a whole number, not '{word}'");
        return value;
    }
}
