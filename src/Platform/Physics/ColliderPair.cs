/*
 * Orders two colliders by id at construction, so that equality, hashing and sorting give the same
 * answer whichever way round they were passed.
 */
namespace Farelane.Platform.Physics;

/// <summary>Two colliders in a fixed order (lower id first), so a pair has one key.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>, IComparable<ColliderPair>
{
    public readonly Collider A;
    public readonly Collider B;

    public ColliderPair(Collider x, Collider y)
    {
        if (x.Id <= y.Id)
        {
            A = x;
            B = y;
        }
        else
        {
            A = y;
            B = x;
        }
    }

    public bool Equals(ColliderPair other) => A.Id == other.A.Id && B.Id == other.B.Id;

    public override bool Equals(object? obj) => obj is ColliderPair p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);

    public int CompareTo(ColliderPair other)
    {
        var c = A.Id.CompareTo(other.A.Id);
        // The second id only breaks ties: (2, 9) sorts before (3, 4), and (2, 5) before (2, 9).
        return c != 0 ? c : B.Id.CompareTo(other.B.Id);
    }
}
