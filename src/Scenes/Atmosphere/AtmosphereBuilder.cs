using System.Numerics;
using Farelane.Game.Atmosphere;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;
using Farelane.Scenes.Sounds;

namespace Farelane.Scenes.Atmosphere;

/// <summary>What the atmosphere builder made, for the scene and its tests.</summary>
public sealed record Atmosphere(LightingManager Clock, RainEffectManager Rain, NightLights NightLights, RenderSettings Settings, Light Sun);

/// <summary>
/// The city's day and weather: the clock with the day's colours on the city's sun and render
/// settings, the rain with its four strengths, sounds and thunder, the street lamps' night glow
/// and light, and headlights on every roster car and every car of the traffic.
/// </summary>
public static class AtmosphereBuilder
{
    /// <summary>The hour the city starts at unless the player's setting or the command line says otherwise.</summary>
    public const float StartHour = 9;

    /// <summary>Hours per lighting update: a day of 24 minutes.</summary>
    public const float ClockStep = 0.005f;

    public static Atmosphere Build(Scene scene, CarManager roster, IReadOnlyList<GameObject>? traffic = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roster);
        GameSounds.Load();
        var settings = scene.FindObjectOfType<RenderSettings>() ?? scene.CreateObject("Render settings").AddComponent<RenderSettings>();
        var sun = FindSun(scene) ?? scene.CreateObject("Sun").AddComponent<Light>();
        // The city's haze stays in the air always; the fog proper is the rain's, off until it rains.
        settings.HazeDensity = MathF.Max(settings.HazeDensity, settings.FogEnabled ? settings.FogDensity : 0);
        settings.FogEnabled = false;
        // The rain dims the sun from 1 and brings it back to 1: the day's colours carry its strength.
        sun.Intensity = 1;

        var root = scene.CreateObject("Environment");
        var night = root.AddComponent<NightLights>();
        StreetLamps(scene, night);
        foreach (var car in roster.Cars)
            HeadlightRig.Fit(car, player: true);
        if (traffic != null)
            foreach (var car in traffic)
                HeadlightRig.Fit(car, player: false);

        var clock = root.AddComponent<LightingManager>();
        clock.DirectionalLight = sun;
        clock.Preset = DayPalette.Preset();
        clock.TimeOfDay = StartHour;
        clock.Speed = ClockStep;
        clock.CarManager = roster;
        clock.RenderSettings = settings;
        clock.NightLights = night;

        var rain = BuildRain(root, settings, sun, scene.Engine.Seed);
        return new Atmosphere(clock, rain, night, settings, sun);
    }

    private static RainEffectManager BuildRain(GameObject root, RenderSettings settings, Light sun, int seed)
    {
        var weather = root.CreateChild("Rain");
        // The falling showers' list is made with the weather, not when the first rain starts.
        root.Scene.System<RainEffects>();
        var rain = weather.AddComponent<RainEffectManager>();
        rain.RenderSettings = settings;
        rain.DirectionalLight = sun;
        rain.Random = new Random(seed ^ 0x5EED);
        rain.LightRain = Shower(weather, "LightRain", drops: 500, fall: 11, streak: 0.7f, opacity: 0.45f, wet: 0.35f, volume: 0.25f);
        rain.MedRain = Shower(weather, "MedRain", drops: 1000, fall: 13, streak: 0.9f, opacity: 0.55f, wet: 0.6f, volume: 0.45f);
        rain.HeavyRain = Shower(weather, "HeavyRain", drops: 1700, fall: 15, streak: 1.1f, opacity: 0.62f, wet: 0.85f, volume: 0.7f);
        rain.VeryHeavyRain = Shower(weather, "VeryHeavyRain", drops: 2600, fall: 17, streak: 1.3f, opacity: 0.7f, wet: 1f, volume: 0.9f);
        var claps = weather.CreateChild("Thunder");
        foreach (var clip in GameSounds.Thunders)
        {
            var source = claps.AddComponent<AudioSource>();
            source.Clip = clip;
            source.Volume = 0.9f;
            rain.Thunders.Add(source);
        }
        return rain;
    }

    private static GameObject Shower(GameObject parent, string name, int drops, float fall, float streak, float opacity, float wet, float volume)
    {
        var obj = parent.CreateChild(name);
        var effect = obj.AddComponent<RainEffect>();
        effect.Drops = drops;
        effect.FallSpeed = fall;
        effect.StreakLength = streak;
        effect.Opacity = opacity;
        effect.Wetness = wet;
        var sound = obj.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Rain;
        sound.Loop = true;
        sound.PlayOnAwake = true;
        sound.Volume = volume;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Every street lamp's head glows at night; each gets a light the renderer may use when it is near.</summary>
    private static void StreetLamps(Scene scene, NightLights night)
    {
        night.DayGlow = CityPalette.LampLight * 0.12f;
        night.NightGlow = CityPalette.LampLight * 1.3f;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var lamp = objects[i];
            if (lamp.Name != StreetFurnitureBuilder.LampName)
                continue;
            var heads = lamp.GetComponents<MeshRenderer>();
            MeshRenderer? head = null;
            foreach (var r in heads)
                if (r.Emission != Color.Black)
                    head = r;
            if (head == null)
                continue;
            head.Emission = night.DayGlow;
            night.LampHeads.Add(head);
            var glow = lamp.CreateChild("Lamp light", head.LocalOffset - new Vector3(0, 0.4f, 0));
            var light = glow.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = CityPalette.LampLight;
            light.Intensity = 2.4f;
            light.Range = 20;
            light.Enabled = false;
            night.LampLights.Add(light);
        }
    }

    private static Light? FindSun(Scene scene)
    {
        // The scene's own list of lights, not a walk of every object of a big city.
        foreach (var light in scene.Registered<Light>())
            if (light.Type == LightType.Directional && !light.GameObject.IsDestroyed)
                return light;
        return null;
    }
}
