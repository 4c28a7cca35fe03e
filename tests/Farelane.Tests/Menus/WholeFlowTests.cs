using System.Numerics;
using Farelane.Game;
using Farelane.Game.Hud;
using Farelane.Game.Menus;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Platform.UI;

namespace Farelane.Tests.Menus;

/// <summary>The whole game from a fresh data folder, played with the finger alone.</summary>
public sealed class WholeFlowTests
{
    [Fact]
    public void MenuGarageCityPauseMenuAndBackAgainThroughTheUiOnly()
    {
        using var data = new TempFolder();
        var log = Quiet.Log();
        var store = PrefsStore.Open(data.Path, log);
        using var stage = new FlowStage(store, clipboard: new FakeClipboard());
        var w = stage.Menu;

        // The garage: the second car is too dear for a new player's $2,000.
        stage.Tap(w.GarageButton);
        stage.Tap(w.Next);
        Assert.Equal("$6,000", w.Garage.Cost.Text);
        stage.Tap(w.Price);
        Assert.True(w.Garage.InsufficientFunds.ActiveSelf);
        Assert.Equal(2000, store.GetInt(SaveKeys.TotalMoney));

        // The share bonus pays for it: $12,000, then $6,000 left and the car reads DRIVE.
        stage.Tap(w.Back);
        stage.Tap(w.Share);
        stage.Tap(w.GarageButton);
        Assert.Equal("SALOON", w.CarName.Text);
        stage.Tap(w.Price);
        stage.AnswerYes();
        Assert.Equal(6000, store.GetInt(SaveKeys.TotalMoney));
        Assert.Equal("DRIVE", w.Garage.Cost.Text);

        // DRIVE: the loading screen, then the city with the bought car.
        stage.Tap(w.Price);
        Assert.True(w.Menu.Loading.ActiveInHierarchy);
        Assert.False(w.Price.GameObject.ActiveInHierarchy);
        Assert.Equal(1, store.GetInt(SaveKeys.ActiveCarIndex));
        var load = w.Menu.CityLoad!;
        stage.Engine.Scenes.WaitForBuild();
        Assert.Equal(1, load.Progress); // the bar's last step, just before the city takes over
        stage.UntilScene(SceneNames.City);
        var car = stage.Find<CarManager>().ActiveCar;
        Assert.Equal("Saloon", car.Name);

        stage.ReadWelcome();
        stage.DriveThenStop(9);
        Assert.True(store.HasKey(SaveKeys.PositionX("Saloon")), "a safe spot stored while driving");
        var drive = car.GetComponent<CarController>()!;
        var ride = car.GetComponent<PassengerManager>()!;
        ride.Condition.Damage = 0.25f; // a dent, as a crash would leave

        // Pause, sound off, leave: fuel and damage are stored and the menu is silent.
        stage.Tap(stage.Button("PauseButton"));
        stage.Frames(30);
        stage.Tap(stage.Find<PauseAndRescue>().Music);
        Assert.Equal(0, AudioMixer.For(stage.Engine).Volume);
        var fuel = drive.Condition.Fuel;
        Assert.True(fuel < SaveKeys.FullTank);
        stage.Tap(stage.Button("MenuButton"));
        stage.UntilScene(SceneNames.Menu);
        Assert.Equal(fuel, store.GetFloat(SaveKeys.Fuel("Saloon")));
        Assert.Equal(0.25f, store.GetFloat(SaveKeys.Health("Saloon")));
        Assert.Equal(0, AudioMixer.For(stage.Engine).Volume);
        Assert.Equal(1, stage.Engine.Time.TimeScale);

        // PLAY drives the car last chosen: back on its stored spot with its stored fuel and dent.
        var spot = new Vector3(store.GetFloat(SaveKeys.PositionX("Saloon")), store.GetFloat(SaveKeys.PositionY("Saloon")), store.GetFloat(SaveKeys.PositionZ("Saloon")));
        stage.Tap(stage.Menu.Play);
        stage.UntilScene(SceneNames.City);
        car = stage.Find<CarManager>().ActiveCar;
        Assert.Equal("Saloon", car.Name);
        Assert.True(Vector3.Distance(spot, car.Transform.Position) < 0.6f, $"at {car.Transform.Position}, stored {spot}");
        Assert.Equal(fuel, car.GetComponent<CarController>()!.Condition.Fuel);
        Assert.Equal(0.25f, car.GetComponent<PassengerManager>()!.Condition.Damage);

        // A rescue after a drive of this visit: back to its last safe spot for $50.
        stage.DriveThenStop(7);
        stage.Tap(stage.Button("RescueButton"));
        stage.Seconds(3);
        Assert.Equal(5950, store.GetInt(SaveKeys.TotalMoney));
        Assert.Equal(0, stage.Engine.ErrorCount);
        store.FlushIfDirty();
        Assert.Contains("\"totalMoney\": 5950", File.ReadAllText(data.PrefsFile), StringComparison.Ordinal);
    }
}
