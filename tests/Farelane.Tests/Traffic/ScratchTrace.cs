/*
 * Prints one traffic car's state about once a second through 300 simulated seconds of the main
 * scene, and asserts nothing. TRACE_CAR chooses the car by object name and TRACE_SEED the engine's
 * seed.
 */
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Scenes;
using TrafficSimulation;
using Xunit.Abstractions;

namespace Farelane.Tests.Traffic;

public sealed class ScratchTrace(ITestOutputHelper output)
{
    [Fact]
    public void Trace()
    {
        var name = Environment.GetEnvironmentVariable("TRACE_CAR") ?? "TrafficCar-32";
        var seed = int.Parse(Environment.GetEnvironmentVariable("TRACE_SEED") ?? "1", System.Globalization.CultureInfo.InvariantCulture);
        // The seed is set in the initialiser, ahead of registering and loading the scenes.
        // Preferences stay in memory.
        using var engine = new Engine(PrefsStore.InMemory(), new GameLog(TextWriter.Null)) { Seed = seed };
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(MainScene.Name);
        // First throws when no car bears the name, so a mistyped TRACE_CAR ends the run here.
        var car = engine.ActiveScene!.FindObjectsOfType<VehicleAI>().First(c => c.GameObject.Name == name);
        var rb = car.GetComponent<Rigidbody>()!;
        var every = 0;
        while (engine.Time.TimeAsDouble < 300)
        {
            engine.Frame(1.0 / 30);
            // Tested before the increment, so frames 1, 31, 61 and so on print: 30 frames of 1/30
            // s apart.
            if (every++ % 30 == 0)
            {
                var p = car.Transform.Position;
                var obstacle = car.GetDetectedObstacles(out var d);
                output.WriteLine($"{engine.Time.TimeAsDouble:0} ({p.X:0.0},{p.Y:0.00},{p.Z:0.0}) v {rb.Velocity.Length():0.0} fwd ({car.Transform.Forward.X:0.00},{car.Transform.Forward.Z:0.00}) {car.vehicleStatus} seg {car.currentTarget.segment}/{car.currentTarget.waypoint} '{car.trafficSystem!.segments[car.currentTarget.segment].GameObject.Name}' obst {obstacle?.Name} {d:0.0}");
            }
        }
    }
}
