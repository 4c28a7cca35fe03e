using System.Numerics;
using Farelane.Game.Atmosphere;
using Farelane.Game.Missions;
using Farelane.Game.People;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;
using Farelane.Scenes.City;

namespace Farelane.Scenes.People;

/// <summary>What the people builder made, for the scene and its tests.</summary>
public sealed record PeopleOfTheCity(
    IReadOnlyList<PedestrianGenerator> Generators,
    IReadOnlyList<TalkingPeopleController> Groups,
    IReadOnlyList<WaypointWalker> CrossingWalkers,
    GameObject ActivationVolume);

/// <summary>
/// The people of the city from the map's markers: two walking paths round each walker loop (the
/// outer lane walked one way, the inner the other) filled by a generator; walkers who head for a
/// crossing and wait at the kerb; the talking groups; the props; and the activation volume that
/// shows the people near the player's car.
/// </summary>
public static class PeopleBuilder
{
    /// <summary>How far round the player people are shown, metres.</summary>
    public const float ShowRadius = 45;

    /// <summary>How far out from the sidewalk's middle (toward the kerb) the outer lane lies.</summary>
    public const float LaneOffset = 0.65f;

    /// <summary>How far in from the middle the inner lane lies: the talking groups stand beyond it.</summary>
    public const float InnerLane = 0.35f;

    /// <summary>A talking group stands this far in from the kerb, off the walkers' lanes.</summary>
    public const float GroupFromKerb = 3.6f;

    /// <summary>Where the map's group markers stand, as a share of the sidewalk's width from the kerb.</summary>
    private const float MarkerFromKerb = 0.55f;

    /// <summary>Waypoints on each side of a loop's paths (corner included) in the bundled city: a walker starts at each.</summary>
    public const int PointsPerSide = 3;

    /// <summary>The most waypoints on a side, where a large city with few loops needs more walkers on each.</summary>
    public const int MostPointsPerSide = 8;

    /// <param name="scale">How busy the city is against the bundled one (null: as busy, 12 walkers' points a loop).</param>
    public static PeopleOfTheCity Build(Scene scene, CarManager roster, PassengerMainManager scheduler, RainEffectManager? rain, float sidewalkWidth, int seed = 0, CityScale? scale = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roster);
        var root = scene.CreateObject("People");
        var walkers = PeopleTemplates.Walkers(scene);
        var talkers = PeopleTemplates.Talkers(scene);

        var generators = new List<PedestrianGenerator>();
        var crossing = new List<WaypointWalker>();
        var n = 0;
        var walkerPoints = scale?.WalkerPoints(4 * PointsPerSide, 4 * MostPointsPerSide) ?? 4 * PointsPerSide;
        foreach (var loop in CityPlace.All(scene, PlaceKind.WalkerPath))
        {
            var points = new List<Vector3>();
            foreach (Transform child in loop.Transform.Children)
                points.Add(child.Position);
            generators.Add(Generator(root, loop.PlaceName, points, walkers, rain, seed + n, walkerPoints));
            crossing.Add(CrossingWalker(root, loop.PlaceName, points, scheduler, n));
            n++;
        }

        var groups = new List<TalkingPeopleController>();
        foreach (var place in CityPlace.All(scene, PlaceKind.TalkingGroup))
            groups.Add(Group(root, place, talkers, rain, sidewalkWidth, seed + n++));

        foreach (var place in CityPlace.All(scene, PlaceKind.Prop))
            PropBuilder.Build(root, place);

        var volume = scene.CreateObject("Activator");
        volume.Tag = PeopleTags.Activator;
        var body = volume.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = ShowRadius;
        volume.AddComponent<Game.People.Activator>().RainEffectManager = rain;
        volume.AddComponent<ActivatorFollower>().CarManager = roster;
        return new PeopleOfTheCity(generators, groups, crossing, volume);
    }

    private static PedestrianGenerator Generator(GameObject parent, string name, List<Vector3> loop, List<Template> templates, RainEffectManager? rain, int seed, int walkerPoints)
    {
        var centre = Centre(loop);
        var obj = parent.Scene.CreateObject(name, parent.Transform);
        obj.Transform.Position = centre;
        var perSide = Math.Max(PointsPerSide, (walkerPoints + 3) / 4);
        Path(obj, "Path I", loop, centre, LaneOffset, perSide);
        Path(obj, "Path O", loop, centre, -InnerLane, perSide);
        // Added last, so its paths are there when it wakes and fills them.
        var generator = new PedestrianGenerator
        {
            Pedestrians = templates,
            PedestrianCount = walkerPoints,
            RainEffectManager = rain,
            Random = new Random(seed),
        };
        obj.AddComponent(generator);
        return generator;
    }

    /// <summary>
    /// A loop round the block moved out toward the kerb (positive) or in toward the buildings:
    /// anticlockwise from the south-west corner, each side in equal parts (thirds in the bundled city), so walkers start spread
    /// all round it.
    /// </summary>
    private static void Path(GameObject owner, string name, List<Vector3> loop, Vector3 centre, float outward, int perSide)
    {
        var obj = owner.CreateChild(name);
        var path = obj.AddComponent<SplinePath>();
        path.Closed = true;
        var (half, _) = Extent(loop, centre);
        var h = half + new Vector3(outward, 0, outward);
        var y = loop[0].Y;
        Vector3[] corners = [new(-h.X, 0, -h.Z), new(h.X, 0, -h.Z), new(h.X, 0, h.Z), new(-h.X, 0, h.Z)];
        var n = 0;
        for (var c = 0; c < corners.Length; c++)
        {
            var from = corners[c];
            var to = corners[(c + 1) % corners.Length];
            for (var k = 0; k < perSide; k++)
            {
                var point = obj.CreateChild($"{name} point {n++}");
                point.Transform.Position = new Vector3(centre.X, y, centre.Z) + Vector3.Lerp(from, to, k / (float)perSide);
                path.Waypoints.Add(point.Transform);
            }
        }
    }

    /// <summary>
    /// A walker a little way up the west sidewalk from the loop's south-west corner, who walks to
    /// the kerb there and waits to cross (the waypoint over the road is a crossing's).
    /// </summary>
    private static WaypointWalker CrossingWalker(GameObject parent, string name, List<Vector3> loop, PassengerMainManager scheduler, int index)
    {
        var centre = Centre(loop);
        var (half, _) = Extent(loop, centre);
        var corner = centre - half;
        var kerb = corner + new Vector3(-LaneOffset - 1.4f, 0, 1.2f);
        var start = kerb + new Vector3(0.6f, 0, 9);
        var obj = parent.Scene.CreateObject(name + " crossing walker", parent.Transform);
        obj.Transform.Position = start;
        var outfit = WalkerOutfits.All[(index + 3) % WalkerOutfits.All.Count];
        // Always in view: there are only a few, each waiting at its kerb.
        PeopleTemplates.Person(obj, outfit, solid: true, alwaysShown: true);
        var a = obj.CreateChild(name + " kerb");
        a.Transform.Position = kerb;
        var b = obj.CreateChild(name + " over the road");
        b.Transform.Position = kerb + new Vector3(-14, 0, 0);
        b.Tag = PeopleTags.PedJunction;
        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform);
        var walker = obj.AddComponent<WaypointWalker>();
        walker.Targets.Add(a.Transform);
        walker.Targets.Add(b.Transform);
        walker.PassengerMainManager = scheduler;
        return walker;
    }

    private static TalkingPeopleController Group(GameObject parent, CityPlace place, List<Template> templates, RainEffectManager? rain, float sidewalkWidth, int seed)
    {
        var obj = parent.Scene.CreateObject(place.PlaceName, parent.Transform);
        // The marker faces the street; the group steps back toward the buildings, clear of the walkers.
        var toKerb = place.Transform.Forward with { Y = 0 };
        obj.Transform.Position = place.Transform.Position - (Vector3.Normalize(toKerb) * (GroupFromKerb - (sidewalkWidth * MarkerFromKerb)));
        obj.Tag = PeopleTags.Pedestrian;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.4f;
        trigger.Center = new Vector3(0, 0.9f, 0);
        obj.AddComponent<PedActivator>().RainEffectManager = rain;
        var group = new TalkingPeopleController { PeopleTemplates = templates, RainEffectManager = rain, Random = new Random(seed) };
        obj.AddComponent(group);
        return group;
    }

    private static Vector3 Centre(List<Vector3> points)
    {
        var (min, max) = (points[0], points[0]);
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min + max) / 2;
    }

    private static (Vector3 Half, Vector3 Centre) Extent(List<Vector3> points, Vector3 centre)
    {
        var half = Vector3.Zero;
        foreach (var p in points)
            half = Vector3.Max(half, Vector3.Abs(p - centre));
        return (half with { Y = 0 }, centre);
    }
}
