/*
 * Walks through the first-visit welcome on a mission desk and checks when it appears and what it
 * saves. One call, NextWelcomePage, moves through the minimap, dashboard, gear and steering pages
 * and finally closes the window. The steering choice and the done mark are checked in the store
 * after that last step, and a store that already holds the mark keeps the window shut.
 */
using Farelane.Game;
using Farelane.Game.Hud;
using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Tests.Hud;

public sealed class WelcomeTutorialTests
{
    [Fact]
    public void AFirstVisitWalksThroughTheStagesAndStoresTheSteeringChoice()
    {
        // The stage normally sets the done mark itself; welcomed: false leaves it out so that the
        // window opens.
        using var stage = new DeskStage(welcomed: false);
        var hud = stage.Hud;
        var window = hud.WelcomePopup!;
        Assert.True(window.IsOpen);

        hud.NextWelcomePage();
        Assert.Equal(WelcomeTutorial.MinimapMessage, hud.WelcomePopupMessage.Text);
        Assert.True(hud.WelcomeIndicators[0].ActiveSelf);
        hud.NextWelcomePage();
        Assert.Equal(WelcomeTutorial.DashboardMessage, hud.WelcomePopupMessage.Text);
        // The indicators are not in page order: the dashboard page lights index 2 and the gear
        // page index 1.
        Assert.True(hud.WelcomeIndicators[2].ActiveSelf);
        Assert.False(hud.WelcomeIndicators[0].ActiveSelf);
        hud.NextWelcomePage();
        Assert.Equal(WelcomeTutorial.GearMessage, hud.WelcomePopupMessage.Text);
        Assert.True(hud.WelcomeIndicators[1].ActiveSelf);
        hud.NextWelcomePage();
        Assert.True(hud.WelcomeSteeringOptions.ActiveSelf);
        Assert.Equal("Drive", hud.WelcomePopupButton.Text);
        Assert.False(stage.Engine.Store.HasKey(SaveKeys.IsWelcomeDone)); // leaving now keeps nothing

        // With the toggle off, steering type 1 is stored, and the roster shows the steering button
        // instead of the wheel.
        hud.WelcomeSteeringType.IsOn = false;
        hud.NextWelcomePage();
        stage.Run(1);
        Assert.Equal(1, stage.Engine.Store.GetInt(SaveKeys.SteeringType));
        Assert.Equal(1, stage.Engine.Store.GetInt(SaveKeys.IsWelcomeDone));
        Assert.False(stage.Desk.Hud.Roster!.SteeringWheel.GameObject.ActiveSelf);
        Assert.True(stage.Desk.Hud.Roster.SteeringButton.ActiveSelf);
        Assert.False(window.GameObject.IsAlive());
        hud.NextWelcomePage(); // the window is gone: nothing happens
    }

    /// <summary>
    /// Runs with both stored steering types, so neither choice can bring the welcome back.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void APlayerWhoFinishedItNeverSeesItAgain(int steering)
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.IsWelcomeDone, 1);
        store.SetInt(SaveKeys.SteeringType, steering);
        using var stage = new DeskStage(store: store, welcomed: false);
        // A second of running would let a delayed opening show itself.
        stage.Run(1);
        Assert.False(stage.Hud.WelcomePopup!.IsOpen);
        Assert.False(stage.Hud.WelcomePopup.GameObject.ActiveSelf);
    }
}
