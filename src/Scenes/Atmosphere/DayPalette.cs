using Farelane.Game.Atmosphere;
using Farelane.Platform.Rendering;

namespace Farelane.Scenes.Atmosphere;

/// <summary>
/// The colours of the city's day, by hour: deep blue nights light enough to read the streets,
/// warm low light at dawn (06:00) and dusk (18:00), a clear blue noon.
/// </summary>
public static class DayPalette
{
    private static ColorGradient ByHour(params (float Hour, string Hex)[] keys)
    {
        var k = new (float, Color)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            k[i] = (keys[i].Hour / 24f, Color.FromHex(keys[i].Hex));
        return new ColorGradient(k);
    }

    /// <summary>The sun's colour at noon is a little over white: the sun's light is its colour times its intensity of 1.</summary>
    private static ColorGradient Sun() => new(
        (0f, Color.Black), (5.2f / 24, Color.Black), (6f / 24, new Color(0.95f, 0.52f, 0.3f)), (7.5f / 24, new Color(1.05f, 0.92f, 0.78f)),
        (12f / 24, new Color(1.1f, 1.06f, 0.97f)), (16.5f / 24, new Color(1.06f, 0.96f, 0.82f)), (18f / 24, new Color(0.98f, 0.5f, 0.26f)),
        (18.8f / 24, Color.Black), (1f, Color.Black));

    public static LightingPreset Preset() => new(
        AmbientColor: ByHour((0, "#36415f"), (5, "#384262"), (6, "#7a6466"), (7.5f, "#6d7280"), (12, "#737885"), (16.5f, "#727580"), (18, "#7a5f5c"), (19.2f, "#384262"), (24, "#36415f")),
        DirectionalColor: Sun(),
        FogColor: ByHour((0, "#141a2c"), (5, "#1a1f33"), (6, "#c08a72"), (7.5f, "#b9c6d6"), (12, "#b8c7db"), (16.5f, "#bcc4d0"), (18, "#c7836a"), (19.2f, "#1c2136"), (24, "#141a2c")),
        SkyTopColor: ByHour((0, "#050814"), (5, "#0b1024"), (6, "#4a5a8c"), (7.5f, "#5b8fd6"), (12, "#5c94e0"), (16.5f, "#5a8cd4"), (18, "#4b4f82"), (19.2f, "#0d1228"), (24, "#050814")),
        SkyHorizonColor: ByHour((0, "#0e1324"), (5, "#1c1d33"), (6, "#f0a070"), (7.5f, "#c8d8ea"), (12, "#c7d9ed"), (16.5f, "#cdd6e2"), (18, "#f08a52"), (19.2f, "#1f1c30"), (24, "#0e1324")),
        OvercastColor: ByHour((0, "#101319"), (5, "#171a22"), (6, "#6a6468"), (7.5f, "#8a9098"), (12, "#8c949e"), (16.5f, "#8a9098"), (18, "#6a5f60"), (19.2f, "#171a22"), (24, "#101319")));
}
