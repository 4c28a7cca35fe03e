using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// The lights, fog and sky of a scene for one frame, gathered from its components into buffers
/// kept from frame to frame.
/// </summary>
public sealed class SceneLighting
{
    private static readonly RenderSettings Defaults = new();

    public Vector3 Ambient;

    /// <summary>What the ambient light is multiplied by on faces turned up (sky) and down (ground bounce).</summary>
    public Vector3 SkyTint;
    public Vector3 GroundTint;
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 ViewPosition;
    public Vector3 FogColor;
    public float FogDensity;

    /// <summary>0 dry streets, 1 soaked.</summary>
    public float Wetness;
    public Color SkyTop;
    public Color SkyHorizon;
    public int LampCount;

    /// <summary>The first this many lamps are spots (with a cone); the rest shine all round.</summary>
    public int SpotCount;
    public readonly Vector4[] LampPosition = new Vector4[LightingShader.MaxLamps];
    public readonly Vector4[] LampDirection = new Vector4[LightingShader.MaxLamps];
    public readonly Vector3[] LampColor = new Vector3[LightingShader.MaxLamps];

    private readonly LampPick _pick = new(LightingShader.MaxLamps);

    /// <summary>Reads the settings and the lights of the scene; the first enabled of each kind counts.</summary>
    public void Gather(Scene scene, Vector3 viewPosition)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ViewPosition = viewPosition;
        RenderSettings? settings = null;
        Light? sun = null;
        LampCount = 0;
        SpotCount = 0;
        _pick.Clear();
        var all = scene.Registered<RenderSettings>();
        for (var i = 0; i < all.Count && settings == null; i++)
        {
            if (all[i].IsActiveAndEnabled)
                settings = all[i];
        }
        var lights = scene.Registered<Light>();
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (!light.IsActiveAndEnabled)
                continue;
            if (light.Type == LightType.Directional)
                sun ??= light;
            else
                _pick.Consider(light, viewPosition);
        }

        // Spots first, each kind in the order picked (see LampsReaching).
        for (var i = 0; i < _pick.Count; i++)
        {
            if (_pick[i].Type == LightType.Spot)
                AddLamp(_pick[i]);
        }
        SpotCount = LampCount;
        for (var i = 0; i < _pick.Count; i++)
        {
            if (_pick[i].Type != LightType.Spot)
                AddLamp(_pick[i]);
        }
        settings ??= Defaults;
        Ambient = Rgb(settings.AmbientColor);
        FogColor = Rgb(settings.FogColor);
        FogDensity = MathF.Max(settings.HazeDensity, settings.FogEnabled ? settings.FogDensity : 0);
        Wetness = Math.Clamp(settings.Wetness, 0, 1);
        var overcast = Math.Clamp(settings.SkyOvercast, 0, 1);
        SkyTop = Color.Lerp(settings.SkyTop, settings.OvercastColor, overcast);
        SkyHorizon = Color.Lerp(settings.SkyHorizon, settings.OvercastColor * 1.1f, overcast);
        SkyTint = Tint(SkyTop, 0.35f) * 1.1f;
        GroundTint = new Vector3(0.8f, 0.74f, 0.66f);
        if (sun != null)
        {
            SunDirection = Vector3.Normalize(sun.Transform.Forward);
            SunColor = Rgb(sun.Color) * MathF.Max(0, sun.Intensity);
        }
        else
        {
            SunDirection = -Vector3.UnitY;
            SunColor = Vector3.Zero;
        }
    }

    /// <summary>
    /// The lamps (bit i for lamp i) that can light anything inside the box: a lamp gives nothing
    /// at or past its range, and a spot nothing behind the plane across its beam.
    /// </summary>
    public int LampsReaching(Vector3 min, Vector3 max)
    {
        var mask = 0;
        for (var i = 0; i < LampCount; i++)
        {
            var p = LampPosition[i];
            var at = new Vector3(p.X, p.Y, p.Z);
            if (Vector3.DistanceSquared(Vector3.Clamp(at, min, max), at) >= p.W * p.W)
                continue;
            var d = LampDirection[i];
            // A cone narrower than a half space lights only what lies ahead of the lamp.
            if (i < SpotCount && d.W >= 0)
            {
                var ahead = new Vector3(d.X >= 0 ? max.X : min.X, d.Y >= 0 ? max.Y : min.Y, d.Z >= 0 ? max.Z : min.Z);
                if (Vector3.Dot(ahead - at, new Vector3(d.X, d.Y, d.Z)) <= 0)
                    continue;
            }
            mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Every lamp of the frame, as a mask for <see cref="LampsReaching"/>'s callers.</summary>
    public int AllLamps => (1 << LampCount) - 1;

    private void AddLamp(Light light)
    {
        var i = LampCount++;
        var t = light.Transform;
        LampPosition[i] = new Vector4(t.Position, MathF.Max(light.Range, 1e-3f));
        // w is the cosine of the cone's half angle; below -1.5 marks a point light.
        var cosHalf = light.Type == LightType.Spot ? MathF.Cos(light.SpotAngle * 0.5f * Rotations.Deg2Rad) : -2f;
        LampDirection[i] = new Vector4(Vector3.Normalize(t.Forward), cosHalf);
        LampColor[i] = Rgb(light.Color) * MathF.Max(0, light.Intensity);
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>White moved part of the way toward the hue of <paramref name="c"/>, at the same brightness.</summary>
    private static Vector3 Tint(Color c, float amount)
    {
        var rgb = Rgb(c);
        var mean = (rgb.X + rgb.Y + rgb.Z) / 3f;
        return mean <= 1e-4f ? Vector3.One : Vector3.Lerp(Vector3.One, rgb / mean, amount);
    }
}
