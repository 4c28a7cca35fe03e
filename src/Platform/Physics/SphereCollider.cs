/*
 * Builds one Jitter sphere from the centre and radius, and records both so that ShapeChanged can
 * tell when the built shape no longer matches the fields.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Farelane.Platform.Physics;

/// <summary>A sphere around a local centre; scale grows it by the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;

    private Vector3 _builtCenter;
    private float _builtRadius;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale, bool onDynamicBody)
    {
        _builtCenter = Center;
        _builtRadius = Radius;
        // Radius 0.5 at scale (1, 3, 2) gives 1.5; a zero radius or scale still yields a sphere of
        // 0.001.
        var r = MathF.Max(1e-3f, MathF.Abs(Radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z));
        into.Add(new ColliderShape(new SphereShape(r), position + Vector3.Transform(Center * scale, rotation), Matrix(rotation), this));
    }

    internal override bool ShapeChanged() => Center != _builtCenter || Radius != _builtRadius;
}
