/*
 * Checks the rule for offering fuel at the station: the car must come into the bays from outside,
 * with enough room in its tank. Each test first finds the bays, then builds a city with a chosen
 * tank and moves the car in and out with Put, which also gives the game time to react. Cancelling
 * the window, or starting on the forecourt from a save, holds the offer back until the car has
 * been away.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Scenes;
using Farelane.Scenes.City;

namespace Farelane.Tests.Missions;

/// <summary>When the fuel window opens by itself at the station in the real city, and when it stays shut.</summary>
public sealed class FuelStationTests
{
    private const string CarName = "Hatchback";

    /// <summary>
    /// Store values go in before the stage is built, so the city starts up with them.
    /// </summary>
    private sealed class City : IDisposable
    {
        public City(float fuel, Vector3? savedAt = null)
        {
            var store = PrefsStore.InMemory();
            store.SetInt(SaveKeys.TotalMoney, 1000);
            store.SetInt(SaveKeys.IsWelcomeDone, 1);
            store.SetFloat(SaveKeys.Fuel(CarName), fuel);
            if (savedAt is { } p)
            {
                store.SetFloat(SaveKeys.PositionX(CarName), p.X);
                store.SetFloat(SaveKeys.PositionY(CarName), p.Y);
                store.SetFloat(SaveKeys.PositionZ(CarName), p.Z);
                // W of 1 with the other rotation parts left out stands for no turn.
                store.SetFloat(SaveKeys.RotationW(CarName), 1);
            }
            Stage = Stage.Of(MainScene.Name, store);
            Hud = Stage.Scene.FindObjectOfType<CityHud>()!;
            Car = Stage.Scene.FindObjectOfType<CarManager>()!.ActiveCar;
            Body = Car.GetComponent<Rigidbody>()!;
            Aside = Car.Transform.Position;
            // Past the start, where the bays count as where the save left the car.
            Stage.Seconds(1);
        }

        public Stage Stage { get; }
        public CityHud Hud { get; }
        public GameObject Car { get; }
        public Rigidbody Body { get; }

        /// <summary>Where the car started: well away from the station.</summary>
        public Vector3 Aside { get; }

        /// <summary>
        /// Stops the car before moving it, so that it does not roll on from the new place, then
        /// waits long enough for the window to open or stay shut.
        /// </summary>
        public void Put(Vector3 at)
        {
            Body.Velocity = Vector3.Zero;
            Body.MovePosition(at);
            Stage.Seconds(1.5f);
        }

        public void Dispose() => Stage.Dispose();
    }

    /// <summary>
    /// Looks the place up in a city of its own that is gone before the test builds another. The
    /// lift of 0.3 sets the car down from just above the ground.
    /// </summary>
    private static Vector3 Bays()
    {
        using var probe = new City(SaveKeys.FullTank);
        return CityPlace.All(probe.Stage.Scene, PlaceKind.FuelZone)[0].Transform.Position + new Vector3(0, 0.3f, 0);
    }

    /// <summary>
    /// By the 40 cents for 0.1 of room, a whole unit is worth $4: the third row has just one unit
    /// free and must already get the offer.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.FullTank, false)]
    [InlineData(SaveKeys.FullTank - 0.1f, false)] // 40 cents of room: nothing to sell
    [InlineData(SaveKeys.FullTank - 1, true)]
    [InlineData(5f, true)]
    public void EnteringTheBaysOpensTheWindowOnlyWithRoomInTheTank(float fuel, bool opens)
    {
        var bays = Bays();
        using var city = new City(fuel);
        city.Put(bays);
        Assert.Equal(opens, city.Hud.BuyFuel.IsOpen);
        // The desk's general popup flag must agree with the window itself.
        Assert.Equal(opens, !city.Hud.IsPopupNotOpen);
    }

    [Fact]
    public void CancelHoldsTheWindowShutUntilTheCarHasLeftTheBays()
    {
        var bays = Bays();
        using var city = new City(10);
        city.Put(bays);
        Assert.True(city.Hud.BuyFuel.IsOpen);
        city.Hud.BuyFuelCancel();
        city.Stage.Seconds(1);

        // Standing, rolling about the forecourt: it stays shut.
        city.Put(bays + new Vector3(2, 0, 1));
        city.Put(bays);
        Assert.False(city.Hud.BuyFuel.IsOpen);

        // Leaving for the street ends the hold, so the same move into the bays now opens the
        // window.
        city.Put(city.Aside);
        city.Put(bays);
        Assert.True(city.Hud.BuyFuel.IsOpen);
    }

    [Fact]
    public void ACarTheSaveLeftOnTheForecourtIsNotOfferedFuelAtStartUp()
    {
        var bays = Bays();
        Vector3 street;
        // The street position needs a city without a saved spot: in the one below, the car starts
        // at the bays and Aside would be there too.
        using (var fresh = new City(SaveKeys.FullTank))
            street = fresh.Aside;
        using var city = new City(10, savedAt: bays);
        city.Stage.Seconds(1);
        // Shows first that the save really put the car in the bays; a shut window would prove
        // nothing elsewhere.
        Assert.True(Vector3.Distance(bays, city.Car.Transform.Position) < 3, $"the car is at {city.Car.Transform.Position}, the bays at {bays}");
        Assert.False(city.Hud.BuyFuel.IsOpen);

        city.Put(street);
        city.Put(bays);
        Assert.True(city.Hud.BuyFuel.IsOpen);
    }
}
