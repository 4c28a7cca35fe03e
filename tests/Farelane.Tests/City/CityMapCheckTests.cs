/*
 * Feeds maps to the checker and compares the line, field and text of what it reports. Several
 * tests start from the bundled map in Source: Edited swaps whole lines and returns their numbers,
 * and CityMapCheck.Check turns the text into problems. The road check gets a CityMap built in code
 * instead, and the size and section tests write their own small texts. Two tests read files of the
 * repository, so RepositoryRoot needs the source tree above the test binaries.
 */
using Farelane.Scenes;
using Farelane.Scenes.City;

namespace Farelane.Tests.City;

/// <summary>The checker over broken maps: each problem at its line, all of them, and the playability rules past the grammar.</summary>
public sealed class CityMapCheckTests
{
    private static readonly string Source = CityScene.ReadBundledMapText();

    /// <summary>The bundled map with each line starting with a key replaced, and the edited lines' numbers in that order.</summary>
    private static (string Text, int[] Lines) Edited(params (string Start, string Replacement)[] edits)
    {
        var lines = Source.Split('\n');
        var numbers = new int[edits.Length];
        for (var k = 0; k < edits.Length; k++)
        {
            // The first line that starts with the key is replaced whole, so a key has to be long
            // enough to single out its line. Edits run in turn on the same array, so a later key
            // also sees the earlier replacements.
            var index = Array.FindIndex(lines, l => l.StartsWith(edits[k].Start, StringComparison.Ordinal));
            Assert.True(index >= 0, $"no line starts with '{edits[k].Start}'");
            lines[index] = edits[k].Replacement;
            // Problems count lines from 1. Each replacement here takes up one line, even when it
            // is empty, so the other numbers do not move.
            numbers[k] = index + 1;
        }
        return (string.Join('\n', lines), numbers);
    }

    [Fact]
    public void TheBundledMapIsCleanAndSummarised()
    {
        Assert.Empty(CityMapCheck.Check("city-main.txt", Source));
        var summary = CityMapCheck.Summarize(CityScene.LoadMap());
        // Seven blocks a side make 8 x 8 = 64 grid points; the four corners are no junctions,
        // which leaves 60.
        Assert.Equal("city-main.txt: ok: 49 blocks (7 x 7), 60 junctions, 18 with lights, 1 fuel station, 2 toll gates, 11.2 km of road", summary.ToString());
    }

    [Fact]
    public void TheBundledResourceIsTheFileOnDisk()
    {
        var disk = File.ReadAllText(Path.Combine(RepositoryRoot(), "src", "Scenes", "Data", CityScene.MapFile));
        // The texts must match to the character, line endings included.
        Assert.Equal(disk, Source);
    }

    // Past the grammar: what the game needs of a city. The edited line is the one reported.
    [Theory]
    [InlineData("+ E E L E E E +", "L E E L E E E +", "junctions", "x 0 z 7 is a corner")]
    [InlineData("N E L L E L E N", "N E + L E L E N", "junctions", "x 2 z 6: roads cross here")]
    [InlineData("N L E L E E L N", "E L E L E E L N", "junctions", "'E' stops the north-south road, which runs on along the west edge")]
    [InlineData("+ E E L E E E +", "+ E N L E E E +", "junctions", "'N' stops the east-west road, which runs on along the north edge")]
    [InlineData("R R P = O S R R", "R R P = O S R F", "blocks", "block 6 6 is a fuel station (F) with no 'fuel' place")]
    [InlineData("toll    Toll-North", "toll    Toll-North street x 3 1.6 n", "toll", "overlaps the toll gate 'Toll-South'")]
    [InlineData("parked  Slot-21", "parked  Slot-21 street x 3 1.55 n", "parked", "stands in the toll gate 'Toll-South'")]
    [InlineData("talk    Chat-Cafe", "talk    Chat-Cafe       block 2 4 s 0.72", "talk", "'Chat-Cafe' stands on top of 'Stop-30'")]
    [InlineData("street-lanes", "street-lanes 2", "street-lanes", "2 is out of range (street-lanes 1: wider streets leave lanes")]
    [InlineData("spacing", "spacing  250", "spacing", "250 is out of range (spacing 60 to 200)")]
    [InlineData("prop    Hydrant-1", "prop    Hydrant-1 bench block 1 0 n 0.6", "prop", "unknown kind 'bench'")]
    [InlineData("walk    Loop-Market", "walk    Loop-Market block 1 1", "walk", "block 1 1 is the fuel station")]
    public void APlayabilityFaultIsReportedAtItsLine(string start, string replacement, string field, string problem)
    {
        var (text, lines) = Edited((start, replacement));
        var problems = CityMapCheck.Check("city-main.txt", text);
        // Exactly one problem may name the edited line, while others may appear elsewhere. In the
        // first case the edited row is the north edge, z 7, and its first mark is x 0, which is
        // the corner the message names.
        var p = Assert.Single(problems, p => p.Line == lines[0]);
        Assert.Equal(field, p.Field);
        Assert.Contains(problem, p.Problem, StringComparison.Ordinal);
        Assert.StartsWith($"city-main.txt:{lines[0]}: {field}: ", p.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void EveryProblemOfAFileIsReportedInFileOrderAndTheGameStopsAtTheFirst()
    {
        var (text, lines) = Edited(
            ("lane-width", "lane-width  narrow"),
            ("S O T = T O P R", "S O X = T O P R"),
            ("spawn   Stop-03", "spawn   Stop-03        block 2 0 up 0.5"),
            ("talk    Chat-Cafe", "talk    Chat-Corner     block 2 4 n 0.4"),
            ("start   Spot-5", ""));
        var problems = CityMapCheck.Check("city-main.txt", text);
        // A missing place has no line of its own, so the emptied Spot-5 line is reported at the
        // [places] header, after the faults of single lines. Adding 1 turns the index into a line
        // number.
        var header = Array.IndexOf(Source.Split('\n'), "[places]") + 1;
        Assert.Equal(
            [(lines[0], "lane-width"), (lines[1], "blocks"), (lines[2], "spawn"), (lines[3], "talk"), (header, "places")],
            problems.Select(p => (p.Line, p.Field)));
        Assert.Contains("'up' is not one of n, e, s, w", problems[2].Problem, StringComparison.Ordinal);

        var e = Assert.Throws<SceneDataException>(() => CityMapParser.Parse("city-main.txt", text));
        Assert.Equal(problems[0].ToString(), e.Message);
    }

    // The lane limits are what the road check found: with wider roads the junctions' turns strand lanes.
    [Theory]
    [InlineData(2, 2, "448 lanes cannot be reached")]
    [InlineData(1, 3, "252 lanes cannot be reached")]
    public void TheRoadCheckFindsLanesNoTurnReaches(int streetLanes, int avenueLanes, string problem)
    {
        var main = CityScene.LoadMap();
        // The checker refuses street-lanes 2 in a text as out of range, so the wide map is put
        // together here from the parts of the bundled one and handed straight to Playability,
        // which adds its findings to the list.
        var wide = new CityMap
        {
            File = main.File,
            StreetLanes = streetLanes,
            AvenueLanes = avenueLanes,
            AvenueLine = main.AvenueLine,
            Blocks = main.Blocks,
            Junctions = main.Junctions,
            Places = main.Places,
            BlockRowLines = main.BlockRowLines,
            JunctionRowLines = main.JunctionRowLines,
        };
        var problems = new List<CityMapProblem>();
        CityMapCheck.Playability(wide, problems);
        var roads = Assert.Single(problems, p => p.Field == "roads");
        Assert.Contains(problem, roads.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(3, 6, "the city must be from 4 x 4 to 24 x 24 blocks; it has 3 x 6")]
    [InlineData(25, 6, "the city must be from 4 x 4 to 24 x 24 blocks; it has 25 x 6")]
    [InlineData(6, 3, "the city must be from 4 x 4 to 24 x 24 blocks; it has 6 x 3")]
    public void SizesOutsideTheLimitsAreRefused(int columns, int rows, string problem)
    {
        // The mark = is the avenue and not a block: for 3 columns the row reads "R = R R".
        var row = string.Join(' ', Enumerable.Repeat("R", columns).Select((b, k) => k == 1 ? "= R" : b));
        var text = "[city]\n[blocks]\n" + string.Join('\n', Enumerable.Repeat(row, rows)) + "\n[junctions]\n[places]\n";
        var problems = CityMapCheck.Check("big.txt", text);
        Assert.Contains(problems, p => p.Line == 3 && p.Field == "blocks" && p.Problem == problem);
    }

    [Fact]
    public void AMapWithoutItsSectionsNamesEachOneMissing()
    {
        // A text with only a comment still gives one problem for each missing section, in the
        // order listed; the filter sets aside problems of other fields.
        var problems = CityMapCheck.Check("empty.txt", "# nothing here\n");
        Assert.Equal(["[city] is missing", "[blocks] is missing", "[junctions] is missing", "[places] is missing"],
            problems.Where(p => p.Field == "section").Select(p => p.Problem));
    }

    [Fact]
    public void TheExampleOfTheFormatPageLoadsAndBuilds()
    {
        var page = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "city-format.md"));
        var start = page.IndexOf("## Example", StringComparison.Ordinal);
        // Adding 4 steps over the three backticks and the newline, so the example begins on its
        // first line; the slice ends before the closing fence.
        var open = page.IndexOf("```\n", start, StringComparison.Ordinal) + 4;
        var example = page[open..page.IndexOf("```", open, StringComparison.Ordinal)];
        Assert.Empty(CityMapCheck.Check("example.txt", example));
        using var engine = Quiet.Engine();
        // The build needs no assert: an exception from the parser or the builder fails the test.
        CityScene.Build(new Farelane.Platform.Scene(engine, "Example"), CityMapParser.Parse("example.txt", example));
    }

    private static string RepositoryRoot()
    {
        // Walks up from the folder of the test binaries to the nearest one that holds
        // Farelane.sln. Parent is null at the root of the drive, which ends the walk and leads to
        // the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Farelane.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root (Farelane.sln) is not above the tests");
    }
}
