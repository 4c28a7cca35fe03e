/*
 * Follows a rewarded video from the button on the trip window to the money in the wallet, against
 * a simulated ad service on a DeskStage. The broker shows a wait notice and checks about every 0.2
 * s whether the video has loaded, then plays it or gives up. The service raises its events on a
 * thread of its own, and the broker queues them until its next update on the main thread. So a
 * test must run the stage a little longer after a video ends before it looks at the wallet.
 */
using Farelane.Game.Hud;
using Farelane.Game.Menus;

namespace Farelane.Tests.Hud;

public sealed class AdBrokerTests
{
    [Fact]
    public void AVideoLoadedAfter09SIsShownAtTheFifthCheckAndItsRewardDoublesThePay()
    {
        using var stage = new DeskStage(loadSeconds: 0.9f);
        var ads = stage.Desk.Ads;
        stage.Board(MissionKinds.Sensitive);
        stage.Arrive(40);

        stage.Hud.TripCompleteOKX2();
        Assert.True(ads.PleaseWait!.ActiveSelf);
        // Checks fall at 0.2, 0.4, 0.6, 0.8 and 1.0 s. The video is ready at 0.9 s, so the fourth
        // check misses it and the fifth, between 0.98 and 1.02 s, shows it.
        stage.Run(0.98);
        Assert.Null(stage.Desk.Videos.Playing);
        stage.Run(0.04);
        Assert.Equal(5, ads.ChecksMade);
        Assert.False(ads.PleaseWait.ActiveSelf);
        Assert.Same(ads.RewardedAd, stage.Desk.Videos.Playing);
        Assert.True(stage.Hud.MissionCompletedWindow!.IsOpen);

        // Long enough for the video to finish. The further half second lets the broker handle the
        // reward, which pays, saves the new balance and closes the window.
        stage.Run(5.2);
        Assert.Null(stage.Desk.Videos.Playing);
        stage.Run(0.5);
        Assert.Equal(120, stage.Hud.Wallet.Balance);
        Assert.Equal(120, stage.Engine.Store.GetInt("totalMoney"));
        Assert.False(stage.Hud.MissionCompletedWindow.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithNoVideoTheBrokerGivesUpAfter41ChecksAndReportsTheFailure()
    {
        using var stage = new DeskStage(noFill: true);
        var ads = stage.Desk.Ads;
        ads.ShowRewardedVideoAd();
        // 41 checks at 0.2 s apart end at 8.2 s: at 8.1 s the broker is still waiting, at 8.24 s
        // it has given up. The load error is already shown by then but does not cut the wait
        // short.
        stage.Run(8.1);
        Assert.True(ads.PleaseWait!.ActiveSelf);
        Assert.StartsWith("Error 3: No fill", ads.DebugInfo!.Text, StringComparison.Ordinal);
        stage.Run(0.14);
        Assert.False(ads.PleaseWait.ActiveSelf);
        Assert.Equal(41, ads.ChecksMade);
        Assert.Null(stage.Desk.Videos.Playing);
    }

    [Fact]
    public void ClosingTheVideoEarlyEarnsNothingAndOkStillPaysOnce()
    {
        using var stage = new DeskStage(loadSeconds: 0.1f);
        stage.Board(MissionKinds.Casual);
        stage.Arrive(40);
        stage.Hud.TripCompleteOKX2();
        stage.Run(0.5);
        Assert.NotNull(stage.Desk.Videos.Playing);
        // The video starts at about 0.2 s, so it is closed some 4.3 s in, before its reward is
        // due. The next 6 s would bring out a reward that came late.
        stage.Run(4);
        stage.Desk.Videos.CloseVideo();
        stage.Run(6);
        Assert.Equal(0, stage.Hud.Wallet.Balance);
        Assert.True(stage.Hud.MissionCompletedWindow!.IsOpen);

        // The window stayed open, so the plain OK can still pay the single fare of 60 instead of
        // the doubled 120.
        stage.Hud.TripCompleteOK();
        stage.Run(0.5);
        Assert.Equal(60, stage.Hud.Wallet.Balance);
    }

    /// <summary>
    /// The type is read when the reward arrives, not when the video was asked for, so the later
    /// value decides. With 0 the wallet gets 120; with 1, 2 or 7 it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 120)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(7, 0)]
    public void TheRewardActsOnTheTypeSetByTheLastRequest(int type, int paid)
    {
        using var stage = new DeskStage(loadSeconds: 0.1f);
        stage.Board(MissionKinds.Sensitive);
        stage.Arrive(40);
        stage.Hud.TripCompleteOKX2(); // asks with type 0...
        stage.Desk.Ads.CurrentRewardType = type; // ...and another button asks again before the reward
        stage.Run(6);
        Assert.Equal(paid, stage.Hud.Wallet.Balance);
    }

    [Fact]
    public void EventsRaisedOnTheServiceThreadReachTheHandlersOnTheMainThreadNextUpdate()
    {
        using var stage = new DeskStage(loadSeconds: 0.1f);
        var main = Environment.CurrentManagedThreadId;
        var ads = stage.Desk.Ads;
        var raisedOn = -1;
        var handledOn = -1;
        // Cleared so that the request puts a new video here, and the handlers below can be
        // attached before its load time of 0.1 s has passed.
        ads.RewardedAd = null;
        ads.RequestRewardedVideo();
        var video = ads.RewardedAd!;
        video.Loaded += (_, _) => raisedOn = Environment.CurrentManagedThreadId;
        var queue = new RewardedVideoEvents();
        // This handler only posts to a queue of the test's own. Nothing drains that queue during
        // the run, so handledOn stays at -1 until Drain runs the action on the calling thread.
        video.Loaded += (_, _) => queue.Post(() => handledOn = Environment.CurrentManagedThreadId);

        stage.Run(0.12);
        Assert.NotEqual(-1, raisedOn);
        Assert.NotEqual(main, raisedOn);
        Assert.Equal(stage.Desk.Videos.EventThreadId, raisedOn);
        Assert.Equal(-1, handledOn);
        queue.Drain();
        Assert.Equal(main, handledOn);
    }

    [Fact]
    public void TheBrokerQueuesTheServicesReportsUntilItsNextUpdate()
    {
        using var stage = new DeskStage(loadSeconds: 0.1f);
        var ads = stage.Desk.Ads;
        var hud = stage.Hud;
        stage.Board(MissionKinds.Casual);
        stage.Arrive(40);
        stage.Hud.TripCompleteOKX2();
        // The video loads at 0.1 s and is shown by the check at 0.2 s, so it is already playing
        // when the broker is disabled.
        stage.Run(0.3);
        // Hold the broker back: the service earns the reward, the handler must wait for the broker.
        ads.Enabled = false;
        stage.Run(5.5);
        Assert.Equal(2, ads.PendingReports); // earned, closed
        Assert.Equal(0, hud.Wallet.Balance);
        ads.Enabled = true;
        stage.Run(0.5);
        Assert.Equal(0, ads.PendingReports);
        Assert.Equal(120, hud.Wallet.Balance);
    }

    /// <summary>
    /// The rows cover unset variables, usable values, and unusable ones (a blank id, a negative
    /// time, a "no") that fall back to the same defaults as unset.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "farelane-rewarded-video", 1.5f, false)]
    [InlineData("unit-7", "0.25", "1", "unit-7", 0.25f, true)]
    [InlineData("  ", "-3", "no", "farelane-rewarded-video", 1.5f, false)]
    public void AdSettingsComeFromTheEnvironmentWithDefaults(string? id, string? seconds, string? noFill, string wantId, float wantSeconds, bool wantNoFill)
    {
        var env = new Dictionary<string, string?>
        {
            [AdSettings.AdUnitIdVariable] = id,
            [AdSettings.LoadSecondsVariable] = seconds,
            [AdSettings.NoFillVariable] = noFill,
        };
        // The settings are read through a lookup function, so the test passes a dictionary and
        // leaves the process environment alone.
        var s = AdSettings.FromEnvironment(k => env.GetValueOrDefault(k));
        Assert.Equal(new AdSettings(wantId, wantSeconds, wantNoFill), s);
    }
}
