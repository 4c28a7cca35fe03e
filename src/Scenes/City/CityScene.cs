using System.Diagnostics;
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Scenes.Navigation;
using Farelane.Scenes.Ui;

namespace Farelane.Scenes.City;

/// <summary>What a city build made, and how long it took.</summary>
public sealed record CityBuildReport(int Objects, int Renderers, int Colliders, int Segments, int Waypoints, double Milliseconds);

/// <summary>
/// The city "Main": reads the map, builds roads, blocks, furniture, toll gates and the world's
/// edge, plans its junctions, generates the road network (checked) and the route graph from that
/// one plan, and marks the named places.
/// </summary>
public static class CityScene
{
    public const string Name = Game.SceneNames.City;

    /// <summary>The root the roads, blocks and furniture hang under.</summary>
    public const string RootName = "City";
    public const string MapFile = "city-main.txt";

    /// <summary>
    /// The report is dropped here, though its figures still reach the log.
    /// </summary>
    public static void Build(Scene scene) => Build(scene, LoadMap());

    /// <summary>The embedded city map, parsed.</summary>
    public static CityMap LoadMap() => CityMapParser.Parse(MapFile, ReadBundledMapText());

    /// <summary>The embedded city map's text, as the file on disk has it.</summary>
    public static string ReadBundledMapText()
    {
        var resource = "Farelane.Scenes.Data." + MapFile;
        using var stream = typeof(CityScene).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The city map resource '{resource}' is missing from the build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static CityBuildReport Build(Scene scene, CityMap map)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(map);
        var clock = Stopwatch.StartNew();
        TrafficLayers.Define();
        var layout = new CityLayout(map);
        var kit = new SceneryKit(scene);

        Atmosphere(kit);
        var city = kit.Root(RootName);
        var parks = new ParkBuilder(kit);
        var blocks = new BlockBuilder(layout, kit);
        var street = new StreetFurnitureBuilder(layout, kit, parks);
        new RoadBuilder(layout, kit).Build(city);
        blocks.Build(city);
        street.Build(city);
        new WorldEdgeBuilder(layout, kit, parks).Build(city);

        var junctions = JunctionPlan.ForCity(layout);
        var networkPlan = new RoadNetworkBuilder(layout, junctions);
        var network = networkPlan.Build(scene, null);
        var problem = RoadNetworkCheck.FindProblem(network, layout);
        if (problem != null)
            throw new InvalidDataException($"{map.File}: road network: {problem}");
        kit.CountObjects(1 + network.Segments.Count + networkPlan.WaypointCount);

        new PlaceBuilder(layout, kit, street, blocks, new TollGateBuilder(layout, kit)).Build(city, network, networkPlan, junctions);
        RouteGraphBuilder.AttachTo(scene, RouteGraphBuilder.Build(layout, junctions));

        var view = kit.Root("Traffic debug view").AddComponent<TrafficDebugView>();
        view.TrafficSystem = network;
        view.WaypointColor = Theme.DebugWaypoint;
        view.CourseColor = Theme.DebugCourse;
        view.LinkColor = Theme.DebugLink;

        clock.Stop();
        var report = new CityBuildReport(kit.Objects, kit.Renderers, kit.Colliders, network.Segments.Count, networkPlan.WaypointCount, clock.Elapsed.TotalMilliseconds);
        scene.Engine.Log.Info($"City '{Name}' built in {report.Milliseconds:0} ms: {report.Objects} objects, {report.Renderers} renderers, {report.Colliders} colliders, {report.Segments} segments, {report.Waypoints} waypoints.");
        return report;
    }

    private static void Atmosphere(SceneryKit kit)
    {
        var sun = kit.Root("Sun");
        sun.Transform.Rotation = Rotations.Euler(48, 35, 0);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = CityPalette.Sunlight;
        light.Intensity = 1.1f;
        // Light haze: the far side of town fades, the next blocks stay crisp.
        CityPalette.Daylight(kit.Root("Render settings").AddComponent<RenderSettings>()).FogDensity = 0.0025f;
        // An overview until the player's camera (of higher depth) takes over.
        var eye = kit.Root("City overview camera");
        eye.Transform.Position = new Vector3(120, 45, 60);
        // Looks from (120, 45, 60) to the ground at (350, 0, 350): an offset of (230, -45, 290),
        // about 373 units long and tilted some 7 degrees down.
        eye.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(350, 0, 350) - eye.Transform.Position), Vector3.UnitY);
        var camera = eye.AddComponent<Camera>();
        camera.Depth = -10;
        camera.FarClip = 2000;
    }
}
