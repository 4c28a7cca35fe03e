
/*
 * Runs the whole program in process without a window, each time on a fresh data folder, and judges
 * it by its exit code and the last line of its output.
 */
namespace Farelane.Tests.Menus;

public sealed class FlowProgramTests
{
    [Fact]
    public void WithNoSceneTheProgramOpensOnTheMenu()
    {
        using var data = new TempFolder();
        var (code, output, error) = Launcher.InProcess("--headless", "--frames", "10", "--data-dir", data.Path);
        Assert.True(code == 0, error);
        Assert.StartsWith("scene=MainMenu_ ", output.TrimEnd().Split('\n')[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void TheAutopilotStartsFromTheMenuPressesDRIVEAndPlaysTrips()
    {
        using var data = new TempFolder();
        // The run is long enough for the autopilot to leave the menu and finish a trip.
        var (code, output, error) = Launcher.InProcess("--headless", "--seconds", "200", "--autopilot", "--data-dir", data.Path);
        Assert.True(code == 0, error);
        var last = output.TrimEnd().Split('\n')[^1];
        // If the line has no trips count, the group is empty and the parse throws, which fails the
        // test too.
        var trips = int.Parse(System.Text.RegularExpressions.Regex.Match(last, @" trips=(\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(trips >= 1, last);
        Assert.DoesNotContain("errors=", output, StringComparison.Ordinal);
    }
}
