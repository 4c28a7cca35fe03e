using System.Globalization;
using System.Text;

namespace Farelane.Scenes.City;

/// <summary>
/// Writes the map text of a city from a seed and a size: districts of offices and towers,
/// shops and homes, one or two avenues with their toll gates, parks, fuel stations in
/// proportion to the size, lights where the busy roads cross and stop signs elsewhere, and the
/// places the game needs. It writes the same format the player edits, so a generated city can
/// be saved, changed and checked like any other. The same seed and size give the same text.
/// </summary>
public static class CityGenerator
{
    public const int MinBlocks = CityMapParser.MinBlocks;
    public const int MaxBlocks = CityMapParser.MaxBlocks;

    private enum District
    {
        Downtown,
        Commercial,
        Residential,
    }

    // Each district keeps mostly to its own kind, so it reads as a district from the street and on the map.
    private static readonly (char Letter, int Weight)[][] DistrictLetters =
    [
        [('T', 45), ('O', 38), ('Q', 7), ('S', 10)],
        [('S', 58), ('O', 24), ('R', 12), ('Q', 6)],
        [('R', 78), ('S', 8), ('P', 14)],
    ];

    private static readonly string[] PropKinds = ["hydrant", "phonebox", "planter", "newsstand"];
    private static readonly float[] Alongs = [0.3f, 0.5f, 0.7f];
    private static readonly char[] Sides = ['n', 'e', 's', 'w'];

    /// <summary>Throws when the size is outside what the city's builders take.</summary>
    public static void CheckSize(int columns, int rows)
    {
        if (columns is < MinBlocks or > MaxBlocks || rows is < MinBlocks or > MaxBlocks)
            throw new ArgumentOutOfRangeException(nameof(columns), $"a city is from {MinBlocks}x{MinBlocks} to {MaxBlocks}x{MaxBlocks} blocks, not {columns}x{rows}");
    }

    public static string Generate(int seed, int columns, int rows)
    {
        CheckSize(columns, rows);
        var random = new Random(seed);
        var avenues = Avenues(random, columns);
        var blocks = Blocks(random, columns, rows, avenues);
        var fuel = FuelStations(random, blocks);
        foreach (var (c, r) in fuel)
            blocks[c, r] = 'F';
        var mainStreets = MainStreets(rows);
        var junctions = Junctions(random, columns, rows, avenues, mainStreets);

        var text = new StringBuilder(16_384);
        Header(text, seed, columns, rows);
        WriteBlocks(text, blocks, avenues);
        WriteJunctions(text, junctions);
        WritePlaces(text, random, blocks, avenues, fuel);
        return text.ToString();
    }

    /// <summary>One avenue near the middle; a wide city gets a second one, a third of the way across from the other side.</summary>
    private static List<int> Avenues(Random random, int columns)
    {
        if (columns >= 12)
        {
            var a = columns / 3 + random.Next(-1, 1);
            var b = columns - columns / 3 + random.Next(0, 2);
            return [a, b];
        }
        return [Math.Clamp(columns / 2 + random.Next(-1, 2), 1, columns - 1)];
    }

    /// <summary>The east-west streets whose traffic is busy enough for lights: the middle one, and in a tall city another.</summary>
    private static List<int> MainStreets(int rows) => rows >= 12 ? [rows / 3, rows - rows / 3] : [rows / 2];

    private static char[,] Blocks(Random random, int columns, int rows, List<int> avenues)
    {
        // Districts grow around seeds: downtown on each avenue at the middle of the city, then homes
        // and shopping streets about it, some two dozen blocks a district.
        var seeds = new List<(float X, float Z, District Kind)>();
        foreach (var a in avenues)
            seeds.Add((a, rows * (0.35f + 0.3f * random.NextSingle()), District.Downtown));
        var count = Math.Max(3, columns * rows / 24);
        for (var n = seeds.Count; n < count; n++)
        {
            var kind = n % 3 == 2 ? District.Commercial : District.Residential;
            seeds.Add((random.NextSingle() * columns, random.NextSingle() * rows, kind));
        }
        var blocks = new char[columns, rows];
        for (var c = 0; c < columns; c++)
        {
            for (var r = 0; r < rows; r++)
            {
                var best = 0;
                var bestD = float.MaxValue;
                for (var s = 0; s < seeds.Count; s++)
                {
                    var dx = c + 0.5f - seeds[s].X;
                    var dz = r + 0.5f - seeds[s].Z;
                    var d = dx * dx + dz * dz;
                    if (d < bestD)
                    {
                        bestD = d;
                        best = s;
                    }
                }
                blocks[c, r] = Pick(random, DistrictLetters[(int)seeds[best].Kind]);
            }
        }
        // Every town keeps some green and a square or two.
        var parks = Math.Max(1, columns * rows / 12);
        Ensure(random, blocks, 'P', parks, 'R');
        Ensure(random, blocks, 'Q', Math.Max(1, columns * rows / 30), 'S');
        return blocks;
    }

    private static char Pick(Random random, (char Letter, int Weight)[] weights)
    {
        var total = 0;
        foreach (var w in weights)
            total += w.Weight;
        var roll = random.Next(total);
        foreach (var w in weights)
        {
            if (roll < w.Weight)
                return w.Letter;
            roll -= w.Weight;
        }
        return weights[^1].Letter;
    }

    /// <summary>Turns blocks into <paramref name="letter"/> until there are <paramref name="wanted"/>, from <paramref name="from"/> where it can.</summary>
    private static void Ensure(Random random, char[,] blocks, char letter, int wanted, char from)
    {
        var columns = blocks.GetLength(0);
        var rows = blocks.GetLength(1);
        var have = 0;
        foreach (var b in blocks)
            if (b == letter)
                have++;
        for (var attempt = 0; have < wanted && attempt < columns * rows * 4; attempt++)
        {
            var c = random.Next(columns);
            var r = random.Next(rows);
            if (blocks[c, r] == letter || (blocks[c, r] != from && attempt < columns * rows * 2))
                continue;
            blocks[c, r] = letter;
            have++;
        }
    }

    /// <summary>About one station per 45 blocks, spread out: each new one as far from the others as a few tries find.</summary>
    private static List<(int C, int R)> FuelStations(Random random, char[,] blocks)
    {
        var columns = blocks.GetLength(0);
        var rows = blocks.GetLength(1);
        var wanted = Math.Max(1, (int)MathF.Round(columns * rows / 45f));
        var stations = new List<(int C, int R)>();
        for (var n = 0; n < wanted; n++)
        {
            (int C, int R) best = (-1, -1);
            var bestD = -1;
            for (var t = 0; t < 24; t++)
            {
                var c = random.Next(columns);
                var r = random.Next(rows);
                // Parks and squares stay; a station needs a street block.
                if (blocks[c, r] is 'P' or 'Q' || stations.Contains((c, r)))
                    continue;
                var d = int.MaxValue;
                foreach (var s in stations)
                    d = Math.Min(d, Math.Abs(s.C - c) + Math.Abs(s.R - r));
                if (d > bestD && d > 1)
                {
                    bestD = d;
                    best = (c, r);
                }
            }
            if (best.C >= 0)
                stations.Add(best);
        }
        if (stations.Count == 0)
            stations.Add((0, 0));
        return stations;
    }

    /// <summary>
    /// Corners have nothing to control; where a street ends at the city's edge it stops for the
    /// road it meets; lights where an avenue or a main street crosses another road (every other
    /// junction along a main street), and stop signs elsewhere: the main streets keep right of
    /// way, and each other north-south street is given it or not once for its whole length.
    /// </summary>
    private static char[,] Junctions(Random random, int columns, int rows, List<int> avenues, List<int> mainStreets)
    {
        var marks = new char[columns + 1, rows + 1];
        var priority = new bool[columns + 1];
        for (var i = 1; i < columns; i++)
            priority[i] = random.Next(4) == 0;
        for (var i = 0; i <= columns; i++)
        {
            for (var j = 0; j <= rows; j++)
            {
                var edgeX = i == 0 || i == columns;
                var edgeZ = j == 0 || j == rows;
                char mark;
                if (edgeX && edgeZ)
                    mark = '+';
                else if (edgeX)
                    mark = 'N';
                else if (edgeZ)
                    mark = 'E';
                else if (avenues.Contains(i))
                    mark = 'L';
                else if (mainStreets.Contains(j))
                    mark = i % 2 == 0 ? 'L' : 'E';
                else
                    mark = priority[i] ? 'N' : 'E';
                marks[i, j] = mark;
            }
        }
        return marks;
    }

    private static void Header(StringBuilder text, int seed, int columns, int rows)
    {
        text.Append(CultureInfo.InvariantCulture, $"# Farelane: a generated city, {columns} x {rows} blocks, seed {seed}.\n");
        text.Append("# The format is described in docs/city-format.md; edit freely and check with --check-city.\n\n");
        text.Append("[city]\n");
        text.Append("spacing         100\n");
        text.Append("street-lanes    1\n");
        text.Append("avenue-lanes    2\n");
        text.Append("lane-width      3.5\n");
        text.Append("parking-width   2.5\n");
        text.Append("sidewalk-width  4.5\n\n");
    }

    private static void WriteBlocks(StringBuilder text, char[,] blocks, List<int> avenues)
    {
        text.Append("[blocks]\n");
        for (var r = blocks.GetLength(1) - 1; r >= 0; r--)
        {
            for (var c = 0; c < blocks.GetLength(0); c++)
            {
                if (c > 0)
                    text.Append(avenues.Contains(c) ? " = " : " ");
                text.Append(blocks[c, r]);
            }
            text.Append('\n');
        }
        text.Append('\n');
    }

    private static void WriteJunctions(StringBuilder text, char[,] marks)
    {
        text.Append("[junctions]\n");
        for (var j = marks.GetLength(1) - 1; j >= 0; j--)
        {
            for (var i = 0; i < marks.GetLength(0); i++)
            {
                if (i > 0)
                    text.Append(' ');
                text.Append(marks[i, j]);
            }
            text.Append('\n');
        }
        text.Append('\n');
    }

    private static void WritePlaces(StringBuilder text, Random random, char[,] blocks, List<int> avenues, List<(int C, int R)> fuel)
    {
        var columns = blocks.GetLength(0);
        var rows = blocks.GetLength(1);
        text.Append("[places]\n");
        for (var n = 0; n < fuel.Count; n++)
            Place(text, "fuel", n == 0 ? "Fuel-Station" : Numbered("Fuel-Station-", n + 1, 1), $"block {fuel[n].C} {fuel[n].R}");
        text.Append('\n');

        // Toll gates in proportion to the length of the avenues, spread along them.
        var gates = Math.Max(1, (int)MathF.Round(rows / 4f));
        var toll = 0;
        for (var k = 0; k < avenues.Count; k++)
            for (var g = 0; g < gates; g++)
            {
                // The second avenue's gates fall between the first one's rows.
                var a = avenues[k];
                var r = (int)((g + 0.25f + 0.5f * k) * rows / gates);
                Place(text, "toll", Numbered("Toll-", ++toll, 1), $"street x {a} {Num(r + 0.5f)} n");
            }
        text.Append('\n');

        // The roster's cars wait in the parking strip on the first fuel station's northern street.
        var (fc, fr) = fuel[0];
        var startSpan = ('z', fr + 1, fc);
        for (var n = 0; n < 5; n++)
            Place(text, "start", Numbered("Spot-", n + 1, 1), $"street z {fr + 1} {Num(fc + 0.22f + 0.08f * n)} e");
        text.Append('\n');

        // A passenger stop on every block (the fuel station's pavement is its forecourt), more where the town is small.
        var open = new List<(int C, int R)>();
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                if (blocks[c, r] != 'F')
                    open.Add((c, r));
        // Each thing on a pavement takes a spot of its own: a twentieth of a side, 4 m or so.
        var taken = new HashSet<(int C, int R, int Side, int Spot)>();
        var perBlock = Math.Max(1, (30 + open.Count - 1) / open.Count);
        var spawns = open.Count * perBlock;
        var stop = 0;
        foreach (var (c, r) in open)
        {
            var first = random.Next(4);
            for (var k = 0; k < perBlock; k++)
            {
                var side = (first + k) % 4;
                var along = Alongs[random.Next(Alongs.Length)];
                taken.Add((c, r, side, Spot(along)));
                Place(text, "spawn", Numbered("Stop-", ++stop, spawns), $"block {c} {r} {Sides[side]} {Num(along)}");
            }
        }
        text.Append('\n');

        var walks = Math.Max(3, open.Count / 8);
        var loops = Sample(random, open, walks);
        for (var n = 0; n < loops.Count; n++)
            Place(text, "walk", Numbered("Loop-", n + 1, loops.Count), $"block {loops[n].C} {loops[n].R}");
        text.Append('\n');

        var talks = Sample(random, open, Math.Max(3, open.Count / 6));
        var chat = 0;
        foreach (var (c, r) in talks)
            if (FreeSpot(random, taken, c, r, 0.15f, 15) is { } at)
                Place(text, "talk", Numbered("Chat-", ++chat, talks.Count), $"block {c} {r} {Sides[at.Side]} {Num(at.Along)}");
        text.Append('\n');

        var props = Sample(random, open, Math.Max(4, open.Count / 5));
        var prop = 0;
        foreach (var (c, r) in props)
        {
            var kind = blocks[c, r] == 'Q' ? "newsstand" : PropKinds[random.Next(PropKinds.Length)];
            if (FreeSpot(random, taken, c, r, 0.2f, 13) is { } at)
                Place(text, "prop", Numbered("Prop-", ++prop, props.Count) + " " + kind, $"block {c} {r} {Sides[at.Side]} {Num(at.Along)}");
        }
        text.Append('\n');

        // Parked cars: one in about every other street length, never on an avenue (its gates) nor beside the taxis.
        var spans = new List<(char Axis, int Line, int Span)>();
        for (var i = 0; i <= columns; i++)
            if (!avenues.Contains(i))
                for (var j = 0; j < rows; j++)
                    spans.Add(('x', i, j));
        for (var j = 0; j <= rows; j++)
            for (var i = 0; i < columns; i++)
                if (('z', j, i) != startSpan)
                    spans.Add(('z', j, i));
        var parked = Sample(random, spans, Math.Max(6, spans.Count / 4));
        for (var n = 0; n < parked.Count; n++)
        {
            var (axis, line, span) = parked[n];
            var heading = axis == 'x' ? (random.Next(2) == 0 ? 'n' : 's') : (random.Next(2) == 0 ? 'e' : 'w');
            Place(text, "parked", Numbered("Slot-", n + 1, parked.Count), $"street {axis} {line} {Num(span + 0.3f + 0.1f * random.Next(5))} {heading}");
        }
    }

    private static int Spot(float along) => (int)MathF.Round(along * 20);

    /// <summary>A free spot on a side of block (c, r), <paramref name="from"/> plus a twentieth times up to <paramref name="steps"/>; null after a few tries.</summary>
    private static (int Side, float Along)? FreeSpot(Random random, HashSet<(int C, int R, int Side, int Spot)> taken, int c, int r, float from, int steps)
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var side = random.Next(4);
            var along = from + 0.05f * random.Next(steps);
            if (taken.Add((c, r, side, Spot(along))))
                return (side, along);
        }
        return null;
    }

    /// <summary>Up to <paramref name="count"/> different items, in the list's order.</summary>
    private static List<T> Sample<T>(Random random, List<T> items, int count)
    {
        var picked = new bool[items.Count];
        var left = Math.Min(count, items.Count);
        while (left > 0)
        {
            var k = random.Next(items.Count);
            if (picked[k])
                continue;
            picked[k] = true;
            left--;
        }
        var result = new List<T>(count);
        for (var k = 0; k < items.Count; k++)
            if (picked[k])
                result.Add(items[k]);
        return result;
    }

    private static void Place(StringBuilder text, string kind, string name, string where) =>
        text.Append(CultureInfo.InvariantCulture, $"{kind,-7} {name,-15} {where}\n");

    private static string Numbered(string prefix, int n, int of)
    {
        var digits = Math.Max(2, of.ToString(CultureInfo.InvariantCulture).Length);
        return prefix + n.ToString("D" + digits.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }

    private static string Num(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
