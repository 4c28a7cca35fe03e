using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farelane.Platform.Physics;

/// <summary>
/// The simulation's first contact of each kind of shape pair makes its working buffers (tens of
/// kilobytes): a throwaway world, stepped before the first step on each thread that steps a
/// scene's physics, puts boxes, capsules and spheres into contact with each other and with static
/// and moving ground, so a first crash during play makes none.
/// </summary>
internal static class PhysicsWarmUp
{
    private const int Steps = 40;

    [ThreadStatic]
    private static bool _done;

    public static void Once()
    {
        if (_done)
            return;
        _done = true;
        using var world = new World();
        world.SolveMode = SolveMode.Deterministic;
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(60, 1, 60));
        ground.Position = new JVector(0, -0.5f, 0);
        ground.MotionType = MotionType.Static;

        Func<RigidBodyShape>[] kinds = [() => new BoxShape(1.8f, 1.2f, 4.3f), () => new CapsuleShape(0.3f, 1.2f), () => new SphereShape(0.5f)];
        var x = 0f;
        for (var a = 0; a < kinds.Length; a++)
        {
            for (var b = 0; b < kinds.Length; b++)
            {
                // One of each pair on the ground, the other dropped onto it, both in offset frames
                // as colliders are; a kinematic one beside them for the moving-against-moving case.
                Body(world, kinds[a](), new JVector(x, 1, 0), MotionType.Dynamic);
                Body(world, kinds[b](), new JVector(x + 0.2f, 2.6f, 0.1f), MotionType.Dynamic);
                Body(world, kinds[b](), new JVector(x + 1.2f, 1, 0), MotionType.Kinematic);
                x += 8;
            }
        }
        for (var i = 0; i < Steps; i++)
            world.Step(0.02f, false);
    }

    private static void Body(World world, RigidBodyShape shape, JVector at, MotionType motion)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new TransformedShape(shape, new JVector(0, 0.1f, 0.05f), JMatrix.Identity));
        body.Position = at;
        body.MotionType = motion;
    }
}
