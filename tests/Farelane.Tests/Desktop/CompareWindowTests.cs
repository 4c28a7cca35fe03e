/*
 * Starts the real game on the test X server with --compare and reads what it leaves behind: its
 * exit status, its figure lines and its error text. One test covers a run that completes, the
 * other a scene name that is refused. Each run has its own temporary data folder.
 */
namespace Farelane.Tests.Desktop;

[Collection(WindowTestGroup.Name)]
public sealed class CompareWindowTests(XvfbFixture x)
{
    [WindowFact]
    public void AComparedRunPrintsBothScenesFiguresAndAClosingRatioLine()
    {
        using var dir = new TempFolder();
        var result = Launcher.Game(
            ["--scene", "Axes", "--frames", "20", "--compare", "Empty", "--size", "320x180", "--data-dir", Path.Combine(dir.Path, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = x.RequireDisplay() }, dir.Path);

        Assert.True(result.ExitCode == 0, result.Error);
        // Empty entries are dropped so that a trailing newline doesn't shift the indexes from the
        // end, which pick out the last three lines.
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length >= 3, result.Output);
        Assert.StartsWith("scene=Axes ", lines[^3], StringComparison.Ordinal);
        Assert.Contains("start_ms=", lines[^3], StringComparison.Ordinal);
        Assert.StartsWith("scene=Empty ", lines[^2], StringComparison.Ordinal);
        // Zero draw calls show that the second line was measured on the empty scene and not on
        // Axes again.
        Assert.Contains("draw_calls=0", lines[^2], StringComparison.Ordinal);
        Assert.Matches(@"^scene=Axes compare=Empty frame_ms_p50=[0-9.]+ compare_frame_ms_p50=[0-9.]+ frame_ratio_p50=[0-9.]+ p99_over_p50=[0-9.]+ blocks=[0-9]+ block_frames=30 block_ratio_p50=[0-9.]+ block_ratio_p25=[0-9.]+ block_ratio_p75=[0-9.]+$", lines[^1]);
    }

    [WindowFact]
    public void AnUnknownSceneToCompareWithIsRefusedBeforeTheWindowOpens()
    {
        using var dir = new TempFolder();
        var result = Launcher.Game(
            ["--scene", "Axes", "--frames", "5", "--compare", "Moon", "--data-dir", Path.Combine(dir.Path, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = x.RequireDisplay() }, dir.Path);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("'Moon'", result.Error, StringComparison.Ordinal);
        // The message has to name a scene that does exist as well as the one that was refused.
        Assert.Contains("Empty", result.Error, StringComparison.Ordinal);
    }
}
