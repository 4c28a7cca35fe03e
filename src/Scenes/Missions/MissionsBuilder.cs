using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Navigation;
using Farelane.Platform.Rendering;
using Farelane.Platform.Services;
using Farelane.Scenes.City;
using Farelane.Scenes.Sounds;
using Farelane.Scenes.Ui;

namespace Farelane.Scenes.Missions;

/// <summary>What the missions builder made, for the scene and its tests to reach.</summary>
public sealed record Missions(
    PassengerMainManager Scheduler,
    LineDrawer Route,
    RideHudParts Hud,
    IReadOnlyList<PassengerManager> Rides,
    CameraShake? Shake,
    Haptics Haptics);

/// <summary>
/// Puts passenger missions into the city: the pickup scheduler over the city's passenger spawn
/// points, the zone and passenger templates, the route line with its readouts, the banner and the
/// hit sound, and on every roster car its ride component with the points, door and sounds a ride
/// needs. Only the car the roster activates runs any of it.
/// </summary>
public static class MissionsBuilder
{
    public static Missions Build(Scene scene, CarManager roster, GameObject? uiControls = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roster);
        GameSounds.Load();

        var root = scene.CreateObject("PassengerMissions");
        var scheduler = root.AddComponent<PassengerMainManager>();
        // Offers follow the run's seed, as the traffic does: the same seed plays the same run.
        scheduler.Random = new Random(scene.Engine.Seed ^ 0x0FFE5);
        foreach (var spawn in CityPlace.All(scene, PlaceKind.PassengerSpawn))
            scheduler.SpawnPoints.Add(spawn.Transform);
        if (scheduler.SpawnPoints.Count < 2)
            throw new InvalidOperationException($"Passenger missions need the city's spawn points; found {scheduler.SpawnPoints.Count}.");
        scheduler.PassengerTemplates = PassengerTemplates.All(scene);
        scheduler.PickUpTemplate = ZoneTemplates.PickUp(scene, roster.Minimap);
        ZoneTemplates.MarkServices(scene, roster.Minimap);
        scheduler.DropOffTemplate = ZoneTemplates.DropOff(scene, roster.Minimap);
        ZoneTemplates.AddLegend(roster.Minimap);
        var hit = root.AddComponent<AudioSource>();
        hit.Clip = GameSounds.Crash;
        hit.Pitch = 1.5f;
        scheduler.PeopleHit = hit;
        roster.PassengerMainManager = scheduler;

        var hud = RideHud.Build(scene);
        scheduler.Message = hud.Banner;

        var routeObject = scene.CreateObject("RouteGuidance");
        routeObject.AddComponent<Seeker>();
        var line = routeObject.AddComponent<LineRenderer>();
        line.Width = 1.3f;
        line.Color = Theme.Route;
        line.ChevronColor = Theme.RouteChevron;
        var route = routeObject.AddComponent<LineDrawer>();
        route.LineRenderer = line;
        route.PendingDistanceText = hud.Distance;
        route.Fare = hud.Fare;
        // The same points the road's line is drawn through, so the map and the road agree.
        roster.Minimap.Route = line;

        // One kept emitter for every crash: a burst makes no object.
        var sparks = root.CreateChild("Sparks").AddComponent<SparkBurst>();
        sparks.BurstOnWake = false;
        var shake = roster.MainCam?.GameObject.AddComponent<CameraShake>();
        var haptics = root.AddComponent<Haptics>();
        // The driving controls are the screen the roster's steering wheel sits on.
        uiControls ??= roster.SteeringWheel.Transform.Root.GameObject;

        var rides = new List<PassengerManager>();
        foreach (var car in roster.Cars)
        {
            var ride = CarRideRig.Attach(car, sparks, shake, haptics);
            ride.LineDrawer = route;
            ride.DistanceText = hud.DistancePanel;
            ride.FareUI = hud.FarePanel;
            ride.UIControls = uiControls;
            var keys = car.GetComponent<CarUserControl>();
            if (keys != null)
                keys.Controls = uiControls;
            ride.PassengerMainManager = scheduler;
            // The ride keeps the damage; the body shows it.
            var look = car.GetComponent<DamageLook>()!;
            look.Ride = ride;
            look.Enabled = true;
            rides.Add(ride);
        }

        // The desk is built first: it shares the route, and its speed warnings go to the same banner as the scheduler's messages.
        var desk = roster.Hud;
        if (desk != null)
        {
            scheduler.Hud = desk;
            desk.ShowMessage = scheduler.ShowMessage;
            desk.LineDrawer = route;
        }
        return new Missions(scheduler, route, hud, rides, shake, haptics);
    }
}
