namespace Farelane.Platform.Rendering;

/// <summary>
/// The look of a scene as a whole: ambient light, fog and sky. One per scene, on any object;
/// the day-night clock and the rain change it while the game runs.
/// </summary>
public sealed class RenderSettings : Behaviour
{
    // Plain greys until the scene gives its own sky.
    public Color AmbientColor = Color.Grey;
    public bool FogEnabled = true;
    public Color FogColor = Color.Grey;

    /// <summary>Exponential-squared fog density per metre.</summary>
    public float FogDensity = 0.006f;

    public Color SkyTop = Color.Grey;
    public Color SkyHorizon = Color.Grey;

    /// <summary>0 a clear sky, 1 fully overcast.</summary>
    public float SkyOvercast;

    public Color OvercastColor = Color.Grey;

    /// <summary>
    /// A thin haze always in the air, under the fog: it is what lets the far side of town fade
    /// (and be culled) while the fog is off. The thicker of the two counts.
    /// </summary>
    public float HazeDensity;

    /// <summary>How wet the streets look: 0 dry, 1 soaked (darker, with a sheen).</summary>
    public float Wetness;
}
