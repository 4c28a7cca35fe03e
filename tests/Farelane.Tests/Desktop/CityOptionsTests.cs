/*
 * Exercises the city options at two levels. Read parses arguments in memory and returns the launch
 * options, while the other tests run the whole command through Launcher.InProcess and check its
 * exit code and text. Status 0 means done, 1 a map with problems, and 2 arguments or a file that
 * could not be used. Maps are written to temporary folders, so the bundled one is only read.
 */
using Farelane.Desktop.CommandLine;
using Farelane.Scenes.City;

namespace Farelane.Tests.Desktop;

/// <summary>--city, --city-size, --write-city and --check-city: read into the launch, checked against each other, and run.</summary>
public sealed class CityOptionsTests
{
    /// <summary>
    /// Parse errors are asserted first, so a mistyped option fails here and not as a puzzling
    /// difference in the launch options.
    /// </summary>
    private static LaunchOptions Read(params string[] args)
    {
        var command = new FarelaneCommand();
        var parsed = command.Root.Parse(args);
        Assert.Empty(parsed.Errors);
        return command.Read(parsed);
    }

    [Fact]
    public void TheCityChoiceFollowsTheOptions()
    {
        Assert.Equal(CityChoice.Bundled, Read().City);
        Assert.Equal(CityChoice.Random(7, 12, 10), Read("--city", "random", "--seed", "7", "--city-size", "12x10").City);
        // Without a seed or a size, a random city gets seed 0 and 8 x 8 blocks.
        Assert.Equal(CityChoice.Random(0, 8, 8), Read("--city", "random").City);
        Assert.Equal(CityChoice.FromFile("cities/harbour.txt"), Read("--city", "cities/harbour.txt").City);
    }

    [Theory]
    [InlineData("--city-size 12x12", "--city-size needs --city random")]
    [InlineData("--city mine.txt --city-size 12x12", "--city-size needs --city random")]
    [InlineData("--city random --city-size 3x12", "City size 3x12 is out of range; each side must be 4 to 24 blocks")]
    [InlineData("--city random --city-size 12", "'12' is not a city size")]
    [InlineData("--write-city out.txt", "--write-city needs --city random")]
    public void BadCombinationsExit2WithTheReason(string args, string message)
    {
        // The case is split at each space, so no single argument in the data above can contain
        // one.
        var (code, _, error) = Launcher.InProcess(args.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void CheckCityPrintsTheSummaryOrEveryProblem()
    {
        // Five steps up lead from the build output folder, through bin and the test project, to
        // the repository root.
        var map = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Scenes", "Data", "city-main.txt");
        var clean = Launcher.InProcess("--check-city", map);
        Assert.Equal(0, clean.ExitCode);
        Assert.Equal("city-main.txt: ok: 49 blocks (7 x 7), 60 junctions, 18 with lights, 1 fuel station, 2 toll gates, 11.2 km of road", clean.Output.Trim());

        using var folder = new TempFolder();
        var broken = folder.File("broken.txt");
        // Both replacements need the exact text of the bundled map. If that text changes, a
        // replacement quietly does nothing and the line count below fails.
        File.WriteAllText(broken, CityScene.ReadBundledMapText().Replace("spacing         100", "spacing 1", StringComparison.Ordinal).Replace("F R = O", "F X = O", StringComparison.Ordinal));
        var bad = Launcher.InProcess("--check-city", broken);
        Assert.Equal(1, bad.ExitCode);
        var lines = bad.Output.Trim().Split('\n');
        // One line for each of the two planted problems, then the total: checking goes on past the
        // first problem.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("broken.txt:8: spacing: 1 is out of range", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("broken.txt:24: blocks: unknown block 'X'", lines[1], StringComparison.Ordinal);
        Assert.Equal($"2 problems in {broken}", lines[2]);

        var missing = Launcher.InProcess("--check-city", folder.File("none.txt"));
        Assert.Equal(2, missing.ExitCode);
        Assert.Contains("cannot read the city map", missing.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void WriteCitySavesTheGeneratedMapAndStops()
    {
        using var folder = new TempFolder();
        var file = folder.File("gen.txt");
        var (code, output, error) = Launcher.InProcess("--city", "random", "--seed", "9", "--city-size", "6x5", "--write-city", file);
        Assert.True(code == 0, error);
        Assert.Contains("wrote Random 6x5 #9", output, StringComparison.Ordinal);
        // The same seed and size must give the same text, so the file can be compared with a fresh
        // call to the generator.
        Assert.Equal(CityGenerator.Generate(9, 6, 5), File.ReadAllText(file));
        Assert.Equal(0, Launcher.InProcess("--check-city", file).ExitCode);
    }
}
