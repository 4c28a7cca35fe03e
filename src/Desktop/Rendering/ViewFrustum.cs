using System.Numerics;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// The six planes of a perspective view in the game's world, normals pointing inward, for
/// skipping what the camera cannot see. Boxes and spheres that merely touch it count as seen.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane _near, _far, _left, _right, _top, _bottom;

    /// <param name="fieldOfView">Vertical, degrees.</param>
    /// <param name="aspect">Width over height.</param>
    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float far)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(up, f));
        var u = Vector3.Cross(f, right);
        var tanV = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var tanH = tanV * aspect;
        _near = Through(f, eye + f * near);
        _far = Through(-f, eye + f * far);
        _left = Through(Vector3.Normalize(f * tanH + right), eye);
        _right = Through(Vector3.Normalize(f * tanH - right), eye);
        _top = Through(Vector3.Normalize(f * tanV - u), eye);
        _bottom = Through(Vector3.Normalize(f * tanV + u), eye);
    }

    public bool Sees(Vector3 centre, float radius) =>
        Side(_near, centre) >= -radius && Side(_far, centre) >= -radius &&
        Side(_left, centre) >= -radius && Side(_right, centre) >= -radius &&
        Side(_top, centre) >= -radius && Side(_bottom, centre) >= -radius;

    /// <summary>True unless the box lies wholly outside one of the planes.</summary>
    public bool SeesBox(Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        return Reach(_near, centre, half) && Reach(_far, centre, half) &&
            Reach(_left, centre, half) && Reach(_right, centre, half) &&
            Reach(_top, centre, half) && Reach(_bottom, centre, half);
    }

    private static Plane Through(Vector3 normal, Vector3 point) => new(normal, -Vector3.Dot(normal, point));

    private static float Side(Plane p, Vector3 x) => Vector3.Dot(p.Normal, x) + p.D;

    private static bool Reach(Plane p, Vector3 centre, Vector3 half)
    {
        var n = p.Normal;
        var extent = MathF.Abs(n.X) * half.X + MathF.Abs(n.Y) * half.Y + MathF.Abs(n.Z) * half.Z;
        return Side(p, centre) >= -extent;
    }
}
