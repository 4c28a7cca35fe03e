using System.Numerics;
using MeshRenderer = Farelane.Platform.Rendering.MeshRenderer;

namespace Farelane.Desktop.Rendering;

/// <summary>Where a renderer's unit shape lands in the world, and the box that holds it there.</summary>
public static class RendererPlacement
{
    public static Matrix4x4 Of(MeshRenderer r) => Of(r, r.Transform.LocalToWorldMatrix);

    /// <summary>The same, on a given world matrix of the renderer's object (a smoothed one).</summary>
    public static Matrix4x4 Of(MeshRenderer r, in Matrix4x4 world) =>
        Matrix4x4.CreateScale(r.LocalSize) * Matrix4x4.CreateTranslation(r.LocalOffset) * world;

    /// <summary>The world-axis box round the unit cube (which holds every unit shape) placed by <paramref name="m"/>.</summary>
    public static (Vector3 Centre, Vector3 HalfExtent) Bounds(in Matrix4x4 m)
    {
        var half = new Vector3(
            MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
            MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
            MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33)) * 0.5f;
        return (m.Translation, half);
    }

    /// <summary>True when the placed unit box lines up with the world's axes, so <see cref="Bounds"/> is exactly its box.</summary>
    public static bool IsAxisAligned(in Matrix4x4 m)
    {
        const float eps = 1e-4f;
        return Row(m.M11, m.M12, m.M13) && Row(m.M21, m.M22, m.M23) && Row(m.M31, m.M32, m.M33);

        static bool Row(float a, float b, float c) =>
            (MathF.Abs(a) > eps ? 1 : 0) + (MathF.Abs(b) > eps ? 1 : 0) + (MathF.Abs(c) > eps ? 1 : 0) <= 1;
    }
}
