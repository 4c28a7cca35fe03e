namespace Farelane.Platform.Rendering;

public enum LightType
{
    Directional,
    Point,
    Spot,
}

/// <summary>A light on its object: the sun (directional, along the object's forward) or a lamp.</summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    public float Range = 10f;

    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float SpotAngle = 30f;

    /// <summary>
    /// The renderer has only a few lamps to give: the highest priority gets them first (the
    /// player's headlights), then the lights nearest the camera.
    /// </summary>
    public int Priority;
}
