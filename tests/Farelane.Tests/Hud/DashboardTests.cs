/*
 * Tests the dashboard: its gauges, the windows it opens for an empty tank or a wreck, and what the
 * back key does. Most tests go through the HUD of a DeskStage, either calling UpdateUI for an
 * immediate refresh or running the stage for 0.21 s so that the periodic one comes round. The last
 * test calls Dashboard.Refresh directly with its own widgets. Fuel is set on the car's condition
 * and damage on the passengers' condition.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Hud;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.UI;

namespace Farelane.Tests.Hud;

public sealed class DashboardTests : IDisposable
{
    private readonly DeskStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private CityHud Hud => _stage.Hud;

    [Fact]
    public void TheGaugesReadTheCarSpeedGearRevsAndFuel()
    {
        Hud.Body!.UseGravity = false;
        Hud.Body.Velocity = new Vector3(0, 0, 12.9f);
        Hud.GearLever = _stage.Scene.CreateObject("Lever").AddComponent<Slider>();
        Hud.GearLever.Value = 1;
        // The car counts gears from zero, so 2 is shown as 3. With the lever at 0.5 the display
        // turns to R whatever the gear number.
        _stage.Car.GearNum = 2;
        _stage.Car.Condition.Fuel = 12.5f;
        Hud.UpdateUI();
        Assert.Equal("46", Hud.Speed.Text); // 12.9 m/s is 46.4 km/h
        Assert.Equal("3", Hud.Gear.Text);
        // 12.5 fills a quarter of the gauge, so a full tank is 50.
        Assert.Equal(0.25f, Hud.FuelLevelImage.FillAmount);

        Hud.GearLever.Value = 0.5f;
        Hud.UpdateUI();
        Assert.Equal("R", Hud.Gear.Text);
    }

    /// <summary>
    /// Metres per second times 3.6, rounded to the nearest: 4.16 gives 14.976 and shows 15, where
    /// cutting off the decimals would show 14.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(10f, "36")]
    [InlineData(25f, "90")]
    [InlineData(4.16f, "15")] // 14.98 km/h
    public void TheSpeedShowsTheCarsSpeedInKilometresPerHour(float metresPerSecond, string shown)
    {
        Hud.Body!.UseGravity = false;
        Hud.Body.Velocity = new Vector3(metresPerSecond, 0, 0);
        Hud.UpdateUI();
        Assert.Equal(shown, Hud.Speed.Text);
        // The rules still read the HUD speed, five to the metre per second.
        Assert.Equal(metresPerSecond * 5, Hud.HudSpeed(), 3);
    }

    /// <summary>
    /// The limit itself still has the normal tint. High damage alone does not open the tow window.
    /// </summary>
    [Theory]
    [InlineData(0.75f, false)]
    [InlineData(0.76f, true)]
    public void DamageAboveThreeQuartersShowsInTheDangerTint(float damage, bool danger)
    {
        _stage.Passengers.Condition.Damage = damage;
        Hud.UpdateUI();
        Assert.Equal(damage, Hud.Damagegauge.FillAmount);
        Assert.Equal(danger ? Hud.DamageDangerTint : Hud.DamageTint, Hud.Damagegauge.Color);
        Assert.False(Hud.TowService.IsOpen);
    }

    [Fact]
    public void AnEmptyTankOpensRoadAssistanceWithinARefreshEvenWhileRolling()
    {
        // Without gravity the body keeps its 8 m/s, so the window has to open while the car is
        // moving.
        Hud.Body!.UseGravity = false;
        Hud.Body.Velocity = new Vector3(0, 0, 8);
        _stage.Car.Condition.Fuel = 0;
        _stage.Run(0.21);
        Assert.True(Hud.BuyFuel.IsOpen);
        Assert.True(Hud.FuelAssistanceText.ActiveSelf);
        Assert.True(_stage.Car.CannotMove);
        Assert.False(Hud.IsPopupNotOpen);
    }

    [Fact]
    public void AWreckWithAnEmptyTankGetsTheFuelWindowFirstAndTheTowOnceRefilled()
    {
        // Money for the refill; without it the fuel purchase further down could not go through.
        Hud.Wallet.Set(1000);
        _stage.Car.Condition.Fuel = 0;
        _stage.Passengers.Condition.Damage = 1;
        _stage.Run(0.21);
        Assert.True(Hud.BuyFuel.IsOpen);
        Assert.False(Hud.RoadServices.TowPending);

        Hud.FuelLevelSlider.Value = 1;
        Hud.BuyFuelConfirm();
        Assert.True(_stage.Car.CannotMove); // still a wreck
        // The tank is full now, so the next refresh gets past the fuel alarm and finds the wreck.
        // The tow is pending first, and its window opens some time within the following 5 s.
        _stage.Run(0.21);
        Assert.True(Hud.RoadServices.TowPending);
        _stage.Run(5);
        Assert.True(Hud.TowService.IsOpen);
    }

    [Fact]
    public void TheBackKeyActsOncePerPressAndStoresTheCarDamageNotTheGauge()
    {
        var menus = 0;
        _stage.Engine.Scenes.Register(Dashboard.MenuScene, _ => menus++);
        _stage.Passengers.Condition.Damage = 0.4f;
        Hud.UpdateUI();
        // A crash after the last refresh: the gauge is behind the car.
        _stage.Passengers.Condition.Damage = 0.6f;
        _stage.Car.Condition.Fuel = 31;

        // The key is held down over all five frames, yet the menu scene must load only once.
        _stage.Engine.Input.SetKey(Key.Escape, true);
        _stage.Frames(5);
        _stage.Engine.Scenes.WaitForLoad();
        _stage.Frames(1);

        Assert.Equal(1, menus);
        var store = _stage.Engine.Store;
        // The stored health is the car's current 0.6, not the 0.4 that the gauge took at its last
        // refresh.
        Assert.Equal(0.6f, store.GetFloat(SaveKeys.Health(DeskStage.CarName)));
        Assert.Equal(31f, store.GetFloat(SaveKeys.Fuel(DeskStage.CarName)));
    }

    /// <summary>
    /// No menu scene is registered on this stage, so the same key press ends in a quit request.
    /// </summary>
    [Fact]
    public void WithoutAMenuToGoBackToTheBackKeyLeavesTheGame()
    {
        _stage.Engine.Input.SetKey(Key.Escape, true);
        _stage.Frames(1);
        Assert.True(_stage.Engine.QuitRequested);
    }

    // The dashboard on its own, with widgets of its own: it draws on what it is handed and asks
    // for at most one window, the fuel before the tow, and none while a window is up.
    [Theory]
    [InlineData(0f, 1f, true, false, DashboardAlarm.OutOfFuel)]
    [InlineData(10f, 1f, true, false, DashboardAlarm.Wrecked)]
    [InlineData(10f, 1f, true, true, DashboardAlarm.None)]
    [InlineData(0f, 1f, false, false, DashboardAlarm.None)]
    [InlineData(10f, 0.5f, true, false, DashboardAlarm.None)]
    public void OnItsOwnTheDashboardDrawsItsWidgetsAndAsksForOneWindow(float fuel, float damage, bool windowFree, bool towPending, DashboardAlarm expected)
    {
        _stage.Car.Condition.Fuel = fuel;
        _stage.Passengers.Condition.Damage = damage;
        var scene = _stage.Scene;
        var widgets = new DashboardWidgets(
            scene.CreateObject("Speed").AddComponent<TextLabel>(), scene.CreateObject("Gear").AddComponent<TextLabel>(), null,
            scene.CreateObject("Revs").AddComponent<Gauge>(), scene.CreateObject("Fuel").AddComponent<Image>(),
            scene.CreateObject("Damage").AddComponent<Image>(), Platform.Rendering.Color.Blue, Platform.Rendering.Color.Red);

        // 42.7 is a HUD speed: divided by 5 and multiplied by 3.6 it is 30.7 km/h, shown as 31.
        var alarm = new Dashboard(_stage.Engine.Store).Refresh(_stage.Car, _stage.Passengers, 42.7f, windowFree, towPending, widgets);

        Assert.Equal(expected, alarm);
        // The car is stopped exactly when an alarm is returned. An empty tank with another window
        // up, or a wreck whose tow is already pending, gives None and leaves CannotMove unset.
        Assert.Equal(expected != DashboardAlarm.None, _stage.Car.CannotMove);
        Assert.Equal(("31", "1", fuel / SaveKeys.FullTank, damage), (widgets.Speed.Text, widgets.Gear.Text, widgets.Fuel.FillAmount, widgets.Damage.FillAmount));
        // The HUD's own label must not have changed, which shows that Refresh drew on the widgets
        // it was handed.
        Assert.NotEqual("31", Hud.Speed.Text);
    }
}
