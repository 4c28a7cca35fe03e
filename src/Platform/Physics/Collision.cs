using System.Numerics;

namespace Farelane.Platform.Physics;

/// <summary>One contact point of a collision, in world space.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>What a behaviour learns when its object starts or stops touching another.</summary>
public sealed class Collision
{
    public required GameObject GameObject { get; init; }
    public Collider? Collider { get; init; }

    /// <summary>Velocity of the other body relative to this one at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; init; }

    public IReadOnlyList<ContactPoint> Contacts { get; init; } = [];
}
