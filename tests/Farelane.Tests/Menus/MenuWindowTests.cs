/*
 * Starts the game as a separate process on a virtual display and judges it from outside, by its
 * exit code, its output, a screenshot and the save file. The fixture supplies the display, and
 * RunWindow passes it on through the DISPLAY variable. A temporary folder holds the data of a run,
 * so no earlier save can influence the result.
 */
using Farelane.Tests.Desktop;

namespace Farelane.Tests.Menus;

[Collection(WindowTestGroup.Name)]
public sealed class MenuWindowTests
{
    private readonly XvfbFixture _x;

    public MenuWindowTests(XvfbFixture x) => _x = x;

    private LaunchResult RunWindow(string workingDirectory, params string[] args) =>
        Launcher.Game(args, new Dictionary<string, string?> { ["DISPLAY"] = _x.RequireDisplay() }, workingDirectory);

    [WindowFact]
    public void TheWindowOpensOnTheMenuWithItsShowroomAndTheYellowButtons()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "menu.png");
        var result = RunWindow(dir.Path, "--frames", "20", "--size", "640x360", "--screenshot", file, "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error} | {result.Output}");
        Assert.Contains("scene=MainMenu_", result.Output, StringComparison.Ordinal);
        var picture = Picture.Load(file);
        // A blank or failed frame has very few colours, so twelve distinct ones suffice as proof
        // of a drawn scene. The yellow count then looks for the buttons.
        var (distinct, _) = picture.Palette();
        Assert.True(distinct >= 12, $"only {distinct} colours: the frame looks blank");
        var taxi = picture.Where(c => c.R > 220 && c.G > 170 && c.B < 90);
        Assert.True(taxi.Count > 500, $"taxi yellow seen on {taxi.Count} pixels");
    }

    [WindowFact]
    public void EndingTheWindowInTheCityKeepsTheCarsFuelAndDamage()
    {
        using var dir = new TempFolder();
        var data = Path.Combine(dir.Path, "data");
        // The run ends by itself after 30 frames, with nobody leaving through the menu, so the
        // keys found in the file must have been written without that step.
        var result = RunWindow(dir.Path, "--scene", "Main", "--frames", "30", "--size", "320x180", "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error} | {result.Output}");
        var prefs = File.ReadAllText(Path.Combine(data, "prefs.json"));
        Assert.Contains("\"Hatchback-FUEL\"", prefs, StringComparison.Ordinal);
        Assert.Contains("\"Hatchback-HEALTH\"", prefs, StringComparison.Ordinal);
    }
}
