using System.Numerics;
using Farelane.Platform.Physics;

namespace Farelane.Game.Vehicles;

/// <summary>Ray casts against the fixed scenery's colliders only, looking through whatever moves.</summary>
public static class SolidRay
{
    // Bodies passed before giving up: a queue of traffic is rarely longer.
    private const int MostPassed = 6;

    /// <summary>
    /// How far the ray goes (at most <paramref name="length"/>) before a collider without a body
    /// that is at least <paramref name="thinBelow"/> across one way or the other.
    /// </summary>
    public static float Reach(PhysicsWorld world, Vector3 from, Vector3 dir, float length, float thinBelow, Rigidbody? ignore)
    {
        ArgumentNullException.ThrowIfNull(world);
        var travelled = 0f;
        for (var k = 0; k <= MostPassed && travelled < length; k++)
        {
            if (!world.Raycast(from + (dir * travelled), dir, length - travelled, out var hit, ignore: ignore))
                return length;
            var size = hit.Collider.Bounds.Size;
            if (hit.Rigidbody is null && !(size.X < thinBelow && size.Z < thinBelow))
                return travelled + hit.Distance;
            // A moving body or a post: start again where the ray leaves its box.
            travelled += MathF.Max(hit.Distance, Exit(from + (dir * travelled), dir, hit.Collider.Bounds)) + 0.01f;
        }

        return length;
    }

    /// <summary>How far along the ray it leaves the box.</summary>
    private static float Exit(Vector3 o, Vector3 d, Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        var far = float.MaxValue;
        far = MathF.Min(far, Leave(o.X, d.X, min.X, max.X));
        far = MathF.Min(far, Leave(o.Y, d.Y, min.Y, max.Y));
        far = MathF.Min(far, Leave(o.Z, d.Z, min.Z, max.Z));
        return far == float.MaxValue ? 0 : far;
    }

    private static float Leave(float o, float d, float min, float max)
    {
        if (MathF.Abs(d) < 1e-8f)
            return float.MaxValue;
        return MathF.Max((min - o) / d, (max - o) / d);
    }
}
