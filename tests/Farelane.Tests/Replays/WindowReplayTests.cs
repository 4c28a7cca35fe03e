using System.Diagnostics;
using System.Text.RegularExpressions;
using Farelane.Platform.Display;
using Farelane.Scenes;
using Farelane.Tests.Desktop;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Replays;

/// <summary>
/// A drive in a real window (keys and the mouse from xdotool, frames of whatever length the window
/// took, the UI at the window's own scale) plays back without a window to the same state.
/// </summary>
[Collection(WindowTestGroup.Name)]
public sealed partial class WindowReplayTests(XvfbFixture x)
{
    [GeneratedRegex(@"state_hash=([0-9a-f]{16})")]
    private static partial Regex HashPattern();

    [WindowFact]
    public void AWindowDriveReplaysHeadlessToItsHash()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(DisplaySettingsFile.FileName), """{ "frameCap": 30, "width": 1280, "height": 720, "uiScalePercent": 80 }""");
        var file = dir.File("window.flreplay");
        var display = new Dictionary<string, string?> { ["DISPLAY"] = x.RequireDisplay() };
        var recorded = Launcher.Game(["--scene", MainScene.Name, "--frames", "300", "--record", file, "--data-dir", dir.Path], display, dir.Path, 90, game =>
        {
            if (WaitForWindow(game) is not { } window)
                return;
            // Clicks by the welcome's NEXT, where the button is at full size but not at the window's
            // 80 %: a replay laid out at another scale would press it. Then the accelerator held with
            // a turn; each held over frames.
            Xdotool("mousemove", "--window", window, "735", "376");
            for (var i = 0; i < 8; i++)
            {
                Xdotool("mousedown", "1");
                Thread.Sleep(150);
                Xdotool("mouseup", "1");
                Thread.Sleep(300);
            }
            Xdotool("mousemove", "--window", window, "900", "300");
            Xdotool("keydown", "Up");
            Thread.Sleep(1500);
            Xdotool("keydown", "Right");
            Thread.Sleep(500);
            Xdotool("keyup", "Right");
            Thread.Sleep(1000);
            Xdotool("keyup", "Up");
        });
        Assert.True(recorded.ExitCode == 0, recorded.Text);

        var replayed = Launcher.InProcess("--headless", "--replay", file, "--data-dir", dir.Path);

        Assert.True(replayed.ExitCode == 0, replayed.Text);
        Assert.Equal(Hash(recorded), Hash(replayed));
    }

    private static string Hash(LaunchResult run)
    {
        var m = HashPattern().Match(run.Output);
        Assert.True(m.Success, run.Text);
        return m.Groups[1].Value;
    }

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

    private string Xdotool(params string[] args) =>
        Launcher.Run("xdotool", args, new Dictionary<string, string?> { ["DISPLAY"] = x.RequireDisplay() }).Output;
}
