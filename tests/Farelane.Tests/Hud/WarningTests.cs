/*
 * Checks the signals a passenger's rule gives during a ride: the speed limit warning, the limit as
 * text, and the colour of a clock that has run out. Each kind has a band of speeds in which the
 * warning shows, and above the band the limit counts as broken. The speeds given to WatchSpeed are
 * HUD speeds, while the briefing and badge speak in km/h.
 */
using Farelane.Game.Hud;

namespace Farelane.Tests.Hud;

public sealed class WarningTests
{
    /// <summary>
    /// The warning shows above 55 and up to 61 inclusive. At 61.5 the message replaces it, and
    /// slowing to 58, back inside the band, does not bring it up again on the same trip.
    /// </summary>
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

    /// <summary>
    /// In both rows the warning starts 5 below the HUD limit and the violation 1 above it: 55 and
    /// 61 around 60, 70 and 76 around 75.
    /// </summary>
    [Theory]
    [InlineData(MissionKinds.Sensitive, "43", 55f, 61f)] // HUD 60 is 12 m/s, 43.2 km/h
    [InlineData(MissionKinds.Casual, "54", 70f, 76f)] // HUD 75 is 15 m/s, 54 km/h
    public void TheBriefingAndBadgeShowTheLimitInKilometresPerHourWhileTheRuleKeepsItsHudSpeeds(int kind, string kmh, float warnAbove, float brokenAbove)
    {
        var rule = MissionKinds.Of(kind);
        Assert.StartsWith("SPEED LIMIT " + kmh + " KM/H" + Environment.NewLine, rule.Rule, StringComparison.Ordinal);
        Assert.Equal(kmh, rule.Badge);
        Assert.Equal((warnAbove, brokenAbove), (rule.WarningAbove, rule.ViolationAbove));
    }

    /// <summary>
    /// The speed is 72 both times, inside the casual band of 70 to 76, so only the end of the ride
    /// can have taken the warning down.
    /// </summary>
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

    /// <summary>
    /// The speeds lie in the sensitive kind's warning band, above its limit, and far above both
    /// kinds' limits.
    /// </summary>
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

    /// <summary>
    /// The first label, 0:00 at 2 s, still has the normal colour because zero is not overtime. The
    /// steps at 3 s and 4 s bring it to 0:02 in the overtime colour.
    /// </summary>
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
