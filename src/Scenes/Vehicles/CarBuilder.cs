using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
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
    /// <summary>How the names of a car's headlamp parts start: the headlights' rig lights from them.</summary>
    public const string HeadLampPrefix = "HeadLamp";

    private static readonly Color Tyre = CityPalette.Tyre;
    private static readonly Color Rim = CityPalette.Chrome;
    private static readonly Color Glass = CityPalette.CarGlass;
    private static readonly Color BrakeRed = CityPalette.BrakeLight;
    private static readonly Color TailRed = CityPalette.TailLight;
    private static readonly Color HeadLamp = CityPalette.HeadLamp;
    private static readonly Color CrackWhite = CityPalette.WindscreenCrack;
    private static readonly Color Spoke = CityPalette.RimSpoke;
    private static readonly Color SignYellow = CityPalette.TaxiSign;
    private static readonly Color SignGlow = CityPalette.TaxiSignGlow;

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
        // The shell's solid bottom sits a little above the drawn one, at the wheels' centres: its
        // square nose would catch any edge over the drawn floor, where a real bumper rides up and over.
        var clearance = MathF.Min(t.WheelRadius - floor, shellHeight * 0.5f);
        var shell = root.AddComponent<BoxCollider>();
        shell.Center = new Vector3(0, floor + clearance + ((shellHeight - clearance) / 2), 0);
        shell.Size = new Vector3(w, shellHeight - clearance, l);
        var cabin = root.AddComponent<BoxCollider>();
        cabin.Center = new Vector3(0, floor + shellHeight + (cabinHeight / 2), l * shape.CabinOffset);
        cabin.Size = new Vector3(w * 0.9f, cabinHeight, l * shape.CabinLength);

        var looks = Looks(root, t);
        var brakeL = looks.BrakeLeft;
        var brakeR = looks.BrakeRight;

        var car = root.AddComponent<CarController>();
        Configure(car, t);
        var drag = root.AddComponent<CarDrag>();
        drag.Car = car;
        drag.Body = body;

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
            car.WheelColliders[i] = wheel;
            car.WheelEffects[i] = mount.AddComponent<TyreEffect>();

            car.WheelMeshes[i] = looks.Wheels[i];
        }

        var gear = new Slider { MinValue = 0, MaxValue = 1, WholeNumbers = true };
        gear.SetValueWithoutNotify(1);
        car.Gear = gear;

        var control = root.AddComponent<CarUserControl>();
        control.Gear = gear;
        control.TailLights.Add(brakeL);
        control.TailLights.Add(brakeR);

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

        // On a child of its own: the engine's sound takes the root's source.
        var horn = root.CreateChild("Horn", Vector3.Zero).AddComponent<AudioSource>();
        horn.Clip = GameSounds.Horn;
        horn.Loop = true;
        horn.Volume = 0.7f;
        control.Horn = horn;

        var cameraTarget = root.CreateChild("CameraTarget", new Vector3(0, floor + h, 0));
        CarAudioBuilder.Attach(root, car, t);
        return new BuiltCar(root, car, control, cameraTarget.Transform, gear);
    }

    /// <summary>The parts of a car's looks that its controls and the city reach.</summary>
    public sealed record CarLooks(MeshRenderer BrakeLeft, MeshRenderer BrakeRight, DamageLook Damage, GameObject[] Wheels);

    /// <summary>
    /// A car's looks alone, from its tuning: the body, the style's extras, the roof sign of a
    /// taxi, the lamps and the four wheels standing on the ground, with no physics and no drive
    /// model, so the showroom and the kerb can show a car that does nothing.
    /// </summary>
    public static CarLooks Looks(GameObject root, CarTuning t)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(t);
        var paint = Color.FromHex(t.Colour);
        var w = t.Body.X;
        var h = t.Body.Y;
        var l = t.Body.Z;
        var floor = t.WheelRadius * 0.9f;
        var shape = ShapeOf(t.Style);
        var trim = Color.Lerp(paint, Tyre, 0.75f);
        // Shows the damage the ride keeps; switched on where the car carries passengers.
        var damage = root.AddComponent<DamageLook>();
        damage.Wrecked = CityPalette.WreckedPaint;
        damage.Enabled = false;
        BuildBody(root, t, shape, paint, trim, floor, damage);
        var roofY = floor + h;
        switch (t.Style)
        {
            case CarStyle.Sports:
                var wingZ = (-l / 2) + 0.2f;
                var deckY = floor + (h * shape.Belt);
                Box(root, "SpoilerWing", new Vector3(0, deckY + 0.2f, wingZ), new Vector3(w * 0.9f, 0.05f, 0.3f), trim);
                Box(root, "SpoilerPostL", new Vector3(-w * 0.3f, deckY + 0.09f, wingZ), new Vector3(0.06f, 0.18f, 0.1f), trim);
                Box(root, "SpoilerPostR", new Vector3(w * 0.3f, deckY + 0.09f, wingZ), new Vector3(0.06f, 0.18f, 0.1f), trim);
                Box(root, "Stripe", new Vector3(0, deckY + 0.005f, l * 0.3f), new Vector3(0.3f, 0.01f, l * 0.38f), Color.White);
                break;
            case CarStyle.Suv:
                Box(root, "RoofRailL", new Vector3(-w * 0.38f, roofY + 0.05f, RoofMiddle(shape, l)), new Vector3(0.05f, 0.06f, RoofLength(shape, l) * 0.9f), trim);
                Box(root, "RoofRailR", new Vector3(w * 0.38f, roofY + 0.05f, RoofMiddle(shape, l)), new Vector3(0.05f, 0.06f, RoofLength(shape, l) * 0.9f), trim);
                Box(root, "SkidPlate", new Vector3(0, floor + 0.05f, (l / 2) + 0.02f), new Vector3(w * 0.6f, 0.1f, 0.1f), Rim);
                var spare = root.CreateChild("SpareWheel", new Vector3(0, floor + (h * 0.42f), (-l / 2) - 0.1f));
                spare.Transform.LocalRotation = Rotations.Euler(90, 0, 0);
                var spareTyre = spare.AddComponent<MeshRenderer>();
                spareTyre.Shape = PrimitiveShape.Cylinder;
                spareTyre.Color = Tyre;
                spareTyre.LocalSize = new Vector3(t.WheelRadius * 1.8f, 0.2f, t.WheelRadius * 1.8f);
                break;
            case CarStyle.Estate:
                Box(root, "RoofRailL", new Vector3(-w * 0.38f, roofY + 0.04f, RoofMiddle(shape, l)), new Vector3(0.04f, 0.05f, RoofLength(shape, l) * 0.85f), Rim);
                Box(root, "RoofRailR", new Vector3(w * 0.38f, roofY + 0.04f, RoofMiddle(shape, l)), new Vector3(0.04f, 0.05f, RoofLength(shape, l) * 0.85f), Rim);
                break;
        }

        if (t.Stats is not null)
            TaxiSign(root, new Vector3(0, roofY, RoofMiddle(shape, l)));

        var lampY = floor + (h * shape.Belt * 0.7f);
        Box(root, HeadLampPrefix + "L", new Vector3(-w * 0.35f, lampY, l / 2), new Vector3(0.28f, 0.12f, 0.04f), HeadLamp, HeadLamp);
        Box(root, HeadLampPrefix + "R", new Vector3(w * 0.35f, lampY, l / 2), new Vector3(0.28f, 0.12f, 0.04f), HeadLamp, HeadLamp);
        Box(root, "TailLampL", new Vector3(-w * 0.36f, lampY, -l / 2), new Vector3(0.26f, 0.12f, 0.04f), TailRed);
        Box(root, "TailLampR", new Vector3(w * 0.36f, lampY, -l / 2), new Vector3(0.26f, 0.12f, 0.04f), TailRed);
        var brakeL = Box(root, "BrakeLightL", new Vector3(-w * 0.36f, lampY, (-l / 2) - 0.01f), new Vector3(0.27f, 0.13f, 0.03f), BrakeRed, BrakeRed);
        var brakeR = Box(root, "BrakeLightR", new Vector3(w * 0.36f, lampY, (-l / 2) - 0.01f), new Vector3(0.27f, 0.13f, 0.03f), BrakeRed, BrakeRed);


        var half = new Vector2(t.Track / 2, t.Wheelbase / 2);
        ReadOnlySpan<Vector2> corners = [new(-half.X, half.Y), new(half.X, half.Y), new(-half.X, -half.Y), new(half.X, -half.Y)];
        ReadOnlySpan<string> names = ["FL", "FR", "RL", "RR"];
        var wheels = new GameObject[4];
        for (var i = 0; i < 4; i++)
        {
            var visual = root.CreateChild("WheelMesh_" + names[i], new Vector3(corners[i].X, t.WheelRadius, corners[i].Y));
            var tyre = visual.CreateChild("Tyre");
            tyre.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
            var tr = tyre.AddComponent<MeshRenderer>();
            tr.Shape = PrimitiveShape.Cylinder;
            tr.Color = Tyre;
            tr.LocalSize = new Vector3(t.WheelRadius * 2, 0.24f, t.WheelRadius * 2);
            // The rim shows on both faces; its spokes show the wheel turn.
            var hub = tyre.AddComponent<MeshRenderer>();
            hub.Shape = PrimitiveShape.Cylinder;
            hub.Color = Rim;
            hub.LocalSize = new Vector3(t.WheelRadius * 1.25f, 0.25f, t.WheelRadius * 1.25f);
            var cap = tyre.AddComponent<MeshRenderer>();
            cap.Shape = PrimitiveShape.Cylinder;
            cap.Color = Tyre;
            cap.LocalSize = new Vector3(t.WheelRadius * 0.3f, 0.27f, t.WheelRadius * 0.3f);
            for (var k = 0; k < 3; k++)
            {
                var spoke = visual.CreateChild("Spoke" + k);
                spoke.Transform.LocalRotation = Rotations.Euler(k * 60, 0, 0);
                var sr = spoke.AddComponent<MeshRenderer>();
                sr.Color = Spoke;
                sr.LocalSize = new Vector3(0.26f, t.WheelRadius * 1.2f, 0.06f);
            }
            wheels[i] = visual;
        }
        return new CarLooks(brakeL, brakeR, damage, wheels);
    }

    /// <summary>
    /// The collision boxes (shell height as a share of the body, cabin length as a share of the
    /// car, cabin centre offset) and the drawn profile: the beltline as a share of the body height,
    /// then where the windscreen meets the bonnet, the roof's front and rear ends and where the
    /// rear glass meets the boot or tail, each as a share of the length from the front bumper.
    /// </summary>
    internal readonly record struct BodyShape(float ShellShare, float CabinLength, float CabinOffset, float Belt, float ScreenBase, float RoofFront, float RoofRear, float RearBase);

    internal static BodyShape ShapeOf(CarStyle style) => style switch
    {
        CarStyle.Hatchback => new(0.52f, 0.6f, -0.18f, 0.5f, 0.3f, 0.47f, 0.9f, 0.97f),
        CarStyle.Estate => new(0.52f, 0.68f, -0.14f, 0.5f, 0.28f, 0.42f, 0.95f, 0.985f),
        CarStyle.Suv => new(0.55f, 0.66f, -0.1f, 0.55f, 0.24f, 0.36f, 0.96f, 0.99f),
        CarStyle.Sports => new(0.56f, 0.4f, -0.06f, 0.5f, 0.38f, 0.56f, 0.7f, 0.86f),
        _ => new(0.55f, 0.5f, -0.04f, 0.52f, 0.3f, 0.43f, 0.7f, 0.8f),
    };

    private const float PaneThickness = 0.5f;

    // Along the car, from the front bumper's share of the length to the car's own z.
    private static float At(float share, float length) => (length / 2) - (share * length);

    private static float RoofMiddle(BodyShape s, float length) => (At(s.RoofFront, length) + At(s.RoofRear, length)) / 2;

    private static float RoofLength(BodyShape s, float length) => (s.RoofRear - s.RoofFront) * length;

    /// <summary>
    /// The drawn body: the lower body cut away round the wheels so the arches show, the upper
    /// body to the beltline, the glasshouse with raked windscreen and rear glass, the roof, the bumpers.
    /// </summary>
    private static void BuildBody(GameObject root, CarTuning t, BodyShape shape, Color paint, Color trim, float floor, DamageLook damage)
    {
        var w = t.Body.X;
        var h = t.Body.Y;
        var l = t.Body.Z;
        var r = t.WheelRadius;
        var beltY = floor + (h * shape.Belt);
        var roofY = floor + h;
        var archTop = MathF.Min((2 * r) + 0.06f, beltY - 0.08f);
        var arch = r * 1.15f;
        var front = t.Wheelbase / 2;

        // Lower body between and beyond the wheels, from the floor up to the arches' tops.
        var panels = damage.Panels;
        LowerPart(root, "Nose", l / 2, front + arch, floor, archTop, w, paint, panels);
        LowerPart(root, "Sills", front - arch, -front + arch, floor, archTop, w, paint, panels);
        LowerPart(root, "Tail", -front - arch, -l / 2, floor, archTop, w, paint, panels);
        panels.Add(Box(root, "Body", new Vector3(0, (archTop + beltY) / 2, 0), new Vector3(w, beltY - archTop, l), paint));
        Box(root, "ArchFront", new Vector3(0, archTop + 0.02f, front), new Vector3(w + 0.04f, 0.05f, arch * 2), trim);
        Box(root, "ArchRear", new Vector3(0, archTop + 0.02f, -front), new Vector3(w + 0.04f, 0.05f, arch * 2), trim);

        // Glasshouse: side glass under a painted roof, pillars at its ends.
        var roofFront = At(shape.RoofFront, l);
        var roofRear = At(shape.RoofRear, l);
        var cabinW = w * 0.88f;
        Box(root, "SideGlass", new Vector3(0, (beltY + roofY) / 2, (roofFront + roofRear) / 2), new Vector3(cabinW, roofY - beltY - 0.02f, roofFront - roofRear), Glass);
        panels.Add(Box(root, "Roof", new Vector3(0, roofY - 0.04f, (roofFront + roofRear) / 2), new Vector3(cabinW + 0.02f, 0.08f, roofFront - roofRear + 0.04f), paint));
        panels.Add(Box(root, "PillarB", new Vector3(0, (beltY + roofY) / 2, (roofFront + roofRear) / 2), new Vector3(cabinW + 0.02f, roofY - beltY, 0.1f), paint));
        var windscreen = RakedGlass(root, "Windscreen", new Vector2(At(shape.ScreenBase, l), beltY), new Vector2(roofFront, roofY - 0.04f), cabinW, 1);
        if (windscreen is not null)
            Cracks(windscreen, cabinW, damage.Cracks);
        RakedGlass(root, "RearGlass", new Vector2(At(shape.RearBase, l), beltY), new Vector2(roofRear, roofY - 0.04f), cabinW, -1);

        Box(root, "BumperFront", new Vector3(0, floor + 0.12f, (l / 2) + 0.03f), new Vector3(w * 0.98f, 0.18f, 0.1f), trim);
        Box(root, "BumperRear", new Vector3(0, floor + 0.12f, (-l / 2) - 0.03f), new Vector3(w * 0.98f, 0.18f, 0.1f), trim);
        Box(root, "Grille", new Vector3(0, floor + 0.3f, (l / 2) + 0.01f), new Vector3(w * 0.4f, 0.12f, 0.04f), trim);
    }

    private static void LowerPart(GameObject root, string name, float zFront, float zRear, float bottom, float top, float width, Color paint, List<MeshRenderer> panels)
    {
        if (zFront - zRear > 0.01f && top - bottom > 0.01f)
            panels.Add(Box(root, name, new Vector3(0, (top + bottom) / 2, (zFront + zRear) / 2), new Vector3(width, top - bottom, zFront - zRear), paint));
    }

    /// <summary>A star of crack lines on the pane's outer face, off until the car is badly damaged.</summary>
    private static void Cracks(GameObject pane, float width, List<MeshRenderer> into)
    {
        for (var k = 0; k < 3; k++)
        {
            var line = pane.CreateChild("Crack" + k, new Vector3(width * 0.18f, (PaneThickness / 2) + 0.004f, 0));
            line.Transform.LocalRotation = Rotations.Euler(0, 20 + (k * 60), 0);
            var r = line.AddComponent<MeshRenderer>();
            r.Color = CrackWhite;
            r.LocalSize = new Vector3(width * 0.45f, 0.006f, 0.014f);
            r.CastsShadow = false;
            r.Enabled = false;
            into.Add(r);
        }
    }

    /// <summary>
    /// A sloping pane from its foot on the body to the roof edge. The slab is thick and sinks into
    /// the body behind it, so from the side it fills the wedge like a quarter light.
    /// </summary>
    private static GameObject? RakedGlass(GameObject root, string name, Vector2 foot, Vector2 top, float width, float facing)
    {
        const float thickness = PaneThickness;
        var along = foot - top; // (z, y)
        var length = along.Length();
        if (length < 0.01f)
            return null;
        // Tilt about x so the slab's z runs along the pane and its y faces out (forward for the windscreen, back for the rear glass).
        var angle = MathF.Atan2(-along.Y, along.X * facing) * (180f / MathF.PI);
        var pane = root.CreateChild(name, Vector3.Zero);
        pane.Transform.LocalRotation = Rotations.Euler(angle, facing > 0 ? 0 : 180, 0);
        var normal = Vector3.Transform(Vector3.UnitY, pane.Transform.LocalRotation);
        var middle = new Vector3(0, (foot.Y + top.Y) / 2, (foot.X + top.X) / 2);
        pane.Transform.LocalPosition = middle - (normal * (thickness / 2));
        var glass = pane.AddComponent<MeshRenderer>();
        glass.Color = Glass;
        glass.LocalSize = new Vector3(width, thickness, length);
        return pane;
    }

    /// <summary>The cab's lit roof sign: a yellow box on a dark foot with a chequered band.</summary>
    private static void TaxiSign(GameObject root, Vector3 roofMiddle)
    {
        Box(root, "TaxiSignFoot", roofMiddle + new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.2f), Tyre);
        Box(root, "TaxiSign", roofMiddle + new Vector3(0, 0.15f, 0), new Vector3(0.56f, 0.18f, 0.22f), SignYellow, SignGlow);
        Box(root, "TaxiSignBand", roofMiddle + new Vector3(0, 0.1f, 0), new Vector3(0.58f, 0.05f, 0.24f), Tyre);
    }

    /// <summary>Gives a car its stats record, the same in the garage and in the city.</summary>
    public static CarProperties Properties(GameObject car, CarStats stats)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(stats);
        var p = car.AddComponent<CarProperties>();
        p.Speed = stats.Speed;
        p.Comfort = stats.Comfort;
        p.Cost = stats.Cost;
        p.Fuel = Game.SaveKeys.FullTank;
        p.Mileage = stats.Mileage;
        p.IsCruise = stats.IsCruise;
        p.IsHybrid = stats.IsHybrid;
        return p;
    }

    /// <summary>Copies the drive tuning into the drive model.</summary>
    public static void Configure(CarController car, CarTuning t)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(t);
        car.CarDriveType = t.Drive;
        car.CentreOfMassOffset = t.CentreOfMass;
        car.MaximumSteerAngle = t.MaximumSteerAngle;
        car.SteerHelperAmount = t.SteerHelper;
        car.TractionControlAmount = t.TractionControl;
        car.FullTorqueOverAllWheels = t.FullTorque;
        car.ReverseTorque = t.ReverseTorque;
        car.Downforce = t.Downforce;
        car.SpeedType = t.SpeedType;
        car.TopSpeed = t.TopSpeed;
        car.SlipLimit = t.SlipLimit;
        car.BrakeTorque = t.BrakeTorque;
    }

    internal static WheelFrictionCurve Curve(TyreTuning g) => new()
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
