/*
 * Runs the launcher in-process to record a drive, then replays the file and compares the hash,
 * money and trips printed at the end. The refusal test takes a short valid recording, damages it
 * in one of four ways and expects a single error line with a matching exit code. The crash test
 * forces an error, finds the replay left in the data folder and plays it in an empty one, where
 * the same error must come up. Each test owns its temporary folders, so any file found there comes
 * from its own runs.
 */
using System.Text.RegularExpressions;
using Farelane.Platform.Replays;
using Farelane.Scenes;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Replays;

/// <summary>The program's --record and --replay: the same end, refusals, and the crash's replay.</summary>
public partial class ReplayRunTests
{
    [GeneratedRegex(@"state_hash=([0-9a-f]{16})")]
    private static partial Regex HashPattern();

    /// <summary>
    /// Leaves the exit code unchecked, so callers assert it first; a run that printed no hash fails
    /// here with its full text.
    /// </summary>
    private static string Hash(LaunchResult run)
    {
        var m = HashPattern().Match(run.Output);
        Assert.True(m.Success, run.Text);
        return m.Groups[1].Value;
    }

    [Fact]
    public void AnAutopilotDriveOf300SecondsReplaysToItsHashWithoutTouchingTheSave()
    {
        using var dir = new TempFolder();
        var file = dir.File("drive.flreplay");
        var recorded = Launcher.InProcess("--headless", "--autopilot", "--seed", "3", "--seconds", "300", "--record", file, "--data-dir", dir.Path);
        Assert.True(recorded.ExitCode == 0, recorded.Text);
        Assert.Contains("trips=", recorded.Output, StringComparison.Ordinal);
        // Taken after the recording and before the replay, so the comparison below shows whether
        // the replay wrote to the save.
        var save = File.ReadAllBytes(dir.PrefsFile);

        // Played on the same data folder: the save is the recording's end, the replay starts from its start.
        var replayed = Launcher.InProcess("--headless", "--replay", file, "--data-dir", dir.Path);

        Assert.True(replayed.ExitCode == 0, replayed.Text);
        Assert.Equal(Hash(recorded), Hash(replayed));
        Assert.Equal(Field(recorded, "money"), Field(replayed, "money"));
        Assert.Equal(Field(recorded, "trips"), Field(replayed, "trips"));
        Assert.Equal(save, File.ReadAllBytes(dir.PrefsFile));
        Assert.False(Directory.Exists(Path.Combine(dir.Path, Game.Replays.SaveReplayButton.Folder)));
    }

    /// <summary>
    /// Takes the text after key= up to the next white space. The word boundary stops a match inside
    /// a longer name, and an absent key gives an empty string rather than a failure.
    /// </summary>
    private static string Field(LaunchResult run, string key) =>
        Regex.Match(run.Output, $@"\b{key}=(\S+)").Groups[1].Value;

    /// <summary>
    /// Exit code 1 goes with a readable replay that does not fit this game's version or data, 2
    /// with a file that cannot be read as a replay at all.
    /// </summary>
    public static TheoryData<string, int, string> Damages => new()
    {
        { "version", 1, "was recorded by Farelane 0.0-elsewhere" },
        { "data", 1, "was recorded on other scene data (hash 0123456789abcdef" },
        { "cut", 2, "is damaged" },
        { "foreign", 2, "not a replay of this game" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void AReplayOfAnotherGameOrDataOrDamagedIsRefusedInOneLine(string damage, int exitCode, string message)
    {
        using var dir = new TempFolder();
        var file = dir.File("short.flreplay");
        Assert.Equal(0, Launcher.InProcess("--headless", "--scene", MainScene.Name, "--frames", "30", "--record", file, "--data-dir", dir.Path).ExitCode);
        var bytes = File.ReadAllBytes(file);
        var data = ReplayFile.Read(bytes);
        var frames = bytes.AsSpan(bytes.Length - data.FrameBytes.Length - 12).ToArray();
        // The first two cases change one header field and keep the frames, so only that field can
        // cause the refusal. "cut" drops the last five bytes, and the default, used for "foreign",
        // writes JSON in place of a replay.
        File.WriteAllBytes(file, damage switch
        {
            "version" => [.. ReplayFile.HeaderBytes(data.Header with { GameVersion = "0.0-elsewhere" }), .. frames],
            "data" => [.. ReplayFile.HeaderBytes(data.Header with { DataHash = "0123456789abcdef" }), .. frames],
            "cut" => bytes[..(bytes.Length - 5)],
            _ => "{\"ints\":{}}"u8.ToArray(),
        });

        var run = Launcher.InProcess("--headless", "--replay", file, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == exitCode, run.Text);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A stack trace or a second message would add lines, so the count holds the refusal to one
        // plain sentence for the player.
        Assert.True(lines.Length == 1, run.Error);
        Assert.Contains(message, lines[0], StringComparison.Ordinal);
        Assert.Equal("", run.Output);
    }

    [Fact]
    public void AForcedCrashLeavesAReplayBesideTheLogThatMeetsTheSameError()
    {
        using var dir = new TempFolder();
        var crashed = Launcher.InProcess("--headless", "--autopilot", "--seconds", "20", "--dev-crash-frame", "300", "--data-dir", dir.Path);
        Assert.True(crashed.ExitCode == Farelane.Desktop.Program.ExitCrash, crashed.Text);

        var log = File.ReadAllLines(Path.Combine(dir.Path, Platform.Diagnostics.LogFile.FileName));
        // Single throws unless exactly one file matches, so a crash that left none or several
        // replays fails here.
        var replay = Directory.GetFiles(dir.Path, KeptDriveFiles).Single();
        Assert.EndsWith($"Replay of the drive up to the error: {replay}", log[^1], StringComparison.Ordinal);
        // The recording must reach right up to the crash; one that stopped earlier could not lead
        // back to it.
        Assert.Equal(300, ReplayFile.Read(File.ReadAllBytes(replay)).Frames);

        using var elsewhere = new TempFolder();
        // No --dev-crash-frame is passed, so the crash can only come from what the replay carries.
        // The fresh folder ensures that the log read below was written by this run.
        var replayed = Launcher.InProcess("--headless", "--replay", replay, "--data-dir", elsewhere.Path);
        Assert.True(replayed.ExitCode == Farelane.Desktop.Program.ExitCrash, replayed.Text);
        Assert.Contains("Forced crash at frame 300", replayed.Error, StringComparison.Ordinal);
        Assert.Contains("Forced crash at frame 300", File.ReadAllText(Path.Combine(elsewhere.Path, Platform.Diagnostics.LogFile.FileName)), StringComparison.Ordinal);
        // The replay's own crash writes no replay of a replay, and never the player's save.
        Assert.Empty(Directory.GetFiles(elsewhere.Path, KeptDriveFiles));
        Assert.False(File.Exists(elsewhere.PrefsFile));
    }

    /// <summary>
    /// A search pattern, not a path: the crash prefix, a dash, anything, then the replay extension.
    /// </summary>
    private static string KeptDriveFiles => $"{Farelane.Desktop.Replays.KeptDrive.CrashPrefix}-*{ReplayFile.Extension}";
}
