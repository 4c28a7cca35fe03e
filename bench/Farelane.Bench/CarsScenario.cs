using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Scenes.Vehicles;

namespace Farelane.Bench;

/// <summary>
/// Player cars (sixty unless <c>--cars</c> says otherwise), each with its drive model and four
/// wheels, driving scripted laps among 400 static boxes on a flat ground: the cost of our physics
/// layer and the drive model together.
/// </summary>
public static class CarsScenario
{
    public const int DefaultCars = 60;
    public const int MostCars = 2000;
    public const int Boxes = 400;

    /// <summary>How many cars this run has (the bare floor builds as many bodies).</summary>
    public static int Cars { get; set; } = DefaultCars;

    /// <summary>Where car <paramref name="i"/> starts: rows of 25 behind the line, clear of the boxes.</summary>
    public static Vector3 StartOf(int i) => new(-240 + (i % 25 * 20), 0, -20 - (i / 25 * 20));

    public static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Tag = VehicleTags.Road;
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1200, 1, 1200);

        // Boxes on a loose grid, out of the cars' starting rows.
        var random = new Random(42);
        for (var i = 0; i < Boxes; i++)
        {
            var box = scene.CreateObject("Box");
            box.Transform.Position = new Vector3(-300 + (i % 20 * 30) + random.Next(-5, 5), 1, 40 + (i / 20 * 30) + random.Next(-5, 5));
            box.AddComponent<BoxCollider>().Size = new Vector3(3, 2, 3);
            box.AddComponent<MeshRenderer>().IsStatic = true;
        }

        var tunings = CarTuningFile.LoadBundled("cars.json");
        for (var i = 0; i < Cars; i++)
        {
            var t = tunings[i % 3];
            var at = StartOf(i) + new Vector3(0, 0.05f, 0);
            var car = CarBuilder.Build(scene, t, at, Quaternion.Identity);
            car.Root.Name = t.Name + "-" + i;
            car.Controller.Condition.Mileage = 1000;
            car.Control.Enabled = false; // the script drives, not the keyboard
            var driver = car.Root.AddComponent<ScriptedDriver>();
            driver.Car = car.Controller;
            driver.Phase = i * 0.7f;
        }

        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 80, -200);
        camera.AddComponent<Camera>();
    }

    /// <summary>Weaves and brakes on a pattern of its own, the way a busy street would.</summary>
    private sealed class ScriptedDriver : Behaviour
    {
        public CarController Car = null!;
        public float Phase;

        protected override void FixedUpdate()
        {
            var t = Time.Time + Phase;
            var steer = MathF.Sin(t * 0.4f) * 0.8f;
            var pedal = MathF.Sin(t * 0.23f) > -0.7f ? 0.8f : -1f;
            Car.Move(steer, pedal, pedal, 0);
        }
    }
}
