using Farelane.Platform.Rendering;

namespace Farelane.Game.Atmosphere;

/// <summary>
/// The colours of a day, each gradient sampled from 0 (00:00) to 1 (24:00): the ambient light,
/// the sun, the fog, and the sky's top and horizon (so the sky follows the sun).
/// </summary>
public sealed record LightingPreset(
    ColorGradient AmbientColor,
    ColorGradient DirectionalColor,
    ColorGradient FogColor,
    ColorGradient SkyTopColor,
    ColorGradient SkyHorizonColor,
    ColorGradient OvercastColor);
