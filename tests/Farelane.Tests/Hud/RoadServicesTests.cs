using Farelane.Game;
using Farelane.Game.hud;
using Farelane.Game.menus;
using Farelane.Tests.Desk;

namespace Farelane.Tests.Hud;

public sealed class RoadServicesTests : IDisposable
{
    private readonly DeskStage _stage = new(loadSeconds: 0.2f);

    public void Dispose() => _stage.Dispose();

    private UI_Updater Hud => _stage.Hud;

    private float StoredFuel => _stage.Engine.Store.GetFloat(SaveKeys.Fuel(DeskStage.CarName), -1);

    [Theory]
    // tank, slider, assistance, money -> label, money after, tank after, notice
    [InlineData(0f, 1f, true, 250, "$200", 0, 50f, false)]
    [InlineData(0f, 1f, true, 249, "$200", 249, 0f, true)]
    [InlineData(25f, 1f, false, 500, "$100", 400, 50f, false)]
    [InlineData(25f, 0.25f, false, 500, "$0", 500, 25f, false)]
    [InlineData(12.5f, 0.5f, false, 100, "$50", 50, 25f, false)]
    public void The_fuel_window_prices_the_fill_and_charges_with_the_fee(
        float tank, float slider, bool assistance, int money, string label, int after, float tankAfter, bool notice)
    {
        Hud.Wallet.Set(money);
        _stage.Car.Condition.Fuel = tank;
        Hud.fuellevel.Value = slider;
        if (assistance)
            Hud.BuyFuel_Assistance();
        else
            Hud.Openfuel();
        Assert.Equal(label, Hud.fuelcost.Text);

        Hud.BuyFuel_Confirm();
        Assert.Equal(after, Hud.Wallet.Balance);
        Assert.Equal(tankAfter, _stage.Car.Condition.Fuel);
        Assert.Equal(notice, Hud.insuff_fund_fuel.ActiveSelf);
        Assert.Equal(notice, Hud.BuyFuel.IsOpen);
        // Bought or not, the tank as it is now is in the store.
        Assert.Equal(tankAfter, StoredFuel);
    }

    [Fact]
    public void Fuel_paid_by_a_video_is_the_slider_level_stored_at_once()
    {
        _stage.Car.Condition.Fuel = 0;
        Hud.fuellevel.Value = 1;
        Hud.BuyFuel_Assistance();
        Hud.BuyFuel_Ad();
        _stage.Run(8);
        Assert.False(Hud.BuyFuel.IsOpen);
        Assert.Equal(50f, _stage.Car.Condition.Fuel);
        Assert.Equal(50f, StoredFuel);
        Assert.False(_stage.Car.isCannotMove);
        Assert.Equal(0, Hud.Wallet.Balance);
    }

    [Theory]
    [InlineData(200, 0, false)]
    [InlineData(199, 199, true)]
    public void The_tow_costs_two_hundred_or_shows_the_notice(int money, int after, bool notice)
    {
        Hud.Wallet.Set(money);
        _stage.Passengers.Condition.Damage = 1;
        _stage.Run(0.21);
        Assert.True(_stage.Car.isCannotMove);
        _stage.Run(5);
        Assert.True(Hud.TowService.IsOpen);

        Hud.PayForTowService();
        // A second press while the window lingers pays nothing more.
        Hud.PayForTowService();
        _stage.Run(0.1);
        Assert.Equal(after, Hud.Wallet.Balance);
        Assert.Equal(notice, Hud.insuff_fund_tow.ActiveSelf);
        Assert.Equal(notice ? 1f : 0f, _stage.Passengers.Condition.Damage);
        Assert.Equal(notice, _stage.Car.isCannotMove);
        Assert.Equal(notice, Hud.RoadServices.SmokeEffect != null);
        _stage.Run(2);
        Assert.Equal(notice, Hud.TowService.IsOpen);
    }

    [Fact]
    public void A_fuel_window_closed_while_a_tow_is_pending_starts_no_second_tow_and_frees_no_wreck()
    {
        Hud.Wallet.Set(1000);
        _stage.Passengers.Condition.Damage = 1;
        _stage.Run(0.3);
        Assert.True(Hud.RoadServices.TowPending);
        Hud.Openfuel();
        Hud.fuellevel.Value = 1;
        _stage.Car.Condition.Fuel = 10;
        Hud.fuelCostUpdater();
        Hud.BuyFuel_Confirm();
        Assert.True(Hud.isPopupNotOpen);
        Assert.True(_stage.Car.isCannotMove);

        _stage.Run(5);
        Assert.Single(_stage.Scene.FindObjectsOfType<Scenes.Hud.EngineSmoke>(false));
        Hud.PayForTowService();
        _stage.Run(2);
        Assert.Equal(1000 - 160 - RoadServices.TowPrice, Hud.Wallet.Balance);
        Assert.Empty(_stage.Scene.FindObjectsOfType<Scenes.Hud.EngineSmoke>(false));
        _stage.Run(1);
        Assert.False(Hud.TowService.IsOpen);
        Assert.False(_stage.Car.isCannotMove);
    }

    [Fact]
    public void A_video_tow_repairs_free_and_stores_the_health()
    {
        _stage.Passengers.Condition.Damage = 1;
        _stage.Run(4.8);
        Hud.TowService_Ad();
        _stage.Run(8);
        Assert.Equal(0f, _stage.Passengers.Condition.Damage);
        Assert.Equal(0f, _stage.Engine.Store.GetFloat(SaveKeys.Health(DeskStage.CarName), -1));
        Assert.False(_stage.Car.isCannotMove);
        Assert.Equal(0, Hud.Wallet.Balance);
    }

    [Theory]
    [InlineData(1, -1)]
    [InlineData(100, 98)]
    public void The_toll_takes_two_dollars_even_below_zero(int money, int after)
    {
        Hud.Wallet.Set(money);
        Hud.ReduceToll();
        Assert.Equal(after, Hud.Wallet.Balance);
        Assert.Equal(after, _stage.Engine.Store.GetInt(SaveKeys.TotalMoney));
        Assert.Equal(Platform.Text.Formats.Money(after), Hud.totalMoney_TextDisplay.Text);
    }
}
