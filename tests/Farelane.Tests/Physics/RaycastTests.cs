/*
 * Casts rays through scenes small enough to work out by hand and compares the hits with the
 * geometry. Each test builds its own Stage, places colliders and steps the world before its first
 * ray, so nothing carries over from one test to the next. Besides distance, point, normal and
 * owner, the tests pin down what a ray goes past: masked layers, triggers, an ignored body, and
 * the gap between two child colliders of one body.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The box is 2 x 2 x 3 around the origin, so its faces lie at 1, 1 and 1.5. The third
    /// direction has length 2: counted in multiples of it the distance would be 4.25, so the
    /// expected 8.5 holds only for world units.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, 0f, 1f, 0f, 9f)]     // down onto the box top (y = 1)
    [InlineData(-10f, 0.5f, 0f, 1f, 0f, 0f, -1f, 0f, 0f, 9f)]  // sideways into its left face (x = -1)
    [InlineData(0f, 0.5f, 10f, 0f, 0f, -2f, 0f, 0f, 1f, 8.5f)] // unnormalised direction into the front face (z = 1.5)
    public void ARayReportsPointNormalDistanceAndOwner(float ox, float oy, float oz, float dx, float dy, float dz, float nx, float ny, float nz, float distance)
    {
        using var stage = new Stage();
        var box = stage.StaticBox("Block", new Vector3(0, 0, 0), new Vector3(2, 2, 3));
        stage.Steps(1);
        var origin = new Vector3(ox, oy, oz);
        var dir = new Vector3(dx, dy, dz);
        Assert.True(stage.World.Raycast(origin, dir, 50, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        AssertClose(origin + Vector3.Normalize(dir) * distance, hit.Point);
        AssertClose(new Vector3(nx, ny, nz), hit.Normal);
        Assert.Same(box, hit.GameObject);
        Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
        // A static box has no rigid body, so this is null even though the object and collider are
        // filled in.
        Assert.Null(hit.Rigidbody);
        Assert.False(stage.World.Raycast(origin, dir, distance - 0.1f), "too short");
    }

    [Fact]
    public void LayerMasksTriggersAndAnIgnoredBodyArePassedThrough()
    {
        using var stage = new Stage();
        Layers.Define(20, "RayTestCars");
        var far = stage.StaticBox("Far", new Vector3(0, 0, 20), new Vector3(4, 4, 1));
        var car = stage.Box("Car", new Vector3(0, 0, 5), Vector3.One);
        car.UseGravity = false;
        car.GameObject.Layer = Layers.NameToLayer("RayTestCars");
        // Along +Z the zone starts at 1.5, the car at 4.5 and the far box at 19.5, so whichever is
        // hit tells what was let through.
        stage.StaticBox("Zone", new Vector3(0, 0, 2), new Vector3(4, 4, 1), trigger: true);
        stage.Steps(1);

        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit));
        Assert.Same(car, hit.Rigidbody);
        Assert.Same(car.Transform, hit.Transform);

        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out hit, ~Layers.GetMask("RayTestCars")));
        Assert.Same(far, hit.GameObject);

        // A mask of -1 has every layer bit set, so only the ignored body argument can make the ray
        // pass the car.
        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out hit, -1, car));
        Assert.Same(far, hit.GameObject);

        // This setting belongs to the world and not to one query, so it is put back before the
        // later rays.
        stage.World.QueriesHitTriggers = true;
        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out hit));
        Assert.Equal("Zone", hit.GameObject.Name);
        stage.World.QueriesHitTriggers = false;

        // Clearing bit 20, the layer defined above, empties the mask, and an empty mask must match
        // nothing.
        Assert.False(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, Layers.GetMask("RayTestCars") & ~(1 << 20)));
        Assert.False(stage.World.Raycast(Vector3.Zero, Vector3.Zero, 100), "no direction");
    }

    [Fact]
    public void ChildCollidersArePartOfTheParentBodyAndFollowIt()
    {
        using var stage = new Stage();
        stage.Ground();
        var root = stage.Scene.CreateObject("Truck", new Vector3(0, 2, 0), Quaternion.Identity);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 500;
        var cab = root.CreateChild("Cab", new Vector3(0, 0, 1.5f));
        cab.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 1);
        var bed = root.CreateChild("Bed", new Vector3(0, 0, -1.5f));
        bed.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 1);
        stage.Seconds(3);

        // Two boxes 3 m apart rest level on the ground; the gap between them is empty.
        Assert.Equal(0.5f, root.Transform.Position.Y, 1);
        Assert.True(MathF.Abs(root.Transform.Forward.Y) < 0.01f, "level");
        // Equal boxes at z = 1.5 and z = -1.5 balance, so the centre of mass stays on the root.
        Assert.Equal(Vector3.Zero, rb.CenterOfMass);
        Assert.True(stage.World.Raycast(new Vector3(0, 5, 1.5f), -Vector3.UnitY, 10, out var hit));
        // The hit names the child that carries the collider as its object, but the parent's body
        // as its rigid body.
        Assert.Same(cab, hit.GameObject);
        Assert.Same(rb, hit.Rigidbody);
        Assert.True(stage.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out hit));
        Assert.Equal("Ground", hit.GameObject.Name);
        Assert.Same(rb, cab.GetComponent<BoxCollider>()!.AttachedRigidbody);
        var bounds = bed.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(-1.5f, bounds.Center.Z, 1);
    }

    [Fact]
    public void AMovedStaticColliderIsHitWhereItNowIsAndAMeshIsHitOnItsFace()
    {
        using var stage = new Stage();
        var wall = stage.StaticBox("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 1));
        var ramp = stage.Scene.CreateObject("Ramp", new Vector3(20, 0, 0), Quaternion.Identity);
        var mesh = ramp.AddComponent<MeshCollider>();
        // The face climbs 1 over a run of 2 in X, so its height is (x + 1) / 2. The winding makes
        // its normal point along (-2, 4, 0), up and towards -X.
        mesh.Vertices = [new(-1, 0, -1), new(-1, 0, 1), new(1, 1, 1), new(1, 1, -1)];
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        stage.Steps(1);
        wall.Transform.Position = new Vector3(0, 0, 30);
        stage.Steps(1);
        Assert.True(stage.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var hit));
        // The near face is half the wall's thickness before its centre, 30 - 0.5; a stale position
        // would give 9.5.
        Assert.Equal(29.5f, hit.Distance, 2);

        // Local x = 0.3 gives a height of 1.3 / 2 = 0.65. With z = -0.3 the ray lands inside the
        // second triangle, clear of the diagonal the two share.
        Assert.True(stage.World.Raycast(new Vector3(20.3f, 5, -0.3f), -Vector3.UnitY, 10, out hit));
        Assert.Same(ramp, hit.GameObject);
        Assert.Equal(0.65f, hit.Point.Y, 2);
        Assert.True(hit.Normal.Y > 0.85f && hit.Normal.X < -0.3f, $"the slope faces up and back ({hit.Normal})");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
