using System.Numerics;
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Platform.UI;
using Farelane.Scenes.Hud;
using Farelane.Scenes.Vehicles;

namespace Farelane.Tests.Controls;

/// <summary>Two cars on a road, a roster, and the driving controls, with a finger on a 1920×1080 window.</summary>
internal sealed class ControlsStage : IDisposable
{
    private Vector2 _pointer = new(960, 100);
    private bool _down;

    public ControlsStage(PrefsStore? store = null)
    {
        Engine = new Engine(store, new GameLog(TextWriter.Null));
        var tunings = CarTuningFile.LoadBundled("cars.json");
        Engine.Scenes.Register("drive", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Tag = "road";
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(500, 1, 500);
            Manager = scene.CreateObject("HUD").AddComponent<CarManager>();
            for (var i = 0; i < 2; i++)
            {
                var car = CarBuilder.Build(scene, tunings[i], new Vector3(i * 8, 0.05f, 0), Quaternion.Identity);
                car.Root.AddComponent<CarProperties>().isCruise = i == 1;
                car.Root.SetActive(false);
                Cars.Add(car);
                Manager.cars.Add(car.Root);
                Manager.CamTargets.Add(car.CameraTarget);
            }
            var camera = scene.CreateObject("MainCamera");
            camera.AddComponent<Platform.Rendering.Camera>();
            Manager.mainCam = camera.AddComponent<Basic_Follow_Camera>();
            Controls = DrivingControlsBuilder.Build(scene, Cars, Manager);
            Vehicle.RosterScreen.Fill(scene, Manager);
        });
        Engine.Scenes.Load("drive");
        Engine.Input.ScreenSize = new Vector2(1920, 1080);
        Engine.PollInput = input => input.SetPointer(_pointer, _down); // the engine routes it to the UI
        Engine.Frame(0.02);
    }

    public Engine Engine { get; }
    public CarManager Manager { get; private set; } = null!;
    public List<CarBuilder.BuiltCar> Cars { get; } = [];
    public DrivingControls Controls { get; private set; } = null!;

    public CarBuilder.BuiltCar Active => Cars[Manager.activecarIndex];

    public void Finger(Vector2 at, bool down, double seconds = 0.02)
    {
        _pointer = at;
        _down = down;
        Engine.RunFor(seconds, 0.02);
    }

    /// <summary>Presses on a widget's centre, holds for a while, and lifts there.</summary>
    public void Tap(Widget w, double hold = 0.04)
    {
        Finger(w.ScreenRect.Center, true, hold);
        Finger(w.ScreenRect.Center, false);
    }

    public void Dispose() => Engine.Dispose();
}
