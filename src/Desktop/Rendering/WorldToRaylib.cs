using System.Numerics;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// The game's world has +X right, +Y up, +Z forward (left-handed); raylib's is right-handed.
/// Drawing mirrors X: the camera is placed in the mirrored world and the view matrix mirrors
/// every vertex, so the game's +X shows on the right of the screen.
/// </summary>
public static class WorldToRaylib
{
    public static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>raylib wants the transpose of a System.Numerics matrix.</summary>
    public static Matrix4x4 Matrix(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Raylib_cs.Color Color(Farelane.Platform.Rendering.Color c) => new(
        (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f));
}
