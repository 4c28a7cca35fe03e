using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farelane.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Whether the bounds of any collider on the given layers reach into the box (trigger volumes
    /// only when queries hit them, as for ray casts). A look before a fan of rays: when this says
    /// no, no ray that stays inside the box can hit anything, and the fan can be skipped.
    /// </summary>
    public bool AnyInBounds(Bounds box, int layerMask = -1, Rigidbody? ignore = null)
    {
        var min = box.Min;
        var max = box.Max;
        // NaN fails every comparison, so a box with one never reaches the query.
        if (!(min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z))
            return false;
        EnsureStructure();
        var sink = new AnyInBox(new JBoundingBox(min, max), layerMask, ignore?.Body, QueriesHitTriggers);
        _world.DynamicTree.Query(ref sink, sink.Box);
        return sink.Found;
    }

    /// <summary>Whether a query of this layer mask, ignoring this body, sees the proxy (shared with the ray filter).</summary>
    private static bool Sees(IDynamicTreeProxy proxy, int layerMask, RigidBody? ignore, bool hitTriggers)
    {
        if (proxy is not IColliderShape owned)
            return false;
        var c = owned.Collider;
        if ((c.IsTrigger && !hitTriggers) || (layerMask & (1 << c.GameObject.Layer)) == 0)
            return false;
        return ignore == null || ((RigidBodyShape)proxy).RigidBody != ignore;
    }

    /// <summary>Takes the tree's candidates (boxes grown for motion) and keeps the first whose own bounds overlap.</summary>
    private struct AnyInBox(JBoundingBox box, int layerMask, RigidBody? ignore, bool hitTriggers) : ISink<IDynamicTreeProxy>
    {
        public readonly JBoundingBox Box = box;
        public bool Found;

        public void Add(in IDynamicTreeProxy proxy)
        {
            if (Found)
                return;
            var b = proxy.WorldBoundingBox;
            if (b.Min.X > Box.Max.X || b.Max.X < Box.Min.X || b.Min.Y > Box.Max.Y || b.Max.Y < Box.Min.Y ||
                b.Min.Z > Box.Max.Z || b.Max.Z < Box.Min.Z)
                return;
            Found = Sees(proxy, layerMask, ignore, hitTriggers);
        }
    }
}
