using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Missions;

/// <summary>Whether the camera being drawn (the enabled one of highest depth) has a point in its view.</summary>
public static class CameraView
{
    /// <summary>The widest window shape the game is played in; a point inside this view may be on screen.</summary>
    public const float Aspect = 16f / 9f;

    public static bool Sees(Scene scene, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Camera? best = null;
        foreach (var c in scene.FindObjectsOfType<Camera>())
            if (c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth))
                best = c;
        if (best == null)
            return false;
        var local = best.Transform.InverseTransformPoint(point);
        if (local.Z < best.NearClip || local.Z > best.FarClip)
            return false;
        var tan = MathF.Tan(best.FieldOfView * MathF.PI / 360f);
        return MathF.Abs(local.Y) <= local.Z * tan && MathF.Abs(local.X) <= local.Z * tan * Aspect;
    }
}
