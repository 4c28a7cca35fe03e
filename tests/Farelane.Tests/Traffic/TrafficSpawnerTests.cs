/*
 * Checks `TrafficSpawner` against a replay of its random draws, and its waiting cars by counting
 * objects, bodies and allocated bytes. `Spawner` sets up a seeded spawner with three templates;
 * the tests then either let engine time bring its calls or call it directly. `CallByCall` has to
 * draw from `Random` in the spawner's order, since one draw more or less shifts all that follow.
 * Downward rays over the spawn point tell whether a car's collider is in the physics world.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;
using Xunit.Abstractions;

namespace Farelane.Tests.Traffic;

/// <summary>
/// The spawner builds its cars while the scene starts and only switches one on at a spawn: the
/// same cars at the same calls as building each at its call, and no garbage for the car itself.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class TrafficSpawnerTests(ITestOutputHelper output)
{
    private static Template CarTemplate(Scene scene, string name) => new(scene, name, obj =>
    {
        // A kinematic body is not moved by gravity, so a car stays where the rays of the tests
        // look for it.
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        obj.AddComponent<NavAgent>();
        obj.AddComponent<TrafficVehicle>();
        obj.CreateChild("Shell").CreateChild("Glass");
    });

    /// <summary>
    /// Everything is set before the first frame, because the cars are built as the scene starts; a
    /// seed or template added later would miss that.
    /// </summary>
    private static TrafficSpawner Spawner(NetworkRig rig, int seed)
    {
        var spawner = rig.Scene.CreateObject("Spawner").AddComponent<TrafficSpawner>();
        spawner.Transform.Position = new Vector3(3, 0, -2);
        spawner.IsSpawning = true;
        spawner.Random = new Random(seed);
        foreach (var name in (string[])["Red", "Blue", "Green"])
            spawner.Vehicles.Add(CarTemplate(rig.Scene, name));
        var point = rig.Scene.CreateObject("Point");
        point.Transform.Position = new Vector3(0, 0, 30);
        spawner.StartingPoint = point.AddComponent<PathPoint>();
        return spawner;
    }

    /// <summary>Call by call as the spawner drew before it planned: the call each car came at, its template and its own seed's first draw.</summary>
    private static List<(int Call, string Name, int FirstDraw)> CallByCall(int seed, int templates, int limit, int calls)
    {
        // Same order as the templates in `Spawner`: a template is drawn by its index, so a
        // different order would give other names for the same draws.
        string[] names = ["Red", "Blue", "Green"];
        var random = new Random(seed);
        var made = new List<(int, string, int)>();
        // `<=` lets the list grow to `limit + 1` cars, the number the spawner also builds.
        for (var call = 0; call < calls && made.Count <= limit; call++)
        {
            // The draw gives 0 to 4, and 3 and 4 make no car. A skipped call thus uses one draw
            // and a call that makes a car uses three: this one, the template and the car's seed.
            if (random.Next(0, 5) > 2)
                continue;
            var name = names[random.Next(templates)];
            made.Add((call, name, new Random(random.Next()).Next()));
        }
        return made;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(77)]
    public void TheCarsComeAtTheSameCallsWithTheSameTemplatesAndSeeds(int seed)
    {
        using var rig = new NetworkRig();
        var spawner = Spawner(rig, seed);
        var seen = new List<(int Call, string Name, int FirstDraw)>();
        // The calls fall at 1 s and every 4 s after.
        while (rig.Engine.Time.TimeAsDouble < 160)
        {
            rig.Engine.Frame(0.05);
            // Starts at the number already seen, so each car is looked at once, in the frame in
            // which it appeared.
            for (var i = seen.Count; i < spawner.SpawnedVehicles.Count; i++)
            {
                var car = spawner.SpawnedVehicles[i];
                // Turns the time back into a call number: a car seen at 5.05 s gives 4.05 / 4 =
                // 1.01, so call 1. Rounding absorbs the part of a frame by which the car is seen
                // late.
                var call = (int)Math.Round((rig.Engine.Time.TimeAsDouble - 1) / 4);
                // Takes the first number from the car's own `Random`, which matches the replay
                // only if nothing has drawn from it before.
                seen.Add((call, car.GameObject.Name.Replace("(Clone)", ""), car.Random.Next()));
                Assert.True(car.GameObject.ActiveInHierarchy);
                Assert.Same(spawner.Transform, car.Transform.Parent);
                Assert.True(Vector3.Distance(spawner.Transform.Position, car.Transform.Position) < 0.5f);
            }
        }
        // Calls 0 to 39 fall between 1 s and 157 s. The next would come at 161 s, after the loop
        // has ended at 160 s.
        Assert.Equal(CallByCall(seed, 3, spawner.MaxLimit, 40), seen);
    }

    [Fact]
    public void WaitingCarsStaySwitchedOffAndASpawnMakesNoCar()
    {
        using var rig = new NetworkRig();
        var spawner = Spawner(rig, 5);
        rig.Engine.Frame(0.05);
        var waiting = rig.Scene.FindObjectsOfType<TrafficVehicle>(includeInactive: true);
        Assert.Equal(spawner.MaxLimit + 1, waiting.Count);
        // Without `includeInactive` the search finds only active cars, and there are none yet
        // because the first call comes at 1 s.
        Assert.Empty(rig.Scene.FindObjectsOfType<TrafficVehicle>());
        var physics = rig.Scene.System<PhysicsWorld>();
        var above = spawner.Transform.Position + new Vector3(0, 5, 0);
        // The ray runs from 5 m above the spawn point to 5 m below it. The miss shows that the
        // waiting cars have no collider there; the same ray hits once cars are out.
        Assert.False(physics.Raycast(above, -Vector3.UnitY, 10f));

        var objects = rig.Scene.Objects.Count;
        while (spawner.SpawnedVehicles.Count <= spawner.MaxLimit)
            rig.Engine.Frame(0.05);
        // An unchanged object count after all the spawns shows that each car was switched on, not
        // built.
        Assert.Equal(objects, rig.Scene.Objects.Count);
        Assert.True(physics.Raycast(above, -Vector3.UnitY, 10f));
        output.WriteLine($"{waiting.Count} cars waiting, {objects} objects before and after");
    }

    [Fact]
    public void AWaitingCarSwitchedOnComesWithItsBodyBuilt()
    {
        using var rig = new NetworkRig();
        var spawner = Spawner(rig, 5);
        rig.Engine.Frame(0.05);
        var physics = rig.Scene.System<PhysicsWorld>();
        // Counted while all the cars are still waiting, so a body built or dropped at a release
        // would show as a difference.
        var bodies = physics.BodyCount;
        var above = spawner.Transform.Position + new Vector3(0, 5, 0);
        // The count goes up only when a car came out, since a call may draw no car and is then
        // simply repeated.
        for (var released = 0; released < 3;)
        {
            var before = spawner.SpawnedVehicles.Count;
            spawner.Spawner();
            if (spawner.SpawnedVehicles.Count == before)
                continue;
            // The ray brings the world's bodies in line: the car's parked body only goes back in.
            var bytes = Allocated.Bytes(() => Assert.True(physics.Raycast(above, -Vector3.UnitY, 10f)));
            Assert.Equal(0, bytes);
            Assert.Equal(bodies, physics.BodyCount);
            // Clears the spawn point again, so the next ray can only hit the car released after
            // this one.
            spawner.SpawnedVehicles[^1].GameObject.SetActive(false);
            released++;
        }
    }
}
