using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Atmosphere;

/// <summary>
/// The city's clock of the day. Every 0.3 s it moves on a fixed step and lights the scene from
/// the preset's gradients (ambient, fog, sun colour and angle, sky); every 5 s it switches the
/// headlights and the street lamps for the hour. The clock is not saved.
/// </summary>
public sealed class LightingManager : Behaviour
{
    /// <summary>Before this hour and after <see cref="LightsOffAfter"/> it is dark enough for lights.</summary>
    public const float LightsOnBefore = 6;
    public const float LightsOffAfter = 19;

    /// <summary>The stored setting of the hour the city starts at, when the player has chosen one.</summary>
    public const string StartHourKey = "timeOfDayStart";

    [SceneRef(Optional = true)] public Light? DirectionalLight;

    /// <summary>No preset: nothing is lit and the clock stands still.</summary>
    [SceneRef(Optional = true)] public LightingPreset? Preset;

    /// <summary>Hours, 0 to 24.</summary>
    public float TimeOfDay;

    /// <summary>Hours the clock moves on each lighting update.</summary>
    public float Speed = 0.01f;

    [SceneRef] public CarManager CarManager = null!;

    [SceneRef] public RenderSettings RenderSettings = null!;

    /// <summary>Every car's headlights and the street lamps, switched with the player's.</summary>
    [SceneRef(Optional = true)] public NightLights? NightLights;

    /// <summary>Whether the lights were last switched on.</summary>
    public bool LightsOn { get; private set; }

    public static bool IsDark(float hour) => hour < LightsOnBefore || hour > LightsOffAfter;

    protected override void Awake()
    {
        if (Store.HasKey(StartHourKey))
            TimeOfDay = ClampHour(StoredValues.FloatWithin(Store, Log, StartHourKey, TimeOfDay, 0, 24));
    }

    protected override void Start()
    {
        InvokeRepeating(nameof(ToggleLights), 5, 5);
        InvokeRepeating(nameof(UpdateLightingMain), 1, 0.3f);
        // The first look is the starting hour's, not the authored one's until the first update.
        if (Preset != null)
            UpdateLighting(TimeOfDay / 24);
        ToggleLights();
    }

    /// <summary>Moves the clock to an hour and lights the scene for it at once (the launch option, the bench).</summary>
    public void SetTime(float hour)
    {
        TimeOfDay = ClampHour(hour);
        if (Preset != null)
            UpdateLighting(TimeOfDay / 24);
        ToggleLights();
    }

    public void UpdateLightingMain()
    {
        if (Preset == null)
            return;
        TimeOfDay = (TimeOfDay + Speed) % 24;
        UpdateLighting(TimeOfDay / 24);
    }

    public void UpdateLighting(float timePercent)
    {
        var preset = Preset!;
        RenderSettings.AmbientColor = preset.AmbientColor.Evaluate(timePercent);
        RenderSettings.FogColor = preset.FogColor.Evaluate(timePercent);
        RenderSettings.SkyTop = preset.SkyTopColor.Evaluate(timePercent);
        RenderSettings.SkyHorizon = preset.SkyHorizonColor.Evaluate(timePercent);
        RenderSettings.OvercastColor = preset.OvercastColor.Evaluate(timePercent);
        if (DirectionalLight != null)
        {
            DirectionalLight.Color = preset.DirectionalColor.Evaluate(timePercent);
            DirectionalLight.Transform.LocalRotation = Rotations.Euler((timePercent * 360) - 90, 170, 0);
        }
    }

    public void ToggleLights()
    {
        var on = IsDark(TimeOfDay);
        LightsOn = on;
        var lights = CarManager.ActiveCar.GetComponent<CarProperties>()?.Headlighs;
        lights?.SetActive(on);
        NightLights?.Switch(on);
    }

    private static float ClampHour(float hour) => float.IsFinite(hour) ? Math.Clamp(hour, 0, 24) % 24 : 12;
}
