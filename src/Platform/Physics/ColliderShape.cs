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
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class ColliderTriangle(TriangleMesh mesh, int index, Collider collider) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = collider;
}
