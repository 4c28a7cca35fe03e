/*
 * Tests the path cars that follow linked points, and the spawner that makes them. Cars come from a
 * template built in code, either through a spawner or placed directly with a starting point, and
 * the engine is then stepped by hand. The points have to be set before the first frame, because a
 * car reads its starting point at its first step.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Traffic;

public sealed class PathTrafficTests
{
    /// <summary>
    /// The body is kinematic, so the navigation agent moves the car and physics does not. One wheel
    /// is enough to see whether the wheels turn.
    /// </summary>
    private static Template CarTemplate(Scene scene) => new(scene, "Path car", obj =>
    {
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
        obj.AddComponent<NavAgent>();
        var car = obj.AddComponent<TrafficVehicle>();
        car.Wheels.Add(obj.CreateChild("Wheel").Transform);
    });

    private static PathPoint Point(Scene scene, Vector3 at)
    {
        var obj = scene.CreateObject("Point");
        obj.Transform.Position = at;
        return obj.AddComponent<PathPoint>();
    }

    /// <summary>
    /// Steps to a time on the engine's clock, not for a duration; a time already passed runs
    /// nothing.
    /// </summary>
    private static void RunTo(NetworkRig rig, double seconds)
    {
        while (rig.Engine.Time.TimeAsDouble < seconds - 1e-6)
            rig.Engine.Frame(0.05);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 6)]
    public void ASpawnerMakesCarsOnlyWhenSwitchedOnAndStopsPastItsLimit(bool on, int made)
    {
        using var rig = new NetworkRig();
        var spawner = rig.Scene.CreateObject("Spawner").AddComponent<TrafficSpawner>();
        spawner.IsSpawning = on;
        spawner.Vehicles.Add(CarTemplate(rig.Scene));
        spawner.StartingPoint = Point(rig.Scene, new Vector3(0, 0, 30));
        // The run is long enough for the number of cars to be set by the spawner's limit of six,
        // not by the time allowed.
        RunTo(rig, 400);
        Assert.Equal(made, spawner.SpawnedVehicles.Count);
        // Every car set off from the spawner's point, read at its first step.
        Assert.All(spawner.SpawnedVehicles, c => Assert.Same(spawner.StartingPoint.Transform, c.StartingPoint));
    }

    /// <summary>
    /// The chain goes from a to b to the end point, which has no link. Arriving there must leave
    /// the destination as it was, with the car within a metre of it, instead of failing on the
    /// empty list.
    /// </summary>
    [Fact]
    public void ACarDrivesItsLoopOfPointsAndStaysOnAPointWithoutLinks()
    {
        using var rig = new NetworkRig();
        var a = Point(rig.Scene, new Vector3(0, 0, 20));
        var b = Point(rig.Scene, new Vector3(20, 0, 20));
        var end = Point(rig.Scene, new Vector3(20, 0, 40));
        a.Link.Add(b.Transform);
        b.Link.Add(end.Transform);
        var car = CarTemplate(rig.Scene).Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<TrafficVehicle>()!;
        car.StartingPoint = a.Transform;
        RunTo(rig, 40);
        Assert.True(Vector3.Distance(end.Transform.Position, car.Transform.Position) < 1f);
        Assert.Equal(end.Transform.Position, car.Nav!.Destination);
    }

    /// <summary>
    /// The gaps lie on either side of the car's reach: at 8.9 m a listed tag holds it, at 9.2 m the
    /// same tag does not. An untagged box within reach is ignored.
    /// </summary>
    [Theory]
    [InlineData(VehicleTags.Car, 8.9f, true)]
    [InlineData(TrafficTags.TrafficLight, 8.9f, true)]
    [InlineData(TrafficTags.AutonomousVehicle, 8.9f, true)]
    [InlineData("Untagged", 8.9f, false)]
    [InlineData(VehicleTags.Car, 9.2f, false)]
    public void ACarHoldsWhileACarOrARedLightIsRightAhead(string tag, float gap, bool held)
    {
        using var rig = new NetworkRig();
        var goal = Point(rig.Scene, new Vector3(0, 0, 200));
        var car = CarTemplate(rig.Scene).Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<TrafficVehicle>()!;
        car.StartingPoint = goal.Transform;
        var wheel = car.Wheels[0];
        var ahead = rig.Scene.CreateObject("Ahead");
        ahead.Tag = tag;
        // The box is 0.1 m deep, so placing its centre 0.05 m further puts its near face exactly
        // at the gap.
        ahead.Transform.Position = new Vector3(0, 1.5f, gap + 0.05f); // the ray starts over the car's centre
        ahead.AddComponent<BoxCollider>().Size = new Vector3(3, 0.5f, 0.1f);
        rig.Engine.Frame(0.05);
        rig.Engine.Frame(0.05);
        // Wheel and position are noted after two frames, when the car has started and has had time
        // to react. One more frame then shows whether either still changes.
        var spin = wheel.LocalRotation;
        var at = car.Transform.Position;
        rig.Engine.Frame(0.05);
        Assert.Equal(held, car.Nav!.IsStopped);
        Assert.Equal(held, spin == wheel.LocalRotation);
        Assert.Equal(held, at == car.Transform.Position);

        // With the obstacle gone a held car must set off again by itself.
        Behaviour.Destroy(ahead);
        RunTo(rig, 1);
        Assert.False(car.Nav.IsStopped);
    }
}
