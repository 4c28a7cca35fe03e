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
    private static readonly Color Tyre = CityPalette.Tyre;
    private static readonly Color Rim = CityPalette.Chrome;
    private static readonly Color Glass = CityPalette.CarGlass;
    private static readonly Color BrakeRed = CityPalette.BrakeLight;
    private static readonly Color TailRed = CityPalette.TailLight;
    private static readonly Color HeadLamp = CityPalette.HeadLamp;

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

        var paint = Color.FromHex(t.Colour);
        var w = t.Body.X;
        var h = t.Body.Y;
        var l = t.Body.Z;
        var floor = t.WheelRadius * 0.9f;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = t.Mass;

        // The body is two boxes, the lower shell and the cabin, both solid for crashes; the style
        // sets their proportions.
        var shape = ShapeOf(t.Style);
        var shellHeight = h * shape.ShellShare;
        var cabinHeight = h - shellHeight;
        var shell = root.AddComponent<BoxCollider>();
        shell.Center = new Vector3(0, floor + (shellHeight / 2), 0);
        shell.Size = new Vector3(w, shellHeight, l);
        var cabin = root.AddComponent<BoxCollider>();
        cabin.Center = new Vector3(0, floor + shellHeight + (cabinHeight / 2), l * shape.CabinOffset);
        cabin.Size = new Vector3(w * 0.9f, cabinHeight, l * shape.CabinLength);

        Box(root, "Shell", shell.Center, shell.Size, paint);
        Box(root, "Cabin", cabin.Center, cabin.Size * new Vector3(0.98f, 1, 1), paint);
        Box(root, "Windscreen", cabin.Center + new Vector3(0, 0.02f, cabin.Size.Z / 2), new Vector3(w * 0.84f, cabinHeight * 0.8f, 0.04f), Glass);
        Box(root, "RearWindow", cabin.Center + new Vector3(0, 0.02f, -cabin.Size.Z / 2), new Vector3(w * 0.84f, cabinHeight * 0.75f, 0.04f), Glass);
        Box(root, "SideWindows", cabin.Center + new Vector3(0, 0.05f, 0), new Vector3(w * 0.92f, cabinHeight * 0.6f, cabin.Size.Z * 0.9f), Glass);
        var trim = Color.Lerp(paint, Tyre, 0.75f);
        Box(root, "BumperFront", new Vector3(0, floor + 0.12f, (l / 2) + 0.03f), new Vector3(w * 0.96f, 0.16f, 0.08f), trim);
        Box(root, "BumperRear", new Vector3(0, floor + 0.12f, (-l / 2) - 0.03f), new Vector3(w * 0.96f, 0.16f, 0.08f), trim);
        var roofY = floor + h;
        switch (t.Style)
        {
            case CarStyle.Sports:
                Box(root, "SpoilerWing", new Vector3(0, floor + shellHeight + 0.2f, (-l / 2) + 0.2f), new Vector3(w * 0.9f, 0.05f, 0.3f), trim);
                Box(root, "SpoilerPostL", new Vector3(-w * 0.3f, floor + shellHeight + 0.09f, (-l / 2) + 0.2f), new Vector3(0.06f, 0.18f, 0.1f), trim);
                Box(root, "SpoilerPostR", new Vector3(w * 0.3f, floor + shellHeight + 0.09f, (-l / 2) + 0.2f), new Vector3(0.06f, 0.18f, 0.1f), trim);
                Box(root, "Stripe", new Vector3(0, floor + shellHeight + 0.005f, l * 0.3f), new Vector3(0.3f, 0.01f, l * 0.38f), Color.White);
                break;
            case CarStyle.Suv:
                Box(root, "RoofRailL", new Vector3(-w * 0.38f, roofY + 0.05f, cabin.Center.Z), new Vector3(0.05f, 0.06f, cabin.Size.Z * 0.9f), trim);
                Box(root, "RoofRailR", new Vector3(w * 0.38f, roofY + 0.05f, cabin.Center.Z), new Vector3(0.05f, 0.06f, cabin.Size.Z * 0.9f), trim);
                Box(root, "SkidPlate", new Vector3(0, floor + 0.05f, (l / 2) + 0.02f), new Vector3(w * 0.6f, 0.1f, 0.1f), Rim);
                break;
            case CarStyle.Estate:
                Box(root, "RoofRailL", new Vector3(-w * 0.38f, roofY + 0.04f, cabin.Center.Z), new Vector3(0.04f, 0.05f, cabin.Size.Z * 0.85f), Rim);
                Box(root, "RoofRailR", new Vector3(w * 0.38f, roofY + 0.04f, cabin.Center.Z), new Vector3(0.04f, 0.05f, cabin.Size.Z * 0.85f), Rim);
                break;
        }

        var lampY = floor + (shellHeight * 0.65f);
        Box(root, "HeadLampL", new Vector3(-w * 0.35f, lampY, l / 2), new Vector3(0.28f, 0.12f, 0.04f), HeadLamp, HeadLamp);
        Box(root, "HeadLampR", new Vector3(w * 0.35f, lampY, l / 2), new Vector3(0.28f, 0.12f, 0.04f), HeadLamp, HeadLamp);
        Box(root, "TailLampL", new Vector3(-w * 0.36f, lampY, -l / 2), new Vector3(0.26f, 0.12f, 0.04f), TailRed);
        Box(root, "TailLampR", new Vector3(w * 0.36f, lampY, -l / 2), new Vector3(0.26f, 0.12f, 0.04f), TailRed);
        var brakeL = Box(root, "BrakeLightL", new Vector3(-w * 0.36f, lampY, (-l / 2) - 0.01f), new Vector3(0.27f, 0.13f, 0.03f), BrakeRed, BrakeRed);
        var brakeR = Box(root, "BrakeLightR", new Vector3(w * 0.36f, lampY, (-l / 2) - 0.01f), new Vector3(0.27f, 0.13f, 0.03f), BrakeRed, BrakeRed);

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

            var visual = root.CreateChild("WheelMesh_" + names[i], corners[i] - new Vector3(0, t.SuspensionDistance, 0));
            var tyre = visual.CreateChild("Tyre");
            tyre.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
            var tr = tyre.AddComponent<MeshRenderer>();
            tr.Shape = PrimitiveShape.Cylinder;
            tr.Color = Tyre;
            tr.LocalSize = new Vector3(t.WheelRadius * 2, 0.24f, t.WheelRadius * 2);
            var hub = tyre.AddComponent<MeshRenderer>();
            hub.Shape = PrimitiveShape.Cylinder;
            hub.Color = Rim;
            hub.LocalSize = new Vector3(t.WheelRadius * 1.2f, 0.26f, t.WheelRadius * 1.2f);
            // A spoke shows the wheel turning.
            var spoke = visual.AddComponent<MeshRenderer>();
            spoke.Color = Rim;
            spoke.LocalSize = new Vector3(0.27f, t.WheelRadius * 1.5f, 0.08f);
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

    /// <summary>Shell height as a share of the body, cabin length as a share of the car, cabin centre offset.</summary>
    private readonly record struct BodyShape(float ShellShare, float CabinLength, float CabinOffset);

    private static BodyShape ShapeOf(CarStyle style) => style switch
    {
        CarStyle.Hatchback => new(0.52f, 0.6f, -0.18f),
        CarStyle.Estate => new(0.52f, 0.68f, -0.14f),
        CarStyle.Suv => new(0.55f, 0.66f, -0.1f),
        CarStyle.Sports => new(0.56f, 0.4f, -0.06f),
        _ => new(0.55f, 0.5f, -0.04f),
    };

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

    private static MeshRenderer Box(GameObject owner, string name, Vector3 center, Vector3 size, Color color, Color? emission = null)
    {
        var part = owner.CreateChild(name, center);
        var r = part.AddComponent<MeshRenderer>();
        r.Color = color;
        r.LocalSize = size;
        if (emission is { } e)
            r.Emission = e;
        return r;
    }
}
