/*
 * Tests the menu's garage: balance, ownership, purchases, stepping through the cars and what the
 * showroom displays. Each test puts its money and keys into an in-memory store first, because the
 * garage reads them when the menu scene loads, and then taps the widgets through a FlowStage. A
 * purchase goes from the price button through a YES question to the store and the labels. Tests
 * that need a later visit load the menu scene again on the same store.
 */
using Farelane.Game;
using Farelane.Game.Menus;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Tests.Menus;

public sealed class GarageTests
{
    /// <summary>
    /// Values have to be set here, before the stage is built, since the garage takes its balance
    /// and ownership from the store while the menu loads.
    /// </summary>
    private static PrefsStore StoreWith(params (string Key, int Value)[] ints)
    {
        var store = PrefsStore.InMemory();
        foreach (var (key, value) in ints)
            store.SetInt(key, value);
        return store;
    }

    [Fact]
    public void ANewPlayerHas2000AndOnlyTheFirstCarWhichReadsDRIVE()
    {
        using var stage = new FlowStage();
        var garage = stage.Menu.Garage;

        // The garage seeds its $2,000 before the settings panel could seed $1,000.
        Assert.Equal(2000, stage.Store.GetInt(SaveKeys.TotalMoney));
        // Balance and ownership are already right before the garage view is opened.
        Assert.Equal("$2,000", garage.TotalCashText.Text);
        Assert.Equal([true, false, false, false, false], garage.CarsBought);

        stage.Tap(stage.Menu.GarageButton);
        Assert.Equal(GarageController.DriveText, garage.Cost.Text);
        Assert.Equal(5, garage.Cars.Count);
        // The five cars stay in the scene all the time, and only the one on show is active.
        Assert.Equal(["Hatchback"], garage.Cars.FindAll(c => c.ActiveSelf).ConvertAll(c => c.Name));
        Assert.Equal(1, stage.Store.GetInt(SaveKeys.IsMusic));
    }

    [Theory]
    [InlineData(0, false)]  // the price exactly: refused
    [InlineData(1, true)]   // a dollar more: bought, $1 left
    public void APurchaseNeedsStrictlyMoreMoneyThanThePrice(int over, bool bought)
    {
        // The second car costs 6000, so the two cases start with 6000 and 6001.
        using var stage = new FlowStage(StoreWith((SaveKeys.TotalMoney, 6000 + over)));
        var garage = stage.Menu.Garage;
        stage.Tap(stage.Menu.GarageButton);
        stage.Tap(stage.Menu.Next);
        Assert.Equal(6000, garage.Shown!.Cost);
        Assert.Equal("$6,000", garage.Cost.Text);

        stage.Tap(stage.Menu.Price);
        // Only an affordable car opens the question. Answering in the refused case would fail,
        // because Tap requires its YES button to be active.
        if (bought)
            stage.AnswerYes();

        Assert.Equal(bought, stage.Store.HasKey(SaveKeys.OwnedCar(1)));
        // 6001 - 6000 leaves 1, while a refusal leaves the 6000 untouched.
        Assert.Equal(bought ? 1 : 6000, stage.Store.GetInt(SaveKeys.TotalMoney));
        Assert.Equal(bought ? "DRIVE" : "$6,000", garage.Cost.Text);
        Assert.Equal(!bought, garage.InsufficientFunds.ActiveSelf);
        // The notice goes away by itself, within just over three seconds.
        stage.Seconds(3.1f);
        Assert.False(garage.InsufficientFunds.ActiveSelf);
    }

    [Fact]
    public void TwoPurchasesPayFromWhatTheFirstLeftAndStayBoughtOnTheNextVisit()
    {
        using var stage = new FlowStage(StoreWith((SaveKeys.TotalMoney, 30000)));
        var w = stage.Menu;
        stage.Tap(w.GarageButton);
        stage.Tap(w.Next);
        stage.Tap(w.Price);  // $6,000
        stage.AnswerYes();
        // Two steps from the second car, skipping the third, so that ownership has a gap which the
        // reload below must keep.
        stage.Tap(w.Next);
        stage.Tap(w.Next);
        stage.Tap(w.Price);  // the fourth car
        stage.AnswerYes();
        // The price is read from the car on show, so the sum holds whatever the fourth car costs:
        // 30000 - 6000 - its price.
        var fourth = w.Garage.Shown!.Cost;
        Assert.Equal(30000 - 6000 - fourth, stage.Store.GetInt(SaveKeys.TotalMoney));
        // The key is spelled out to pin the stored format: the index counts from 0, so the fourth
        // car is car_3.
        Assert.Equal(1, stage.Store.GetInt("car_3"));

        // Loading the menu again builds a new garage from the store, so what it shows as bought
        // must have been saved. The old widgets must not be used after this.
        stage.Engine.Scenes.Load(SceneNames.Menu);
        stage.Frames(2);
        var again = stage.Menu;
        Assert.Equal([true, true, false, true, false], again.Garage.CarsBought);
        // Setting the index alone is not enough here: ActivateCar brings the car and its label
        // into line with it.
        again.Garage.ActiveCarIndex = 3;
        again.Garage.ActivateCar();
        Assert.Equal("DRIVE", again.Garage.Cost.Text);
    }

    [Fact]
    public void NextOnTheLastCarShowsTheFirstAndPrevOnTheFirstShowsTheLast()
    {
        using var stage = new FlowStage();
        var w = stage.Menu;
        stage.Tap(w.GarageButton);
        // From index 0 the step back wraps to 4, the last of five cars, and the step forward
        // returns to 0.
        stage.Tap(w.Prev);
        Assert.Equal(4, w.Garage.ActiveCarIndex);
        Assert.Equal("SPORTS", w.CarName.Text);
        stage.Tap(w.Next);
        Assert.Equal(0, w.Garage.ActiveCarIndex);
        Assert.Single(w.Garage.Cars, c => c.ActiveSelf);
    }

    [Fact]
    public void EachCarShowsItsBarsAndEquipmentMarks()
    {
        using var stage = new FlowStage();
        var g = stage.Menu.Garage;
        stage.Tap(stage.Menu.GarageButton);
        for (var i = 0; i < g.Cars.Count; i++)
        {
            // The bars and marks are compared with the properties of the car on show, so the tap
            // at the end of the loop must keep the garage in step with i.
            var p = g.Cars[i].GetComponent<CarProperties>()!;
            Assert.Equal(p.Speed, g.Speed.Value);
            Assert.Equal(p.Comfort, g.Comfort.Value);
            Assert.Equal(p.IsCruise ? g.Yes : g.No, g.Cruise.Picture);
            Assert.Equal(p.IsHybrid ? g.Yes : g.No, g.Hybrid.Picture);
            stage.Tap(stage.Menu.Next);
        }
    }

    [Fact]
    public void ShowroomCarsCarryNoDriveModelAndWriteNothingOfTheirOwn()
    {
        using var stage = new FlowStage();
        var g = stage.Menu.Garage;
        stage.Tap(stage.Menu.GarageButton);
        // Steps through the full round first, so that each car has been active and has had its
        // chance to write something.
        for (var i = 0; i < g.Cars.Count; i++)
            stage.Tap(stage.Menu.Next);
        Assert.All(g.Cars, c => Assert.Null(c.GetComponent<CarController>()));
        Assert.All(g.Cars, c => Assert.False(stage.Store.HasKey(SaveKeys.PositionX(c.Name)) || stage.Store.HasKey(SaveKeys.Fuel(c.Name))));
    }

    [Fact]
    public void ANegativeBalanceAndOwnershipKeysBeyondTheRosterAreShownAndIgnored()
    {
        // With five cars the highest index is 4, so the key car_7 and the active index 9 both
        // point past the roster.
        using var stage = new FlowStage(StoreWith((SaveKeys.TotalMoney, -150), ("car_7", 1), (SaveKeys.ActiveCarIndex, 9)));
        var g = stage.Menu.Garage;
        Assert.Equal("-$150", g.TotalCashText.Text);
        Assert.Equal([true, false, false, false, false], g.CarsBought);
        stage.Tap(stage.Menu.GarageButton);
        stage.Tap(stage.Menu.Next);
        stage.Tap(stage.Menu.Price);
        // -150 is below the price, so the purchase is refused and the debt stays as it was.
        Assert.True(g.InsufficientFunds.ActiveSelf);
        Assert.Equal(-150, stage.Store.GetInt(SaveKeys.TotalMoney));
        // The garage shows its own first car: the stored index is not its to restore.
        using var other = new FlowStage(StoreWith((SaveKeys.ActiveCarIndex, 3)));
        Assert.Equal(0, other.Menu.Garage.ActiveCarIndex);
    }

    [Fact]
    public void TheDeveloperBalanceButtonChangesOnlyTheStoreUntilTheNextVisit()
    {
        using var stage = new FlowStage();
        // Writes the store only. The label keeps the old amount until a newly loaded menu reads
        // it.
        stage.Menu.Garage.SetMoney999999();
        Assert.Equal("$2,000", stage.Menu.Garage.TotalCashText.Text);
        stage.Engine.Scenes.Load(SceneNames.Menu);
        stage.Frames(2);
        Assert.Equal("$999,999", stage.Menu.Garage.TotalCashText.Text);
    }
}
