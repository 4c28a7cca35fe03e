/*
 * Checks the rescue that puts a stuck car back on its last good position for a fee of 50. The
 * nested Rescue class starts the city with a chosen balance and lets the car settle. Tests then
 * set a spot, press the button and let time run while a probe waits for the spot to be free. Fee
 * and placement come together, so a falling balance marks the moment the car is placed. The last
 * test checks the parked cars that can block such a spot.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Scenes.City;

namespace Farelane.Tests.Menus;

/// <summary>The rescue in the real city, with its parked cars.</summary>
public sealed class RescueTests
{
    private sealed class Rescue : IDisposable
    {
        public Rescue(int money = 500)
        {
            // The balance must be in the store before the stage is built, since the city's wallet
            // is expected to start from it.
            var store = PrefsStore.InMemory();
            store.SetInt(SaveKeys.TotalMoney, money);
            Stage = new FlowStage(store, SceneNames.City);
            // A car still dropping onto its wheels would count as moving, and the rescue refuses a
            // moving car.
            Stage.Seconds(1.5f); // the car settles on its wheels
            Car = Stage.Find<CarManager>().ActiveCar.GetComponent<CarController>()!;
            Hud = Stage.Find<CityHud>();
            Pause = Stage.Find<PauseAndRescue>();
        }

        public FlowStage Stage { get; }
        public CarController Car { get; }
        public CityHud Hud { get; }
        public PauseAndRescue Pause { get; }

        /// <summary>Gives the car a safe spot of this visit, as the position keeping would.</summary>
        public void SafeSpot(Vector3 at)
        {
            Car.LastKnownGoodPosition = at;
            Car.LastKnownGoodRotation = Quaternion.Identity;
        }

        public void Press() => Stage.Tap(Stage.Button("RescueButton"));

        public void Dispose() => Stage.Dispose();
    }

    /// <summary>
    /// The fee is 50, but the balance stops at 0: 120 leaves 70, 50 leaves 0, and 30 also leaves 0
    /// instead of -20.
    /// </summary>
    [Theory]
    [InlineData(120, 70)]
    [InlineData(50, 0)]
    [InlineData(30, 0)]
    public void ARescueCosts50AndFloorsALowBalanceAt0(int before, int after)
    {
        using var r = new Rescue(before);
        var spot = r.Car.Transform.Position + new Vector3(0, 0.3f, 0);
        r.SafeSpot(spot);
        r.Car.Condition.Fuel = 31;
        r.Press();
        Assert.True(r.Pause.RespawnImage.ActiveSelf);
        // Waits until the whole rescue is over, cover image included. Wallet, store and on-screen
        // text must then agree, and the fuel must have been saved as it was.
        r.Stage.Seconds(2.6f);

        Assert.Equal(after, r.Hud.Wallet.Balance);
        Assert.Equal(after, r.Stage.Store.GetInt(SaveKeys.TotalMoney));
        Assert.Equal(Platform.Text.Formats.Money(after), r.Hud.TotalMoneyText.Text);
        Assert.Equal(31, r.Stage.Store.GetFloat(SaveKeys.Fuel(r.Car.GameObject.Name)), 2);
        Assert.False(r.Pause.RespawnImage.ActiveSelf);
        Assert.False(r.Pause.IsRescuing);
    }

    /// <summary>
    /// A position of zero stands for no spot yet. The rescue then does nothing, and the small
    /// tolerance allows for the car's own movement on its wheels.
    /// </summary>
    [Fact]
    public void WithoutASafeSpotOfThisVisitNothingMovesAndNothingIsCharged()
    {
        using var r = new Rescue(120);
        var at = r.Car.Transform.Position;
        Assert.Equal(Vector3.Zero, r.Car.LastKnownGoodPosition);
        r.Press();
        r.Stage.Seconds(1);
        Assert.Equal(120, r.Hud.Wallet.Balance);
        Assert.False(r.Pause.RespawnImage.ActiveSelf);
        Assert.True(Vector3.Distance(at, r.Car.Transform.Position) < 0.2f);
    }

    /// <summary>
    /// Presses twice at once and again half a second later. One fee is taken, 120 - 50 = 70, and no
    /// probe may be left behind in the scene.
    /// </summary>
    [Fact]
    public void ASecondPressWhileARescueRunsIsIgnored()
    {
        using var r = new Rescue(120);
        r.SafeSpot(r.Car.Transform.Position);
        r.Press();
        r.Press();
        r.Stage.Seconds(0.5f);
        r.Press();
        r.Stage.Seconds(2.6f);
        Assert.Equal(70, r.Hud.Wallet.Balance);
        Assert.Empty(r.Stage.Scene.FindObjectsOfType<RescueSpotProbe>(includeInactive: true));
    }

    [Fact]
    public void TheRescueButtonDoesNothingWhileTheCarMoves()
    {
        using var r = new Rescue(120);
        r.SafeSpot(r.Car.Transform.Position);
        r.Car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 3);
        // Called directly and not tapped, because a tap runs frames in which physics could slow
        // the car before the check.
        r.Pause.RescueFromStuck();
        Assert.False(r.Pause.IsRescuing);
        Assert.False(r.Pause.RespawnImage.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0.05f, 0.4f)] // a free spot: placed as soon as the probe's first check passes
    [InlineData(true, 4.8f, 5.3f)]   // a parked car that never leaves: placed after 50 tries anyway
    public void TheCarGoesBackOnceTheSpotIsFreeOrAfterFiveSeconds(bool blocked, float earliest, float latest)
    {
        using var r = new Rescue();
        var parked = r.Stage.Scene.FindObjectsOfType<BoxCollider>()
            .Find(c => c.GameObject.Name.StartsWith(ParkedCarsBuilder.NamePrefix, StringComparison.Ordinal))!.GameObject;
        // The blocked case aims at a parked car's own position. The free one lies four units ahead
        // of the car and slightly above the ground, so the car does not start inside the road.
        var spot = blocked ? parked.Transform.Position : r.Car.Transform.Position + (r.Car.Transform.Forward * 4) + new Vector3(0, 0.3f, 0);
        r.SafeSpot(spot);
        r.Press();
        // The fee is taken as the car is placed.
        var took = r.Stage.Engine.Until(() => r.Hud.Wallet.Balance < 500, 8, "the car placed");
        Assert.InRange(took, earliest, latest);
        Assert.True(Vector3.Distance(r.Car.Transform.Position, spot) < 0.5f);
    }

    /// <summary>
    /// Slots and cars are compared by index, so the builder must add the cars in the order of the
    /// slots. Being solid, on layer 13 and named with the prefix is checked for all of them, as the
    /// blocked rescue finds its car by that prefix.
    /// </summary>
    [Fact]
    public void TheParkedCarsStandInTheMapsSlotsSolidOnTheVehiclesLayerNamedMTS()
    {
        using var r = new Rescue();
        var slots = CityPlace.All(r.Stage.Scene, PlaceKind.ParkedCar);
        var parked = r.Stage.Scene.Find(ParkedCarsBuilder.RootName)!.Transform;
        Assert.Equal(slots.Count, parked.ChildCount);
        for (var i = 0; i < slots.Count; i++)
        {
            var car = parked.GetChild(i).GameObject;
            Assert.StartsWith("MTS", car.Name, StringComparison.Ordinal);
            Assert.Equal(13, car.Layer);
            Assert.False(car.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.True(Vector3.Distance(slots[i].Transform.Position, car.Transform.Position) < 0.01f);
        }
    }
}
