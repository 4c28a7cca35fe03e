using System.Numerics;
using Farelane.Platform.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farelane.Tests.Physics;

public class QuickOverlapTests
{
    public enum Pair { BoxBox, CapsuleBox, SphereBox, BoxCapsule }

    /// <summary>
    /// The closed-form answer, wherever it gives one, is the general test's: shapes placed at
    /// random around each other, turned, offset in their bodies, most of them near touching.
    /// </summary>
    [Theory]
    [InlineData(Pair.BoxBox)]
    [InlineData(Pair.CapsuleBox)]
    [InlineData(Pair.SphereBox)]
    [InlineData(Pair.BoxCapsule)]
    public void AgreesWithTheGeneralTestWheneverItAnswers(Pair pair)
    {
        using var stage = new Stage();
        var collider = stage.StaticBox("Probe", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!;
        var world = new World();
        var rng = new Random(7);
        int inside = 0, apart = 0, unsure = 0;
        for (var i = 0; i < 4000; i++)
        {
            var (innerA, innerB) = pair switch
            {
                Pair.BoxBox => ((RigidBodyShape)Box(rng), (RigidBodyShape)Box(rng)),
                Pair.CapsuleBox => (new CapsuleShape(0.2f + rng.NextSingle(), rng.NextSingle() * 2), Box(rng)),
                Pair.SphereBox => (new SphereShape(0.2f + rng.NextSingle()), Box(rng)),
                _ => (Box(rng), new CapsuleShape(0.2f + rng.NextSingle(), rng.NextSingle() * 2)),
            };
            var a = Place(world, innerA, collider, rng, JVector.Zero);
            // Within reach of A, a quarter of them on grid steps where faces meet exactly.
            var offset = new JVector(Spread(rng), Spread(rng), Spread(rng));
            var b = Place(world, innerB, collider, rng, offset);
            var quick = QuickOverlap.Decide(a, b);
            if (quick == QuickOverlap.Unsure)
            {
                unsure++;
                continue;
            }
            Assert.Equal(TriggerTracker.GeneralOverlap(a, b), quick == QuickOverlap.Inside);
            if (quick == QuickOverlap.Inside)
                inside++;
            else
                apart++;
        }
        // Both answers come up often, so the agreement above means something.
        Assert.True(inside > 400 && apart > 400, $"inside {inside}, apart {apart}, unsure {unsure}");
    }

    [Fact]
    public void LeavesFacesThatJustTouchToTheGeneralTest()
    {
        using var stage = new Stage();
        var collider = stage.StaticBox("Probe", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!;
        var world = new World();
        // A walker's capsule standing on a slab, its lowest point on the slab's top face.
        var slab = Place(world, new BoxShape(20, 0.5f, 20), collider, null, JVector.Zero);
        var walker = Place(world, new CapsuleShape(0.7f, 0.4f), collider, null, new JVector(3, 0.25f + 0.9f, 2));
        Assert.Equal(QuickOverlap.Unsure, QuickOverlap.Decide(walker, slab));
    }

    private static BoxShape Box(Random rng) => new(0.2f + rng.NextSingle() * 3, 0.2f + rng.NextSingle() * 3, 0.2f + rng.NextSingle() * 3);

    private static float Spread(Random rng) => rng.Next(4) == 0 ? rng.Next(-6, 7) * 0.25f : (rng.NextSingle() - 0.5f) * 6;

    private static ColliderShape Place(World world, RigidBodyShape inner, Collider collider, Random? rng, JVector position)
    {
        var turn = rng == null ? JQuaternion.Identity : Turn(rng);
        var inBody = rng == null ? JVector.Zero : new JVector(rng.NextSingle() - 0.5f, 0, rng.NextSingle() - 0.5f);
        var shapeTurn = rng == null || rng.Next(2) == 0 ? JMatrix.Identity : JMatrix.CreateFromQuaternion(Turn(rng));
        var shape = new ColliderShape(inner, inBody, shapeTurn, collider);
        var body = world.CreateRigidBody();
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = position + new JVector(300, 0, -200);
        body.Orientation = turn;
        return shape;
    }

    /// <summary>Mostly turned about the vertical only, as cars and walkers are; some turned freely.</summary>
    private static JQuaternion Turn(Random rng)
    {
        if (rng.Next(3) > 0)
            return JQuaternion.CreateRotationY(rng.NextSingle() * 6.2832f);
        var q = new JQuaternion(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f);
        return JQuaternion.Normalize(q);
    }
}
