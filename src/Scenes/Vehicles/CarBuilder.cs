using System.Numerics;
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Effects;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;
using Farelane.Scenes.City;
using Farelane.Scenes.Sounds;

namespace Farelane.Scenes.Vehicles;

/// <summary>
/// Builds a drivable car from its tuning: a body on four suspended wheels, the drive model, the
/// driver's controls, brake lights and a camera target, all from primitives.
/// </summary>
public static class CarBuilder
{
    /// <summary>The parts of a built car that a scene wires to the rest of itself.</summary>
    public sealed record BuiltCar(GameObject Root, CarController Controller, CarUserControl Control, Transform CameraTarget, Slider Gear);

    public static BuiltCar Build(Scene scene, CarTuning t, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(t);
        GameSounds.Load();

        var root = scene.CreateObject(t.Name);
        if (parent is not null)
            root.Transform.SetParent(parent.Transform, false);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = t.Mass;

        // The body is two boxes, the lower shell and the cabin, both solid for crashes.
        var look = CarBodyBuilder.Dress(root, t);
        var shell = root.AddComponent<BoxCollider>();
        shell.Center = look.ShellCenter;
        shell.Size = look.ShellSize;
        var cabin = root.AddComponent<BoxCollider>();
        cabin.Center = look.CabinCenter;
        cabin.Size = look.CabinSize;
        var (floor, h, l) = (look.Floor, t.Body.Y, t.Body.Z);
        var brakeL = look.BrakeLeft;
        var brakeR = look.BrakeRight;

        var car = root.AddComponent<CarController>();
        Configure(car, t);

        var mountY = t.WheelRadius + t.SuspensionDistance;
        var half = new Vector2(t.Track / 2, t.Wheelbase / 2);
        Span<Vector3> corners =
        [
            new(-half.X, mountY, half.Y), // front left
            new(half.X, mountY, half.Y),  // front right
            new(-half.X, mountY, -half.Y), // rear left
            new(half.X, mountY, -half.Y), // rear right
        ];
        ReadOnlySpan<string> names = ["FL", "FR", "RL", "RR"];
        for (var i = 0; i < 4; i++)
        {
            var mount = root.CreateChild("Wheel_" + names[i], corners[i]);
            var wheel = mount.AddComponent<WheelCollider>();
            wheel.Radius = t.WheelRadius;
            wheel.SuspensionDistance = t.SuspensionDistance;
            wheel.Spring = t.Spring;
            wheel.Damper = t.Damper;
            wheel.ForwardFriction = Curve(t.ForwardGrip);
            wheel.SidewaysFriction = Curve(t.SidewaysGrip);
            car.m_WheelColliders[i] = wheel;
            car.m_WheelEffects[i] = mount.AddComponent<TyreEffect>();

            var visual = CarBodyBuilder.Wheel(root, names[i], corners[i] - new Vector3(0, t.SuspensionDistance, 0), t.WheelRadius);
            car.m_WheelMeshes[i] = visual;
        }

        var gear = new Slider { MinValue = 0, MaxValue = 1, WholeNumbers = true };
        gear.SetValueWithoutNotify(1);
        car.Gear = gear;
        car.upperlim = new TextLabel();
        car.lowerlim = new TextLabel();
        car.f_val = new TextLabel();

        var control = root.AddComponent<CarUserControl>();
        control.gear = gear;
        control.tailLights.Add(brakeL);
        control.tailLights.Add(brakeR);

        // The reverse view: a camera over the rear bumper looking back, off until Reverse is chosen;
        // its depth puts it above the follow camera while it is on.
        var revCam = root.CreateChild("RevCam", new Vector3(0, floor + (h * 0.85f), (-l / 2) + 0.1f));
        revCam.Transform.LocalRotation = Rotations.Euler(14, 180, 0);
        var rear = revCam.AddComponent<Camera>();
        rear.FieldOfView = 75;
        rear.NearClip = 0.1f;
        rear.Depth = 10;
        revCam.SetActive(false);
        control.RevCam = revCam;

        var cameraTarget = root.CreateChild("CameraTarget", new Vector3(0, floor + h, 0));
        CarAudioBuilder.Attach(root, car, t);
        return new BuiltCar(root, car, control, cameraTarget.Transform, gear);
    }

    /// <summary>Copies the drive tuning into the drive model.</summary>
    public static void Configure(CarController car, CarTuning t)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(t);
        car.m_CarDriveType = t.Drive;
        car.m_CentreOfMassOffset = t.CentreOfMass;
        car.m_MaximumSteerAngle = t.MaximumSteerAngle;
        car.m_SteerHelper = t.SteerHelper;
        car.m_TractionControl = t.TractionControl;
        car.m_FullTorqueOverAllWheels = t.FullTorque;
        car.m_ReverseTorque = t.ReverseTorque;
        car.m_Downforce = t.Downforce;
        car.m_SpeedType = t.SpeedType;
        car.m_Topspeed = t.TopSpeed;
        car.m_SlipLimit = t.SlipLimit;
        car.m_BrakeTorque = t.BrakeTorque;
    }

    private static WheelFrictionCurve Curve(TyreTuning g) => new()
    {
        ExtremumSlip = g.ExtremumSlip,
        ExtremumValue = g.ExtremumValue,
        AsymptoteSlip = g.AsymptoteSlip,
        AsymptoteValue = g.AsymptoteValue,
        Stiffness = g.Stiffness,
    };
}
