using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farelane.Platform.Physics;

/// <summary>
/// The ground under a car's wheels, found with one look in the broad phase per car: the box round
/// all its suspension rays. Each wheel then casts only at what is in that box instead of walking
/// the whole tree for its own ray; the nearest hit is the same.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RigidBodyShape> _wheelGround = [];
    private int _wheelGroundMask;

    private void GatherWheelGround(Rigidbody car, List<WheelCollider> wheels, Vector3 up)
    {
        _wheelGround.Clear();
        var mask = 0;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var from = w.Transform.Position;
            var to = from - up * w.RayReach;
            min = Vector3.Min(min, Vector3.Min(from, to));
            max = Vector3.Max(max, Vector3.Max(from, to));
            mask |= w.LayerMask;
        }
        // A ray's end and a surface it just reaches may round apart.
        var pad = new Vector3(0.01f);
        min -= pad;
        max += pad;
        _wheelGroundMask = mask;
        if (!(min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z))
            return; // NaN in the pose: no ground, as no ray would find any
        var sink = new Gather(_wheelGround, mask, car.Body);
        var box = new JBoundingBox(min, max);
        _world.DynamicTree.Query(ref sink, box);
    }

    /// <summary>The nearest of the gathered shapes on the wheel's layers along a ray of unit direction, closer than the reach.</summary>
    internal bool CastAtWheelGround(Vector3 origin, Vector3 dir, float reach, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!(reach > 0))
            return false;
        JVector o = origin;
        JVector d = dir;
        RigidBodyShape? best = null;
        var bestLambda = reach;
        var bestNormal = JVector.Zero;
        for (var i = 0; i < _wheelGround.Count; i++)
        {
            var shape = _wheelGround[i];
            // Wheels of one car mostly share a mask: then everything gathered is on it.
            if (layerMask != _wheelGroundMask && (layerMask & (1 << ((IColliderShape)shape).Collider.GameObject.Layer)) == 0)
                continue;
            if (shape.RayCast(o, d, out var normal, out var lambda) && lambda < bestLambda)
            {
                best = shape;
                bestLambda = lambda;
                bestNormal = normal;
            }
        }
        if (best == null)
            return false;
        Fill(ref hit, ((IColliderShape)best).Collider, origin, dir, bestNormal, bestLambda);
        return true;
    }

    /// <summary>Keeps the solid shapes of the wheels' layers that are not the car's own.</summary>
    private readonly struct Gather(List<RigidBodyShape> into, int layerMask, RigidBody? car) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy proxy)
        {
            if (Sees(proxy, layerMask, car, hitTriggers: false))
                into.Add((RigidBodyShape)proxy);
        }
    }
}
