/*
 * Starts the real game in two situations that stop it and checks that a window tells the player
 * why. One test provokes a data folder already in use, the other a crash at a chosen frame. With a
 * frame count the message closes by itself and can be photographed; without one it waits for a
 * key, which xdotool supplies.
 */
using Farelane.Platform.Store;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Desktop;

/// <summary>An error that stops the game is shown in a window, for a player with no terminal to read.</summary>
[Collection(WindowTestGroup.Name)]
public sealed class FatalMessageWindowTests
{
    private readonly XvfbFixture _x;

    public FatalMessageWindowTests(XvfbFixture x) => _x = x;

    private Dictionary<string, string?> Display => new() { ["DISPLAY"] = _x.RequireDisplay() };

    [WindowFact]
    public void ASecondCopyShowsWhyInAWindowForItsFramesAndExits1()
    {
        using var dir = new TempFolder();
        // This process holds the lock until the test ends, so the game finds its data folder
        // taken.
        using var held = DataFolderLock.TryTake(dir.Path, out _, out _);
        var shot = dir.File("in-use.png");

        var run = Launcher.Game(["--frames", "10", "--screenshot", shot, "--data-dir", dir.Path], Display, dir.Path, 60);

        Assert.True(run.ExitCode == 1, run.Text);
        Assert.Contains("is in use by another copy", run.Error, StringComparison.Ordinal);
        var (distinct, topShare) = Picture.Load(shot).Palette();
        // A blank window would be one colour with a share near 100 %; text on a background needs
        // more colours and a smaller top share.
        Assert.True(distinct >= 3 && topShare < 0.97, $"{distinct} colours, the commonest {topShare:P0}: the message looks blank");
    }

    [WindowFact]
    public void WithoutAFrameCountTheMessageWaitsForAKeyAndTheCrashKeepsItsStatus()
    {
        using var dir = new TempFolder();
        var sawWindow = false;
        var run = Launcher.Game(["--scene", "Axes", "--dev-crash-frame", "3", "--data-dir", dir.Path], Display, dir.Path, 60, game =>
        {
            // The game's own window opens and closes first; the message's stays until the key.
            Thread.Sleep(1500);
            for (var i = 0; i < 100 && !game.HasExited && !sawWindow; i++)
            {
                sawWindow = Xdotool("search", "--name", "^Farelane$").Trim().Length > 0;
                Thread.Sleep(100);
            }
            // A further wait shows that the message stays open without input before the key is
            // sent.
            Thread.Sleep(1500);
            Assert.False(game.HasExited, "the message did not wait");
            Xdotool("key", "space");
        });

        Assert.True(sawWindow, run.Text);
        // The crash's own status, 70, has to outlive the message window.
        Assert.True(run.ExitCode == 70, run.Text);
        Assert.Contains("stopped on an error", run.Error, StringComparison.Ordinal);
    }

    private string Xdotool(params string[] args) => Launcher.Run("xdotool", args, Display).Output;
}
