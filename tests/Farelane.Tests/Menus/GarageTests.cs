/*
 * Tests the menu's garage against the saved preferences: which cars are owned, what a purchase
 * takes from the balance and what the panel shows. Tests that need a past fill an in-memory store
 * through StoreWith before FlowStage loads the menu, then tap through the garage and compare
 * labels, ownership and store. Cars are numbered from 0, and Next and Prev move that index.
 * Loading the menu again on the same stage keeps the store, and so serves as the player's next
 * visit.
 */
using Farelane.Game;
using Farelane.Game.menus;
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Tests.Menus;

public sealed class GarageTests
{
    /// <summary>
    /// The values must be in the store before the stage is made, because the stage's constructor
    /// loads the menu, which reads them.
    /// </summary>
    private static PrefsStore StoreWith(params (string Key, int Value)[] ints)
    {
        var store = PrefsStore.InMemory();
        foreach (var (key, value) in ints)
            store.SetInt(key, value);
        return store;
    }

    [Fact]
    public void A_new_player_has_2000_and_only_the_first_car_which_reads_DRIVE()
    {
        using var stage = new FlowStage();
        var garage = stage.Menu.Garage;

        // The garage seeds its $2,000 before the settings panel could seed $1,000.
        Assert.Equal(2000, stage.Store.GetInt(SaveKeys.TotalMoney));
        Assert.Equal("$2,000", garage.totcash.Text);
        Assert.Equal([true, false, false, false, false], garage.carsBought);

        stage.Tap(stage.Menu.GarageButton);
        Assert.Equal(garageController.DriveText, garage.cost.Text);
        Assert.Equal(5, garage.cars.Count);
        // FindAll keeps every active model, so this also fails if a second car is left showing.
        Assert.Equal(["Hatchback"], garage.cars.FindAll(c => c.ActiveSelf).ConvertAll(c => c.Name));
        Assert.Equal(1, stage.Store.GetInt(SaveKeys.IsMusic));
    }

    [Theory]
    [InlineData(0, false)]  // the price exactly: refused
    [InlineData(1, true)]   // a dollar more: bought, $1 left
    public void A_purchase_needs_strictly_more_money_than_the_price(int over, bool bought)
    {
        using var stage = new FlowStage(StoreWith((SaveKeys.TotalMoney, 6000 + over)));
        var garage = stage.Menu.Garage;
        stage.Tap(stage.Menu.GarageButton);
        stage.Tap(stage.Menu.Next);
        Assert.Equal(6000, garage.Shown!.cost);
        Assert.Equal("$6,000", garage.cost.Text);

        stage.Tap(stage.Menu.Price);

        Assert.Equal(bought, stage.Store.HasKey(SaveKeys.OwnedCar(1)));
        // A purchase from 6001 leaves 6001 - 6000 = 1; a refused one leaves the 6000 untouched.
        Assert.Equal(bought ? 1 : 6000, stage.Store.GetInt(SaveKeys.TotalMoney));
        Assert.Equal(bought ? "DRIVE" : "$6,000", garage.cost.Text);
        Assert.Equal(!bought, garage.insuff.ActiveSelf);
        // The notice goes away by itself: 3.1 s is 155 steps of 0.02, by which time it must be
        // hidden.
        stage.Seconds(3.1f);
        Assert.False(garage.insuff.ActiveSelf);
    }

    [Fact]
    public void Two_purchases_pay_from_what_the_first_left_and_stay_bought_on_the_next_visit()
    {
        using var stage = new FlowStage(StoreWith((SaveKeys.TotalMoney, 30000)));
        var w = stage.Menu;
        stage.Tap(w.GarageButton);
        stage.Tap(w.Next);
        stage.Tap(w.Price);  // $6,000
        // Two taps pass over the third car without buying it, which is why index 2 stays unowned
        // below.
        stage.Tap(w.Next);
        stage.Tap(w.Next);
        stage.Tap(w.Price);  // the fourth car
        // The price is read from the car on show, so the sum holds for any price below the 24000
        // still left.
        var fourth = w.Garage.Shown!.cost;
        Assert.Equal(30000 - 6000 - fourth, stage.Store.GetInt(SaveKeys.TotalMoney));
        // The key is written out, so a change to the saved name fails here; the fourth car has
        // index 3.
        Assert.Equal(1, stage.Store.GetInt("car_3"));

        stage.Engine.Scenes.Load(SceneNames.Menu);
        stage.Frames(2);
        // The second load builds a new menu, so its widgets are fetched again; w still refers to
        // the old one.
        var again = stage.Menu;
        Assert.Equal([true, true, false, true, false], again.Garage.carsBought);
        // Picks the car by index without the finger, so the garage panel need not be open: Tap
        // insists that its widget is on screen.
        again.Garage.activeCarIndex = 3;
        again.Garage.activateCar();
        Assert.Equal("DRIVE", again.Garage.cost.Text);
    }

    [Fact]
    public void Next_on_the_last_car_shows_the_first_and_prev_on_the_first_shows_the_last()
    {
        using var stage = new FlowStage();
        var w = stage.Menu;
        stage.Tap(w.GarageButton);
        // Prev from index 0 wraps to 4, the last of the five, and Next from there wraps to 0.
        stage.Tap(w.Prev);
        Assert.Equal(4, w.Garage.activeCarIndex);
        Assert.Equal("SPORTS", w.CarName.Text);
        stage.Tap(w.Next);
        Assert.Equal(0, w.Garage.activeCarIndex);
        Assert.Single(w.Garage.cars, c => c.ActiveSelf);
    }

    [Fact]
    public void Each_car_shows_its_bars_and_equipment_marks()
    {
        using var stage = new FlowStage();
        var g = stage.Menu.Garage;
        stage.Tap(stage.Menu.GarageButton);
        // The checks come before the tap, so that car i is the one on show; the last tap wraps to
        // the first car.
        for (var i = 0; i < g.cars.Count; i++)
        {
            var p = g.cars[i].GetComponent<CarProperties>()!;
            Assert.Equal(p.speed, g.speed.Value);
            Assert.Equal(p.comfort, g.comfort.Value);
            Assert.Equal(p.isCruise ? g.yes : g.no, g.cruise.Picture);
            Assert.Equal(p.isHybrid ? g.yes : g.no, g.hybrid.Picture);
            stage.Tap(stage.Menu.Next);
        }
    }

    [Fact]
    public void Showroom_cars_carry_no_drive_model_and_write_nothing_of_their_own()
    {
        using var stage = new FlowStage();
        var g = stage.Menu.Garage;
        // Every car is put on show before the checks, so whatever showing it might add or save
        // would be there by then.
        stage.Tap(stage.Menu.GarageButton);
        for (var i = 0; i < g.cars.Count; i++)
            stage.Tap(stage.Menu.Next);
        Assert.All(g.cars, c => Assert.Null(c.GetComponent<CarController>()));
        Assert.All(g.cars, c => Assert.False(stage.Store.HasKey(SaveKeys.PositionX(c.Name)) || stage.Store.HasKey(SaveKeys.Fuel(c.Name))));
    }

    [Fact]
    public void A_negative_balance_and_ownership_keys_beyond_the_roster_are_shown_and_ignored()
    {
        // Index 7 and index 9 lie outside the roster of 0 to 4: they must neither lengthen the
        // ownership list nor upset the garage. The balance key exists, so the $2,000 seed does not
        // replace the debt.
        using var stage = new FlowStage(StoreWith((SaveKeys.TotalMoney, -150), ("car_7", 1), (SaveKeys.ActiveCarIndex, 9)));
        var g = stage.Menu.Garage;
        Assert.Equal("-$150", g.totcash.Text);
        Assert.Equal([true, false, false, false, false], g.carsBought);
        stage.Tap(stage.Menu.GarageButton);
        stage.Tap(stage.Menu.Next);
        stage.Tap(stage.Menu.Price);
        Assert.True(g.insuff.ActiveSelf);
        // The refused purchase must leave the debt exactly as it was.
        Assert.Equal(-150, stage.Store.GetInt(SaveKeys.TotalMoney));
        // The garage shows its own first car: the stored index is not its to restore.
        using var other = new FlowStage(StoreWith((SaveKeys.ActiveCarIndex, 3)));
        Assert.Equal(0, other.Menu.Garage.activeCarIndex);
    }

    [Fact]
    public void The_developer_balance_button_changes_only_the_store_until_the_next_visit()
    {
        using var stage = new FlowStage();
        // The label keeps the amount it was given earlier, so it trails the store until the menu
        // is built again.
        stage.Menu.Garage.setMoney999999();
        Assert.Equal("$2,000", stage.Menu.Garage.totcash.Text);
        stage.Engine.Scenes.Load(SceneNames.Menu);
        stage.Frames(2);
        Assert.Equal("$999,999", stage.Menu.Garage.totcash.Text);
    }
}
