/*
 * Checks the warnings a passenger's trip puts on the HUD: the speed limit warning by kind of
 * passenger, and the clock once a hurried passenger's time has run out. The speed tests call
 * WatchSpeed directly with made-up speeds, while the clock test starts a drive and lets the stage
 * run in real steps.
 */
using Farelane.Game.hud;
using Farelane.Tests.Desk;

namespace Farelane.Tests.Hud;

public sealed class WarningTests
{
    [Fact]
    public void A_careful_passenger_is_warned_near_the_limit_and_the_warning_goes_once_it_is_broken()
    {
        using var stage = new DeskStage();
        var hud = stage.Hud;
        var messages = new List<string>();
        // Collects the messages instead of showing them, so the test can tell that none came
        // before the limit was broken.
        hud.showMessage = (text, _) => messages.Add(text);
        stage.Board(MissionKinds.Sensitive);
        var warning = hud.speedlimitWarning!;

        hud.WatchSpeed(56);
        Assert.True(warning.ActiveSelf);
        hud.WatchSpeed(61);
        Assert.True(warning.ActiveSelf);
        Assert.Empty(messages);
        // The step from 61 to 61.5 crosses the limit, and from then on 58, a speed inside the
        // warning range, stays silent.
        hud.WatchSpeed(61.5f);
        Assert.False(warning.ActiveSelf);
        Assert.Equal([SpeedLimitWatch.ViolationMessageSensitive], messages);
        hud.WatchSpeed(58);
        Assert.False(warning.ActiveSelf);
    }

    [Fact]
    public void A_warning_up_when_the_passenger_gets_out_goes_with_the_trip()
    {
        using var stage = new DeskStage();
        stage.Board(MissionKinds.Casual);
        stage.Hud.WatchSpeed(72);
        Assert.True(stage.Hud.speedlimitWarning!.ActiveSelf);
        stage.Arrive(30);
        // Needed after the arrival because the warning is brought up to date by a speed reading;
        // 72 would still warn if the trip went on.
        stage.Hud.WatchSpeed(72);
        Assert.False(stage.Hud.speedlimitWarning.ActiveSelf);
    }

    [Fact]
    public void A_hurried_passenger_is_never_warned()
    {
        using var stage = new DeskStage();
        stage.Board(MissionKinds.Hurried);
        foreach (var speed in new[] { 56f, 61.5f, 120f })
        {
            stage.Hud.WatchSpeed(speed);
            Assert.False(stage.Hud.speedlimitWarning!.ActiveSelf);
        }
    }

    [Fact]
    public void A_hurried_passenger_whose_time_is_over_sees_the_clock_count_on_in_the_warning_colour()
    {
        using var stage = new DeskStage();
        var hud = stage.Hud;
        stage.Board(MissionKinds.Hurried);
        stage.Meter.pendingdistance = 40; // no time at all: 0:00
        hud.Drive();
        // At 2.5 s the clock still has its normal colour. By 4.5 s it reads two seconds over, so
        // past zero it counts upwards in the other colour and does not stop.
        stage.Run(2.5);
        Assert.Equal(hud.timeTint, hud.timerText.Color);
        stage.Run(2);
        Assert.Equal("0:02", hud.timerText.Text);
        Assert.Equal(hud.overtimeTint, hud.timerText.Color);
    }
}
