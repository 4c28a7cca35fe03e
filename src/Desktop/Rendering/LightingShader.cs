using System.Numerics;
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// The one lighting shader of the scene (the terms that depend only on a face's direction are
/// worked out per vertex, the rest per fragment): hemisphere ambient light (sky above, ground bounce
/// below, darker at the foot of walls), a directional sun with a soft wrap, up to six lamps
/// (point or spot), emission (per draw and per vertex), and exponential-squared fog per
/// fragment (per vertex breaks on a large ground quad). Lighting runs in the game's world space; only the final position goes
/// through the mirrored view.
/// </summary>
public sealed unsafe class LightingShader : IDisposable
{
    public const int MaxLamps = 6;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragEmission;
        out vec3 fragAmbient;
        out vec3 fragSun;
        out float fragUpright;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragNormal = n;
            fragColor = vertexColor;
            // What depends on the face's direction alone is worked out here, once a corner (the
            // faces are flat, so it is exact); the colours stay uniforms, free to change each frame.
            // Sky light from above, a dimmer warm bounce from the street below.
            fragAmbient = ambientColor * mix(groundColor, skyColor, 0.5 + 0.5 * n.y);
            // A soft wrap keeps the sides turned from the sun from going flat.
            fragSun = sunColor * max((dot(n, -sunDirection) + 0.2) / 1.3, 0.0);
            fragUpright = 1.0 - abs(n.y);
            // Baked meshes carry their emission per vertex (xyz) and a depth pull (w) for paint
            // lying on another surface, so it always wins the depth test against it.
            fragEmission = vertexTangent.xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z -= vertexTangent.w * 3.0e-6 * gl_Position.w;
        }
        """;

    /// <summary>Follows the version line and a <c>#define WET</c> of 0 or 1 (see <see cref="LightingForm"/>).</summary>
    private const string FragmentBody = """
        #define MAX_LAMPS 6
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragEmission;
        in vec3 fragAmbient;
        in vec3 fragSun;
        in float fragUpright;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float wetness;
        uniform int lampCount;
        uniform vec4 lampPosition[MAX_LAMPS];
        uniform vec4 lampDirection[MAX_LAMPS];
        uniform vec3 lampColor[MAX_LAMPS];
        out vec4 finalColor;
        void main()
        {
            vec3 base = colDiffuse.rgb * fragColor.rgb;
            // The foot of a wall sees less sky: darken upright faces near the ground, and let
            // ambient grow a little with height so tall blocks stand out from the street.
            float upright = fragUpright;
            float foot = mix(0.62, 1.0, smoothstep(0.0, 2.8, fragPosition.y));
            float height = mix(0.92, 1.08, smoothstep(0.0, 45.0, fragPosition.y));
            vec3 ambient = fragAmbient * mix(1.0, foot, upright) * height;
            vec3 light = ambient + fragSun * mix(1.0, 0.5 + 0.5 * foot, upright);
            vec3 n = fragNormal;
            if (lampCount > 0)
                n = normalize(fragNormal);
            // A fixed bound lets the compiler unroll the loop and read each lamp at a known place
            // (a software rasteriser otherwise fetches every lamp's values per pixel).
            for (int i = 0; i < MAX_LAMPS; i++)
            {
                if (i >= lampCount)
                    break;
                vec3 toLamp = lampPosition[i].xyz - fragPosition;
                float d = max(length(toLamp), 1e-4);
                vec3 l = toLamp / d;
                float fall = clamp(1.0 - d / lampPosition[i].w, 0.0, 1.0);
                float cone = 1.0;
                if (lampDirection[i].w > -1.5)
                    cone = smoothstep(lampDirection[i].w, lampDirection[i].w + 0.06, dot(-l, lampDirection[i].xyz));
                light += lampColor[i] * max(dot(n, l), 0.0) * fall * fall * cone;
            }
        #if WET
            // Wet streets: the ground darkens and takes a sheen of the sky at a glancing look.
            float ground = wetness * step(0.8, fragNormal.y) * (1.0 - smoothstep(0.25, 0.6, fragPosition.y));
            vec3 view = normalize(viewPosition - fragPosition);
            float glance = 1.0 - clamp(dot(normalize(fragNormal), view), 0.0, 1.0);
            float sheen = glance * glance * glance;
            light = light * (1.0 - 0.5 * ground) + fogColor * sheen * 0.4 * ground;
        #endif
            vec3 c = base * light + emission + fragEmission;
            // A soft shoulder on brightness (not per channel, which would grey the colours):
            // sunlit pavement stops short of white, the shade keeps its depth.
            float lum = dot(c, vec3(0.2126, 0.7152, 0.0722));
            if (lum > 0.62)
                c *= (0.62 + 0.38 * (1.0 - exp(-(lum - 0.62) / 0.38))) / lum;
            // exp(-(density * distance)²) from the squared distance: no square root per pixel.
            vec3 away = fragPosition - viewPosition;
            c = mix(fogColor, c, clamp(exp(-fogDensity * fogDensity * dot(away, away)), 0.0, 1.0));
            finalColor = vec4(c, colDiffuse.a * fragColor.a);
        }
        """;


    /// <summary>
    /// The same light for a dry frame with no lamp lit (most of a day): the colour is multiplied
    /// into the ambient and sun terms here, so the fragment stage reads fewer values and skips the
    /// lamps and the wet sheen. Under a software rasteriser every value handed on costs per pixel.
    /// </summary>
    private const string LeanVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 fragPosition;
        out vec4 fragEmission;
        out vec3 fragAmbient;
        out vec3 fragSun;
        void main()
        {
            fragPosition.xyz = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 base = colDiffuse.rgb * vertexColor.rgb;
            fragAmbient = base * ambientColor * mix(groundColor, skyColor, 0.5 + 0.5 * n.y);
            fragSun = base * sunColor * max((dot(n, -sunDirection) + 0.2) / 1.3, 0.0);
            fragPosition.w = 1.0 - abs(n.y);
            fragEmission = vec4(vertexTangent.xyz + emission, colDiffuse.a * vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            gl_Position.z -= vertexTangent.w * 3.0e-6 * gl_Position.w;
        }
        """;

    private const string LeanFragmentSource = """
        #version 330
        in vec4 fragPosition;
        in vec4 fragEmission;
        in vec3 fragAmbient;
        in vec3 fragSun;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            float upright = fragPosition.w;
            float foot = mix(0.62, 1.0, smoothstep(0.0, 2.8, fragPosition.y));
            float height = mix(0.92, 1.08, smoothstep(0.0, 45.0, fragPosition.y));
            vec3 c = fragAmbient * (mix(1.0, foot, upright) * height) + fragSun * mix(1.0, 0.5 + 0.5 * foot, upright) + fragEmission.rgb;
            float lum = dot(c, vec3(0.2126, 0.7152, 0.0722));
            if (lum > 0.62)
                c *= (0.62 + 0.38 * (1.0 - exp(-(lum - 0.62) / 0.38))) / lum;
            vec3 away = fragPosition.xyz - viewPosition;
            c = mix(fogColor, c, clamp(exp(-fogDensity * fogDensity * dot(away, away)), 0.0, 1.0));
            finalColor = vec4(c, fragEmission.a);
        }
        """;

    private readonly int _emission, _ambient, _sky, _ground, _sunDirection, _sunColor, _viewPosition, _fogColor, _fogDensity, _wetness;
    private readonly int _lampCount, _lampPosition, _lampDirection, _lampColor;
    private readonly Vector4[] _position = new Vector4[MaxLamps];
    private readonly Vector4[] _direction = new Vector4[MaxLamps];
    private readonly Vector3[] _color = new Vector3[MaxLamps];

    /// <summary>The mask of the lamps last handed over; -1 after a new frame's scene.</summary>
    private int _lamps = -1;

    public LightingShader(LightingForm form = LightingForm.Full)
    {
        Shader = form switch
        {
            LightingForm.Lean => Raylib.LoadShaderFromMemory(LeanVertexSource, LeanFragmentSource),
            LightingForm.Dry => Raylib.LoadShaderFromMemory(VertexSource, "#version 330\n#define WET 0\n" + FragmentBody),
            _ => Raylib.LoadShaderFromMemory(VertexSource, "#version 330\n#define WET 1\n" + FragmentBody),
        };
        Form = form;
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The lighting shader did not compile; see the log above.");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _sky = Raylib.GetShaderLocation(Shader, "skyColor");
        _ground = Raylib.GetShaderLocation(Shader, "groundColor");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _wetness = Raylib.GetShaderLocation(Shader, "wetness");
        _lampCount = Raylib.GetShaderLocation(Shader, "lampCount");
        _lampPosition = Raylib.GetShaderLocation(Shader, "lampPosition");
        _lampDirection = Raylib.GetShaderLocation(Shader, "lampDirection");
        _lampColor = Raylib.GetShaderLocation(Shader, "lampColor");
    }

    public Shader Shader { get; }

    public LightingForm Form { get; }

    /// <summary>True for the dry, lampless form.</summary>
    public bool IsLean => Form == LightingForm.Lean;

    /// <summary>The cheapest form that draws this frame exactly as the full one would.</summary>
    public static LightingForm Suiting(SceneLighting l)
    {
        ArgumentNullException.ThrowIfNull(l);
        if (l.Wetness > 0f)
            return LightingForm.Full;
        return l.LampCount == 0 ? LightingForm.Lean : LightingForm.Dry;
    }

    public void SetScene(in SceneLighting l)
    {
        Raylib.SetShaderValue(Shader, _ambient, l.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sky, l.SkyTint, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ground, l.GroundTint, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDirection, l.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, l.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, l.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, l.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _wetness, l.Wetness, ShaderUniformDataType.Float);
        _lamps = -1;
        SetLamps(l, l.AllLamps);
    }

    /// <summary>
    /// Hands the shader only the lamps of <paramref name="mask"/> (see
    /// <see cref="SceneLighting.LampsReaching"/>) in their order; the same set twice running is not sent again.
    /// </summary>
    public void SetLamps(SceneLighting l, int mask)
    {
        ArgumentNullException.ThrowIfNull(l);
        if (mask == _lamps || _lampCount < 0)
            return;
        _lamps = mask;
        var n = 0;
        for (var i = 0; i < l.LampCount; i++)
        {
            if ((mask & (1 << i)) == 0)
                continue;
            _position[n] = l.LampPosition[i];
            _direction[n] = l.LampDirection[i];
            _color[n] = l.LampColor[i];
            n++;
        }
        Raylib.SetShaderValue(Shader, _lampCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib.SetShaderValueV(Shader, _lampPosition, _position, ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(Shader, _lampDirection, _direction, ShaderUniformDataType.Vec4, n);
            Raylib.SetShaderValueV(Shader, _lampColor, _color, ShaderUniformDataType.Vec3, n);
        }
    }

    public void SetEmission(Vector3 emission) => Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
