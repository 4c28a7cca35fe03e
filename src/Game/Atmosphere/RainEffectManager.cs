using System.Collections;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Rendering;
using Farelane.Platform.Time;

namespace Farelane.Game.Atmosphere;

/// <summary>
/// Rain now and then: a check every minute may start one; a rain darkens the sun, thickens the
/// fog and clouds the sky, falls in four rising strengths with a thunder clap, then clears the
/// same way back. 63 s from start to dry; then three checks are skipped, so rains start at least
/// 300 s apart. Walkers read <see cref="Raining"/>.
/// </summary>
public sealed class RainEffectManager : Behaviour
{
    /// <summary>Seconds from the start of a rain to the end of its clearing.</summary>
    public const float RainSeconds = 63;

    /// <summary>The manager of the loaded city, or null (read as dry).</summary>
    public static RainEffectManager? Instance { get; private set; }

    public bool Raining;

    [SceneRef] public GameObject LightRain = null!;
    [SceneRef] public GameObject MedRain = null!;
    [SceneRef] public GameObject HeavyRain = null!;
    [SceneRef] public GameObject VeryHeavyRain = null!;

    /// <summary>The sun, dimmed while it rains.</summary>
    [SceneRef(Optional = true)] public Light? DirectionalLight;

    /// <summary>The scene's look: fog, the sky's blend toward overcast, the streets' wetness.</summary>
    [SceneRef] public RenderSettings RenderSettings = null!;

    /// <summary>Rain checks still to be skipped.</summary>
    public int RainCoolOff;

    /// <summary>Thunder claps; the last of the list is never drawn.</summary>
    public List<AudioSource> Thunders = [];

    public Random Random = new();

    /// <summary>How fast the streets soak and dry, wetness per second.</summary>
    public float SoakRate = 0.05f;
    public float DryRate = 0.02f;

    private static readonly WaitForSeconds Wait1 = new(1);
    private static readonly WaitForSeconds Wait2 = new(2);
    private static readonly WaitForSeconds Wait5 = new(5);
    private static readonly WaitForSeconds Wait15 = new(15);

    private float _fadeFrom = 1;
    private float _fadeTo = 1;
    private float _fadeSeconds;
    private float _fadeTime = float.PositiveInfinity;

    /// <summary>Whether it rains in this manager's scene; no manager reads as dry.</summary>
    public static bool IsRaining(RainEffectManager? manager) => manager.IsAlive() && manager!.Raining;

    /// <summary>The manager given, else the shared one if it belongs to that scene (another scene's rain is not this one's).</summary>
    public static RainEffectManager? Of(Scene scene, RainEffectManager? given)
    {
        if (given.IsAlive())
            return given;
        var shared = Instance;
        return shared.IsAlive() && ReferenceEquals(shared!.GameObject.Scene, scene) ? shared : null;
    }

    /// <summary>The sun's intensity fades as the rain says, whatever else stops the scene's tweens.</summary>
    public float SunIntensity => DirectionalLight?.Intensity ?? 1;

    protected override void Awake()
    {
        if (!Instance.IsAlive() || Instance!.GameObject.Scene.IsUnloaded)
            Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    protected override void Start() => InvokeRepeating(nameof(StartRandomRain), 20, 60);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_fadeTime < _fadeSeconds)
        {
            _fadeTime = MathF.Min(_fadeSeconds, _fadeTime + dt);
            if (DirectionalLight != null)
                DirectionalLight.Intensity = _fadeFrom + ((_fadeTo - _fadeFrom) * (_fadeTime / _fadeSeconds));
        }
        var target = Soaking();
        var wet = RenderSettings.Wetness;
        if (wet < target)
            RenderSettings.Wetness = MathF.Min(target, wet + (SoakRate * dt));
        else if (wet > target)
            RenderSettings.Wetness = MathF.Max(target, wet - (DryRate * dt));
    }

    public void StartRandomRain()
    {
        if (Raining)
            return;
        if (RainCoolOff > 0)
        {
            RainCoolOff--;
            return;
        }
        var draw = Random.Next(0, 5);
        if (draw is 0 or 1)
            StartRain();
    }

    public void StartRain()
    {
        RainCoolOff = 3;
        Raining = true;
        RunCoroutine(StartRainSequence());
    }

    public void StopRain() => RunCoroutine(StopRainSequence());

    public IEnumerator StartRainSequence()
    {
        RenderSettings.FogEnabled = true;
        RenderSettings.FogDensity = 0.001f;
        yield return Wait1;
        FadeSun(1, 0.3f, 6);
        RenderSettings.FogDensity = 0.002f;
        SkyBlend(0.4f);
        yield return Wait2;
        RenderSettings.FogDensity = 0.004f;
        SkyBlend(0.6f);
        yield return Wait2;
        SkyBlend(0.8f);
        yield return Wait5;
        RenderSettings.FogDensity = 0.005f;
        LightRain.SetActive(true);
        yield return Wait5;
        LightRain.SetActive(false);
        MedRain.SetActive(true);
        yield return Wait5;
        MedRain.SetActive(false);
        HeavyRain.SetActive(true);
        yield return Wait5;
        Thunder();
        HeavyRain.SetActive(false);
        VeryHeavyRain.SetActive(true);
        yield return Wait15;
        StopRain();
    }

    public IEnumerator StopRainSequence()
    {
        yield return Wait5;
        HeavyRain.SetActive(true);
        VeryHeavyRain.SetActive(false);
        yield return Wait5;
        MedRain.SetActive(true);
        HeavyRain.SetActive(false);
        yield return Wait5;
        MedRain.SetActive(false);
        LightRain.SetActive(false);
        RenderSettings.FogDensity = 0.005f;
        FadeSun(0.3f, 1, 6);
        SkyBlend(0.6f);
        yield return Wait5;
        SkyBlend(0.4f);
        RenderSettings.FogDensity = 0.002f;
        yield return Wait1;
        RenderSettings.FogDensity = 0.001f;
        yield return Wait2;
        SkyBlend(0);
        RenderSettings.FogEnabled = false;
        Raining = false;
    }

    private void Thunder()
    {
        // From 0 to count − 2: the last clap of the list is never played; an empty list plays none.
        if (Thunders.Count == 0)
            return;
        Thunders[Random.Next(0, Thunders.Count - 1)].Play();
    }

    private void SkyBlend(float f) => RenderSettings.SkyOvercast = f;

    private void FadeSun(float from, float to, float seconds)
    {
        _fadeFrom = from;
        _fadeTo = to;
        _fadeSeconds = seconds;
        _fadeTime = 0;
        if (DirectionalLight != null)
            DirectionalLight.Intensity = from;
    }

    private float Soaking()
    {
        var wet = 0f;
        wet = MathF.Max(wet, Strength(LightRain));
        wet = MathF.Max(wet, Strength(MedRain));
        wet = MathF.Max(wet, Strength(HeavyRain));
        return MathF.Max(wet, Strength(VeryHeavyRain));
    }

    private static float Strength(GameObject rain) =>
        rain.ActiveSelf && rain.GetComponent<RainEffect>() is { } effect ? effect.Wetness : 0;
}
