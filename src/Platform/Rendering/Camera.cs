namespace Farelane.Platform.Rendering;

/// <summary>A view of the scene from its object's pose; the enabled camera with the highest depth is drawn.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public float Depth;

    /// <summary>Where on the window it draws, as fractions of the window (0..1).</summary>
    public float ViewportX, ViewportY, ViewportWidth = 1f, ViewportHeight = 1f;
}
