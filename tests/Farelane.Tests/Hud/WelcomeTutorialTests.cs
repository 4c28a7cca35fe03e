/*
 * Checks the welcome tutorial, from a first visit through every stage to the saved steering
 * choice, and that a finished one stays away. One button, NextBtn_Welcomepop, moves the window on,
 * so the number of presses decides which stage is showing. Nothing is saved until the last press.
 */
using Farelane.Game;
using Farelane.Game.hud;
using Farelane.Platform;
using Farelane.Platform.Store;
using Farelane.Tests.Desk;

namespace Farelane.Tests.Hud;

public sealed class WelcomeTutorialTests
{
    [Fact]
    public void A_first_visit_walks_through_the_stages_and_stores_the_steering_choice()
    {
        using var stage = new DeskStage(welcomed: false);
        var hud = stage.Hud;
        var window = hud.Welcome_popup!;
        Assert.True(window.IsOpen);

        // The stages light the indicators in the order 0, 2, 1, not by index, and the middle stage
        // has no text. The fourth press reaches the steering choice, where the button reads Drive,
        // and the fifth ends the tutorial.
        hud.NextBtn_Welcomepop();
        Assert.Equal(WelcomeTutorial.MinimapMessage, hud.welcome_popup_msg.Text);
        Assert.True(hud.welcome_indicators[0].ActiveSelf);
        hud.NextBtn_Welcomepop();
        Assert.Equal("", hud.welcome_popup_msg.Text);
        Assert.True(hud.welcome_indicators[2].ActiveSelf);
        Assert.False(hud.welcome_indicators[0].ActiveSelf);
        hud.NextBtn_Welcomepop();
        Assert.Equal(WelcomeTutorial.GearMessage, hud.welcome_popup_msg.Text);
        Assert.True(hud.welcome_indicators[1].ActiveSelf);
        hud.NextBtn_Welcomepop();
        Assert.True(hud.welcome_steeringOptions.ActiveSelf);
        Assert.Equal("Drive", hud.welcome_popup_btn.Text);
        Assert.False(stage.Engine.Store.HasKey(SaveKeys.IsWelcomeDone)); // leaving now keeps nothing

        // Switching the toggle off picks the on-screen buttons, which are saved as 1 and shown in
        // place of the wheel.
        hud.welcome_steeringType.IsOn = false;
        hud.NextBtn_Welcomepop();
        // Gives the window time to close and be destroyed, which is checked below.
        stage.Run(1);
        Assert.Equal(1, stage.Engine.Store.GetInt(SaveKeys.SteeringType));
        Assert.Equal(1, stage.Engine.Store.GetInt(SaveKeys.IsWelcomeDone));
        Assert.False(stage.Desk.Hud.roster!.steeringWheel.GameObject.ActiveSelf);
        Assert.True(stage.Desk.Hud.roster.steeringButton.ActiveSelf);
        Assert.False(window.GameObject.IsAlive());
        hud.NextBtn_Welcomepop(); // the window is gone: nothing happens
    }

    /// <summary>
    /// Both steering choices are tried, since a saved 0 must not be taken for an unfinished
    /// tutorial.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_player_who_finished_it_never_sees_it_again(int steering)
    {
        // The store is filled before the stage is built, because the HUD decides on the window as
        // it starts.
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.IsWelcomeDone, 1);
        store.SetInt(SaveKeys.SteeringType, steering);
        using var stage = new DeskStage(store: store, welcomed: false);
        stage.Run(1);
        Assert.False(stage.Hud.Welcome_popup!.IsOpen);
        Assert.False(stage.Hud.Welcome_popup.GameObject.ActiveSelf);
    }
}
