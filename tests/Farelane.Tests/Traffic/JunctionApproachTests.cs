/*
 * Runs the full city for 25 simulated seconds with a test car on each lane into a controlled
 * junction, and records two things: the lane each car reports when its box first meets the
 * junction's volume, and any place where a car is off the road. The network plan is built once in
 * a throwaway stage to learn the lane ids, then those ids index the segments of the real city's
 * network. Failures are collected as text and asserted at the end, so one run names up to ten cars
 * of each kind.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;
using Farelane.Scenes.Traffic;
using Farelane.Scenes.Vehicles;
using Xunit.Abstractions;

namespace Farelane.Tests.Traffic;

/// <summary>
/// The real city's junctions with one AI car on every lane that arrives at a controlled junction,
/// set down short of its stop line: the lane a car reports as it enters the junction's volume is
/// one of that approach's lanes, and every kind of turn keeps the cars on the road.
/// </summary>
public sealed class JunctionApproachTests(ITestOutputHelper output)
{
    [Fact]
    public void EveryCarEnteringAJunctionReportsALaneOfItsApproachAndTurnsStayOnTheRoad()
    {
        var map = CityScene.LoadMap();
        var layout = new CityLayout(map);
        var plans = JunctionPlan.ForCity(layout);
        var plan = new RoadNetworkBuilder(layout, plans);
        // The same map makes the same network: a plan built apart gives the approaches' lane ids.
        new Stage(s => plan.Build(s, null), name: "Plan").Dispose();
        var cars = new List<(VehicleAI Car, List<int> Lanes, Intersection Junction)>();
        using var stage = new Stage(scene =>
        {
            CityScene.Build(scene, map);
            var network = scene.FindObjectOfType<TrafficSystem>()!;
            var tuning = TrafficTuning.LoadBundled();
            // With a count of zero the builder adds no traffic of its own, so nothing but the test
            // cars can block a lane or a junction.
            var none = new TrafficTuning { Cars = 0, Colours = tuning.Colours, Driver = tuning.Driver, Drive = tuning.Drive };
            TrafficBuilder.Build(scene, map, network, none);
            var junctions = scene.FindObjectsOfType<Intersection>();
            var bodies = CarTuningFile.LoadBundled("cars.json").Where(t => t.Stats is not null).ToList();
            var builder = new TrafficCarBuilder(scene, tuning, bodies);
            var holder = scene.CreateObject("Test cars");
            foreach (var approach in plans.SelectMany(p => p.Approaches))
            {
                var lanes = approach.Lanes.Select(plan.SegmentOf).ToList();
                var centre = layout.Junction(approach.I, approach.J).Centre(0);
                // Heights are dropped before measuring, so a junction matches its planned centre
                // by ground position alone, to within 1 m.
                var junction = junctions.FirstOrDefault(x => Vector3.Distance(x.Transform.Position with { Y = 0 }, centre) < 1);
                if (junction == null)
                    continue; // an uncontrolled corner
                foreach (var id in lanes)
                {
                    var w = network.Segments[id].Waypoints;
                    var end = w[^1].Transform.Position;
                    var dir = Vector3.Normalize(end - w[0].Transform.Position);
                    // The start is measured back from the lane's last waypoint, 9 m further than
                    // StopLineBack, so the car has to drive up to the junction instead of
                    // beginning inside its volume.
                    var at = end - dir * (JunctionBuilder.StopLineBack + 9);
                    at.Y = CityLayout.RoadTop + 0.05f;
                    // Seeding with the lane id gives each car the same random choices on every
                    // run, whatever the order of the approaches.
                    var car = builder.Build($"Approach {id}", cars.Count % builder.Styles, Color.White, at, Rotations.LookRotation(dir, Vector3.UnitY), holder.Transform, network, new Random(id));
                    cars.Add((car, lanes, junction));
                }
            }
        }, name: "Junctions");
        var engine = stage.Engine;
        // The checks below pass on an empty list, so this makes sure that the city really supplied
        // approaches.
        Assert.True(cars.Count > 150, $"{cars.Count} approach lanes");

        // An entry stays null until its car meets the junction.
        var reported = new int?[cars.Count];
        var offRoad = new List<string>();
        // 30 frames a second for 25 seconds makes 750 frames.
        for (var frame = 0; frame < 30 * 25; frame++)
        {
            engine.Frame(1.0 / 30);
            for (var n = 0; n < cars.Count; n++)
            {
                var (car, _, junction) = cars[n];
                var p = car.Transform.Position;
                if (!layout.IsOnRoad(p.X, p.Z, 0.3f) && offRoad.Count < 10)
                    offRoad.Add($"{car.GameObject.Name} at ({p.X:0.0}, {p.Z:0.0}) on '{car.TrafficSystem!.Segments[car.CurrentTarget.Segment].GameObject.Name}'");
                // Only the first contact is recorded. Later the car is on its way through and may
                // rightly report a lane beyond the approach.
                if (reported[n] == null && junction.GetComponent<BoxCollider>()!.Bounds.Intersects(car.GetComponent<BoxCollider>()!.Bounds))
                    reported[n] = car.GetSegmentVehicleIsIn();
            }
        }
        var wrong = new List<string>();
        // A null entry fails the pattern too, so a car that never reached its junction counts as
        // wrong and is listed as having reported nothing.
        for (var n = 0; n < cars.Count; n++)
            if (reported[n] is not { } s || !cars[n].Lanes.Contains(s))
                wrong.Add($"{cars[n].Car.GameObject.Name} reported {reported[n]?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing"}");
        output.WriteLine($"{cars.Count} approaches; wrong {wrong.Count}: {string.Join("; ", wrong.Take(10))}; off road: {string.Join("; ", offRoad)}");
        Assert.Empty(wrong);
        Assert.Empty(offRoad);
    }
}
