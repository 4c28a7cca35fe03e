using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Farelane.Platform.Physics;

/// <summary>A physics shape that knows which collider it was built for.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

/// <summary>A primitive placed in its body's frame (offset and turned), owned by a collider.</summary>
internal sealed class ColliderShape(RigidBodyShape inner, JVector translation, JMatrix rotation, Collider collider)
    : TransformedShape(inner, translation, rotation), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>
    /// On a held body: the static shapes whose bounds meet <see cref="NearBox"/>, found while the
    /// statics were at <see cref="NearVersion"/>. Statics stay put, so while this shape's bounds
    /// stay inside that box the list holds every static its bounds can meet.
    /// </summary>
    internal List<RigidBodyShape>? NearStatics;

    internal JBoundingBox NearBox;

    internal int NearVersion = -1;

    /// <summary>
    /// The ray taken into the primitive's own frame, so a box or sphere answers with its exact
    /// test: a transformed shape otherwise iterates on support points, about fifteen times the
    /// cost, and every wheel of every car casts at one each step. The rotation is a pure one.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        // Read each time: the body moves its shapes' offsets to put its centre of mass at its origin.
        var rotation = Transformation;
        var o = JVector.TransposedTransform(origin - Translation, rotation);
        var d = JVector.TransposedTransform(direction, rotation);
        if (!OriginalShape.LocalRayCast(o, d, out var n, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }
        normal = JVector.Transform(n, rotation);
        return true;
    }
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class ColliderTriangle(TriangleMesh mesh, int index, Collider collider) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}
