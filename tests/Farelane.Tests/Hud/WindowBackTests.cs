/*
 * Runs the city scene on a FlowStage and checks how its windows answer Escape, the pad's B and the
 * road-assistance control. Each test fills an in-memory PrefsStore before the stage is built, lets
 * the scene run for 30 frames, brings up a window by calling the HUD or changing the car's
 * condition, and reads the state after some game time. In the first theory one window name picks
 * the way in, the window object and the expected result, so its switches and the Windows list have
 * to stay in step.
 */
using Farelane.Game;
using Farelane.Game.Controls;
using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
using Farelane.Platform.Input;
using Farelane.Platform.Store;
using Farelane.Platform.UI;
using Farelane.Tests.Menus;

namespace Farelane.Tests.Hud;

/// <summary>Every window of the city left by Escape and by the pad's B, in the real city: the window answers, pause stays shut.</summary>
public sealed class WindowBackTests
{
    /// <summary>
    /// Pairs each name with false for Escape and true for the pad's B, so nine names give eighteen
    /// cases. A name without its own arm in the theory would be judged as the pause window.
    /// </summary>
    public static TheoryData<string, bool> Windows()
    {
        var data = new TheoryData<string, bool>();
        foreach (var which in new[] { "welcome", "briefing", "pay", "fuel", "empty tank", "wreck", "repaired tow", "pause", "leave confirmation" })
        {
            data.Add(which, false);
            data.Add(which, true);
        }
        return data;
    }

    /// <summary>
    /// Opens the named window, proves that it is open, sends a single back press and checks where
    /// that leads. The open check matters because a window that never opened would pass the closed
    /// assertions below.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void EscapeAndThePadsBLeaveEachWindowWithoutOpeningPauseOverIt(string which, bool pad)
    {
        var store = PrefsStore.InMemory();
        // Set before the scene is built, so that the welcome does not come up in front of the
        // other windows; only the welcome case leaves it unset.
        if (which != "welcome")
            store.SetInt(SaveKeys.IsWelcomeDone, 1);
        using var stage = new FlowStage(store, SceneNames.City);
        var hud = stage.Find<CityHud>();
        var pause = stage.Find<PauseAndRescue>();
        stage.Frames(30);
        // Kept before the press, because the welcome is judged by its text changing and not by the
        // window closing.
        var welcomeText = hud.WelcomePopupMessage.Text;
        switch (which)
        {
            case "briefing":
                hud.Trip.InRide = true;
                hud.OpenNewMission();
                break;
            case "pay":
                hud.CompleteMission();
                break;
            case "fuel":
                hud.Openfuel();
                break;
            case "empty tank":
                // No call opens the window here: the HUD has to notice the empty tank by itself
                // during the wait below.
                hud.CarController!.Condition.Fuel = 0;
                break;
            case "wreck":
            case "repaired tow":
                hud.PassengerManager!.Condition.Damage = 1;
                break;
            case "pause":
                pause.ToggleCall();
                break;
            case "leave confirmation":
                hud.Trip.InRide = true;
                pause.ToggleCall();
                // The confirmation belongs to the pause window, so pause is opened first and given
                // 30 frames before the menu is asked for.
                stage.Frames(30);
                pause.GotoMenuConfirm();
                break;
        }
        stage.Seconds(which is "wreck" or "repaired tow" ? 5 : 1);
        if (which == "repaired tow")
        {
            // Load carries the stored 1000 into the wallet, so it has to come before the payment.
            // The tow window is still open after paying, and that is the state the back press is
            // tested on.
            store.SetInt(SaveKeys.TotalMoney, 1000);
            hud.Wallet.Load();
            hud.PayForTowService();
            stage.Frames(5);
        }
        // The last arm serves both pause and the leave confirmation, since the confirmation is
        // judged by the pause window it returns to.
        var window = which switch
        {
            "welcome" => hud.WelcomePopup!,
            "briefing" => hud.NewMissionWindow,
            "pay" => hud.MissionCompletedWindow,
            "fuel" or "empty tank" => hud.BuyFuel,
            "wreck" or "repaired tow" => hud.TowService,
            _ => pause.PausedPopup,
        };
        Assert.True(window.IsOpen, which + " is open");

        Back(stage, pad);
        stage.Seconds(0.5f);

        switch (which)
        {
            case "welcome":
                Assert.NotEqual(welcomeText, hud.WelcomePopupMessage.Text); // its only button: the next page
                break;
            case "pay":
                Assert.True(hud.Trip.Paid); // its OK
                Assert.False(window.IsOpen);
                break;
            case "leave confirmation":
                Assert.False(pause.ToShowConfirm.ActiveSelf); // stays in the city, back on the pause window
                Assert.True(window.IsOpen);
                break;
            default:
                Assert.False(window.IsOpen);
                break;
        }
        // Only the leave confirmation goes back to an open pause window. In the other cases time
        // must run at full scale, which for the pause case also shows that the back press resumed
        // the game.
        if (which != "leave confirmation")
        {
            Assert.False(pause.PausedPopup.IsOpen);
            Assert.Equal(1, stage.Engine.Time.TimeScale);
        }
    }

    /// <summary>
    /// Follows one road service from opening by itself, through a cancel, to being called again
    /// with R. The empty tank goes on to a purchase and a second dry tank.
    /// </summary>
    [Theory]
    [InlineData("empty tank")]
    [InlineData("wreck")]
    public void ACancelledRoadServiceStaysClosedUntilCalledAgainAndTheCarWaitsForIt(string which)
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.IsWelcomeDone, 1);
        store.SetInt(SaveKeys.TotalMoney, 1000);
        using var stage = new FlowStage(store, SceneNames.City);
        var hud = stage.Find<CityHud>();
        stage.Frames(30);
        var car = hud.CarController!;
        var dry = which == "empty tank";
        if (dry)
            car.Condition.Fuel = 0;
        else
            hud.PassengerManager!.Condition.Damage = 1;
        var window = dry ? hud.BuyFuel : hud.TowService;
        stage.Seconds(5);
        Assert.True(window.IsOpen);
        Assert.False(hud.CallAssistanceButton!.ActiveSelf);

        // The tank is still empty, or the car still wrecked, after this press, so a window that
        // stays shut shows that the cancel is remembered, not that its cause is gone.
        stage.Key(Key.Escape);
        stage.Seconds(3);
        Assert.False(window.IsOpen); // many refreshes later
        Assert.True(car.CannotMove);
        Assert.False(hud.RoadServices.TowPending);
        Assert.True(hud.CallAssistanceButton.ActiveSelf);

        stage.Key(Key.R);
        stage.Seconds(5);
        Assert.True(window.IsOpen);
        Assert.False(hud.CallAssistanceButton.ActiveSelf);
        // Tells the two services apart: the fuel text shows for the empty tank and stays hidden
        // for the wreck.
        Assert.Equal(dry, hud.FuelAssistanceText.ActiveSelf);

        // A new cause opens the window by itself again: filled, then dry once more.
        if (!dry)
            return;
        // The purchase has to come before the second empty tank: it ends the first cause, as
        // CannotMove turning false shows, so the next zero counts as a new one.
        hud.BuyFuelConfirm();
        stage.Seconds(1);
        Assert.False(window.IsOpen);
        Assert.False(car.CannotMove);
        car.Condition.Fuel = 0;
        stage.Seconds(1);
        Assert.True(window.IsOpen);
    }

    /// <summary>
    /// Cancels the fuel window, then calls it back with R, with the pad's right bumper, or with J
    /// after a rebinding. The button's label is read too, since it has to name the key in force.
    /// </summary>
    [Theory]
    [InlineData("key")]
    [InlineData("pad")]
    [InlineData("rebound key")]
    public void RoadAssistanceAnswersOnItsKeyItsPadButtonAndARebinding(string by)
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.IsWelcomeDone, 1);
        using var stage = new FlowStage(store, SceneNames.City);
        var hud = stage.Find<CityHud>();
        var input = stage.Engine.Input;
        stage.Frames(30);
        if (by == "rebound key")
            Assert.Null(input.Bindings.Rebind(GameAction.RoadAssistance, Key.J));
        hud.CarController!.Condition.Fuel = 0;
        stage.Seconds(5);
        stage.Key(Key.Escape);
        stage.Seconds(1);
        Assert.False(hud.BuyFuel.IsOpen);
        var text = hud.CallAssistanceButton!.GetComponentInChildren<TextLabel>()!.Text;
        Assert.Equal(by == "rebound key" ? "CALL ROAD ASSISTANCE (J)" : "CALL ROAD ASSISTANCE (R)", text);

        if (by == "rebound key")
        {
            stage.Key(Key.R); // the old key no longer calls it
            stage.Seconds(1);
            Assert.False(hud.BuyFuel.IsOpen);
            stage.Key(Key.J);
        }
        else if (by == "pad")
        {
            input.Pad.Connect("test pad");
            input.Pad.SetButton(PadButton.RightBumper, true);
            // The button needs a frame while it is down, or the release would overwrite the press
            // before it is read.
            stage.Frames(1);
            input.Pad.SetButton(PadButton.RightBumper, false);
        }
        else
        {
            stage.Key(Key.R);
        }
        stage.Seconds(1);
        Assert.True(hud.BuyFuel.IsOpen);
    }

    /// <summary>
    /// Sends one back press. On the pad the button is held for a frame and released for a frame, so
    /// that both changes are seen.
    /// </summary>
    private static void Back(FlowStage stage, bool pad)
    {
        if (!pad)
        {
            stage.Key(Key.Escape);
            return;
        }
        var buttons = stage.Engine.Input.Pad;
        buttons.Connect("test pad");
        buttons.SetButton(PadButton.B, true);
        stage.Frames(1);
        buttons.SetButton(PadButton.B, false);
        stage.Frames(1);
    }
}
