/*
 * Plays the main scene with an in-memory store and checks the money to the dollar, both in the
 * wallet and in the store. The nested stage adds the autopilot, looks up the objects the tests
 * watch and seeds both random sources before a test runs its first frame. Each test then
 * alternates between running frames until some state is reached and comparing the balance with one
 * noted earlier. The first test leaves all the driving to the autopilot; the second takes the car
 * over after one paid trip.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Scenes;
using Xunit.Abstractions;

namespace Farelane.Tests.Autopilot;

/// <summary>The whole trip in the real city, played by the autopilot through the player's inputs.</summary>
public class AutopilotTripTests(ITestOutputHelper output)
{
    private const double Frame = 1.0 / 60;

    private sealed class City : Stage
    {
        public City(ITestOutputHelper output, int seed = 7)
            : base(MainScene.Name, PrefsStore.InMemory(), null)
        {
            var scene = Scene;
            Pilot = scene.CreateObject("Autopilot").AddComponent<Game.Autopilot.AutopilotDriver>();
            Desk = scene.FindObjectOfType<CityHud>()!;
            Car = scene.FindObjectOfType<CarManager>()!.ActiveCar;
            Ride = Car.GetComponent<PassengerManager>()!;
            Output = output;
            // The same passengers and kinds on every run.
            Desk.MissionRandom = new Random(seed);
            scene.FindObjectOfType<PassengerMainManager>()!.Random = new Random(seed + 1);
        }

        public PrefsStore Store => Engine.Store;
        public Game.Autopilot.AutopilotDriver Pilot { get; }
        public CityHud Desk { get; }
        public GameObject Car { get; }
        public PassengerManager Ride { get; }
        public ITestOutputHelper Output { get; }

        /// <summary>
        /// The alive checks come first because zone and passenger may be missing or destroyed
        /// between offers. A passenger already walking to the car no longer counts as waiting.
        /// </summary>
        public bool WaitingPassenger => Ride.PickZone.IsAlive() && Ride.Passenger.IsAlive() && !Ride.MovetoCar;

        /// <summary>Runs frames until the condition holds; false when the game time ran out first.</summary>
        public bool RunUntil(Func<bool> done, double seconds)
        {
            // The limit is in game time, and the condition is tested before the clock: one that
            // already holds returns true without running a frame.
            var end = Engine.Time.TimeAsDouble + seconds;
            while (!done())
            {
                if (Engine.Time.TimeAsDouble > end)
                    return false;
                Engine.Frame(Frame);
            }

            return true;
        }
    }

    [Fact]
    public void ThreeTripsInARowEachPayExactlyFareBonusAndComfortIntoTheStoreAndANewPassengerWaits()
    {
        using var city = new City(output);
        for (var trip = 1; trip <= 3; trip++)
        {
            var before = city.Desk.Wallet.Balance;
            // The toll count runs on from trip to trip, so only its growth belongs to this one.
            // Two gates passed on a trip that pays 50 leave the balance 46 higher.
            var tolls = city.Desk.RoadServices.TollsPaid;
            var expected = 0;
            // The pay lands when OK is pressed; what it must be is known when the window opens.
            Assert.True(city.RunUntil(() => city.Desk.MissionCompletedWindow!.IsOpen, 400), $"trip {trip} never reached its completion window ({city.Pilot.Doing})");
            // Comfort pays a share of the fare, and the cast drops the cents: a comfort of 0.25 on
            // a fare of 42 gives 10.5, paid as 10. The sum is worked out here from the car's own
            // property, so that the desk's comfort figure can be checked against it below.
            expected = city.Desk.Trip.Fare + city.Desk.Trip.Bonus + (int)(city.Car.GetComponent<CarProperties>()!.Comfort * city.Desk.Trip.Fare);
            Assert.True(city.RunUntil(() => city.Pilot.Trips == trip, 20), $"trip {trip} was not paid");
            output.WriteLine($"trip {trip}: fare {city.Desk.Trip.Fare} bonus {city.Desk.Trip.Bonus} comfort {city.Desk.Trip.ComfortBonus}, balance {before} -> {city.Desk.Wallet.Balance} at {city.Engine.Time.Time:0} s");
            // A toll gate on the way takes its $2.
            Assert.Equal(before + expected - (RoadServices.Toll * (city.Desk.RoadServices.TollsPaid - tolls)), city.Desk.Wallet.Balance);
            Assert.Equal(city.Desk.Trip.ComfortBonus + city.Desk.Trip.Fare + city.Desk.Trip.Bonus, expected);
            // The store must already hold the new balance at this point, without any separate save
            // by the test.
            Assert.Equal(city.Desk.Wallet.Balance, city.Store.GetInt(SaveKeys.TotalMoney));
            // The last passenger walks away first; then the next offer is placed within reach.
            Assert.True(city.RunUntil(() => city.WaitingPassenger, 30), $"no passenger waited within 30 s of trip {trip}");
        }
    }

    [Fact]
    public void HittingTheWaitingPassengerCostsFiftyDollarsAtOnceInTheStoreAndBringsANewOffer()
    {
        using var city = new City(output);
        Assert.True(city.RunUntil(() => city.Pilot.Trips == 1, 400), "the first trip was not paid");
        Assert.True(city.RunUntil(() => city.WaitingPassenger, 15));
        // With the autopilot off, nothing but the test's own input steers the car from here on.
        city.Pilot.Enabled = false;
        var passenger = city.Ride.Passenger!;
        var balance = city.Desk.Wallet.Balance;
        // The exact check below needs a balance that can bear the whole charge; what a smaller one
        // would do is not tested here.
        Assert.True(balance >= 50, $"a first trip paid only {balance}");

        // Run at the passenger from the road, the way a careless driver would.
        var target = passenger.Transform.Position;
        var zone = city.Ride.PickZone!.Transform;
        // The collider's centre is given in the zone's own space, so it has to be turned into a
        // world point before it can be compared with the passenger's position.
        var road = zone.TransformPoint(zone.GameObject.GetComponent<BoxCollider>()!.Center);
        // Height is left out to keep the run level, whatever the difference between road and
        // pavement.
        var toward = Vector3.Normalize(new Vector3(target.X - road.X, 0, target.Z - road.Z));
        var body = city.Car.GetComponent<Rigidbody>()!;
        // Starting 6 m short at 6 m/s, the car arrives after about a second, well within the five
        // allowed below.
        city.Car.Transform.Position = new Vector3(target.X, 0.3f, target.Z) - (toward * 6);
        city.Car.Transform.Rotation = Rotations.LookRotation(toward, Vector3.UnitY);
        body.Velocity = toward * 6;
        // Spin left over from the autopilot's driving would turn the car off its line.
        body.AngularVelocity = Vector3.Zero;
        city.Engine.Input.SetAxis(CarUserControl.VerticalAxis, 1);
        Assert.True(city.RunUntil(() => city.Desk.Wallet.Balance < balance, 5), "the hit cost nothing");

        Assert.Equal(balance - 50, city.Desk.Wallet.Balance);
        Assert.Equal(city.Desk.Wallet.Balance, city.Store.GetInt(SaveKeys.TotalMoney));
        // A waiting passenger alone proves nothing, since the one who was hit could still be
        // standing there; it must be a different object.
        Assert.True(city.RunUntil(() => city.WaitingPassenger && !ReferenceEquals(city.Ride.Passenger, passenger), 10), "no new offer after the accident");
    }
}
