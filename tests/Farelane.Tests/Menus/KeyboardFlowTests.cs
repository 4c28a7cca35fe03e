/*
 * Plays one sitting from the menu to the city and back with key presses alone. It goes through the
 * settings, a purchase in the garage, a drive, a pause, leaving during a ride and driving again.
 * One stage and one store serve the whole test, so a step starts where the one before left off and
 * the order matters.
 */
using Farelane.Game;
using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
using Farelane.Platform.Input;
using Farelane.Platform.Store;

namespace Farelane.Tests.Menus;

public sealed class KeyboardFlowTests
{
    [Fact]
    public void TheMenuTheGarageAndThePauseWindowWorkFromTheKeyboard()
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.TotalMoney, 7000);
        // Welcomed already: over the welcome, Escape steps it instead of pausing.
        store.SetInt(SaveKeys.IsWelcomeDone, 1);
        using var stage = new FlowStage(store);
        var w = stage.Menu;

        stage.Key(Key.S);
        Assert.True(w.Menu.SettingsPopUp.IsOpen);
        stage.Key(Key.Enter);
        stage.Frames(20);
        stage.Key(Key.G);
        Assert.True(w.Back.GameObject.ActiveInHierarchy);
        // Right steps to a car for sale. The first Enter opens the question and the second answers
        // it, so the money stays whole in between.
        stage.Key(Key.Right);
        stage.Key(Key.Enter); // asks first
        Assert.Equal(7000, store.GetInt(SaveKeys.TotalMoney));
        stage.Key(Key.Enter); // $6,000 from $7,000
        Assert.Equal(1000, store.GetInt(SaveKeys.TotalMoney));
        stage.Key(Key.Right);
        stage.Key(Key.Left);
        Assert.Equal("DRIVE", w.Garage.Cost.Text);
        stage.Key(Key.Enter);
        stage.UntilScene(SceneNames.City);
        Assert.Equal("Saloon", stage.Find<CarManager>().ActiveCar.Name);

        stage.Key(Key.Escape);
        stage.Frames(20);
        Assert.Equal(0, stage.Engine.Time.TimeScale);
        stage.Key(Key.Enter);
        stage.Frames(20);
        Assert.Equal(1, stage.Engine.Time.TimeScale);

        // With a ride on, Q asks before leaving. N closes the question but not the pause window,
        // so the second Q can ask again.
        stage.Find<CityHud>().Trip.InRide = true;
        stage.Key(Key.Escape);
        stage.Key(Key.Q);
        Assert.True(stage.Find<PauseAndRescue>().ToShowConfirm.ActiveSelf);
        stage.Key(Key.N);
        Assert.False(stage.Find<PauseAndRescue>().ToShowConfirm.ActiveSelf);
        stage.Key(Key.Q);
        stage.Key(Key.Y);
        stage.UntilScene(SceneNames.Menu);
        stage.Key(Key.Enter); // PLAY drives the car chosen last
        stage.UntilScene(SceneNames.City);
        Assert.Equal("Saloon", stage.Find<CarManager>().ActiveCar.Name);
    }
}
