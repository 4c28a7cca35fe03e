/*
 * Checks what the roadside services charge and what they leave behind in the car and the store:
 * fuel, towing a wreck, and the toll. Each test sets the wallet and the tank or the damage, goes
 * through the window's own calls, and then compares the balance with the car's condition. Fuel and
 * towing can each be paid with money or with a video. A wreck is not offered its tow at once, so
 * those tests run the engine for some seconds before paying.
 */
using Farelane.Game;
using Farelane.Game.Hud;
using Farelane.Game.Menus;

namespace Farelane.Tests.Hud;

public sealed class RoadServicesTests : IDisposable
{
    /// <summary>
    /// The ad load time is cut from the stage's default of 0.9 s to 0.2 s for the tests that pay by
    /// video.
    /// </summary>
    private readonly DeskStage _stage = new(loadSeconds: 0.2f);

    public void Dispose() => _stage.Dispose();

    private CityHud Hud => _stage.Hud;

    /// <summary>
    /// The default of -1 tells a tank that was never stored from one stored empty.
    /// </summary>
    private float StoredFuel => _stage.Engine.Store.GetFloat(SaveKeys.Fuel(DeskStage.CarName), -1);

    /// <summary>
    /// The slider is a share of a 50-unit tank and a unit costs $4, so 25 to full is 25 * 4 = $100.
    /// Assistance adds $50: an empty tank costs 200 + 50 = $250. A slider below the present level
    /// costs nothing and drains nothing. One dollar short buys nothing, and the window stays open
    /// with its notice.
    /// </summary>
    [Theory]
    // tank, slider, assistance, money -> label, money after, tank after, notice
    [InlineData(0f, 1f, true, 250, "$250", 0, 50f, false)]
    [InlineData(0f, 1f, true, 249, "$250", 249, 0f, true)]
    [InlineData(25f, 1f, false, 500, "$100", 400, 50f, false)]
    [InlineData(25f, 0.25f, false, 500, "$0", 500, 25f, false)]
    [InlineData(12.5f, 0.5f, false, 100, "$50", 50, 25f, false)]
    public void TheFuelWindowPricesTheFillAndChargesWithTheFee(
        float tank, float slider, bool assistance, int money, string label, int after, float tankAfter, bool notice)
    {
        Hud.Wallet.Set(money);
        _stage.Car.Condition.Fuel = tank;
        Hud.FuelLevelSlider.Value = slider;
        if (assistance)
            Hud.BuyFuelAssistance();
        else
            Hud.Openfuel();
        Assert.Equal(label, Hud.FuelCostText.Text);

        Hud.BuyFuelConfirm();
        Assert.Equal(after, Hud.Wallet.Balance);
        Assert.Equal(tankAfter, _stage.Car.Condition.Fuel);
        Assert.Equal(notice, Hud.InsufficientFundsFuel.ActiveSelf);
        Assert.Equal(notice, Hud.BuyFuel.IsOpen);
        // Bought or not, the tank as it is now is in the store.
        Assert.Equal(tankAfter, StoredFuel);
    }

    /// <summary>
    /// Compares the label with the money actually taken instead of naming a price. At 49.9, for
    /// example, the fill-up comes to about 40 cents, where rounding and truncating could part ways
    /// on other levels such as 0.3, about $198.80.
    /// </summary>
    [Theory]
    // Levels whose fill-up falls between whole dollars: the label once rounded what the buy truncated.
    [InlineData(0.3f, false)]
    [InlineData(11.1f, false)]
    [InlineData(12.33f, false)]
    [InlineData(30.7f, false)]
    [InlineData(49.9f, false)]
    [InlineData(0f, true)]
    [InlineData(0.01f, true)]
    public void TheFuelPriceShownIsThePriceTaken(float tank, bool assistance)
    {
        Hud.Wallet.Set(1000);
        _stage.Car.Condition.Fuel = tank;
        Hud.FuelLevelSlider.Value = 1;
        if (assistance)
            Hud.BuyFuelAssistance();
        else
            Hud.Openfuel();
        var shown = int.Parse(Hud.FuelCostText.Text.TrimStart('$'), System.Globalization.CultureInfo.InvariantCulture);
        Hud.BuyFuelConfirm();
        Assert.Equal(shown, 1000 - Hud.Wallet.Balance);
    }

    /// <summary>
    /// The wallet stays at 0, so only the video can have filled the tank. Eight seconds cover both
    /// loading and playing it.
    /// </summary>
    [Fact]
    public void FuelPaidByAVideoIsTheSliderLevelStoredAtOnce()
    {
        _stage.Car.Condition.Fuel = 0;
        Hud.FuelLevelSlider.Value = 1;
        Hud.BuyFuelAssistance();
        Hud.BuyFuelAd();
        _stage.Run(8);
        Assert.False(Hud.BuyFuel.IsOpen);
        Assert.Equal(50f, _stage.Car.Condition.Fuel);
        Assert.Equal(50f, StoredFuel);
        Assert.False(_stage.Car.CannotMove);
        Assert.Equal(0, Hud.Wallet.Balance);
    }

    /// <summary>
    /// Damage of 1 wrecks the car: it is stopped within 0.21 s, and the tow window is open about
    /// five seconds later. With $199 the damage, the smoke and the open window all stay.
    /// </summary>
    [Theory]
    [InlineData(200, 0, false)]
    [InlineData(199, 199, true)]
    public void TheTowCostsTwoHundredOrShowsTheNotice(int money, int after, bool notice)
    {
        Hud.Wallet.Set(money);
        _stage.Passengers.Condition.Damage = 1;
        _stage.Run(0.21);
        Assert.True(_stage.Car.CannotMove);
        _stage.Run(5);
        Assert.True(Hud.TowService.IsOpen);

        // After the first press has taken all $200, the second finds an empty wallet. It must
        // neither charge again nor bring up the notice.
        Hud.PayForTowService();
        // A second press while the window lingers pays nothing more.
        Hud.PayForTowService();
        _stage.Run(0.1);
        Assert.Equal(after, Hud.Wallet.Balance);
        Assert.Equal(notice, Hud.InsufficientFundsTow.ActiveSelf);
        Assert.Equal(notice ? 1f : 0f, _stage.Passengers.Condition.Damage);
        Assert.Equal(notice, _stage.Car.CannotMove);
        Assert.Equal(notice, Hud.RoadServices.SmokeEffect != null);
        _stage.Run(2);
        Assert.Equal(notice, Hud.TowService.IsOpen);
    }

    /// <summary>
    /// The fuel window is opened and closed between the wreck and its tow window. Closing it must
    /// not give the car back its movement, and the single smoke object afterwards shows that the
    /// wreck was not handled twice.
    /// </summary>
    [Fact]
    public void AFuelWindowClosedWhileATowIsPendingStartsNoSecondTowAndFreesNoWreck()
    {
        Hud.Wallet.Set(1000);
        _stage.Passengers.Condition.Damage = 1;
        _stage.Run(0.3);
        Assert.True(Hud.RoadServices.TowPending);
        Hud.Openfuel();
        Hud.FuelLevelSlider.Value = 1;
        _stage.Car.Condition.Fuel = 10;
        // The tank was changed after the window opened, so the price is worked out again: 40 units
        // at $4 are the 160 in the sum below.
        Hud.UpdateFuelCost();
        Hud.BuyFuelConfirm();
        Assert.True(Hud.IsPopupNotOpen);
        Assert.True(_stage.Car.CannotMove);

        _stage.Run(5);
        Assert.Single(_stage.Scene.FindObjectsOfType<Scenes.Hud.EngineSmoke>(false));
        Hud.PayForTowService();
        _stage.Run(2);
        Assert.Equal(1000 - 160 - RoadServices.TowPrice, Hud.Wallet.Balance);
        Assert.Empty(_stage.Scene.FindObjectsOfType<Scenes.Hud.EngineSmoke>(false));
        _stage.Run(1);
        Assert.False(Hud.TowService.IsOpen);
        Assert.False(_stage.Car.CannotMove);
    }

    /// <summary>
    /// The value stored under the health key is the damage, so a repaired car stores 0; the default
    /// of -1 would show that nothing was written.
    /// </summary>
    [Fact]
    public void AVideoTowRepairsFreeAndStoresTheHealth()
    {
        _stage.Passengers.Condition.Damage = 1;
        _stage.Run(4.8);
        Hud.TowServiceAd();
        _stage.Run(8);
        Assert.Equal(0f, _stage.Passengers.Condition.Damage);
        Assert.Equal(0f, _stage.Engine.Store.GetFloat(SaveKeys.Health(DeskStage.CarName), -1));
        Assert.False(_stage.Car.CannotMove);
        Assert.Equal(0, Hud.Wallet.Balance);
    }

    /// <summary>
    /// The toll has no check for funds: $1 becomes -$1, and the negative balance goes to the store
    /// and the label as it is.
    /// </summary>
    [Theory]
    [InlineData(1, -1)]
    [InlineData(100, 98)]
    public void TheTollTakesTwoDollarsEvenBelowZero(int money, int after)
    {
        Hud.Wallet.Set(money);
        Hud.ReduceToll();
        Assert.Equal(after, Hud.Wallet.Balance);
        Assert.Equal(after, _stage.Engine.Store.GetInt(SaveKeys.TotalMoney));
        Assert.Equal(Platform.Text.Formats.Money(after), Hud.TotalMoneyText.Text);
    }
}
