using System.Numerics;

namespace Farelane.Platform.Physics;

/// <summary>One contact point of a collision, in world space; the normal points away from the other body.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>What a behaviour learns when its object starts or stops touching another.</summary>
public sealed class Collision
{
    /// <summary>The object of the other collider.</summary>
    public required GameObject GameObject { get; init; }

    public Collider? Collider { get; init; }

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; init; }

    /// <summary>The other body's transform (its rigid body's, else its own).</summary>
    public Transform Transform => Rigidbody?.Transform ?? GameObject.Transform;

    /// <summary>Velocity of the other body relative to this one at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; init; }

    public IReadOnlyList<ContactPoint> Contacts { get; init; } = [];
}
