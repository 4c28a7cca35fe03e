using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;
using static Farelane.Scenes.Traffic.LightParts;

namespace Farelane.Scenes.Traffic;

/// <summary>
/// The path traffic: a one-way park drive round the inside of every park that has no walkers'
/// loop, kept well off the AI lanes and their junctions. Each drive is a ring of linked points
/// with a spawner; where the park's main path crosses it, on the west and east legs, a
/// free-running pair of lights lowers a barrier arm (the stop object the path cars halt for)
/// while it is red, so the people on the path get their turn.
/// </summary>
public static class PathTrafficBuilder
{
    /// <summary>From the edge of the park's lot to the middle of the drive, metres: clear of its trees.</summary>
    public const float Inset = 2.6f;

    public const float DriveWidth = 3.4f;

    /// <summary>How far each corner is cut, metres.</summary>
    public const float Corner = 6f;

    /// <summary>The top of the drive, just above the park's paths.</summary>
    public const float DriveTop = ParkBuilder.PathTop + 0.01f;

    /// <summary>Cruising speed on the drive, m/s.</summary>
    public const float Speed = 6f;

    /// <summary>Where the barrier stands before the crossing, metres.</summary>
    public const float StopBefore = 4f;


    public static List<TrafficSpawner> Build(Scene scene, CityLayout layout, GameObject parent, TrafficCarBuilder cars, TrafficTuning tuning, Random random)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(cars);
        ArgumentNullException.ThrowIfNull(tuning);
        ArgumentNullException.ThrowIfNull(random);
        var root = parent.CreateChild("Path traffic");
        var spawners = new List<TrafficSpawner>();
        var map = layout.Map;
        for (var r = 0; r < map.Rows; r++)
        {
            for (var c = 0; c < map.Columns; c++)
            {
                if (map.Blocks[c, r] != BlockKind.Park || HasWalkers(map, c, r))
                    continue;
                spawners.Add(Drive(root, $"Park drive {c} {r}", layout.Lot(c, r), cars, tuning, random));
            }
        }
        return spawners;
    }

    private static bool HasWalkers(CityMap map, int c, int r)
    {
        foreach (var p in map.Places)
            if (p.Kind == PlaceKind.WalkerPath && p.Location.Column == c && p.Location.Row == r)
                return true;
        return false;
    }

    /// <summary>The ring, anticlockwise seen from above: south leg eastward, east leg northward, and so on.</summary>
    private static TrafficSpawner Drive(GameObject parent, string name, GroundRect lot, TrafficCarBuilder cars, TrafficTuning tuning, Random random)
    {
        var drive = parent.CreateChild(name);
        var ring = lot.Inset(Inset);
        var mid = ring.Centre(DriveTop);
        // Corners cut at 45 degrees; the crossings of the main path on the east and west legs.
        Vector3 P(float x, float z) => new(x, DriveTop, z);
        Vector3[] points =
        [
            P(mid.X, ring.MinZ),
            P(ring.MaxX - Corner, ring.MinZ), P(ring.MaxX, ring.MinZ + Corner),
            P(ring.MaxX, mid.Z),
            P(ring.MaxX, ring.MaxZ - Corner), P(ring.MaxX - Corner, ring.MaxZ),
            P(ring.MinX + Corner, ring.MaxZ), P(ring.MinX, ring.MaxZ - Corner),
            P(ring.MinX, mid.Z),
            P(ring.MinX, ring.MinZ + Corner), P(ring.MinX + Corner, ring.MinZ),
        ];
        var links = new PathPoint[points.Length];
        for (var n = 0; n < points.Length; n++)
        {
            links[n] = drive.CreateChild($"Point {n}", points[n]).AddComponent<PathPoint>();
            Tarmac(drive, points[n], points[(n + 1) % points.Length]);
        }
        for (var n = 0; n < points.Length; n++)
            links[n].Link.Add(links[(n + 1) % points.Length].Transform);

        var lights = drive.AddComponent<TrafficLightCycle>();
        lights.TrafficLights.Add(Light(drive, "Light east", P(ring.MaxX, mid.Z - StopBefore), Vector3.UnitZ, red: false));
        lights.TrafficLights.Add(Light(drive, "Light west", P(ring.MinX, mid.Z + StopBefore), -Vector3.UnitZ, red: true));

        var spawner = drive.CreateChild("Spawner", points[0]);
        spawner.Transform.Rotation = Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var s = spawner.AddComponent<TrafficSpawner>();
        s.IsSpawning = true;
        s.StartingPoint = links[1];
        s.Random = new Random(random.Next());
        for (var n = 0; n < 3; n++)
        {
            var paint = Color.FromHex(tuning.Colours[random.Next(tuning.Colours.Length)]);
            s.Vehicles.Add(cars.PathCar($"{name} car {n + 1}", random.Next(cars.Styles), paint, Speed));
        }
        return s;
    }

    private static void Tarmac(GameObject parent, Vector3 from, Vector3 to)
    {
        var along = to - from;
        along.Y = 0;
        var length = along.Length();
        var piece = parent.CreateChild("Tarmac", (from + to) * 0.5f - new Vector3(0, 0.02f, 0));
        piece.Transform.Rotation = Rotations.LookRotation(along / length, Vector3.UnitY);
        var r = piece.AddComponent<MeshRenderer>();
        r.Color = CityPalette.Asphalt;
        // Overlapping a little at each point, so the cut corners close.
        r.LocalSize = new Vector3(DriveWidth, 0.04f, length + (DriveWidth * 0.5f));
        r.CastsShadow = false;
        r.IsStatic = true;
    }

    /// <summary>
    /// A light at the kerb of the drive for cars heading <paramref name="heading"/>, and its barrier
    /// arm across the drive at the height of the path cars' look-out ray: the stop object, down while red.
    /// </summary>
    private static TrafficLight Light(GameObject parent, string name, Vector3 at, Vector3 heading, bool red)
    {
        var right = CityLayout.RightOf(heading);
        var post = parent.CreateChild(name, at + right * (DriveWidth * 0.5f + 0.5f));
        post.Transform.Rotation = Rotations.LookRotation(-heading, Vector3.UnitY);
        Shape(post, "Pole", PrimitiveShape.Cylinder, new Vector3(0, 1.4f, 0), new Vector3(0.14f, 2.8f, 0.14f), Pole, null, true);
        var head = post.CreateChild("Head", new Vector3(0, 3.1f, 0));
        Shape(head, "Housing", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.38f, 1.05f, 0.28f), Housing, null, true);
        var light = post.AddComponent<TrafficLight>();
        light.RedLight = Shape(head, "Red", PrimitiveShape.Sphere, new Vector3(0, 0.31f, 0.14f), new Vector3(0.24f, 0.24f, 0.08f), Red, Red, false).GameObject;
        light.YellowLight = Shape(head, "Yellow", PrimitiveShape.Sphere, new Vector3(0, 0, 0.14f), new Vector3(0.24f, 0.24f, 0.08f), Yellow, Yellow, false).GameObject;
        light.GreenLight = Shape(head, "Green", PrimitiveShape.Sphere, new Vector3(0, -0.31f, 0.14f), new Vector3(0.24f, 0.24f, 0.08f), Green, Green, false).GameObject;

        var arm = parent.CreateChild(name + " barrier", new Vector3(at.X, TrafficVehicle.RayHeight, at.Z));
        arm.Transform.Rotation = post.Transform.Rotation;
        arm.Tag = TrafficTags.TrafficLight;
        arm.AddComponent<BoxCollider>().Size = new Vector3(DriveWidth, 0.12f, 0.12f);
        Shape(arm, "Arm", PrimitiveShape.Box, Vector3.Zero, new Vector3(DriveWidth, 0.1f, 0.1f), CityPalette.BarrierRed, null, true);
        light.Collider = arm;

        light.RedLight.SetActive(red);
        light.YellowLight.SetActive(false);
        light.GreenLight.SetActive(!red);
        arm.SetActive(red);
        return light;
    }
}
