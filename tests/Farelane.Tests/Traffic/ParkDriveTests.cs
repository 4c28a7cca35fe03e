/*
 * Builds the park drives of the real city and watches their path cars for 150 simulated seconds.
 * Each spawner's linked points are first read into a ring, which serves as the reference for how
 * far its cars stray. The frame loop gathers the worst and least values and per-car totals, and
 * the limits are asserted only after the run, once the figures have been written out.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Scenes.Traffic;
using Farelane.Scenes.Vehicles;
using Xunit.Abstractions;

namespace Farelane.Tests.Traffic;

/// <summary>The path traffic as the city places it: one-way drives round the parks without walkers.</summary>
public sealed class ParkDriveTests(ITestOutputHelper output)
{
    [Fact]
    public void TheParkDrivesFillWithPathCarsThatKeepToTheirRingAndHaltAtTheRedBarriers()
    {
        using var city = new CityStage();
        var tuning = TrafficTuning.LoadBundled();
        // Only tunings with stats are used as bodies, and the fixed seed further down keeps the
        // run repeatable.
        var builder = new TrafficCarBuilder(city.Scene, tuning, CarTuningFile.LoadBundled("cars.json").Where(t => t.Stats is not null).ToList());
        var spawners = PathTrafficBuilder.Build(city.Scene, city.Layout, city.Scene.CreateObject("Traffic"), builder, tuning, new Random(1));
        Assert.Equal(3, spawners.Count); // the map's five parks, two of them with walkers' loops
        var rings = spawners.Select(Ring).ToList();
        // Every point of a ring lies in a park, off every lane of the road network.
        foreach (var ring in rings)
            Assert.All(ring, p => Assert.False(city.Layout.IsOnRoad(p.X, p.Z, 2f)));

        // Seconds spent stopped, by car. A car gets an entry only once it has been stopped for a
        // frame, so the count of entries is the number of cars that ever waited.
        var held = new Dictionary<TrafficVehicle, float>();
        var travelled = new Dictionary<TrafficVehicle, float>();
        var last = new Dictionary<TrafficVehicle, Vector3>();
        float worstOff = 0, closest = float.MaxValue;
        const float dt = 1f / 30;
        while (city.Engine.Time.TimeAsDouble < 150)
        {
            city.Engine.Frame(dt);
            for (var s = 0; s < spawners.Count; s++)
            {
                // The list is read afresh each frame because the spawners go on adding cars during
                // the run.
                var cars = spawners[s].SpawnedVehicles;
                for (var i = 0; i < cars.Count; i++)
                {
                    var car = cars[i];
                    var p = car.Transform.Position;
                    worstOff = MathF.Max(worstOff, OffRing(rings[s], p));
                    // A car seen for the first time has no earlier position, so it adds zero here
                    // but still gets an entry.
                    travelled[car] = travelled.GetValueOrDefault(car) + (last.TryGetValue(car, out var q) ? Vector3.Distance(p, q) : 0);
                    last[car] = p;
                    if (car.Nav!.IsStopped)
                        held[car] = held.GetValueOrDefault(car) + dt;
                    // Each pair on the same ring is measured once. Cars of different spawners are
                    // not compared.
                    for (var j = i + 1; j < cars.Count; j++)
                        closest = MathF.Min(closest, Vector3.Distance(p, cars[j].Transform.Position));
                }
            }
        }
        output.WriteLine($"cars {string.Join(",", spawners.Select(s => s.SpawnedVehicles.Count))}; off the ring {worstOff:0.00} m; closest {closest:0.0} m; held {held.Count}, longest {held.Values.DefaultIfEmpty().Max():0.0} s; least travelled {travelled.Values.Min():0} m");
        // Three spawners with six cars each make 18 cars, the total behind the limit of 12 below.
        Assert.All(spawners, s => Assert.Equal(6, s.SpawnedVehicles.Count));
        Assert.True(worstOff < PathTrafficBuilder.DriveWidth * 0.5f, $"a car left its drive by {worstOff:0.00} m");
        Assert.True(closest > 4f, $"two path cars came within {closest:0.0} m");
        // The barriers hold cars and let them go: most cars waited at one, and every car got round.
        Assert.True(held.Count >= 12, $"only {held.Count} cars ever waited");
        Assert.All(travelled.Values, d => Assert.True(d > 150, $"a car travelled only {d:0} m"));
    }

    /// <summary>
    /// Follows the first link of each point until it is back at the start. The test comes after the
    /// step because the walk begins on the very point that ends it. The links must lead back there:
    /// a point without links throws, and a chain that closes elsewhere would never end.
    /// </summary>
    private static List<Vector3> Ring(TrafficSpawner spawner)
    {
        var ring = new List<Vector3>();
        var at = spawner.StartingPoint!;
        do
        {
            ring.Add(at.Transform.Position);
            at = at.Link[0].GameObject.GetComponent<PathPoint>()!;
        }
        while (at != spawner.StartingPoint);
        return ring;
    }

    /// <summary>
    /// Shortest ground distance from a point to the closed ring, with heights ignored. For a side
    /// from (0, 0) to (10, 0) and a point at (4, 3), t is 40 / 100 = 0.4, the nearest spot is (4,
    /// 0) and the distance is 3.
    /// </summary>
    private static float OffRing(List<Vector3> ring, Vector3 p)
    {
        var best = float.MaxValue;
        for (var n = 0; n < ring.Count; n++)
        {
            var a = ring[n] with { Y = 0 };
            // The remainder joins the last point to the first, so the closing side counts as well.
            var b = ring[(n + 1) % ring.Count] with { Y = 0 };
            var ab = b - a;
            // Clamping keeps the nearest spot within the side; without it a car far away but in
            // line with a side would seem to be on the ring. Neighbouring points must differ on
            // the ground, since the squared length is the divisor.
            var t = Math.Clamp(Vector3.Dot((p with { Y = 0 }) - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector3.Distance(a + (ab * t), p with { Y = 0 }));
        }
        return best;
    }
}
