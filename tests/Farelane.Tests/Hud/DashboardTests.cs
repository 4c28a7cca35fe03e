using System.Numerics;
using Farelane.Game;
using Farelane.Game.hud;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.UI;
using Farelane.Tests.Desk;

namespace Farelane.Tests.Hud;

public sealed class DashboardTests : IDisposable
{
    private readonly DeskStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private UI_Updater Hud => _stage.Hud;

    [Fact]
    public void The_gauges_read_the_car_speed_gear_revs_and_fuel()
    {
        Hud.rb!.UseGravity = false;
        Hud.rb.Velocity = new Vector3(0, 0, 12.9f);
        Hud.GearLever = _stage.Scene.CreateObject("Lever").AddComponent<Slider>();
        Hud.GearLever.Value = 1;
        _stage.Car.m_GearNum = 2;
        _stage.Car.Condition.Fuel = 12.5f;
        Hud.UpdateUI();
        Assert.Equal("64", Hud.speed.Text);
        Assert.Equal("3", Hud.gear.Text);
        Assert.Equal(0.25f, Hud.FuelLevel_img.FillAmount);

        Hud.GearLever.Value = 0.5f;
        Hud.UpdateUI();
        Assert.Equal("R", Hud.gear.Text);
    }

    [Theory]
    [InlineData(0.75f, false)]
    [InlineData(0.76f, true)]
    public void Damage_above_three_quarters_shows_in_the_danger_tint(float damage, bool danger)
    {
        _stage.Passengers.Condition.Damage = damage;
        Hud.UpdateUI();
        Assert.Equal(damage, Hud.Damagegauge.FillAmount);
        Assert.Equal(danger ? Hud.damageDangerTint : Hud.damageTint, Hud.Damagegauge.Color);
        Assert.False(Hud.TowService.IsOpen);
    }

    [Fact]
    public void An_empty_tank_opens_road_assistance_within_a_refresh_even_while_rolling()
    {
        Hud.rb!.UseGravity = false;
        Hud.rb.Velocity = new Vector3(0, 0, 8);
        _stage.Car.Condition.Fuel = 0;
        _stage.Run(0.21);
        Assert.True(Hud.BuyFuel.IsOpen);
        Assert.True(Hud.FuelAssistanceText.ActiveSelf);
        Assert.True(_stage.Car.isCannotMove);
        Assert.False(Hud.isPopupNotOpen);
    }

    [Fact]
    public void A_wreck_with_an_empty_tank_gets_the_fuel_window_first_and_the_tow_once_refilled()
    {
        Hud.Wallet.Set(1000);
        _stage.Car.Condition.Fuel = 0;
        _stage.Passengers.Condition.Damage = 1;
        _stage.Run(0.21);
        Assert.True(Hud.BuyFuel.IsOpen);
        Assert.False(Hud.RoadServices.TowPending);

        Hud.fuellevel.Value = 1;
        Hud.BuyFuel_Confirm();
        Assert.True(_stage.Car.isCannotMove); // still a wreck
        _stage.Run(0.21);
        Assert.True(Hud.RoadServices.TowPending);
        _stage.Run(5);
        Assert.True(Hud.TowService.IsOpen);
    }

    [Fact]
    public void The_back_key_acts_once_per_press_and_stores_the_car_damage_not_the_gauge()
    {
        var menus = 0;
        _stage.Engine.Scenes.Register(Dashboard.MenuScene, _ => menus++);
        _stage.Passengers.Condition.Damage = 0.4f;
        Hud.UpdateUI();
        // A crash after the last refresh: the gauge is behind the car.
        _stage.Passengers.Condition.Damage = 0.6f;
        _stage.Car.Condition.Fuel = 31;

        _stage.Engine.Input.SetKey(Key.Escape, true);
        _stage.Frames(5);
        _stage.Engine.Scenes.WaitForLoad();
        _stage.Frames(1);

        Assert.Equal(1, menus);
        var store = _stage.Engine.Store;
        Assert.Equal(0.6f, store.GetFloat(SaveKeys.Health(DeskStage.CarName)));
        Assert.Equal(31f, store.GetFloat(SaveKeys.Fuel(DeskStage.CarName)));
    }

    [Fact]
    public void Without_a_menu_to_go_back_to_the_back_key_leaves_the_game()
    {
        _stage.Engine.Input.SetKey(Key.Escape, true);
        _stage.Frames(1);
        Assert.True(_stage.Engine.QuitRequested);
    }
}
