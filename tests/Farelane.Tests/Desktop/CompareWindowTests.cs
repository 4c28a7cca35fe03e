/*
 * Runs the built program as a child process with `--compare` and judges it by what a shell would
 * see: the exit code, the closing figure lines on standard output, or the refusal on standard
 * error. Both tests take their X display from the shared fixture and keep the program's data in a
 * folder of their own.
 */
namespace Farelane.Tests.Desktop;

[Collection(WindowCollection.Name)]
public sealed class CompareWindowTests(XvfbFixture x)
{
    [WindowFact]
    public void A_compared_run_prints_both_scenes_figures_and_a_closing_ratio_line()
    {
        using var dir = new TempFolder();
        var result = FarelaneProcess.Run(
            ["--scene", "Axes", "--frames", "20", "--compare", "Empty", "--size", "320x180", "--data-dir", Path.Combine(dir.Path, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = x.RequireDisplay() }, dir.Path);

        Assert.True(result.ExitCode == 0, result.Error);
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length >= 3, result.Output);
        // Lines are counted from the end, so whatever is printed earlier does not matter: the main
        // scene, then the compared one, then the ratio.
        Assert.StartsWith("scene=Axes ", lines[^3], StringComparison.Ordinal);
        Assert.Contains("start_ms=", lines[^3], StringComparison.Ordinal);
        Assert.StartsWith("scene=Empty ", lines[^2], StringComparison.Ordinal);
        Assert.Contains("draw_calls=0", lines[^2], StringComparison.Ordinal);
        Assert.Matches(@"^scene=Axes compare=Empty frame_ms_p50=[0-9.]+ compare_frame_ms_p50=[0-9.]+ frame_ratio_p50=[0-9.]+ p99_over_p50=[0-9.]+$", lines[^1]);
    }

    [WindowFact]
    public void An_unknown_scene_to_compare_with_is_refused_before_the_window_opens()
    {
        using var dir = new TempFolder();
        var result = FarelaneProcess.Run(
            ["--scene", "Axes", "--frames", "5", "--compare", "Moon", "--data-dir", Path.Combine(dir.Path, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = x.RequireDisplay() }, dir.Path);

        // The message must quote the rejected name and also mention Empty, a name that would have
        // worked.
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("'Moon'", result.Error, StringComparison.Ordinal);
        Assert.Contains("Empty", result.Error, StringComparison.Ordinal);
    }
}
