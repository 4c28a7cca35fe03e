/*
 * Plays three road services through in the city scene: a refill in the middle of a trip, a tow
 * after a wreck and a toll. The first two leave the wheel to the autopilot, break something in the
 * car's condition and wait for the pilot to deal with it. The toll test runs without a pilot and
 * pushes the car through the gate frame by frame.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Autopilot;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Scenes;
using Farelane.Scenes.City;
using Xunit.Abstractions;

namespace Farelane.Tests.Missions;

/// <summary>The fuel station, the toll gates and the tow in the real city, played through by the autopilot.</summary>
public sealed class CityServicesTests(ITestOutputHelper output)
{
    [Fact]
    public void ATankThatRunsDryOnATripIsRefilledThroughTheWindowAndTheTripIsPaid()
    {
        using var city = new CityServicesRig.City(CityServicesRig.Store(1000));
        Assert.Equal("Hatchback", city.Car.Name);
        // Little fuel left as the passenger gets in: too late to go to the station first.
        city.Engine.Until(() => city.Desk.Trip.InRide, 300, $"{city.Pilot!.Doing}");
        city.Controller.Condition.Fuel = 1f;
        var dryInTrip = false;
        city.Engine.Until(() =>
        {
            // The flag latches: the window is shut again long before the fare is paid, so the two
            // halves of the condition need not hold in the same check.
            dryInTrip |= city.Desk.Trip.InRide && city.Desk.BuyFuel.IsOpen && city.Desk.FuelAssistanceText.ActiveSelf;
            return dryInTrip && city.Pilot!.Trips >= 1;
        }, 600, "a dry tank on a paid trip");
        output.WriteLine($"fills {city.Pilot.Services.FillUps}, money {city.Desk.Wallet.Balance}, fuel {city.Controller.Condition.Fuel:0.0} at {city.Engine.Time.Time:0} s");
        // The tank was set to 1, so more than 40 can only come from a refill.
        Assert.True(city.Controller.Condition.Fuel > 40);
        Assert.False(city.Controller.CannotMove);
        Assert.True(city.Desk.IsPopupNotOpen);
        Assert.Equal(city.Desk.Wallet.Balance, city.Engine.Store.GetInt(SaveKeys.TotalMoney));
    }

    [Fact]
    public void AWreckedCarIsTowedForTwoHundredAndDrivesOn()
    {
        using var city = new CityServicesRig.City(CityServicesRig.Store(500));
        // The wreck comes once the pilot is on its way, so the tow interrupts a drive.
        city.Engine.Until(() => city.Pilot!.Doing == AutopilotState.DrivingToThePassenger, 60, "setting off");
        city.Ride.Condition.Damage = 1;
        city.Engine.Until(() => city.Pilot!.Services.Tows == 1 && city.Desk.IsPopupNotOpen, 20, $"{city.Pilot!.Doing}");
        city.Engine.Until(() => !city.Desk.TowService.GameObject.ActiveSelf, 5, "the tow window closing");
        // 500 less the 200 for the tow.
        Assert.Equal(300, city.Desk.Wallet.Balance);
        Assert.Equal(0f, city.Ride.Condition.Damage);
        Assert.False(city.Controller.CannotMove);
        city.Engine.Until(() => city.Pilot.Trips >= 1, 400, $"{city.Pilot.Doing}");
    }

    [Fact]
    public void DrivingThroughATollGateTakesTwoDollarsOnce()
    {
        using var city = new CityServicesRig.City(CityServicesRig.Store(10), pilot: false);
        // Skip the welcome: this is about the gate.
        city.Engine.Store.SetInt(SaveKeys.IsWelcomeDone, 1);
        var gate = CityPlace.All(city.Stage.Scene, PlaceKind.TollZone)[0].Transform;
        var body = city.Car.GetComponent<Rigidbody>()!;
        // Starts 30 short of the gate and 3 to its side; the identity rotation faces the car along
        // +Z, towards it.
        var lane = gate.Position + new Vector3(3, 0.3f, -30);
        body.MovePosition(lane);
        city.Car.Transform.Rotation = Quaternion.Identity;
        city.Engine.Frame(Stepping.Step);
        // Putting the car in the lane must cost nothing, so a later charge comes from the drive
        // through.
        Assert.Equal(10, city.Desk.Wallet.Balance);

        for (var i = 0; i < 6 * 60; i++)
        {
            // Set before each frame so that drag or the car's own control cannot stop it short;
            // the vertical part is kept so that it still falls and settles.
            body.Velocity = new Vector3(0, body.Velocity.Y, 12);
            city.Engine.Frame(Stepping.Step);
        }
        Assert.True(city.Car.Transform.Position.Z > gate.Position.Z + 20, "the car did not pass the gate");
        // 10 - 2 is 8; a gate that charged twice would leave 6.
        Assert.Equal(8, city.Desk.Wallet.Balance);
        Assert.Equal(1, city.Desk.RoadServices.TollsPaid);
        Assert.Equal(8, city.Engine.Store.GetInt(SaveKeys.TotalMoney));
    }
}
