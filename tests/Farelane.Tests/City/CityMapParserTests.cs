/*
 * Checks the city map parser against the map text embedded in the scenes assembly. That text is
 * read once into a static field, and each failure test swaps one of its lines through Edited,
 * parses the result and checks the SceneDataException that comes back. The edits find their line
 * by its opening text, so renaming a place or changing a row in the bundled map can break tests
 * here while the parser is untouched.
 */
using Farelane.Platform;
using Farelane.Scenes;
using Farelane.Scenes.City;

namespace Farelane.Tests.City;

public sealed class CityMapParserTests
{
    private static readonly string Source = ReadMap();

    private static string ReadMap()
    {
        // The resource name is a fixed prefix plus CityScene.MapFile. If no such resource is
        // embedded, the reader gets null and throws inside the static initializer, which fails
        // every test of the class at once.
        using var stream = typeof(CityScene).Assembly.GetManifestResourceStream("Farelane.Scenes.Data." + CityScene.MapFile)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The map with the first line starting with <paramref name="line"/> replaced, and that line's number.</summary>
    private static (string Text, int Line) Edited(string line, string replacement)
    {
        var lines = Source.Split('\n');
        var index = Array.FindIndex(lines, l => l.StartsWith(line, StringComparison.Ordinal));
        Assert.True(index >= 0, $"no line starts with '{line}'");
        lines[index] = replacement;
        // One line replaces one line, so all the others keep their numbers. FindIndex counts from
        // zero and the parser from one, hence the + 1.
        return (string.Join('\n', lines), index + 1);
    }

    [Fact]
    public void TheCityMapReadsAsAuthored()
    {
        var map = CityMapParser.Parse("city-main.txt", Source);
        Assert.Equal((7, 7), (map.Columns, map.Rows));
        Assert.Equal(3, map.AvenueLine);
        Assert.Equal(100, map.Spacing);
        // Rows are listed north first: the fuel station is in the second row from the south.
        Assert.Equal(BlockKind.FuelStation, map.Blocks[1, 1]);
        Assert.Equal(JunctionControl.None, map.Junctions[0, 0]);
        Assert.Equal(JunctionControl.Lights, map.Junctions[3, 7]);
    }

    /// <summary>
    /// Each case breaks one rule and leaves the rest of the line valid where it can. "R O Q T = T O
    /// S" still has seven blocks but carries the mark after the fourth instead of the third; "S O T
    /// = T O P" has the mark in place but only six blocks.
    /// </summary>
    [Theory]
    [InlineData("R R P = O S R R", "R R X = O S R R", "unknown block 'X'")]
    [InlineData("S O T = T O P R", "S O T = T O P", "row has 6 blocks; the first row has 7")]
    [InlineData("R O Q = T T O S", "R O Q T = T O S", "the avenue mark '=' must stand between the same columns")]
    [InlineData("spacing", "spacing  wide", "spacing must be a number, not 'wide'")]
    [InlineData("N L E L E E L N", "N L E L E E L", "expected 8 junction marks")]
    [InlineData("talk    Chat-Cafe", "talk    Chat-Cafe block 9 4 n 0.4", "block 9 4 is outside the map (7 x 7 blocks)")]
    [InlineData("talk    Chat-Cafe", "talk    Chat-Corner block 2 4 n 0.4", "a place named 'Chat-Corner' is already on line")]
    [InlineData("parked  Slot-01", "parked  Slot-01 street x 1 3.0 n", "is not between two junctions")]
    [InlineData("toll    Toll-North", "toll    Toll-North street x 2 5.5 n", "must stand on an avenue")]
    [InlineData("start   Spot-5", "garage  Spot-5 street z 2 1.54 e", "unknown place kind 'garage'")]
    public void BadMapTextNamesTheFileTheLineAndTheFault(string line, string replacement, string problem)
    {
        var (text, lineNo) = Edited(line, replacement);
        var e = Assert.Throws<SceneDataException>(() => CityMapParser.Parse("city-main.txt", text));
        Assert.StartsWith($"city-main.txt:{lineNo}: ", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Equal(lineNo, e.Line);
    }

    [Fact]
    public void TooFewPlayerSpotsIsReportedAtThePlacesSection()
    {
        // The line is blanked, not removed, so the header's number counted in Source also holds
        // for the edited text. The fault belongs to no single line, which is why the section's
        // header is expected.
        var (text, _) = Edited("start   Spot-5", "");
        var header = Array.FindIndex(Source.Split('\n'), l => l.StartsWith("[places]", StringComparison.Ordinal)) + 1;
        var e = Assert.Throws<SceneDataException>(() => CityMapParser.Parse("city-main.txt", text));
        Assert.Equal($"city-main.txt:{header}: places: the city needs exactly 5 player car spots ('start'), found 4", e.Message);
    }

    [Fact]
    public void CarSlotsOnTopOfEachOtherFailTheLoadAtTheirLine()
    {
        // The clash involves two places, and the error is expected at the edited slot, not at
        // 'Spot-1'.
        var (text, lineNo) = Edited("parked  Slot-02", "parked  Slot-02 street z 2 1.25 e");
        var e = Assert.Throws<SceneDataException>(() => CityMapParser.Parse("city-main.txt", text));
        Assert.StartsWith($"city-main.txt:{lineNo}: parked: 'Slot-02' is less than 6 m from 'Spot-1'", e.Message);
    }
}
