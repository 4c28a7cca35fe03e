using Farelane.Game.Hud;
using Farelane.Game.Menus;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Platform.UI;
using Farelane.Scenes.Hud;

namespace Farelane.Tests.Hud;

/// <summary>
/// The mission desk as the city builds it, around one car with a comfort rating and a fare
/// meter, with no road: trips are played by setting the fare and the route length by hand.
/// </summary>
internal sealed class DeskStage : Stage
{
    public const string CarName = "Taxi";

    public DeskStage(float comfort = 0.25f, float loadSeconds = 0.9f, bool noFill = false, PrefsStore? store = null, bool welcomed = true)
        : base(store: store, name: "Desk")
    {
        // A desk test is about the desk: the first visit's welcome stays out of the way unless asked for.
        if (welcomed && !Engine.Store.HasKey(Game.SaveKeys.IsWelcomeDone))
            Engine.Store.SetInt(Game.SaveKeys.IsWelcomeDone, 1);
        Build(scene =>
        {
            var car = scene.CreateObject(CarName);
            car.AddComponent<Rigidbody>();
            Car = car.AddComponent<CarController>();
            car.AddComponent<CarProperties>().Comfort = comfort;
            Passengers = car.AddComponent<PassengerManager>();
            car.SetActive(false);

            var roster = scene.CreateObject("HUD").AddComponent<CarManager>();
            roster.Cars.Add(car);
            roster.CamTargets.Add(car.Transform);
            Vehicles.RosterScreen.Fill(scene, roster);

            Meter = scene.CreateObject("Route").AddComponent<LineDrawer>();
            Meter.Fare = scene.CreateObject("FareLabel").AddComponent<TextLabel>();
            Meter.LineRenderer = Meter.GameObject.AddComponent<Platform.Rendering.LineRenderer>();
            Meter.PendingDistanceText = scene.CreateObject("DistanceLabel").AddComponent<TextLabel>();

            Desk = DeskBuilder.Build(scene, roster, new AdSettings("test-unit", loadSeconds, noFill));
            Desk.Hud.LineDrawer = Meter;
        });
        Steps(1);
    }

    public Scenes.Hud.Desk Desk { get; private set; } = null!;
    public CarController Car { get; private set; } = null!;
    public PassengerManager Passengers { get; private set; } = null!;
    public LineDrawer Meter { get; private set; } = null!;

    public CityHud Hud => Desk.Hud;

    public void Run(double seconds) => Engine.RunFor(seconds, Stepping.Step);

    /// <summary>The passenger has boarded: the briefing opens; the kind is then set as the test needs.</summary>
    public void Board(int kind)
    {
        Hud.Trip.InRide = true;
        Hud.OpenNewMission();
        Run(0.3);
        Hud.Trip.Kind = kind;
    }

    /// <summary>The passenger gets out having run up this fare; the completion window opens.</summary>
    public void Arrive(int fare)
    {
        Hud.Trip.InRide = false;
        Meter.CurrentFare = fare;
        Meter.Fare!.Text = Platform.Text.Formats.Money(fare);
        Hud.CompleteMission();
    }
}
