/*
 * Assembles cars from boxes, wheels and a tuning record, in two forms. Build puts a finished AI
 * car into the scene, rolling on wheel colliders, while PathCar returns a Template whose callback
 * puts together a car moved by a NavAgent. Both call Dress for the collider, shell and lamps and
 * WheelModel for the look of the wheels, so a change to either shows on both kinds of car.
 * TrafficBuilder makes one builder, places the AI cars with it, then passes it on to
 * PathTrafficBuilder, so the two share its wheel model cache.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;
using Farelane.Scenes.Vehicles;

namespace Farelane.Scenes.Traffic;

/// <summary>
/// Builds the AI cars: the roster's body styles in the traffic's paints, one solid box on the
/// layer and tag "AutonomousVehicle", four wheel colliders with wheel models that follow them, a
/// ray anchor on the front bumper, and the drive and driver with the city's tuning; lamps that a
/// day-night clock can switch (<see cref="CarLamps"/>); and the path-traffic cars' templates.
/// </summary>
public sealed class TrafficCarBuilder
{
    private static readonly Color Tyre = CityPalette.Tyre;
    private static readonly Color Rim = CityPalette.TrafficRim;
    private static readonly Color Glass = CityPalette.TrafficGlass;
    private static readonly Color HeadLamp = CityPalette.HeadLamp;
    private static readonly Color TailLamp = CityPalette.TrafficTailLamp;

    private readonly Scene _scene;
    private readonly TrafficTuning _tuning;
    private readonly IReadOnlyList<CarTuning> _bodies;
    /// <summary>
    /// Keyed by the exact radius: two bodies share a model when their radii are equal as floats,
    /// not merely close.
    /// </summary>
    private readonly Dictionary<float, Template> _wheelModels = [];

    public TrafficCarBuilder(Scene scene, TrafficTuning tuning, IReadOnlyList<CarTuning> bodies)
    {
        ArgumentNullException.ThrowIfNull(bodies);
        // Refused here because random.Next(0) returns 0, so an empty list would otherwise fail
        // later, at the first _bodies[0].
        if (bodies.Count == 0)
            throw new ArgumentException("The traffic needs at least one body style.", nameof(bodies));
        _scene = scene;
        _tuning = tuning;
        _bodies = bodies;
    }

    /// <summary>
    /// The exclusive upper bound for a style: callers draw random.Next(Styles), which gives a valid
    /// index into the bodies.
    /// </summary>
    public int Styles => _bodies.Count;

    public VehicleAI Build(string name, int style, Color paint, Vector3 position, Quaternion rotation, Transform parent, TrafficSystem network, Random random)
    {
        // A style outside 0 to Styles - 1 throws here, before any object has been created.
        var t = _bodies[style];
        var root = _scene.CreateObject(name, parent);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        root.Tag = TrafficTags.AutonomousVehicle;
        root.Layer = TrafficLayers.AutonomousVehicle;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = t.Mass;
        body.CenterOfMass = t.CentreOfMass;
        // The two heights come back because the ray anchor below is placed from them.
        var (floor, shellHeight) = Dress(root, t, paint);
        var l = t.Body.Z;

        // A wheel dropped by the whole suspension distance has its bottom level with the root's
        // origin: radius 0.35 and distance 0.2 mount it at 0.55, and 0.55 - 0.2 - 0.35 = 0.
        var mountY = t.WheelRadius + t.SuspensionDistance;
        var half = new Vector2(t.Track / 2, t.Wheelbase / 2);
        ReadOnlySpan<Vector3> corners =
        [
            new(-half.X, mountY, half.Y), new(half.X, mountY, half.Y),
            new(-half.X, mountY, -half.Y), new(half.X, mountY, -half.Y),
        ];
        // Must keep the order of the corners above, front before rear and left before right, with
        // +Z as forward.
        ReadOnlySpan<string> names = ["FL", "FR", "RL", "RR"];
        for (var i = 0; i < 4; i++)
        {
            var wheel = root.CreateChild("Wheel_" + names[i], corners[i]).AddComponent<WheelCollider>();
            wheel.Radius = t.WheelRadius;
            wheel.SuspensionDistance = t.SuspensionDistance;
            wheel.Spring = t.Spring;
            wheel.Damper = t.Damper;
            wheel.ForwardFriction = CarBuilder.Curve(t.ForwardGrip);
            wheel.SidewaysFriction = CarBuilder.Curve(t.SidewaysGrip);
        }
        // Halfway up the shell and 0.05 ahead of the box collider's front face at l / 2, so the
        // anchor lies outside the car's own collider.
        var anchor = root.CreateChild("RaycastAnchor", new Vector3(0, floor + (shellHeight * 0.5f), (l / 2) + 0.05f));

        // Drive settings are the same for every style; mass, wheels, suspension and grip come from
        // the body's own tuning.
        var d = _tuning.Drive;
        var drive = root.AddComponent<WheelDrive>();
        drive.DownForce = d.DownForce;
        drive.MaxAngle = d.MaxAngle;
        drive.SteeringLerp = d.SteeringLerp;
        drive.SteeringSpeedMax = d.SteeringSpeedMax;
        drive.MaxTorque = d.MaxTorque;
        drive.BrakeTorque = d.BrakeTorque;
        drive.UnitType = d.UnitType;
        drive.MinSpeed = d.MinSpeed;
        drive.MaxSpeed = d.MaxSpeed;
        drive.DriveType = d.DriveType;
        // One model serves both sides, since tyre and spoke are centred and look the same from
        // left and right.
        drive.LeftWheelShape = WheelModel(t.WheelRadius);
        drive.RightWheelShape = drive.LeftWheelShape;

        var r = _tuning.Driver;
        var ai = root.AddComponent<VehicleAI>();
        ai.TrafficSystem = network;
        ai.RaycastAnchor = anchor.Transform;
        ai.WaypointThresh = r.WaypointThresh;
        ai.RaycastLength = r.RaycastLength;
        ai.RaySpacing = r.RaySpacing;
        ai.RaysNumber = r.RaysNumber;
        ai.EmergencyBrakeThresh = r.EmergencyBrakeThresh;
        ai.SlowDownThresh = r.SlowDownThresh;
        ai.Random = random;
        return ai;
    }

    /// <summary>
    /// A path-traffic car: the same bodies and paints on a held body tagged "car" (so other path
    /// cars stop behind it), its wheels shown at rest and spun by the car, moved by its agent.
    /// </summary>
    public Template PathCar(string name, int style, Color paint, float speed) => new(_scene, name, root =>
    {
        // Read inside the callback, so a bad style throws when the template runs it.
        var t = _bodies[style];
        root.Tag = VehicleTags.Car;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        Dress(root, t, paint);
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 3f;
        agent.AngularSpeed = 120f;
        var car = root.AddComponent<TrafficVehicle>();
        var model = WheelModel(t.WheelRadius);
        var half = new Vector2(t.Track / 2, t.Wheelbase / 2);
        // The second component is the fore-and-aft offset and becomes Z below.
        ReadOnlySpan<Vector2> corners = [new(-half.X, half.Y), new(half.X, half.Y), new(-half.X, -half.Y), new(half.X, -half.Y)];
        foreach (var c in corners)
        {
            // With no suspension here, the hub sits one radius up, which rests the tyre on the
            // root's origin height.
            var hub = root.CreateChild("Wheel", new Vector3(c.X, t.WheelRadius, c.Y));
            model.Instantiate(hub.Transform);
            car.Wheels.Add(hub.Transform);
        }
    });

    /// <summary>The solid box and the look of a car (shell, cabin, glass, lamps); returns the floor and the shell's height.</summary>
    private static (float Floor, float ShellHeight) Dress(GameObject root, CarTuning t, Color paint)
    {
        var w = t.Body.X;
        var h = t.Body.Y;
        var l = t.Body.Z;
        // The body's underside hangs a little below the axle: radius 0.35 gives 0.315.
        var floor = t.WheelRadius * 0.9f;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, floor + (h / 2), 0);
        box.Size = new Vector3(w, h, l);

        var shape = CarBuilder.ShapeOf(t.Style);
        // Shell and cabin split the full height, so the cabin's roof meets the top of the
        // collider: height 1.4 with a share of 0.55 gives 0.77 and 0.63.
        var shellHeight = h * shape.ShellShare;
        var cabinHeight = h - shellHeight;
        var cabinCentre = new Vector3(0, floor + shellHeight + (cabinHeight / 2), l * shape.CabinOffset);
        var cabinLength = l * shape.CabinLength;
        Part(root, "Shell", new Vector3(0, floor + (shellHeight / 2), 0), new Vector3(w, shellHeight, l), paint);
        Part(root, "Cabin", cabinCentre, new Vector3(w * 0.88f, cabinHeight, cabinLength), paint);
        // Slightly wider and longer than the cabin so that it stands proud of the paint on all
        // four sides, but lower, leaving paint above and below as pillarless bands.
        Part(root, "Glass", cabinCentre + new Vector3(0, 0.04f, 0), new Vector3(w * 0.9f, cabinHeight * 0.62f, cabinLength * 1.02f), Glass);
        var lampY = floor + (shellHeight * 0.65f);
        var lamps = root.AddComponent<CarLamps>();
        // Set before the lamps are made, as each takes its day level as its starting emission.
        lamps.HeadDay = HeadLamp * 0.7f;
        lamps.TailDay = TailLamp * 0.5f;
        lamps.HeadLamps = Part(root, "HeadLamps", new Vector3(0, lampY, l / 2), new Vector3(w * 0.86f, 0.12f, 0.04f), HeadLamp, lamps.HeadDay);
        lamps.TailLamps = Part(root, "TailLamps", new Vector3(0, lampY, -l / 2), new Vector3(w * 0.86f, 0.12f, 0.04f), TailLamp, lamps.TailDay);
        return (floor, shellHeight);
    }

    /// <summary>One wheel model per wheel size, shared by every car that rolls on it.</summary>
    private Template WheelModel(float radius)
    {
        if (_wheelModels.TryGetValue(radius, out var model))
            return model;
        model = new Template(_scene, "TrafficWheel", obj =>
        {
            var tyre = obj.CreateChild("Tyre");
            // Lays the cylinder's axis along X, the axle, so its 0.22 height becomes the tyre's
            // width.
            tyre.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
            var tr = tyre.AddComponent<MeshRenderer>();
            tr.Shape = PrimitiveShape.Cylinder;
            tr.Color = Tyre;
            tr.LocalSize = new Vector3(radius * 2, 0.22f, radius * 2);
            // A spoke shows the wheel turning.
            var spoke = obj.AddComponent<MeshRenderer>();
            spoke.Color = Rim;
            // At 0.24 across it pokes 0.01 out of each side of the 0.22 tyre; its length of 1.4
            // radii stays within the tyre's diameter.
            spoke.LocalSize = new Vector3(0.24f, radius * 1.4f, 0.08f);
        });
        _wheelModels[radius] = model;
        return model;
    }

    private static MeshRenderer Part(GameObject owner, string name, Vector3 centre, Vector3 size, Color color, Color? emission = null)
    {
        var r = owner.CreateChild(name, centre).AddComponent<MeshRenderer>();
        r.Color = color;
        r.LocalSize = size;
        // Without an emission the renderer keeps its default.
        if (emission is { } e)
            r.Emission = e;
        return r;
    }
}
