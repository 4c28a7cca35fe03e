/*
 * Builds a small drive scene for the control tests: a flat road, a manager with two cars, a follow
 * camera, the on-screen controls and the roster. All of it is put together in the callback given
 * to Build, after which one step runs. Tests then act through Finger or Tap and read the outcome
 * from Controls, Manager and Active.
 */
using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Platform.UI;
using Farelane.Scenes.Hud;
using Farelane.Scenes.Vehicles;

namespace Farelane.Tests.Controls;

/// <summary>Two cars on a road, a roster, and the driving controls, with a finger on a 1920×1080 window.</summary>
internal sealed class ControlsStage : Stage
{
    private readonly Kit.Finger _finger;

    public ControlsStage(PrefsStore? store = null)
        : base(store: store, name: "drive")
    {
        var tunings = CarTuningFile.LoadBundled("cars.json");
        Build(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Tag = VehicleTags.Road;
            // The box is 1 thick, so centring it at -0.5 puts its top face at height 0, just under
            // the cars at 0.05.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(500, 1, 500);
            Manager = scene.CreateObject("HUD").AddComponent<CarManager>();
            for (var i = 0; i < 2; i++)
            {
                var car = CarBuilder.Build(scene, tunings[i], new Vector3(i * 8, 0.05f, 0), Quaternion.Identity);
                car.Root.AddComponent<CarProperties>().IsCruise = i == 1;
                car.Root.SetActive(false);
                // The three lists are filled in the same order, so one index finds the same car,
                // root and camera target. Active relies on this.
                Cars.Add(car);
                Manager.Cars.Add(car.Root);
                Manager.CamTargets.Add(car.CameraTarget);
            }
            var camera = scene.CreateObject("MainCamera");
            camera.AddComponent<Platform.Rendering.Camera>();
            Manager.MainCam = camera.AddComponent<FollowCamera>();
            // Takes the car list and the manager, so both are filled before this call.
            Controls = DrivingControlsBuilder.Build(scene, Cars, Manager);
            Vehicles.RosterScreen.Fill(scene, Manager);
        });
        _finger = new Kit.Finger(Engine, new Vector2(960, 100));
        Steps(1);
    }

    public CarManager Manager { get; private set; } = null!;
    public List<CarBuilder.BuiltCar> Cars { get; } = [];
    public DrivingControls Controls { get; private set; } = null!;

    /// <summary>
    /// Looked up on each read, so it follows a change of ActiveCarIndex.
    /// </summary>
    public CarBuilder.BuiltCar Active => Cars[Manager.ActiveCarIndex];

    public void Finger(Vector2 at, bool down, double seconds = 0.02) => _finger.Touch(at, down, seconds);

    /// <summary>Presses on a widget's centre, holds for a while, and lifts there.</summary>
    public void Tap(Widget w, double hold = 0.04) => _finger.Tap(w, hold);
}
