using System.Numerics;

namespace Farelane.Platform.Physics;

/// <summary>One contact point of a collision, in world space; the normal points away from the other body.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal);

/// <summary>
/// What a behaviour learns when its object starts or stops touching another. The physics hands
/// out one it fills afresh for every callback: read it in the callback, keep what you need.
/// </summary>
public sealed class Collision
{
    private GameObject _gameObject = null!;
    private Collider? _collider;
    private Rigidbody? _rigidbody;
    private Vector3 _relativeVelocity;
    private IReadOnlyList<ContactPoint> _contacts = [];

    /// <summary>The object of the other collider.</summary>
    public required GameObject GameObject { get => _gameObject; init => _gameObject = value; }

    public Collider? Collider { get => _collider; init => _collider = value; }

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get => _rigidbody; init => _rigidbody = value; }

    /// <summary>The other body's transform (its rigid body's, else its own).</summary>
    public Transform Transform => Rigidbody?.Transform ?? GameObject.Transform;

    /// <summary>Velocity of the other body relative to this one at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get => _relativeVelocity; init => _relativeVelocity = value; }

    public IReadOnlyList<ContactPoint> Contacts { get => _contacts; init => _contacts = value; }

    internal void Fill(Collider other, Vector3 relativeVelocity, IReadOnlyList<ContactPoint> contacts)
    {
        _gameObject = other.GameObject;
        _collider = other;
        _rigidbody = other.Owner;
        _relativeVelocity = relativeVelocity;
        _contacts = contacts;
    }
}
