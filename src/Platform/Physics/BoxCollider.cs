/*
 * Builds one physics box from a centre and size, scaled with its transform, and remembers the
 * values used so that later edits can be noticed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farelane.Platform.Physics;

/// <summary>A box of the given size around a local centre.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    private Vector3 _builtCenter;
    private Vector3 _builtSize;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale, bool onDynamicBody)
    {
        _builtCenter = Center;
        _builtSize = Size;
        var size = Vector3.Abs(Size * scale);
        // A side of zero becomes 1 mm, so a flat Size such as (2, 0, 3) still has a volume.
        size = Vector3.Max(size, new Vector3(1e-3f));
        var box = new BoxShape(size.X, size.Y, size.Z);
        into.Add(new ColliderShape(box, position + Vector3.Transform(Center * scale, rotation), Matrix(rotation), this));
    }

    internal override bool ShapeChanged() => Center != _builtCenter || Size != _builtSize;
}
