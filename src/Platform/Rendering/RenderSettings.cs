namespace Farelane.Platform.Rendering;

/// <summary>
/// The look of a scene as a whole: ambient light, fog and sky. One per scene, on any object;
/// the day-night clock and the rain change it while the game runs.
/// </summary>
public sealed class RenderSettings : Behaviour
{
    public Color AmbientColor = new(0.45f, 0.47f, 0.52f);
    public bool FogEnabled = true;
    public Color FogColor = new(0.72f, 0.78f, 0.86f);

    /// <summary>Exponential-squared fog density per metre.</summary>
    public float FogDensity = 0.006f;

    public Color SkyTop = new(0.36f, 0.58f, 0.88f);
    public Color SkyHorizon = new(0.78f, 0.85f, 0.93f);

    /// <summary>0 a clear sky, 1 fully overcast.</summary>
    public float SkyOvercast;

    public Color OvercastColor = new(0.55f, 0.58f, 0.62f);

    /// <summary>
    /// A thin haze always in the air, under the fog: it is what lets the far side of town fade
    /// (and be culled) while the fog is off. The thicker of the two counts.
    /// </summary>
    public float HazeDensity;

    /// <summary>How wet the streets look: 0 dry, 1 soaked (darker, with a sheen).</summary>
    public float Wetness;
}
