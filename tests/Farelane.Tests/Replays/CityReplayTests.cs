/*
 * Records headless drives through the launcher, then replays them after the city map has been
 * altered or removed, comparing the state_hash each run prints. Equal hashes show that the city
 * came from the replay and not from disk. Other tests cover refusals: city options given beside
 * --replay, and a replay whose stored map text cannot load. The last works on CityTexts alone,
 * handing what one instance kept to another that must answer the same reads without a file.
 */
using System.Text;
using System.Text.RegularExpressions;
using Farelane.Game;
using Farelane.Platform.Replays;
using Farelane.Scenes;
using Farelane.Scenes.City;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Replays;

/// <summary>A drive in a city of the player's own replays in that city, whatever became of its file.</summary>
public partial class CityReplayTests
{
    [GeneratedRegex(@"state_hash=([0-9a-f]{16})")]
    private static partial Regex HashPattern();

    private static string Hash(LaunchResult run)
    {
        // Checked before the hash is looked for, so a failed run reports its own text rather than
        // a missing match.
        Assert.True(run.ExitCode == 0, run.Text);
        var m = HashPattern().Match(run.Output);
        Assert.True(m.Success, run.Text);
        return m.Groups[1].Value;
    }

    [Theory]
    [InlineData("random")] // --city random --seed 4 --city-size 6x6
    [InlineData("file")] // --city DATA/cities/harbour.txt
    [InlineData("remembered")] // the store names cities/harbour.txt; the menu's PLAY builds it
    public void ADriveReplaysInItsCityAfterTheMapIsChangedAndThenGone(string how)
    {
        using var dir = new TempFolder();
        var cities = Directory.CreateDirectory(Path.Combine(dir.Path, PlayerCities.FolderName)).FullName;
        var map = Path.Combine(cities, "harbour.txt");
        File.WriteAllText(map, CityGenerator.Generate(9, 7, 5));
        var file = dir.File("drive.flreplay");
        // The remembered case adds no option at all: the launcher can learn of the city only from
        // the prefs written below.
        string[] city = how switch
        {
            "random" => ["--city", "random", "--seed", "4", "--city-size", "6x6"],
            "file" => ["--city", map],
            _ => [],
        };
        // Must be on disk before the launch, which reads its store from this data folder. The map
        // is named by a key made from its file name, not by a path.
        if (how == "remembered")
            File.WriteAllText(dir.PrefsFile, $"{{\"ints\":{{\"{SaveKeys.City}\":{SaveKeys.FileCity},\"{SaveKeys.CityFile}\":{SaveKeys.CityFileKey("harbour.txt")}}}}}");
        var recorded = Hash(Launcher.InProcess(["--headless", "--autopilot", "--seconds", "200", .. city, "--record", file, "--data-dir", dir.Path]));

        // Another city under the same name, then none at all on a machine without the folder.
        File.WriteAllText(map, CityGenerator.Generate(10, 5, 7));
        Assert.Equal(recorded, Hash(Launcher.InProcess("--headless", "--replay", file, "--data-dir", dir.Path)));
        File.Delete(map);
        using var elsewhere = new TempFolder();
        Assert.Equal(recorded, Hash(Launcher.InProcess("--headless", "--replay", file, "--data-dir", elsewhere.Path)));
        // Replaying must not create the cities folder either, as it has no use for one.
        Assert.False(Directory.Exists(Path.Combine(elsewhere.Path, PlayerCities.FolderName)));
    }

    [Theory]
    [InlineData("--city", "random")]
    [InlineData("--city-size", "6x6")]
    public void TheCityOfAReplayCannotBeGivenOnTheCommandLine(string option, string value)
    {
        // This test writes no drive.flreplay, so the clash of options has to be reported without
        // reading the replay.
        var run = Launcher.InProcess("--headless", "--replay", "drive.flreplay", option, value);
        Assert.Equal(Farelane.Desktop.Program.ExitUsage, run.ExitCode);
        Assert.Contains($"{option} comes from the replay", run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayWhoseCityTextDoesNotLoadIsRefusedInOneLine()
    {
        using var dir = new TempFolder();
        var map = dir.File("harbour.txt");
        File.WriteAllText(map, CityGenerator.Generate(9, 6, 6));
        var file = dir.File("drive.flreplay");
        Assert.Equal(0, Launcher.InProcess("--headless", "--scene", MainScene.Name, "--frames", "30", "--city", map, "--record", file, "--data-dir", dir.Path).ExitCode);
        var bytes = File.ReadAllBytes(file);
        var data = ReplayFile.Read(bytes);
        // The end of the file, the frame bytes and 12 more, is kept byte for byte and set behind a
        // rewritten header, so the city text is the only thing changed.
        var frames = bytes.AsSpan(bytes.Length - data.FrameBytes.Length - 12).ToArray();
        var broken = data.Header.Files.Select(f => f.Key.StartsWith("city:file:", StringComparison.Ordinal)
            ? new KeyValuePair<string, byte[]>(f.Key, Encoding.UTF8.GetBytes("T[city]\nspacing 100\n"))
            : f).ToList();
        // Fails if no entry had the city:file: prefix; the replay would then be intact and the
        // refusal below would prove nothing.
        Assert.NotEqual(data.Header.Files, broken);
        File.WriteAllBytes(file, [.. ReplayFile.HeaderBytes(data.Header with { Files = broken }), .. frames]);

        var run = Launcher.InProcess("--headless", "--replay", file, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 1, run.Text);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, run.Error);
        Assert.Contains("carries a city map that does not load: harbour.txt:", lines[0], StringComparison.Ordinal);
        // The refusal belongs on the error stream alone, and no result such as a hash may be
        // printed.
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void AMapEditedDuringTheRunReplaysAsEachReadSawIt()
    {
        var kept = new List<KeyValuePair<string, byte[]>>();
        var recording = new CityTexts { Kept = (name, bytes) => kept.Add(new(name, bytes)) };
        string[] seen = ["first", "first", "second", "gone"];
        // ToList makes the four reads happen here and in order; left lazy, nothing would have been
        // kept when the count is checked.
        var got = seen.Select(t => recording.Read("cities/a.txt", () => t == "gone" ? CityRead.Failed("a.txt: gone") : CityRead.Of(t))).ToList();
        // The four reads keep "first" once, then "second", then the failure, which is recorded
        // just as a text is.
        Assert.Equal(3, kept.Count); // an unchanged text is kept once

        var replaying = new CityTexts();
        replaying.PlayFrom(kept);
        // Four reads are answered from three kept entries, so the second must repeat "first"
        // rather than move on to "second". The throwing reader proves that the file is never
        // consulted.
        var replayed = seen.Select(_ => replaying.Read("cities/a.txt", () => throw new InvalidOperationException("a replay reads no file"))).ToList();

        Assert.Equal(got, replayed);
        // Once the recording is used up, a further read repeats its last outcome, here the
        // failure.
        Assert.Equal("a.txt: gone", replaying.Read("cities/a.txt", () => default).Problem);
        // A name the recording never saw yields a problem instead of falling back to the reader.
        Assert.NotNull(replaying.Read("cities/other.txt", () => default).Problem);
    }
}
