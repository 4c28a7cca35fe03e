using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Platform.Services;
using Farelane.Platform.UI;
using Farelane.Scenes.Hud;
using Farelane.Scenes.Missions;
using Farelane.Tests.Navigation;

namespace Farelane.Tests.Missions;

/// <summary>Always draws the highest index allowed, so a test knows which passenger and drop-off come.</summary>
internal sealed class HighestDraw : Random
{
    /// <summary>
    /// The upper bound is exclusive, so the highest result is maxValue - 1. Math.Max covers an
    /// empty range, where Next(0, 0) must give 0 and not -1. Only this overload is overridden.
    /// </summary>
    public override int Next(int minValue, int maxValue) => Math.Max(minValue, maxValue - 1);
}

/// <summary>Holds the car's body at a chosen speed along +Z every physics step.</summary>
internal sealed class Driver : Behaviour
{
    public float Speed;

    /// <summary>
    /// The whole velocity is replaced, so sideways and vertical motion are wiped out as well. A
    /// speed of 0 stops the car within one physics step.
    /// </summary>
    protected internal override void FixedUpdate() => GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, Speed);
}

/// <summary>
/// A small town for one car: spawn points with stand points, the scheduler, the desk, a route
/// graph, and a taxi at the origin facing +Z whose speed the test sets.
/// </summary>
internal sealed class RideStage : Stage
{
    public readonly GameObject Car;
    public readonly Rigidbody Body;
    public readonly Driver Driver;
    public readonly PassengerManager Ride;
    public readonly PassengerMainManager Scheduler;
    public readonly CityHud Desk;
    public readonly LineDrawer Route;
    public readonly Haptics Haptics;
    public readonly List<Transform> Spawns = [];

    /// <summary>Spawn points at these places, each with a stand point 1.5 m nearer the road along x = 0.</summary>
    public RideStage(params Vector3[] spawns)
        : base(log: Quiet.Log(keep: 4096), name: "Rides")
    {
        // The ride's commentary (entry distances, the money) is made of debug lines.
        Engine.Log.DebugEnabled = true;
        Scene.BeginCreation();
        foreach (var p in spawns)
        {
            var spawn = Scene.CreateObject("Spawn", p, Quaternion.Identity);
            spawn.CreateChild("Stand").Transform.Position = p + new Vector3(p.X > 0 ? -1.5f : 1.5f, 0, 0);
            Spawns.Add(spawn.Transform);
        }

        Car = Scene.CreateObject("Taxi", Vector3.Zero, Quaternion.Identity);
        var shell = Car.AddComponent<BoxCollider>();
        shell.Size = new Vector3(1.8f, 1.2f, 4.3f);
        shell.Center = new Vector3(0, 0.9f, 0);
        Body = Car.AddComponent<Rigidbody>();
        Body.Mass = 1200;
        Body.UseGravity = false;
        Driver = Car.AddComponent<Driver>();
        var hub = Scene.CreateObject("Missions");
        Haptics = hub.AddComponent<Haptics>();
        var sparks = hub.AddComponent<SparkBurst>();
        sparks.BurstOnWake = false;
        Ride = CarRideRig.Attach(Car, sparks, null, Haptics);

        var routeObject = Scene.CreateObject("Route");
        routeObject.AddComponent<Seeker>().Graph = GridGraph.Make(12);
        Route = routeObject.AddComponent<LineDrawer>();
        Route.LineRenderer = routeObject.AddComponent<LineRenderer>();
        Route.PendingDistanceText = new TextLabel();
        Route.Fare = new TextLabel();
        Ride.LineDrawer = Route;

        Desk = hub.AddComponent<CityHud>();
        Desk.LineDrawer = Route;
        Desk.PassengerManager = Ride;
        Desk.TotalMoneyText = new TextLabel();
        var canvas = Scene.CreateObject("DeskCanvas").AddComponent<UiCanvas>();
        MissionWindowsBuilder.Build(UiCanvas.Add<Widget>(canvas, "Windows"), Desk);
        Desk.SpeedLimitText = UiCanvas.Add<TextLabel>(UiCanvas.Add<Widget>(canvas, "Badge"), "Limit");
        Desk.TimerText = UiCanvas.Add<TextLabel>(UiCanvas.Add<Widget>(canvas, "TimerPanel"), "Time");
        Ride.DistanceText = Scene.CreateObject("DistancePanel");
        Ride.FareUI = Scene.CreateObject("FarePanel");
        Ride.UIControls = Scene.CreateObject("DrivingControls");

        Scheduler = hub.AddComponent<PassengerMainManager>();
        Scheduler.Player = Car;
        Scheduler.SpawnPoints = Spawns;
        Scheduler.PassengerTemplates = [PassengerTemplates.Make(Scene, 0), PassengerTemplates.Make(Scene, 1)];
        Scheduler.PickUpTemplate = ZoneTemplates.PickUp(Scene);
        Scheduler.DropOffTemplate = ZoneTemplates.DropOff(Scene, null);
        Scheduler.Hud = Desk;
        Scheduler.Message = new TextLabel();
        Scheduler.Random = new HighestDraw();
        Ride.PassengerMainManager = Scheduler;
        Scene.EndCreation();
        Engine.Frame(0.02);
    }

    /// <summary>
    /// Null while there is no offer, for example right after an accident; State would then throw.
    /// Both follow the current offer, so they switch to the new person when one is placed.
    /// </summary>
    public GameObject Passenger => Ride.Passenger!;

    /// <summary>People of the offers out on the street (the pool keeps the others switched off).</summary>
    public int PeopleOnStreet => Scene.FindObjectsOfType<PassengerTrigger>().Count;

    public int State => Passenger.GetComponent<Farelane.Platform.Animation.Animator>()!.GetInteger(Farelane.Game.People.PersonState.Parameter);

    /// <summary>
    /// Counts matching entries since the stage was built, so a test compares with an earlier count
    /// or expects the running total.
    /// </summary>
    public int LogCount(string fragment) => Engine.Log.Count(fragment);
}
