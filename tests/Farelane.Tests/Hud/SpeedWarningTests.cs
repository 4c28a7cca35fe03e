/*
 * Checks when the speed limit warning shows for each kind of passenger. Each test boards one
 * passenger on its own stage and feeds speeds straight to WatchSpeed, so no driving is needed and
 * the order of the calls is the history being tested.
 */
using Farelane.Game.hud;
using Farelane.Tests.Desk;

namespace Farelane.Tests.Hud;

public sealed class SpeedWarningTests
{
    [Fact]
    public void A_careful_passenger_is_warned_near_the_limit_and_the_warning_goes_once_it_is_broken()
    {
        using var stage = new DeskStage();
        var hud = stage.Hud;
        var messages = new List<string>();
        hud.showMessage = (text, _) => messages.Add(text);
        stage.Board(MissionKinds.Sensitive);
        var warning = hud.speedlimitWarning!;

        // For this passenger 61 is still within the limit and 61.5 breaks it. Breaking it swaps
        // the warning for one message, and dropping back to 58 does not bring the warning up
        // again.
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
    public void A_warning_up_when_the_passenger_gets_out_goes_with_the_trip()
    {
        using var stage = new DeskStage();
        stage.Board(MissionKinds.Casual);
        stage.Hud.WatchSpeed(72);
        Assert.True(stage.Hud.speedlimitWarning!.ActiveSelf);
        stage.Arrive(30);
        // The same speed as before, so only the end of the trip can have cleared the warning.
        stage.Hud.WatchSpeed(72);
        Assert.False(stage.Hud.speedlimitWarning.ActiveSelf);
    }

    [Fact]
    public void A_hurried_passenger_is_never_warned()
    {
        using var stage = new DeskStage();
        stage.Board(MissionKinds.Hurried);
        // The speeds include 56 and 61.5, which warn or offend a careful passenger, and one far
        // above both.
        foreach (var speed in new[] { 56f, 61.5f, 120f })
        {
            stage.Hud.WatchSpeed(speed);
            Assert.False(stage.Hud.speedlimitWarning!.ActiveSelf);
        }
    }
}
