using Farelane.Game.Hud;

namespace Farelane.Tests.Hud;

public sealed class WarningTests
{
    [Fact]
    public void ACarefulPassengerIsWarnedNearTheLimitAndTheWarningGoesOnceItIsBroken()
    {
        using var stage = new DeskStage();
        var hud = stage.Hud;
        var messages = new List<string>();
        hud.ShowMessage = (text, _) => messages.Add(text);
        stage.Board(MissionKinds.Sensitive);
        var warning = hud.SpeedLimitWarning!;

        hud.WatchSpeed(56);
        Assert.True(warning.ActiveSelf);
        hud.WatchSpeed(61);
        Assert.True(warning.ActiveSelf);
        Assert.Empty(messages);
        hud.WatchSpeed(61.5f);
        Assert.False(warning.ActiveSelf);
        Assert.Equal([SpeedLimitWatch.ViolationMessageSensitive], messages);
        hud.WatchSpeed(58);
        Assert.False(warning.ActiveSelf);
    }

    [Fact]
    public void AWarningUpWhenThePassengerGetsOutGoesWithTheTrip()
    {
        using var stage = new DeskStage();
        stage.Board(MissionKinds.Casual);
        stage.Hud.WatchSpeed(72);
        Assert.True(stage.Hud.SpeedLimitWarning!.ActiveSelf);
        stage.Arrive(30);
        stage.Hud.WatchSpeed(72);
        Assert.False(stage.Hud.SpeedLimitWarning.ActiveSelf);
    }

    [Fact]
    public void AHurriedPassengerIsNeverWarned()
    {
        using var stage = new DeskStage();
        stage.Board(MissionKinds.Hurried);
        foreach (var speed in new[] { 56f, 61.5f, 120f })
        {
            stage.Hud.WatchSpeed(speed);
            Assert.False(stage.Hud.SpeedLimitWarning!.ActiveSelf);
        }
    }

    [Fact]
    public void AHurriedPassengerWhoseTimeIsOverSeesTheClockCountOnInTheWarningColour()
    {
        using var stage = new DeskStage();
        var hud = stage.Hud;
        stage.Board(MissionKinds.Hurried);
        stage.Meter.PendingDistance = 40; // no time at all: 0:00
        hud.Drive();
        stage.Run(2.5);
        Assert.Equal(hud.TimeTint, hud.TimerText.Color);
        stage.Run(2);
        Assert.Equal("0:02", hud.TimerText.Text);
        Assert.Equal(hud.OvertimeTint, hud.TimerText.Color);
    }
}
