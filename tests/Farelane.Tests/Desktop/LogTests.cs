/*
 * Exercises the log from end to end: what reaches the file, what reaches the terminal, and what
 * happens when the file cannot be written. Some tests run the game headless through Launcher and
 * read back its output and data folder; the others drive LogFile, GameLog or DesktopLog directly.
 * Where a test opens a log itself, it closes it before reading the file, so no written line is
 * still held in a buffer.
 */
using Farelane.Desktop;
using Farelane.Desktop.Diagnostics;
using Farelane.Platform;
using Farelane.Platform.Diagnostics;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Desktop;

public sealed class LogTests
{
    [Fact]
    public void AForcedCrashFlushesTheSaveLogsTheStackAndNamesTheLogOnTheTerminal()
    {
        using var data = new TempFolder();

        // Frame 4 of 30 crashes, so the run must end by the crash and not by its frame count.
        var (code, _, error) = Launcher.InProcess("--headless", "--frames", "30", "--dev-crash-frame", "4", "--scene", "ProvingGround", "--data-dir", data.Path);

        Assert.Equal(Program.ExitCrash, code);
        var log = File.ReadAllText(data.File(LogFile.FileName));
        Assert.Contains("ERROR Unhandled exception", log, StringComparison.Ordinal);
        Assert.Contains("at Farelane.Desktop.Diagnostics.DevCrash", log, StringComparison.Ordinal);
        // The marker was set in memory in the crashing frame, before its end-of-frame flush.
        Assert.Contains($"\"{DevCrash.MarkerKey}\": 4", File.ReadAllText(data.PrefsFile), StringComparison.Ordinal);
        var terminal = error.Trim().Split('\n');
        // Single demands exactly one such line, so a crash reported twice fails too.
        var crashLine = Assert.Single(terminal, l => l.Contains("stopped on an error", StringComparison.Ordinal));
        Assert.Contains(data.File(LogFile.FileName), crashLine, StringComparison.Ordinal);
        // The stack belongs in the file; the terminal must show none of its frames.
        Assert.DoesNotContain(" at Farelane", error, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLogBeginsWithTheHeaderAndTheTerminalStaysQuietUnlessVerbose()
    {
        using var data = new TempFolder();
        var quiet = Launcher.InProcess("--headless", "--frames", "3", "--scene", "ProvingGround", "--data-dir", data.Path);
        Assert.Equal(0, quiet.ExitCode);
        var lines = File.ReadAllLines(data.File(LogFile.FileName));
        // The version is escaped so that a dot or plus in it matches only itself.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z INFO  Farelane " + System.Text.RegularExpressions.Regex.Escape(RunHeader.Version) + "$", lines[0]);
        string[] header = ["OS: ", "data folder: " + data.Path, "GL renderer: ", "audio device: "];
        // The order among these parts is free, but each must be within the first six lines; Min
        // keeps the slice from throwing on a shorter log.
        foreach (var part in header)
            Assert.Contains(lines[..Math.Min(6, lines.Length)], l => l.Contains(part, StringComparison.Ordinal));
        Assert.Equal("", quiet.Error);

        // The same run with --verbose must put the header on the error stream, which the quiet run
        // left empty.
        var verbose = Launcher.InProcess("--headless", "--frames", "3", "--scene", "ProvingGround", "--data-dir", data.Path, "--verbose");
        Assert.Equal(0, verbose.ExitCode);
        Assert.StartsWith("Farelane " + RunHeader.Version, verbose.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void TheLastThreeRunsAreKept()
    {
        using var data = new TempFolder();
        // Four runs against a limit of three force one out. The using closes each file at the end
        // of its pass, so the next Open rotates a finished log.
        for (var run = 1; run <= 4; run++)
        {
            using var file = LogFile.Open(data.Path, out var problem);
            Assert.NotNull(file);
            file.Write(DateTime.UtcNow, LogLevel.Info, $"run {run}");
        }

        // Index 0 is the newest run, and a higher index an older one.
        Assert.Contains("run 4", File.ReadAllText(LogFile.PathOf(data.Path, 0)), StringComparison.Ordinal);
        Assert.Contains("run 3", File.ReadAllText(LogFile.PathOf(data.Path, 1)), StringComparison.Ordinal);
        Assert.Contains("run 2", File.ReadAllText(LogFile.PathOf(data.Path, 2)), StringComparison.Ordinal);
        // The count shows that run 1 is gone and not kept under another name.
        Assert.Equal(3, Directory.GetFiles(data.Path, "farelane*.log").Length);
    }

    [Fact]
    public void AFullDiskNeverStopsTheLogNorItsClose()
    {
        // /dev/full refuses every write with "No space left on device", as a full data folder does.
        using var terminal = new StringWriter();
        var file = LogFile.Over("/dev/full", new FileStream("/dev/full", FileMode.Open, FileAccess.Write));
        var log = new GameLog(null);
        log.AddSink(file);
        log.AddSink(new TerminalLog(terminal, verbose: false));
        // Nothing guards these calls, so an exception escaping a failed write ends the test here.
        for (var i = 0; i < 100; i++)
            log.Info($"a line the disk has no room for, {i}");
        log.Warning("still heard");

        // Dispose is the call under test, hence no using: closing may still flush held text to the
        // full device, and that failure must not escape either.
        var closing = Record.Exception(file.Dispose);

        Assert.Null(closing);
        // Equality is stricter than Contains: neither the info lines nor a complaint about the
        // disk may reach this terminal.
        Assert.Equal("still heard", terminal.ToString().Trim());
    }

    [Fact]
    public void ALinkPlantedAsTheOlderLogIsNeverWrittenThrough()
    {
        using var data = new TempFolder();
        var victim = data.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(LogFile.PathOf(data.Path, 0), victim);
        // Both ends of the rotation are planted: 0, where the new log is opened, and 2, the last
        // name kept.
        File.CreateSymbolicLink(LogFile.PathOf(data.Path, 2), victim);

        using (var file = LogFile.Open(data.Path, out _))
            file!.Write(DateTime.UtcNow, LogLevel.Info, "a line");

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(LogFile.PathOf(data.Path, 0)).LinkTarget);
    }

    [Fact]
    public void WarningsAndErrorsReachTheTerminalByTheirFirstLineAndEverythingReachesTheFile()
    {
        using var data = new TempFolder();
        using var terminal = new StringWriter();
        using (var desktop = DesktopLog.Open(data.Path, terminal, verbose: false))
        {
            desktop.Log.Info("an everyday line");
            desktop.Log.Warning("a warning");
            desktop.Log.Error("an error\n   at Somewhere()");
        }

        // TrimEnd drops the final line break, which would split off an empty third entry. The info
        // line and the error's second line must be absent.
        Assert.Equal(["a warning", "an error"], terminal.ToString().TrimEnd().Split(Environment.NewLine));
        var file = File.ReadAllText(data.File(LogFile.FileName));
        // Level names are padded to five letters, so INFO and WARN are followed by two spaces and
        // ERROR by one.
        Assert.Contains("INFO  an everyday line", file, StringComparison.Ordinal);
        Assert.Contains("WARN  a warning", file, StringComparison.Ordinal);
        Assert.Contains("ERROR an error\n   at Somewhere()", file, StringComparison.Ordinal);
    }

    [Fact]
    public void ALogFolderThatCannotBeWrittenLeavesTheTerminal()
    {
        using var data = new TempFolder();
        // A plain file at the folder's path makes it impossible to create anything beneath it,
        // whatever the user's rights.
        File.WriteAllText(data.File("blocked"), "a file where the folder should be");
        using var terminal = new StringWriter();
        using var desktop = DesktopLog.Open(data.File("blocked"), terminal, verbose: false);

        Assert.Null(desktop.File);
        Assert.Contains("cannot write a log file", terminal.ToString(), StringComparison.Ordinal);
        desktop.Log.Warning("still heard");
        Assert.Contains("still heard", terminal.ToString(), StringComparison.Ordinal);
    }
}
