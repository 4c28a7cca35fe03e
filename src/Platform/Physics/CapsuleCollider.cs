using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farelane.Platform.Physics;

/// <summary>A capsule along local Y: total height end to end, including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2;

    private Vector3 _builtCenter;
    private float _builtRadius;
    private float _builtHeight;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale, bool onDynamicBody)
    {
        _builtCenter = Center;
        _builtRadius = Radius;
        _builtHeight = Height;
        var r = MathF.Max(1e-3f, MathF.Abs(Radius) * MaxAbs(scale.X, scale.Z));
        var length = MathF.Max(0, MathF.Abs(Height * scale.Y) - 2 * r);
        // The shape's axis is its own Y, as ours.
        var capsule = new CapsuleShape(r, length);
        into.Add(new ColliderShape(capsule, position + Vector3.Transform(Center * scale, rotation), Matrix(rotation), this));
    }

    internal override bool ShapeChanged() => Center != _builtCenter || Radius != _builtRadius || Height != _builtHeight;
}
