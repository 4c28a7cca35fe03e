/*
 * Drives a car into the city's waypoint walkers and checks what the collision does to the player's
 * money and to the walker. A test sets the balance, waits until the first walker stands still,
 * puts a car some metres back along z and pushes it at a steady speed through the walker's place.
 * The wait has to come first, because the car is placed and aimed by the position read at that
 * moment. The facing test needs no car and builds its own small scene.
 */
using System.Numerics;
using Farelane.Game.People;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.People;

/// <summary>The city's crossing walkers (the waypoint kind), met by the player's car and by another.</summary>
public sealed class CrossingWalkerTests
{
    /// <summary>Drives a body at a steady speed toward the walker for some seconds.</summary>
    private static void Ram(PeopleStage city, Rigidbody body, Vector3 target, float speed, float seconds)
    {
        // Height is dropped so that a body placed above the target's level is not driven down into
        // the ground.
        var dir = Vector3.Normalize((target - body.Transform.Position) with { Y = 0 });
        body.Transform.SetPositionAndRotation(body.Transform.Position, Rotations.LookRotation(dir, Vector3.UnitY));
        // Counts 0.02 s to a step, so 1.5 s gives 75 steps.
        for (var i = 0; i < (int)(seconds / 0.02f); i++)
        {
            // Set again before every step, so that an impact cannot slow the body for the rest of
            // the run.
            body.Velocity = dir * speed;
            city.Steps(1);
        }
    }

    private static WaypointWalker Standing(PeopleStage city)
    {
        var walker = city.Scene.FindObjectsOfType<WaypointWalker>()[0];
        city.Until(() => !walker.IsMoving, 30, "the walker reaching its kerb");
        return walker;
    }

    [Fact]
    public void AnotherCarRunningIntoACrossingWalkerCostsThePlayerNothing()
    {
        using var city = PeopleStage.City();
        city.Desk.Wallet.Set(500);
        var walker = Standing(city);
        var at = walker.Transform.Position;
        var other = city.Scene.CreateObject("Path car", at + new Vector3(0, 0.8f, -6), Quaternion.Identity);
        other.Tag = PeopleTags.Car;
        other.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4);
        var body = other.AddComponent<Rigidbody>();
        body.Mass = 1200;
        body.UseGravity = false;
        city.Steps(1);
        // 6 m/s for 1.5 s covers 9 m: from 6 m before the walker to 3 m past it.
        Ram(city, body, at, 6, 1.5f);
        Assert.Equal(500, city.Desk.Wallet.Balance);
        Assert.Equal(0, city.Engine.ErrorCount);
    }

    [Fact]
    public void ThePlayersCarKnocksACrossingWalkerDownOnceForOneFine()
    {
        using var city = PeopleStage.City();
        city.Desk.Wallet.Set(500);
        var walker = Standing(city);
        var at = walker.Transform.Position;
        var car = city.Car.GetComponent<Rigidbody>()!;
        car.Transform.Position = at + new Vector3(0, 0.3f, -7);
        city.Steps(2);
        Ram(city, car, at, 6, 2f);
        // One fine of 50 leaves 450; a second one would leave 400.
        Assert.Equal(450, city.Desk.Wallet.Balance);
        Assert.False(walker.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void AWaypointWalkerStandingOnItsFirstPointKeepsASoundFacing()
    {
        using var stage = new Kit.Stage();
        WaypointWalker? walker = null;
        stage.Build(scene =>
        {
            // A shares the walker's position, so the direction to the first target has no length,
            // and normalising it would give NaN.
            var a = scene.CreateObject("A", Vector3.Zero, Quaternion.Identity);
            var b = scene.CreateObject("B", new Vector3(4, 0, 0), Quaternion.Identity);
            walker = scene.CreateObject("Walker", Vector3.Zero, Quaternion.Identity).AddComponent<WaypointWalker>();
            walker.Targets.Add(a.Transform);
            walker.Targets.Add(b.Transform);
            walker.PassengerMainManager = null!;
        });
        stage.Frames(3, 1 / 60.0);
        var q = walker!.Transform.Rotation;
        Assert.True(float.IsFinite(q.X) && float.IsFinite(q.W) && float.IsFinite(walker.Transform.Position.X));
    }
}
