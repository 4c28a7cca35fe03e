using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Physics;

/// <summary>Rays on colliders placed off their body's origin, and the box look that stands in front of a fan of rays.</summary>
public class ShapeQueryTests
{
    /// <summary>
    /// A floating body, turned 30° about Y, its centre of mass moved off its origin (which shifts
    /// every shape inside the physics body), carrying a turned box on a child, a sphere and a
    /// capsule off centre: each is hit square on its face, at the distance and normal the geometry gives.
    /// </summary>
    [Theory]
    [InlineData("Box", 0f, 0f, 10f, 0f, 0f, -1f, 8.75f)]    // the child box's +Z face, 1.25 from its centre
    [InlineData("Box", 10f, 0f, 0f, -1f, 0f, 0f, 9f)]       // its +X face
    [InlineData("Sphere", 0f, 10f, 0f, 0f, -1f, 0f, 9.6f)]  // the top of a sphere of 0.4
    [InlineData("Capsule", 0f, 10f, 0f, 0f, -1f, 0f, 9f)]   // the top of a capsule 2 high
    public void ARayMeetsATurnedOffsetColliderOnABodyWithItsMassMoved(string part, float ox, float oy, float oz, float dx, float dy, float dz, float distance)
    {
        using var stage = new Stage();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6);
        var root = stage.Scene.CreateObject("Rig", new Vector3(5, 3, -4), turn);
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.CenterOfMass = new Vector3(0.4f, -0.3f, 0.7f);
        var box = root.CreateChild("Box", new Vector3(0, 0, 3));
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        box.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2.5f);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Center = new Vector3(-3, 0, 0);
        sphere.Radius = 0.4f;
        var capsuleHolder = root.CreateChild("Capsule", new Vector3(3, 0, -3));
        var capsule = capsuleHolder.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 2;
        stage.Steps(1);

        // Aim in the part's own frame: the ray comes in along its face normal.
        var target = part switch
        {
            "Box" => box.Transform,
            "Capsule" => capsuleHolder.Transform,
            _ => root.Transform,
        };
        var centre = part == "Sphere" ? root.Transform.TransformPoint(sphere.Center) : target.Position;
        var dir = part == "Box" ? target.TransformDirection(new Vector3(dx, dy, dz)) : new Vector3(dx, dy, dz);
        var origin = centre + (part == "Box" ? target.TransformDirection(new Vector3(ox, oy, oz)) : new Vector3(ox, oy, oz));

        Assert.True(stage.World.Raycast(origin, dir, 50, out var hit), part);
        Assert.Equal(distance, hit.Distance, 2);
        Assert.True(Vector3.Distance(-Vector3.Normalize(dir), hit.Normal) < 1e-2f, $"{part}: normal {hit.Normal}");
        Assert.Same(rb, hit.Rigidbody);
        Assert.False(stage.World.Raycast(origin, dir, distance - 0.05f), "too short");
    }

    [Fact]
    public void TheBoxLookSeesCollidersByTheirBoundsLayersTriggersAndIgnoredBody()
    {
        using var stage = new Stage();
        Layers.Define(21, "BoxLookCars");
        var car = stage.Box("Car", new Vector3(0, 1, 10), new Vector3(2, 1.4f, 4));
        car.UseGravity = false;
        car.GameObject.Layer = Layers.NameToLayer("BoxLookCars");
        stage.StaticBox("Zone", new Vector3(20, 1, 0), new Vector3(4, 4, 4), trigger: true);
        stage.Steps(1);
        var cars = Layers.GetMask("BoxLookCars");

        // The car spans z 8..12: a box reaching z 7.9 misses it, one reaching 8.1 finds it.
        Assert.False(stage.World.AnyInBounds(Bounds.FromMinMax(new Vector3(-1, 0.5f, 2), new Vector3(1, 1.5f, 7.9f))));
        Assert.True(stage.World.AnyInBounds(Bounds.FromMinMax(new Vector3(-1, 0.5f, 2), new Vector3(1, 1.5f, 8.1f))));
        var round = Bounds.FromMinMax(new Vector3(-1, 0.5f, 2), new Vector3(1, 1.5f, 9));
        Assert.True(stage.World.AnyInBounds(round, cars));
        Assert.False(stage.World.AnyInBounds(round, ~cars), "other layers only");
        Assert.False(stage.World.AnyInBounds(round, cars, car), "its own body");

        var zone = new Bounds(new Vector3(20, 1, 0), Vector3.One);
        Assert.False(stage.World.AnyInBounds(zone), "triggers are passed by default");
        stage.World.QueriesHitTriggers = true;
        Assert.True(stage.World.AnyInBounds(zone));
        stage.World.QueriesHitTriggers = false;

        Assert.False(stage.World.AnyInBounds(new Bounds(new Vector3(float.NaN, 1, 10), Vector3.One)), "NaN");
        Assert.False(stage.World.AnyInBounds(Bounds.FromMinMax(new Vector3(1, 1, 12), new Vector3(-1, 0, 8))), "min past max");

        // A moved body is seen where it now is.
        car.Transform.Position = new Vector3(0, 1, 40);
        stage.Steps(1);
        Assert.False(stage.World.AnyInBounds(round));
        Assert.True(stage.World.AnyInBounds(new Bounds(new Vector3(0, 1, 40), Vector3.One)));
    }
}
