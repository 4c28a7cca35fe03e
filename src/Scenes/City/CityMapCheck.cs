using System.Globalization;

namespace Farelane.Scenes.City;

/// <summary>What a clean map holds, for the checker's one line.</summary>
public sealed record CitySummary(string File, int Columns, int Rows, int Junctions, int Lights, int Stations, int Tolls, float RoadKilometres)
{
    public int Blocks => Columns * Rows;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{File}: ok: {Blocks} blocks ({Columns} x {Rows}), {Junctions} junctions, {Lights} with lights, {Stations} fuel station{(Stations == 1 ? "" : "s")}, {Tolls} toll gate{(Tolls == 1 ? "" : "s")}, {RoadKilometres:0.0} km of road");
}

/// <summary>
/// Checks a city map as a player wrote it: every problem of its text, then what makes the city
/// playable: junction marks that fit their roads, a place for each fuel station, car slots and
/// toll gates clear of each other, and a road network on which every lane and every block can be
/// reached from every other.
/// </summary>
public static class CityMapCheck
{
    /// <summary>Every problem of the map, in the order of the file; none for a map the game can play.</summary>
    public static IReadOnlyList<CityMapProblem> Check(string fileName, string text) => CityMapParser.Read(fileName, text).Problems;

    public static CitySummary Summarize(CityMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var junctions = 0;
        var lights = 0;
        foreach (var control in map.Junctions)
        {
            if (control != JunctionControl.None)
                junctions++;
            if (control == JunctionControl.Lights)
                lights++;
        }
        var stations = 0;
        var tolls = 0;
        foreach (var p in map.Places)
        {
            if (p.Kind == PlaceKind.FuelZone)
                stations++;
            else if (p.Kind == PlaceKind.TollZone)
                tolls++;
        }
        var metres = ((map.Columns + 1) * map.Rows + (map.Rows + 1) * map.Columns) * map.Spacing;
        return new CitySummary(map.File, map.Columns, map.Rows, junctions, lights, stations, tolls, metres / 1000f);
    }

    /// <summary>The checks of the city as a whole, on a map whose grid read cleanly; problems are added to <paramref name="problems"/>.</summary>
    public static void Playability(CityMap map, List<CityMapProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(problems);
        var layout = new CityLayout(map);
        JunctionMarks(map, problems);
        FuelStations(map, problems);
        Slots(layout, problems);
        Pavements(layout, problems);
        Network(layout, problems);
    }

    private static int BlockLine(CityMap map, int row) => row < map.BlockRowLines.Count ? map.BlockRowLines[row] : map.PlacesLine;

    private static int JunctionLine(CityMap map, int zLine) => zLine < map.JunctionRowLines.Count ? map.JunctionRowLines[zLine] : map.PlacesLine;

    /// <summary>
    /// A corner has no road to give way to; where roads cross something must say who goes; at the
    /// city's edge the street that ends there is the one that stops.
    /// </summary>
    private static void JunctionMarks(CityMap map, List<CityMapProblem> problems)
    {
        var lastX = map.Columns;
        var lastZ = map.Rows;
        for (var j = lastZ; j >= 0; j--)
        {
            for (var i = 0; i <= lastX; i++)
            {
                var control = map.Junctions[i, j];
                var edgeX = i == 0 || i == lastX;
                var edgeZ = j == 0 || j == lastZ;
                var where = string.Create(CultureInfo.InvariantCulture, $"x {i} z {j}");
                string? problem = null;
                if (edgeX && edgeZ)
                {
                    if (control != JunctionControl.None)
                        problem = $"{where} is a corner: two roads meet and none crosses, so it takes '+', not '{Mark(control)}'";
                }
                else if (control == JunctionControl.None)
                    problem = $"{where}: roads cross here; mark it L, E or N ('+' is for the corners)";
                else if (edgeX && control == JunctionControl.StopEastWestPriority)
                    problem = $"{where}: 'E' stops the north-south road, which runs on along the {(i == 0 ? "west" : "east")} edge; the east-west road ends here: use N (or L)";
                else if (edgeZ && control == JunctionControl.StopNorthSouthPriority)
                    problem = $"{where}: 'N' stops the east-west road, which runs on along the {(j == 0 ? "south" : "north")} edge; the north-south road ends here: use E (or L)";
                if (problem != null)
                    problems.Add(new CityMapProblem(map.File, JunctionLine(map, j), "junctions", problem));
            }
        }
    }

    private static char Mark(JunctionControl control) => control switch
    {
        JunctionControl.Lights => 'L',
        JunctionControl.StopEastWestPriority => 'E',
        JunctionControl.StopNorthSouthPriority => 'N',
        _ => '+',
    };

    /// <summary>Each fuel station block has its one 'fuel' place: the pumps' zone is made from it.</summary>
    private static void FuelStations(CityMap map, List<CityMapProblem> problems)
    {
        var seen = new Dictionary<(int, int), MapPlace>();
        foreach (var p in map.Places)
        {
            if (p.Kind != PlaceKind.FuelZone)
                continue;
            var at = (p.Location.Column, p.Location.Row);
            if (seen.TryGetValue(at, out var first))
                problems.Add(new CityMapProblem(map.File, p.Line, "fuel", $"block {at.Column} {at.Row} already has its fuel place '{first.Name}' (line {first.Line})"));
            else
                seen[at] = p;
        }
        for (var r = map.Rows - 1; r >= 0; r--)
            for (var c = 0; c < map.Columns; c++)
                if (map.Blocks[c, r] == BlockKind.FuelStation && !seen.ContainsKey((c, r)))
                    problems.Add(new CityMapProblem(map.File, BlockLine(map, r), "blocks", $"block {c} {r} is a fuel station (F) with no 'fuel' place; add 'fuel NAME block {c} {r}'"));
    }

    /// <summary>The same rules the scene's build enforces, so the checker finds them without building.</summary>
    private static void Slots(CityLayout layout, List<CityMapProblem> problems)
    {
        var map = layout.Map;
        var slots = new List<(System.Numerics.Vector3 At, MapPlace Place)>();
        var gates = new List<(System.Numerics.Vector3 At, MapPlace Place)>();
        foreach (var p in map.Places)
        {
            if (p.Kind == PlaceKind.TollZone)
            {
                var at = PlaceBuilder.GatePoint(layout, p.Location);
                var fromJunction = MathF.Abs(p.Location.Along - MathF.Round(p.Location.Along)) * map.Spacing;
                if (fromJunction - TollGateBuilder.ZoneLength * 0.5f < layout.HalfWidthZ(0))
                    problems.Add(new CityMapProblem(map.File, p.Line, "toll", $"'{p.Name}' reaches into a junction; move it further along the street"));
                foreach (var (other, place) in gates)
                    if (System.Numerics.Vector3.Distance(other, at) < TollGateBuilder.ZoneLength * 2)
                        problems.Add(new CityMapProblem(map.File, p.Line, "toll", $"'{p.Name}' overlaps the toll gate '{place.Name}' (line {place.Line})"));
                gates.Add((at, p));
            }
            else if (p.Kind is PlaceKind.ParkedCar or PlaceKind.PlayerSpot)
            {
                var at = PlaceBuilder.SlotPoint(layout, p.Location);
                foreach (var (other, place) in slots)
                    if (System.Numerics.Vector3.Distance(other, at) < PlaceBuilder.SlotSpacing)
                        problems.Add(new CityMapProblem(map.File, p.Line, p.Kind == PlaceKind.ParkedCar ? "parked" : "start", $"'{p.Name}' is less than {PlaceBuilder.SlotSpacing} m from '{place.Name}' (line {place.Line})"));
                slots.Add((at, p));
            }
        }
        foreach (var (at, place) in slots)
            foreach (var (gate, toll) in gates)
                if (System.Numerics.Vector3.Distance(at, gate) < TollGateBuilder.ZoneLength)
                    problems.Add(new CityMapProblem(map.File, place.Line, place.Kind == PlaceKind.ParkedCar ? "parked" : "start", $"'{place.Name}' stands in the toll gate '{toll.Name}' (line {toll.Line})"));
    }

    /// <summary>Closest two things on a pavement (stops, groups, props) may stand along it, metres.</summary>
    public const float PavementSpacing = 2f;

    /// <summary>A stop, a group or a prop on top of another is a copied line whose position was not changed.</summary>
    private static void Pavements(CityLayout layout, List<CityMapProblem> problems)
    {
        var map = layout.Map;
        var standing = new List<MapPlace>();
        foreach (var p in map.Places)
        {
            if (p.Location.Form != LocationForm.BlockSide)
                continue;
            var plot = layout.Plot(p.Location.Column, p.Location.Row);
            var length = (p.Location.Side is Side.North or Side.South ? plot.Width : plot.Depth) - 2 * map.SidewalkWidth;
            foreach (var other in standing)
            {
                var (a, b) = (p.Location, other.Location);
                if ((a.Column, a.Row, a.Side) == (b.Column, b.Row, b.Side) && MathF.Abs(a.Along - b.Along) * length < PavementSpacing)
                {
                    problems.Add(new CityMapProblem(map.File, p.Line, WordOf(p.Kind), $"'{p.Name}' stands on top of '{other.Name}' (line {other.Line}); move it along the side"));
                    break;
                }
            }
            standing.Add(p);
        }
    }

    private static string WordOf(PlaceKind kind) => kind switch
    {
        PlaceKind.PassengerSpawn => "spawn",
        PlaceKind.TalkingGroup => "talk",
        _ => "prop",
    };

    /// <summary>
    /// Every lane must be reachable from every other through the junctions' turns (else traffic
    /// and the route finder strand cars), and every block must border such a lane.
    /// </summary>
    private static void Network(CityLayout layout, List<CityMapProblem> problems)
    {
        var map = layout.Map;
        var ids = new Dictionary<LaneKey, int>();
        var lanes = new List<LaneKey>();
        foreach (var span in layout.LaneSpans())
        {
            ids[span.Key] = lanes.Count;
            lanes.Add(span.Key);
        }
        var forward = new List<int>[lanes.Count];
        var backward = new List<int>[lanes.Count];
        for (var n = 0; n < lanes.Count; n++)
        {
            forward[n] = [];
            backward[n] = [];
        }
        foreach (var junction in JunctionPlan.ForCity(layout))
            foreach (var approach in junction.Approaches)
                foreach (var turn in approach.Turns)
                {
                    forward[ids[turn.From]].Add(ids[turn.To]);
                    backward[ids[turn.To]].Add(ids[turn.From]);
                }
        var reached = Reach(forward);
        var reaching = Reach(backward);
        var stranded = new List<LaneKey>();
        for (var n = 0; n < lanes.Count; n++)
            if (!reached[n] || !reaching[n])
                stranded.Add(lanes[n]);
        if (stranded.Count > 0)
        {
            var first = stranded[0];
            problems.Add(new CityMapProblem(map.File, JunctionLine(map, map.Rows), "roads",
                string.Create(CultureInfo.InvariantCulture, $"{stranded.Count} of {lanes.Count} lanes cannot be reached from the rest of the roads or lead nowhere, the first {first.Axis} {first.Line} span {first.Span} heading {first.Heading} lane {first.Lane}")));
        }
        // A lane borders the blocks on both sides of its span.
        var bordered = new bool[map.Columns, map.Rows];
        for (var n = 0; n < lanes.Count; n++)
        {
            if (!reached[n] || !reaching[n])
                continue;
            var key = lanes[n];
            var (c, r) = key.Axis == 'x' ? (key.Line, key.Span) : (key.Span, key.Line);
            var (dc, dr) = key.Axis == 'x' ? (1, 0) : (0, 1);
            if (c < map.Columns && r < map.Rows)
                bordered[c, r] = true;
            if (c - dc >= 0 && r - dr >= 0)
                bordered[c - dc, r - dr] = true;
        }
        for (var r = map.Rows - 1; r >= 0; r--)
            for (var c = 0; c < map.Columns; c++)
                if (!bordered[c, r])
                    problems.Add(new CityMapProblem(map.File, BlockLine(map, r), "blocks", $"block {c} {r} cannot be reached by road"));
    }

    private static bool[] Reach(List<int>[] edges)
    {
        var seen = new bool[edges.Length];
        if (edges.Length == 0)
            return seen;
        var stack = new Stack<int>();
        stack.Push(0);
        seen[0] = true;
        while (stack.Count > 0)
            foreach (var next in edges[stack.Pop()])
                if (!seen[next])
                {
                    seen[next] = true;
                    stack.Push(next);
                }
        return seen;
    }
}
