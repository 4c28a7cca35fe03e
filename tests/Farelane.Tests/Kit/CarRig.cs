/*
 * Puts one car on a flat slab and drives it by setting the pedal axis and the steering, one
 * physics step per frame. The scene is built inside the base constructor, so the static Build
 * hands the car back through a box that the private constructor then reads. Drive and DriveUntil
 * act on the same running engine, so successive calls carry on from the car's current motion.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Scenes.ProvingGround;
using Farelane.Scenes.Vehicles;

namespace Farelane.Tests.Kit;

/// <summary>One car of the bundled data on a flat road slab (tagged "road" unless told), stepped by hand.</summary>
internal class CarRig : Stage
{
    public const double Step = Stepping.Step;

    /// <summary>
    /// Single throws unless exactly one bundled car has the name.
    /// </summary>
    public CarRig(string carName = "ProvingFour", PrefsStore? store = null, Vector3? at = null, Quaternion? facing = null, bool roadTag = true, Action<Scene>? extra = null)
        : this(CarTuningFile.LoadBundled("cars.json").Single(c => c.Name == carName), new StrongBox<CarBuilder.BuiltCar>(), store, at, facing, roadTag, extra)
    {
    }

    private CarRig(CarTuning tuning, StrongBox<CarBuilder.BuiltCar> built, PrefsStore? store, Vector3? at, Quaternion? facing, bool roadTag, Action<Scene>? extra)
        : base(scene => Build(scene, tuning, built, at, facing, roadTag, extra), store ?? PrefsStore.InMemory(), name: "rig")
    {
        Tuning = tuning;
        Car = built.Value!;
    }

    private static void Build(Scene scene, CarTuning tuning, StrongBox<CarBuilder.BuiltCar> built, Vector3? at, Quaternion? facing, bool roadTag, Action<Scene>? extra)
    {
        var ground = scene.CreateObject(ProvingGroundScene.GroundName);
        // The slab is 1 thick, so a centre at -0.5 puts its top at height 0, just under the car's
        // default start at 0.05.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        if (roadTag)
            ground.Tag = VehicleTags.Road;
        ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
        // Runs after the ground exists and before the car does, so it cannot look the car up.
        extra?.Invoke(scene);
        built.Value = CarBuilder.Build(scene, tuning, at ?? new Vector3(0, 0.05f, 0), facing ?? Quaternion.Identity);
        built.Value.Controller.Condition.Mileage = 2;
    }

    public CarTuning Tuning { get; }
    public CarBuilder.BuiltCar Car { get; }
    public CarController Controller => Car.Controller;
    public Rigidbody Body => Car.Root.GetComponent<Rigidbody>()!;
    public Vector3 Position => Car.Root.Transform.Position;
    public float SpeedKmh => Body.Velocity.Length() * 3.6f;

    /// <summary>Runs whole physics steps with the pedals' axis at the given value.</summary>
    public void Drive(float vertical, float seconds, float steer = 0)
    {
        // The axis keeps this value after the method returns; pass 0 in a later call to let the
        // pedals go.
        Engine.Input.SetAxis(CarUserControl.VerticalAxis, vertical);
        var steps = (int)Math.Round(seconds / Step);
        for (var i = 0; i < steps; i++)
        {
            Car.Control.SteerInput = steer;
            Engine.Frame(Step);
        }
    }

    /// <summary>Steps until the condition holds or the time runs out; returns the seconds taken.</summary>
    public float DriveUntil(float vertical, Func<bool> done, float limit, float steer = 0)
    {
        Engine.Input.SetAxis(CarUserControl.VerticalAxis, vertical);
        var t = 0f;
        // The condition is tested before the first step, so one that already holds returns 0.
        // Running out of time does not fail the test: a limit of 0.05 ends after three steps and
        // returns about 0.06, so callers must check the result.
        while (!done() && t < limit)
        {
            Car.Control.SteerInput = steer;
            Engine.Frame(Step);
            t += (float)Step;
        }

        return t;
    }
}
