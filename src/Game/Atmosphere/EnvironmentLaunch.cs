using Farelane.Platform;

namespace Farelane.Game.Atmosphere;

/// <summary>What the command line asks of the city's day and weather, applied once its scene is running.</summary>
public static class EnvironmentLaunch
{
    public static void Apply(Scene scene, float? hour, bool rain)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (hour is { } h)
            scene.FindObjectOfType<LightingManager>()?.SetTime(h);
        if (rain && scene.FindObjectOfType<RainEffectManager>() is { Raining: false } manager)
            manager.StartRain();
    }
}
