/*
 * Plays a user at the keyboard against the real game on a private X server. Each test writes
 * display.json into a temporary folder and calls RunWhile, which starts the game, waits for its
 * window and hands the window's id to a callback that sends keys or moves the focus with xdotool.
 * Results are read afterwards from screenshots, the saved settings and the printed figures. Runs
 * that share a folder depend on their order, since each starts from the settings the last one
 * left.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Farelane.Platform.Display;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Desktop;

/// <summary>
/// The window's display behaviour on a real X server: F11 and Alt+Enter, the remembered mode, and
/// the pause on focus loss. Keys are held for a few frames (xdotool's one-frame presses are missed).
/// The runs are capped at 30 frames a second through display.json, so they last long enough to act in.
/// </summary>
[Collection(WindowTestGroup.Name)]
public sealed class DisplayWindowTests
{
    private readonly XvfbFixture _x;

    public DisplayWindowTests(XvfbFixture x) => _x = x;

    [WindowFact]
    public void F11GoesFullScreenIsRememberedAndAltEnterComesBackToTheWindow()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(DisplaySettingsFile.FileName), """{ "frameCap": 30, "width": 640, "height": 360 }""");
        var shot = dir.File("full.png");
        // At 30 frames a second, 120 frames last about 4 s, which leaves time for the key press
        // before the screenshot.
        var full = RunWhile(dir.Path, ["--scene", "Axes", "--frames", "120", "--screenshot", shot], window => Press(window, "F11"));
        Assert.True(full.Code == 0, full.Text);
        // 1280x720 is the whole private monitor, so this size rather than 640x360 proves the
        // switch to full screen.
        Assert.Equal((1280, 720), Size(shot));
        Assert.Contains("\"mode\": \"borderless\"", File.ReadAllText(dir.File(DisplaySettingsFile.FileName)), StringComparison.Ordinal);

        // The next run opens full screen, as left; Alt+Enter brings back the remembered window.
        var fullAgain = dir.File("again.png");
        var back = dir.File("back.png");
        // No key is sent here: full screen can only come from the mode saved by the run before.
        var started = RunWhile(dir.Path, ["--scene", "Axes", "--frames", "30", "--screenshot", fullAgain], _ => { });
        Assert.True(started.Code == 0, started.Text);
        Assert.Equal((1280, 720), Size(fullAgain));
        var windowed = RunWhile(dir.Path, ["--scene", "Axes", "--frames", "120", "--screenshot", back], window => Press(window, "alt+Return"));
        Assert.True(windowed.Code == 0, windowed.Text);
        Assert.Equal((640, 360), Size(back));
    }

    [WindowFact]
    public void ARememberedSizeNoMonitorHoldsOpensAt1280x720AndIsNotKept()
    {
        // The private X server is one 1280x720 monitor.
        foreach (var (w, h) in new[] { (16384, 16384), (3000, 720) })
        {
            using var dir = new TempFolder();
            // With two dollar signs, single braces are plain JSON and only double braces insert a
            // value.
            File.WriteAllText(dir.File(DisplaySettingsFile.FileName), $$"""{ "frameCap": 30, "width": {{w}}, "height": {{h}} }""");
            var shot = dir.File("shot.png");
            var run = RunWhile(dir.Path, ["--scene", "Axes", "--frames", "10", "--screenshot", shot], _ => { });
            Assert.True(run.Code == 0, run.Text);
            Assert.Equal((1280, 720), Size(shot));
            var kept = DisplaySettingsFile.Load(dir.Path, Farelane.Platform.GameLog.Quiet());
            // The oversized values must not survive in the file either, or the next start would
            // meet them again.
            Assert.True(kept.Width <= 1280 && kept.Height <= 720, $"{w}x{h} was kept as {kept.Width}x{kept.Height}");
        }
    }

    [WindowFact]
    public void LosingTheFocusStopsGameTimeOnlyWhenTheSettingIsOn()
    {
        static double GameSeconds(string text) =>
            double.Parse(Regex.Match(text, @"game_s=(\d+\.\d+)").Groups[1].Value, CultureInfo.InvariantCulture);

        foreach (var pause in new[] { true, false })
        {
            using var dir = new TempFolder();
            File.WriteAllText(dir.File(DisplaySettingsFile.FileName), $$"""{ "frameCap": 30, "pauseOnFocusLoss": {{(pause ? "true" : "false")}} }""");
            var run = RunWhile(dir.Path, ["--scene", "Axes", "--frames", "120", "--size", "640x360"], window =>
            {
                // The window is given the focus first because the pause ignores a loss until the
                // focus has been held once. Moving the focus to the root window then takes it
                // away.
                Xdotool("windowfocus", window);
                Thread.Sleep(300);
                Xdotool("windowfocus", RootWindow());
            });
            Assert.True(run.Code == 0, run.Text);
            // 120 frames at 30 a second are 4 s of game time when nothing stops it.
            if (pause)
                Assert.True(GameSeconds(run.Text) < 3, run.Text);
            else
                Assert.True(GameSeconds(run.Text) > 3.5, run.Text);
        }
    }

    private static (int Width, int Height) Size(string png)
    {
        var p = Picture.Load(png);
        return (p.Width, p.Height);
    }

    /// <summary>
    /// Holds the keys for 300 ms, about nine frames at the capped rate. They go down in the order
    /// written and come up in reverse, so for alt+Return the Alt key is down during the whole press
    /// of Return.
    /// </summary>
    private void Press(string window, string keys)
    {
        // When X has the focus follow the pointer, keys go to the window beneath it, so the
        // pointer is moved inside first.
        Xdotool("mousemove", "--window", window, "100", "100");
        foreach (var key in keys.Split('+'))
            Xdotool("keydown", key);
        Thread.Sleep(300);
        foreach (var key in keys.Split('+').Reverse())
            Xdotool("keyup", key);
    }

    /// <summary>
    /// Runs the game and calls act once its window is found, after half a second to settle. If no
    /// window turns up, act is skipped and the returned text says so, which explains the failed
    /// assertion that follows.
    /// </summary>
    private (int Code, string Text) RunWhile(string data, string[] args, Action<string> act)
    {
        string? window = null;
        var run = Launcher.Game([.. args, "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = _x.RequireDisplay() }, data, 60, game =>
        {
            window = WaitForWindow(game);
            Thread.Sleep(500);
            if (window != null)
                act(window);
        });
        return (run.ExitCode, run.Text + (window == null ? " (no window found)" : ""));
    }

    /// <summary>
    /// Looks up to 100 times with 100 ms between tries, so for 10 s or somewhat more, and gives up
    /// early if the game exits. If several windows match, the first is taken.
    /// </summary>
    private string? WaitForWindow(Process game)
    {
        for (var i = 0; i < 100 && !game.HasExited; i++)
        {
            var found = Xdotool("search", "--name", "^Farelane$").Trim();
            if (found.Length > 0)
                return found.Split('\n')[0];
            Thread.Sleep(100);
        }
        return null;
    }

    private string RootWindow() => Xdotool("search", "--maxdepth", "0", "").Trim().Split('\n')[0];

    /// <summary>
    /// Only the output is returned, so a search that finds nothing shows up as empty text and not
    /// as an error.
    /// </summary>
    private string Xdotool(params string[] args) =>
        Launcher.Run("xdotool", args, new Dictionary<string, string?> { ["DISPLAY"] = _x.RequireDisplay() }).Output;
}
