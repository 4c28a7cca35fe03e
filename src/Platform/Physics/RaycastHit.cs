using System.Numerics;

namespace Farelane.Platform.Physics;

/// <summary>What a ray struck: where, which way the surface faces, and whose collider it was.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;

    /// <summary>The object of the collider that was hit.</summary>
    public GameObject GameObject;

    /// <summary>The transform of the rigid body the collider belongs to, or the collider's own when static.</summary>
    public Transform Transform;

    public Rigidbody? Rigidbody;
}
