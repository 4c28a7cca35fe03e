/*
 * Tests how CarManager picks the car to drive from the saved settings and sets up the screen parts
 * around it. City builds a flat road, three inactive cars and the controls, then runs one step so
 * that the manager has started before a test looks at it. Settings must therefore be in the store
 * before a City is created. Passing one store to several Cities in turn plays the part of leaving
 * and coming back.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Scenes.Vehicles;

namespace Farelane.Tests.Vehicles;

public class CarManagerTests
{
    /// <summary>
    /// The order matters: a position here is the stored car index, sets the car's place in the
    /// scene, and decides which car has cruise. The names also form the fuel keys.
    /// </summary>
    private static readonly string[] Roster = ["ProvingFront", "ProvingRear", "ProvingFour"];

    private sealed class City : Stage
    {
        public City(PrefsStore store, StringWriter? log = null)
            : base(store: store, log: new GameLog(log), name: "city")
        {
            var tunings = CarTuningFile.LoadBundled("cars.json");
            Build(scene =>
            {
                var ground = scene.CreateObject("Ground");
                ground.Tag = VehicleTags.Road;
                // The box is 1 high, so its top lies at y = 0, just under the cars placed at 0.05.
                ground.Transform.Position = new Vector3(0, -0.5f, 0);
                ground.AddComponent<BoxCollider>().Size = new Vector3(500, 1, 500);
                var manager = scene.CreateObject("HUD").AddComponent<CarManager>();
                for (var i = 0; i < Roster.Length; i++)
                {
                    // Cars stand 6 apart, at x = 0, 6 and 12. Single throws if the bundled file
                    // lacks the name or holds it twice.
                    var car = CarBuilder.Build(scene, tunings.Single(t => t.Name == Roster[i]), new Vector3(i * 6, 0.05f, 0), Quaternion.Identity);
                    car.Root.AddComponent<CarProperties>().IsCruise = i == 1;
                    // All cars start inactive, so one found active later was switched on by the
                    // manager.
                    car.Root.SetActive(false);
                    manager.Cars.Add(car.Root);
                    manager.CamTargets.Add(car.CameraTarget);
                }

                manager.MainCam = scene.CreateObject("Camera").AddComponent<FollowCamera>();
                manager.SteeringWheel = scene.CreateObject("SteeringWheel").AddComponent<SteeringWheel>();
                manager.SteeringWheel.Wheel = manager.SteeringWheel.GameObject.AddComponent<Platform.UI.Widget>();
                manager.SteeringButton = scene.CreateObject("SteeringButtons");
                manager.CruiseBtn = scene.CreateObject("CruiseButton");
                // Comes after the parts above, because it keeps those already set and creates the
                // ones still null.
                RosterScreen.Fill(scene, manager);
                Manager = manager;
            });
            // The manager makes its choice in this step; without it the tests would see three
            // inactive cars.
            Steps(1);
        }

        public CarManager Manager { get; private set; } = null!;
    }

    /// <summary>
    /// An empty store means car 0 and the steering wheel. The cruise button is hidden because only
    /// car 1 has IsCruise.
    /// </summary>
    [Fact]
    public void WithNoKeysCarZeroDrivesAloneWithTheWheelAndNoCruiseButton()
    {
        using var city = new City(PrefsStore.InMemory());
        var m = city.Manager;
        Assert.Equal(0, m.ActiveCarIndex);
        Assert.Equal([true, false, false], m.Cars.Select(c => c.ActiveSelf));
        Assert.True(m.SteeringWheel!.GameObject.ActiveSelf);
        Assert.False(m.SteeringButton!.ActiveSelf);
        Assert.False(m.CruiseBtn!.ActiveSelf);
        Assert.Same(m.CamTargets[0], m.MainCam!.Target);
    }

    /// <summary>
    /// 7 stands for a value with no meaning of its own: it shows the buttons, as 1 does.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(7, false, true)]
    [InlineData(0, true, false)]
    public void TheSteeringSettingShowsTheWheelOnlyForZero(int steeringType, bool wheel, bool buttons)
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.SteeringType, steeringType);
        using var city = new City(store);
        Assert.Equal(wheel, city.Manager.SteeringWheel!.GameObject.ActiveSelf);
        Assert.Equal(buttons, city.Manager.SteeringButton!.ActiveSelf);
    }

    [Fact]
    public void TheChosenCarDrivesAndShowsItsCruiseButton()
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.ActiveCarIndex, 1);
        using var city = new City(store);
        Assert.Equal([false, true, false], city.Manager.Cars.Select(c => c.ActiveSelf));
        Assert.True(city.Manager.CruiseBtn!.ActiveSelf);
    }

    /// <summary>
    /// 3 is the first index past a roster of three and -1 lies just below it, so both ends of the
    /// range check are covered.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void AStoredIndexOutsideTheRosterFallsBackToCarZeroWithALogLine(int index)
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.ActiveCarIndex, index);
        var log = new StringWriter();
        using var city = new City(store, log);
        Assert.Equal(0, city.Manager.ActiveCarIndex);
        Assert.True(city.Manager.Cars[0].ActiveSelf);
        Assert.Contains($"stored car index {index}", log.ToString());
    }

    [Fact]
    public void TwoCarsKeepTheirOwnFuelAndSafeSpotAcrossVisits()
    {
        var store = PrefsStore.InMemory();
        store.SetFloat(SaveKeys.Fuel(Roster[0]), 20);
        store.SetFloat(SaveKeys.Fuel(Roster[2]), 35);
        using (var first = new City(store))
        {
            var car = first.Manager.ActiveCar.GetComponent<CarController>()!;
            Assert.Equal(20, car.Condition.Fuel);
            car.Transform.Position = new Vector3(-30, 0.05f, 40);
            car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, 5);
            // Writes the car's place to the store, and the third visit reads it back. The move has
            // to come first, or the scene placement would be saved.
            car.UpdateLoc();
        }

        store.SetInt(SaveKeys.ActiveCarIndex, 2);
        using (var second = new City(store))
        {
            var car = second.Manager.ActiveCar.GetComponent<CarController>()!;
            Assert.Equal(35, car.Condition.Fuel);
            // Car 2 stands at 2 · 6 = 12. A saved place shared between cars would put it at -30.
            Assert.Equal(12, car.Transform.Position.X, 1); // its scene placement: never saved
        }

        store.SetInt(SaveKeys.ActiveCarIndex, 0);
        using var third = new City(store);
        // Back in car 0, the place saved on the first visit returns, untouched by the visit with
        // car 2.
        Assert.Equal(-30, third.Manager.ActiveCar.Transform.Position.X, 1);
        Assert.Equal(40, third.Manager.ActiveCar.Transform.Position.Z, 1);
    }
}
