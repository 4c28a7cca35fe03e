using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;
using Farelane.Scenes.Vehicles;

namespace Farelane.Scenes.Traffic;

/// <summary>
/// The city's AI traffic: the cars of the traffic data set down on the lanes of the road network
/// (clear of junctions, toll gates, the player's spots and each other), each with its own random
/// source drawn from the engine's seed, so the same seed gives the same traffic; then the
/// intersections and their lamps, the path traffic on its park drives, and the toggle that hides
/// and shows the cars.
/// </summary>
public static class TrafficBuilder
{
    /// <summary>Closest a car is set down to a lane's ends (the junction volumes reach this far back and more).</summary>
    public const float EndClearance = 16f;

    /// <summary>Closest two cars are set down, centre to centre.</summary>
    public const float CarSpacing = 14f;

    public const float PlaceClearance = 12f;

    public static List<VehicleAI> Build(Scene scene, CityMap map, TrafficSystem network) =>
        Build(scene, map, network, TrafficTuning.LoadBundled());

    public static List<VehicleAI> Build(Scene scene, CityMap map, TrafficSystem network, TrafficTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(network);
        ArgumentNullException.ThrowIfNull(tuning);
        var layout = new CityLayout(map);
        var root = scene.CreateObject("Traffic");
        JunctionBuilder.Build(scene, root, layout, network);

        var bodies = CarTuningFile.LoadBundled("cars.json").Where(t => t.Stats is not null).ToList();
        var builder = new TrafficCarBuilder(scene, tuning, bodies);
        var random = new Random(scene.Engine.Seed);
        var lanes = layout.LaneSpans().Count();
        var keepClear = new List<Vector3>();
        foreach (var p in CityPlace.All(scene, PlaceKind.PlayerSpot))
            keepClear.Add(p.Transform.Position);
        foreach (var p in CityPlace.All(scene, PlaceKind.TollZone))
            keepClear.Add(p.Transform.Position);

        var cars = new List<VehicleAI>();
        var placed = new List<Vector3>();
        // The data's count is the bundled city's; another city's grows with its roads.
        var count = CityScale.Of(map).TrafficCars(tuning.Cars);
        for (var n = 0; n < count; n++)
        {
            for (var attempt = 0; attempt < 200; attempt++)
            {
                var lane = network.Segments[random.Next(lanes)];
                var a = lane.Waypoints[0].Transform.Position;
                var b = lane.Waypoints[^1].Transform.Position;
                var length = Vector3.Distance(a, b);
                if (length < 2 * EndClearance)
                    continue;
                var along = EndClearance + (float)random.NextDouble() * (length - 2 * EndClearance);
                var dir = (b - a) / length;
                var at = a + dir * along;
                at.Y = CityLayout.RoadTop + 0.05f;
                if (Near(placed, at, CarSpacing) || Near(keepClear, at, PlaceClearance))
                    continue;
                placed.Add(at);
                var rotation = Rotations.LookRotation(dir, Vector3.UnitY);
                var paint = Color.FromHex(tuning.Colours[random.Next(tuning.Colours.Length)]);
                cars.Add(builder.Build($"TrafficCar-{n + 1:00}", random.Next(builder.Styles), paint, at, rotation, root.Transform, network, new Random(random.Next())));
                break;
            }
        }
        // After the AI cars, so their placing draws stay as they were.
        PathTrafficBuilder.Build(scene, layout, root, builder, tuning, random);
        root.AddComponent<Deactivate>();
        root.AddComponent<TrafficRecovery>().Cars = cars;
        return cars;
    }

    private static bool Near(List<Vector3> points, Vector3 p, float distance)
    {
        foreach (var q in points)
            if (Vector3.DistanceSquared(new Vector3(q.X, 0, q.Z), new Vector3(p.X, 0, p.Z)) < distance * distance)
                return true;
        return false;
    }
}
