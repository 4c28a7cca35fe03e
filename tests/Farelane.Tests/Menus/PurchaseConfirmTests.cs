/*
 * Checks the question asked before a car is bought, and which car the menu shows afterwards.
 * OnQuestion brings a stage to the open question with the money untouched, and the theory then
 * answers it by button, key or pad and compares money, ownership and label. The last test follows
 * the visible car from menu to garage and back, then into the city.
 */
using Farelane.Game;
using Farelane.Platform.Input;
using Farelane.Platform.Store;

namespace Farelane.Tests.Menus;

/// <summary>A purchase asks once, with the car's real price, and takes money only on yes.</summary>
public sealed class PurchaseConfirmTests
{
    public enum Answer { YesButton, NoButton, Enter, Y, N, Escape, PadA, PadB }

    /// <summary>
    /// Two steps from the first car lead to index 2, and 20000 is enough to pay for it. The price
    /// is read from the car, so changing it does not break the test while the money suffices. The
    /// caller owns the returned stage and disposes it.
    /// </summary>
    private static FlowStage OnQuestion()
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.TotalMoney, 20000);
        var stage = new FlowStage(store);
        stage.Tap(stage.Menu.GarageButton);
        stage.Tap(stage.Menu.Next);
        stage.Tap(stage.Menu.Next);
        var price = stage.Menu.Garage.Shown!.Cost;
        stage.Key(Key.Enter);
        stage.Frames(30); // the window's opening
        Assert.True(stage.Menu.Garage.BuyConfirm.IsOpen);
        Assert.Equal("BUY $" + price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + "?", stage.Menu.Garage.BuyConfirmText.Text);
        Assert.Equal(20000, stage.Store.GetInt(SaveKeys.TotalMoney));
        return stage;
    }

    /// <summary>
    /// Holds the button for one frame and releases it in the next, so it counts as a single press.
    /// The pointer is kept up in both frames, leaving the pad as the sole source of the answer.
    /// </summary>
    private static void Pad(FlowStage stage, PadButton button)
    {
        var pad = stage.Engine.Input.Pad;
        pad.Connect("test pad");
        stage.Engine.PollInput = i => { i.SetPointer(stage.Finger.At, false); pad.SetButton(button, true); };
        stage.Frames(1);
        stage.Engine.PollInput = i => { i.SetPointer(stage.Finger.At, false); pad.SetButton(button, false); };
        stage.Frames(1);
    }

    [Theory]
    [InlineData(Answer.YesButton, true)]
    [InlineData(Answer.Enter, true)]
    [InlineData(Answer.Y, true)]
    [InlineData(Answer.PadA, true)]
    [InlineData(Answer.NoButton, false)]
    [InlineData(Answer.N, false)]
    [InlineData(Answer.Escape, false)]
    [InlineData(Answer.PadB, false)]
    public void TheAnswerBuysOnYesAndTakesNothingOnNo(Answer answer, bool bought)
    {
        using var stage = OnQuestion();
        var garage = stage.Menu.Garage;
        var price = garage.Shown!.Cost;
        switch (answer)
        {
            case Answer.YesButton: stage.Tap(stage.Menu.BuyYes); break;
            case Answer.NoButton: stage.Tap(stage.Menu.BuyNo); break;
            case Answer.Enter: stage.Key(Key.Enter); break;
            case Answer.Y: stage.Key(Key.Y); break;
            case Answer.N: stage.Key(Key.N); break;
            case Answer.Escape: stage.Key(Key.Escape); break;
            case Answer.PadA: Pad(stage, PadButton.A); break;
            case Answer.PadB: Pad(stage, PadButton.B); break;
        }
        stage.Frames(20);

        Assert.False(garage.BuyConfirm.IsOpen);
        // A yes takes the price once from 20000 and writes the key of car 2. A no leaves the
        // balance and the missing key as they were, and the label goes on showing the price.
        Assert.Equal(bought ? 20000 - price : 20000, stage.Store.GetInt(SaveKeys.TotalMoney));
        Assert.Equal(bought, stage.Store.HasKey(SaveKeys.OwnedCar(2)));
        Assert.Equal(bought ? "DRIVE" : "$" + price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), garage.Cost.Text);
        // Still in the garage, on the same car: no answer leaves it or drives.
        Assert.True(stage.Menu.Back.GameObject.ActiveInHierarchy);
        Assert.Null(stage.Menu.Menu.CityLoad);
    }

    [Fact]
    public void TheMenuShowsTheCarPlayDrivesNotTheLastOneBrowsed()
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.OwnedCar(2), 1);
        store.SetInt(SaveKeys.ActiveCarIndex, 2);
        using var stage = new FlowStage(store);
        var cars = stage.Menu.Garage.Cars;
        Assert.Equal([2], Shown(cars));

        stage.Tap(stage.Menu.GarageButton);
        // One step back ends on index 4 and not 1, so browsing does not begin at the active car 2.
        stage.Tap(stage.Menu.Prev); // browse to the last car, for sale
        Assert.Equal([4], Shown(cars));
        stage.Tap(stage.Menu.Back);
        // Going back must undo the browsing: the menu shows the car that Play will drive.
        Assert.Equal([2], Shown(cars));

        stage.Tap(stage.Menu.Play);
        stage.UntilScene(SceneNames.City);
        Assert.Equal("Estate", stage.Find<Game.Vehicles.CarManager>().ActiveCar.Name);
    }

    /// <summary>
    /// Collects the indexes of all visible cars, so comparing with a list of one also proves that
    /// no second car is showing.
    /// </summary>
    private static List<int> Shown(List<Platform.GameObject> cars)
    {
        var shown = new List<int>();
        for (var i = 0; i < cars.Count; i++)
            if (cars[i].ActiveSelf)
                shown.Add(i);
        return shown;
    }
}
