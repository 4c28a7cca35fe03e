/*
 * Runs the game's command line and checks its exit code and what it prints. Option handling and
 * headless runs go through Launcher.InProcess, which hands back code, output and error; the two
 * display tests use Launcher.Game instead, because they need an environment of their own. Refusals
 * must exit with 2 and explain themselves on the error stream, while a good run exits with 0. Runs
 * that get as far as playing are given a temporary data folder.
 */
using System.Text.RegularExpressions;

namespace Farelane.Tests.Desktop;

public sealed class ProgramTests
{
    [Fact]
    public void HeadlessRunEndsWithTheFigureLine()
    {
        using var data = new TempFolder();
        var (code, output, error) = Launcher.InProcess("--headless", "--seconds", "5", "--scene", "Main", "--data-dir", data.Path);

        // The error text is the failure message, so a failed run shows its reason.
        Assert.True(code == 0, error);
        // Without the trim, a closing newline would make the last piece an empty string.
        var last = output.TrimEnd().Split('\n')[^1];
        // Only the figures fixed by the arguments are matched exactly: 5 game seconds give 300
        // frames (60 a second) and 250 steps (50 a second). Timings and memory vary by machine, so
        // just their format is checked.
        Assert.Matches(new Regex(
            @"^scene=Main game_s=5\.00 wall_s=\d+\.\d\d speed=\d+\.\d frame_ms_p50=\d+\.\d{3} frame_ms_p99=\d+\.\d{3} " +
            @"step_ms_p50=\d+\.\d{3} step_ms_p99=\d+\.\d{3} alloc_bytes_per_frame=\d+ peak_mb=\d+\.\d load_ms=\d+\.\d " +
            @"frames=300 steps=250$"), last);
    }

    [Fact]
    public void HeadlessFramesRunThatManyFrames()
    {
        using var data = new TempFolder();
        var (code, output, _) = Launcher.InProcess("--headless", "--frames", "12", "--data-dir", data.Path);

        Assert.Equal(0, code);
        // The spaces on both sides keep a count such as 120 from passing as 12.
        Assert.Contains(" frames=12 ", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is split at its spaces, so no single argument here can contain one. The second
    /// value is a fragment of the expected error, not the whole text.
    /// </summary>
    [Theory]
    [InlineData("--size 12", "not a window size")]
    [InlineData("--size 1280x", "not a window size")]
    [InlineData("--size 0x720", "out of range")]
    [InlineData("--size -1280x720", "not a window size")]
    [InlineData("--frames -1", "--frames must be at least 1")]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames many", "many")]
    [InlineData("--seconds 3", "--seconds needs --headless")]
    [InlineData("--headless --seconds 0", "--seconds must be a positive number")]
    [InlineData("--headless --seconds NaN", "--seconds must be a positive number")]
    [InlineData("--headless", "--headless needs --seconds")]
    [InlineData("--headless --seconds 1 --frames 5", "not both")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames")]
    [InlineData("--headless --frames 5 --screenshot shot.png", "needs a window")]
    [InlineData("--compare Empty", "--compare needs a window and --frames")]
    [InlineData("--headless --frames 5 --compare Empty", "--compare needs a window and --frames")]
    [InlineData("--no-such-option", "--no-such-option")]
    public void BadOptionsPrintTheErrorAndUsageAndExit2(string args, string message)
    {
        var (code, output, error) = Launcher.InProcess(args.Split(' '));

        Assert.Equal(2, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
        // No row passes or expects --scene, so finding it shows that the usage was printed as well
        // as the error.
        Assert.Contains("--scene", error, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    [Fact]
    public void UnknownSceneListsTheKnownOnes()
    {
        var (code, _, error) = Launcher.InProcess("--scene", "Moon", "--headless", "--seconds", "1");

        Assert.Equal(2, code);
        // The quotes tie the match to the name as it was typed; Main stands for the list of known
        // scenes.
        Assert.Contains("'Moon'", error, StringComparison.Ordinal);
        Assert.Contains("Main", error, StringComparison.Ordinal);
    }

    [Fact]
    public void WithoutADisplayTheWindowPathSaysHowToRunAndExits2()
    {
        using var data = new TempFolder();
        var result = Launcher.Game(["--frames", "3", "--data-dir", data.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, result.ExitCode);
        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one non-empty line is allowed, so a stack trace after the advice would fail
        // here.
        var line = Assert.Single(lines);
        Assert.Contains("--headless", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
    }

    [WindowFact]
    public void ADisplayWithoutOpenGlIsRefusedWithAMessageNotACrash()
    {
        // This X server runs with its GLX extension switched off: a display is there to connect
        // to, but it offers no OpenGL context.
        using var x = new XvfbFixture(["-extension", "GLX"]);
        using var data = new TempFolder();
        var result = Launcher.Game(["--frames", "3", "--data-dir", data.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = x.RequireDisplay() });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("no OpenGL", Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }
}
