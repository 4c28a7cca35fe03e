/*
 * Measures the bytes allocated by single calls in the running city, not by whole frames. The
 * nested stage seeds the offers, finds the objects whose methods are measured and drives the game
 * to the moment where each call makes sense. Two tests check that lists are made large enough
 * beforehand; the last plays three trips and holds the second and third to zero bytes.
 */
using Farelane.Game.Atmosphere;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Store;
using Farelane.Scenes;
using Xunit.Abstractions;

namespace Farelane.Tests.Autopilot;

/// <summary>
/// Trips in the real city, driven by the autopilot: once the first trip has warmed every path,
/// the offers, the route answers with their readouts and the pay's window make no garbage.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class TripAllocationTests(ITestOutputHelper output)
{
    private const double Frame = 1.0 / 60;

    private sealed class City : Stage
    {
        public City(int seed)
            : base(MainScene.Name, PrefsStore.InMemory(), null)
        {
            Pilot = Scene.CreateObject("Autopilot").AddComponent<Game.Autopilot.AutopilotDriver>();
            Desk = Scene.FindObjectOfType<CityHud>()!;
            Offers = Scene.FindObjectOfType<PassengerMainManager>()!;
            Car = Scene.FindObjectOfType<CarManager>()!.ActiveCar;
            Ride = Car.GetComponent<PassengerManager>()!;
            // This seeker sits on the route line's object, so its answers are the ones the line
            // draws.
            Seeker = Ride.LineDrawer.GetComponent<Seeker>()!;
            Desk.MissionRandom = new Random(seed);
            Offers.Random = new Random(seed + 1);
        }

        public Game.Autopilot.AutopilotDriver Pilot { get; }
        public CityHud Desk { get; }
        public PassengerMainManager Offers { get; }
        public GameObject Car { get; }
        public PassengerManager Ride { get; }
        public Seeker Seeker { get; }

        public bool WaitingPassenger => Ride.PickZone.IsAlive() && Ride.Passenger.IsAlive() && !Ride.MovetoCar;

        /// <summary>
        /// Fails the test at the time limit instead of returning false. The message is built anew
        /// on every frame and makes garbage, so the measured calls are made outside this loop.
        /// </summary>
        public void RunUntil(Func<bool> done, double seconds, string what)
        {
            var end = Engine.Time.TimeAsDouble + seconds;
            while (!done())
            {
                Assert.True(Engine.Time.TimeAsDouble < end, $"{what} within {seconds} s ({Pilot.Doing})");
                Engine.Frame(Frame);
            }
        }
    }

    [Fact]
    public void TheRouteLineHasRoomForARouteThroughEveryNodeFromTheStart()
    {
        using var city = new City(seed: 3);
        city.Engine.Frame(Frame);
        var nodes = city.Scene.FindSystem<RouteGraphSystem>()!.Graph!.NodeCount;
        var line = city.Ride.LineDrawer.LineRenderer;
        // A route that visits no node twice has at most this many points. Setting the count once
        // would allocate if the line's storage still had to grow.
        Assert.Equal(0, Allocated.Bytes(() => line.PositionCount = nodes));
        line.PositionCount = 0;
    }

    [Fact]
    public void TheRainSShowersAreTakenInByAListMadeWithTheCity()
    {
        using var city = new City(seed: 3);
        var falling = city.Scene.FindSystem<RainEffects>()?.Falling;
        Assert.NotNull(falling);
        var rain = city.Scene.FindObjectOfType<Game.Atmosphere.RainEffectManager>()!;
        GameObject[] showers = [rain.LightRain, rain.MedRain, rain.HeavyRain, rain.VeryHeavyRain];
        // Read before any shower is switched on, since growth would show only as a change from
        // this value.
        var room = falling.Capacity;
        foreach (var shower in showers)
            shower.SetActive(true);
        // Both halves matter: the count shows that all four showers entered the list, the capacity
        // that it did not grow to take them.
        Assert.Equal((showers.Length, room), (falling.Count, falling.Capacity));
    }

    [Fact]
    public void AfterTheFirstTripOffersRouteAnswersAndPaysMakeNoGarbage()
    {
        using var city = new City(seed: 7);
        var route = city.Ride.LineDrawer;
        for (var trip = 1; trip <= 3; trip++)
        {
            city.RunUntil(() => city.WaitingPassenger, 60, $"a passenger waiting before trip {trip}");
            // A new offer, as when the car has driven away from the waiting one.
            city.Offers.LastPickUp = null;
            // Called directly rather than awaited, so the figure holds this one call and not the
            // frames around it.
            var offer = Allocated.Bytes(city.Offers.CreatePickUps);

            // A distance above zero means that a first route has already been answered and drawn,
            // so the calls below repeat work on a line in use.
            city.RunUntil(() => city.Desk.Trip.InRide && route.TotalDistance > 0, 400, $"trip {trip} under way");
            var answers = Allocated.Bytes(() =>
            {
                // Repeats add up: a single 24-byte object per answer would show as 120 bytes.
                for (var i = 0; i < 5; i++)
                    route.OnPathComplete(city.Seeker.Answer(city.Car.Transform.Position, city.Ride.DropZone!.Transform.Position));
            });

            city.RunUntil(() => city.Desk.MissionCompletedWindow!.IsOpen, 400, $"trip {trip} at its drop-off");
            // The game has opened the window by itself by now; this further call is made only to
            // be measured.
            var pay = Allocated.Bytes(city.Desk.CompleteMission);
            city.RunUntil(() => city.Pilot.Trips == trip, 30, $"trip {trip} paid");

            output.WriteLine($"trip {trip}: offer {offer} B, five route answers {answers} B, the pay's window {pay} B");
            // The first trip pays for one-time costs such as compiling methods and growing lists,
            // so its figures are printed but not checked.
            if (trip == 1)
                continue;
            Assert.Equal(0, offer);
            Assert.Equal(0, answers);
            Assert.Equal(0, pay);
        }
    }
}
