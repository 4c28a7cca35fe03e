/*
 * Runs the game as a separate process on the Xvfb display, has it save a screenshot and judges the
 * picture by its colours. RunWindow starts the process and waits for its result; the tests then
 * check the exit code before they open the file, so a failed start is reported with the game's own
 * output. Thresholds are used instead of a stored reference picture.
 */
namespace Farelane.Tests.Desktop;

/// <summary>
/// Being in the window collection gives these tests the shared X server and keeps them from running
/// at the same time as the other tests in it.
/// </summary>
[Collection(WindowTestGroup.Name)]
public sealed class WindowTests
{
    private readonly XvfbFixture _x;

    public WindowTests(XvfbFixture x) => _x = x;

    /// <summary>
    /// RequireDisplay throws with the fixture's Problem text when Xvfb did not start, so the game
    /// is not launched without a display.
    /// </summary>
    private LaunchResult RunWindow(string workingDirectory, params string[] args) =>
        Launcher.Game(args, new Dictionary<string, string?> { ["DISPLAY"] = _x.RequireDisplay() }, workingDirectory);

    [WindowFact]
    public void ScreenshotOfTheCityIsALitPictureAtTheAskedSizeAndRelativePath()
    {
        using var dir = new TempFolder();
        // Past the start's first second, when the view is still swinging in behind the car (how
        // far it has swung at a given frame depends on how fast the frames came).
        var result = RunWindow(dir.Path, "--scene", "Main", "--frames", "120", "--size", "640x360",
            "--screenshot", "shots/deep/city.png", "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error} | {result.Output}");
        var file = Path.Combine(dir.Path, "shots", "deep", "city.png");
        Assert.True(File.Exists(file), "the screenshot lands under the working directory, folders made");
        var picture = Picture.Load(file);
        Assert.Equal((640, 360), (picture.Width, picture.Height));
        var (distinct, topShare) = picture.Palette();
        Assert.True(distinct >= 12, $"only {distinct} colours: the frame looks blank");
        Assert.True(topShare < 0.6, $"one colour covers {topShare:P0} of the frame");
        var sky = picture.Where(c => c.B > c.R + 40 && c.B > 150);
        Assert.True(sky.Count > 0 && sky.Y < picture.Height / 2.0, "blue sky at the top");
    }

    [WindowFact]
    public void PlusXIsDrawnOnTheRightAndPlusYAtTheTop()
    {
        using var dir = new TempFolder();
        var file = Path.Combine(dir.Path, "axes.png");
        var result = RunWindow(dir.Path, "--scene", "Axes", "--frames", "5", "--size", "640x360",
            "--screenshot", file, "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error} | {result.Output}");
        var picture = Picture.Load(file);
        // The three masks cannot overlap: a pixel with red above 150 fails the blue and green
        // masks, which want red below 80.
        var red = picture.Where(c => c.R > 150 && c.G < 80 && c.B < 80);
        var blue = picture.Where(c => c.B > 150 && c.R < 80 && c.G < 80);
        var green = picture.Where(c => c.G > 150 && c.R < 80 && c.B < 80);
        // 500 is about 0.2% of the 230,400 pixels, enough to rule out a few stray ones before
        // positions are compared.
        Assert.True(red.Count > 500 && blue.Count > 500 && green.Count > 500, $"markers seen: red {red.Count}, blue {blue.Count}, green {green.Count}");
        Assert.True(red.X > picture.Width / 2.0, $"the box at +X is at x={red.X:0} of {picture.Width}");
        Assert.True(blue.X < picture.Width / 2.0, $"the box at -X is at x={blue.X:0} of {picture.Width}");
        // Picture rows count downwards, so a smaller Y is higher up.
        Assert.True(green.Y < red.Y, "the box at +Y is above the others");
    }
}
