namespace Farelane.Tests.Desktop;

/// <summary>The city at night in the heaviest rain, drawn in a window.</summary>
[Collection(WindowTestGroup.Name)]
public sealed class NightRainWindowTests(XvfbFixture x)
{
    [WindowFact]
    public void TheRainyNightIsADarkPictureWithTheHeadlightsAndRainInIt()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "night-rain.png");
        var result = Launcher.Game(
            ["--scene", "PeopleRain", "--frames", "90", "--size", "640x360", "--screenshot", file, "--data-dir", Path.Combine(dir.Path, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = x.RequireDisplay() }, dir.Path);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error} | {result.Output}");
        var picture = Picture.Load(file);
        var (distinct, topShare) = picture.Palette();
        Assert.True(distinct >= 12 && topShare < 0.6, $"{distinct} colours, the commonest {topShare:P0}: the frame looks blank");
        // No daylight blue in the sky; pale streaks and lit road where the headlights fall.
        var daySky = picture.Where(c => c.B > 150 && c.B > c.R + 40);
        Assert.True(daySky.Count < picture.Width * picture.Height / 50, $"{daySky.Count} pixels of day-blue sky at night");
        var lit = picture.Where(c => c.R + c.G + c.B > 330);
        Assert.True(lit.Count > 50, $"only {lit.Count} bright pixels: no headlights, lamps or rain");
    }
}
