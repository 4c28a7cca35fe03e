using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Audio;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Platform.Services;
using Farelane.Scenes.City;
using Farelane.Scenes.Sounds;

namespace Farelane.Scenes.Missions;

/// <summary>
/// What a roster car needs to carry passengers: the ride component, the points round the car that
/// a passenger walks by, the door point, a side view of the door, the door itself with its swing,
/// and the door and crash sounds. Sizes come from the car's body box.
/// </summary>
public static class CarRideRig
{
    public const string DoorClip = "door";
    public const string ShutClip = "shut";

    /// <summary>How far beside the body the corner and left entry points stand, metres.</summary>
    public const float Clearance = 0.8f;

    /// <summary>The right door point sits this far inside the body's side: the passenger steps in.</summary>
    public const float SeatInset = 0.3f;

    public static PassengerManager Attach(GameObject car, SparkBurst sparks, CameraShake? shake, Haptics haptics)
    {
        ArgumentNullException.ThrowIfNull(car);
        GameSounds.Load();
        car.Tag = VehicleTags.Car;
        var body = car.GetComponent<BoxCollider>();
        var size = body?.Size ?? new Vector3(1.8f, 1, 4.3f);
        var floor = body != null ? body.Center.Y - (size.Y / 2) : 0.3f;
        var halfW = size.X / 2;
        var halfL = size.Z / 2;
        var doorZ = 0.05f * size.Z;

        var ride = car.AddComponent<PassengerManager>();
        ride.Rb = car.GetComponent<Rigidbody>()!;
        ride.UserControl = car.GetComponent<Game.Vehicles.CarUserControl>();
        ride.FrontPOSL = car.CreateChild("FrontPOSL", new Vector3(-halfW - Clearance, 0, halfL + Clearance));
        ride.RearPOSL = car.CreateChild("RearPOSL", new Vector3(-halfW - Clearance, 0, -halfL - Clearance));
        ride.FrontPOSR = car.CreateChild("FrontPOSR", new Vector3(halfW + Clearance, 0, halfL + Clearance));
        ride.RearPOSR = car.CreateChild("RearPOSR", new Vector3(halfW + Clearance, 0, -halfL - Clearance));
        ride.EntryL = car.CreateChild("EntryL", new Vector3(-halfW - 0.5f, 0, doorZ));
        ride.EntryPoint = car.CreateChild("entryPoint", new Vector3(halfW - SeatInset, 0, doorZ)).Transform;

        // A camera beside the front wheel that watches the door while the passenger gets in or out.
        var view = car.CreateChild("ViewPoint", new Vector3(halfW + 3.2f, floor + 1.3f, halfL + 2.6f));
        var look = new Vector3(halfW, floor + 0.6f, doorZ) - view.Transform.LocalPosition;
        view.Transform.LocalRotation = Rotations.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = 55;
        camera.NearClip = 0.1f;
        camera.Depth = 5;
        view.SetActive(false);
        ride.ViewPoint = view.Transform;

        ride.DoorModel = Door(car, new Vector3(halfW + 0.015f, floor + 0.08f, doorZ + 0.55f), size.Y * 0.8f, car.GetComponentInChildren<MeshRenderer>(includeInactive: true)?.Color ?? Color.White);

        ride.DoorSound = Sound(car.CreateChild("DoorSound"), GameSounds.Door, 1, 0.9f);
        ride.SmallCrash = Sound(car.CreateChild("SmallCrash"), GameSounds.Crash, 1.25f, 0.55f);
        ride.BigCrash = Sound(car.CreateChild("BigCrash"), GameSounds.Crash, 0.8f, 1);
        // Heard from where the car struck; at the chase camera's distance still at full volume.
        ride.SmallCrash.Spatial = ride.BigCrash.Spatial = true;
        ride.SmallCrash.NearDistance = ride.BigCrash.NearDistance = 9;
        ride.SparkEffect = sparks;
        ride.CameraEffects = shake;
        ride.VibrationsManager = haptics;
        return ride;
    }

    /// <summary>A door panel hinged at its front edge that swings out, holds, and shuts.</summary>
    private static GameObject Door(GameObject car, Vector3 hinge, float height, Color paint)
    {
        var door = car.CreateChild("Door", hinge);
        var leaf = door.CreateChild("Hinge");
        var panel = leaf.AddComponent<MeshRenderer>();
        panel.LocalOffset = new Vector3(0.02f, height / 2, -0.55f);
        panel.LocalSize = new Vector3(0.05f, height, 1.1f);
        panel.Color = Color.Lerp(paint, Color.Black, 0.15f);
        var handle = leaf.AddComponent<MeshRenderer>();
        handle.LocalOffset = new Vector3(0.05f, height * 0.62f, -0.95f);
        handle.LocalSize = new Vector3(0.03f, 0.04f, 0.16f);
        handle.Color = CityPalette.Chrome;

        var swing = new AnimationClip(DoorClip, loop: false)
            .Rotate("Hinge", (0, 0, 0, 0), (0.45f, 0, -62, 0), (1.7f, 0, -62, 0), (2.1f, 0, 0, 0));
        var shut = new AnimationClip(ShutClip, loop: false).Rotate("Hinge", (0, 0, 0, 0));
        var controller = new AnimatorController().Add(swing).Add(shut);
        controller.DefaultClip = DoorClip;
        var animator = door.AddComponent<Animator>();
        animator.Controller = controller;
        // Shut until a passenger comes: the swing is the default clip, and would play on waking.
        animator.Play(ShutClip);
        return door;
    }

    private static AudioSource Sound(GameObject owner, string clip, float pitch, float volume)
    {
        var s = owner.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Pitch = pitch;
        s.Volume = volume;
        return s;
    }
}
