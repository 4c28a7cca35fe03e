using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Physics;

/// <summary>
/// A rigid body switched off keeps its physics body and shapes out of the way and takes them up
/// again when switched on: where its object is then, moving as a new body would, rebuilt if a
/// shape, scale or mass changed meanwhile, gone when destroyed; and a car made switched off can
/// have its body built ahead, so the first switch-on in play builds nothing either.
/// </summary>
[Collection(AllocationChecks.Name)]
public sealed class SwitchedRigidbodyTests
{
    // A cart: a box on the body's own object (its collider comes before the body) and a roof on a
    // child, so both orders of switching off are met.
    private static Rigidbody Cart(Stage stage, Vector3 at, Transform? parent = null)
    {
        var o = stage.Scene.CreateObject("Cart", at, Quaternion.Identity, parent);
        o.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = 800;
        var roof = stage.Scene.CreateObject("Roof", at + new Vector3(0, 0.75f, 0), Quaternion.Identity, o.Transform);
        roof.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.5f, 2);
        return rb;
    }

    private static Rigidbody? HitBelow(Stage stage, float x, float z) =>
        stage.World.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, 20, out var hit) ? hit.Rigidbody : null;

    [Fact]
    public void SwitchedOffAndOnItLandsAsANewBodyWouldAndBuildsNothing()
    {
        using var stage = new Stage();
        stage.Ground();
        var cart = Cart(stage, new Vector3(0, 0.5f, 0));
        stage.Steps(30);
        var bodies = stage.World.BodyCount;
        for (var cycle = 0; cycle < 3; cycle++)
        {
            var x = 10f * (cycle + 1);
            var bytes = Allocated.Bytes(() =>
            {
                cart.GameObject.SetActive(false);
                Assert.Null(HitBelow(stage, x - 10, 0));
                cart.Transform.Position = new Vector3(x, 3, 0);
                cart.GameObject.SetActive(true);
                Assert.Same(cart, HitBelow(stage, x, 0));
            });
            Assert.Equal(bodies, stage.World.BodyCount);
            if (cycle > 0)
                Assert.Equal(0, bytes);
        }

        // A cart made now at the same height drops and settles exactly alike.
        var fresh = Cart(stage, new Vector3(-10, 3, 0));
        stage.Steps(90);
        Assert.Equal(fresh.Transform.Position.Y, cart.Transform.Position.Y, 4);
        Assert.Equal(fresh.Velocity.Y, cart.Velocity.Y, 4);
        Assert.InRange(cart.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void AShapeScaleOrMassChangedWhileOffIsBuiltAnew()
    {
        using var stage = new Stage();
        var cart = Cart(stage, Vector3.Zero);
        cart.UseGravity = false;
        stage.Steps(1);

        cart.GameObject.SetActive(false);
        cart.GetComponent<BoxCollider>()!.Size = new Vector3(6, 1, 4);
        cart.GameObject.SetActive(true);
        Assert.Same(cart, HitBelow(stage, 2.5f, 0));

        cart.GameObject.SetActive(false);
        cart.Transform.LocalScale = new Vector3(1, 1, 3);
        cart.GameObject.SetActive(true);
        Assert.Same(cart, HitBelow(stage, 0, 5.5f));

        var inertia = cart.InertiaTensor;
        cart.GameObject.SetActive(false);
        cart.Mass = 1600;
        cart.GameObject.SetActive(true);
        Assert.Equal(inertia.X * 2, cart.InertiaTensor.X, 1);
    }

    [Fact]
    public void DestroyedWhileOffItLeavesNoBodyBehind()
    {
        using var stage = new Stage();
        var cart = Cart(stage, Vector3.Zero);
        stage.Steps(1);
        var bodies = stage.World.BodyCount;
        cart.GameObject.SetActive(false);
        Behaviour.Destroy(cart.GameObject);
        stage.Steps(1);
        Assert.Equal(bodies - 1, stage.World.BodyCount);
    }

    [Fact]
    public void OneMadeSwitchedOffAndBuiltAheadIsSwitchedOnInPlayWithoutGarbage()
    {
        using var stage = new Stage();
        stage.Ground();
        // Two kerbs, so the world's list of colliders has room for the second cart out when the first grew it.
        stage.StaticBox("Kerb", new Vector3(0, 0, 30), Vector3.One);
        stage.StaticBox("Kerb", new Vector3(0, 0, -30), Vector3.One);
        var road = stage.Scene.CreateObject("Road");
        var holder = stage.Scene.CreateObject("Waiting");
        holder.SetActive(false);
        var first = Cart(stage, new Vector3(20, 3, 0), holder.Transform);
        var waiting = Cart(stage, new Vector3(0, 3, 0), holder.Transform);
        var gone = Cart(stage, new Vector3(10, 3, 0), holder.Transform);
        stage.World.Prepare(holder);
        stage.Steps(2);
        var bodies = stage.World.BodyCount;
        Assert.Null(HitBelow(stage, 0, 0));
        // The first one out grows the lists it joins (the road's children, the live behaviours).
        first.Transform.SetParent(road.Transform, true);
        stage.Steps(1);

        var bytes = Allocated.Bytes(() =>
        {
            waiting.Transform.SetParent(road.Transform, true);
            stage.Steps(1);
            Assert.Same(waiting, HitBelow(stage, 0, 0));
        });
        Assert.Equal(0, bytes);
        Assert.Equal(bodies, stage.World.BodyCount);

        // It falls and lands as one made switched on would.
        var fresh = Cart(stage, new Vector3(-10, 3, 0));
        stage.Steps(120);
        Assert.InRange(waiting.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(fresh.Transform.Position.Y, waiting.Transform.Position.Y, 3);

        // One destroyed before it was ever switched on takes its body away with it.
        // (Destroyed at the end of the frame; the step after finds it gone.)
        Behaviour.Destroy(gone.GameObject);
        stage.Steps(2);
        Assert.Equal(bodies + 1 - 1, stage.World.BodyCount);
    }
}
