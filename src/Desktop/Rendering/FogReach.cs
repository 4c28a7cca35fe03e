namespace Farelane.Desktop.Rendering;

/// <summary>How far one can see through exponential-squared fog before it hides everything.</summary>
public static class FogReach
{
    /// <summary>Fog this thick (fraction of the fog colour) counts as hiding a thing.</summary>
    public const float Opaque = 0.98f;

    /// <summary>
    /// The distance where exp(-(d·density)²) falls to 1 - <see cref="Opaque"/>; infinity with no fog.
    /// </summary>
    public static float Distance(float density) =>
        density > 0 ? MathF.Sqrt(-MathF.Log(1 - Opaque)) / density : float.PositiveInfinity;
}
