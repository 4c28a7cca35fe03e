namespace Farelane.Game.Vehicles;

/// <summary>
/// One layer of an engine's sound: the strengths of the firing frequency's harmonics, and the band
/// of revs (as a fraction from idle, 0, to the rev limit, 1) where the layer is heard, faded in
/// and out at its edges.
/// </summary>
public sealed class EngineLayer
{
    public EngineLayer(float[] harmonics, float fadeInFrom, float fadeInTo, float fadeOutFrom, float fadeOutTo)
    {
        ArgumentNullException.ThrowIfNull(harmonics);
        if (harmonics.Length is 0 or > EngineSynth.MaxHarmonics)
            throw new ArgumentException($"A layer has 1 to {EngineSynth.MaxHarmonics} harmonics.", nameof(harmonics));
        Harmonics = harmonics;
        FadeInFrom = fadeInFrom;
        FadeInTo = fadeInTo;
        FadeOutFrom = fadeOutFrom;
        FadeOutTo = fadeOutTo;
    }

    /// <summary>Amplitude of each harmonic; the first is the firing frequency.</summary>
    public float[] Harmonics { get; }

    public float FadeInFrom { get; }

    public float FadeInTo { get; }

    public float FadeOutFrom { get; }

    public float FadeOutTo { get; }

    /// <summary>How much of this layer is heard at a rev fraction.</summary>
    public float Weight(float revs)
    {
        var fadeIn = FadeInTo <= FadeInFrom ? (revs >= FadeInFrom ? 1 : 0) : Smooth((revs - FadeInFrom) / (FadeInTo - FadeInFrom));
        var fadeOut = FadeOutTo <= FadeOutFrom ? (revs <= FadeOutTo ? 1 : 0) : 1 - Smooth((revs - FadeOutFrom) / (FadeOutTo - FadeOutFrom));
        return fadeIn * fadeOut;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - (2 * x));
    }

    /// <summary>Idle, low and high layers: a round idle, a fuller pull, a bright and rasping top end.</summary>
    public static EngineLayer[] FullSet() =>
    [
        new([1f, 0.55f, 0.3f, 0.14f, 0.07f, 0.04f], -1, -1, 0.05f, 0.3f),
        new([1f, 0.75f, 0.6f, 0.42f, 0.3f, 0.2f, 0.13f, 0.08f, 0.05f], 0.05f, 0.3f, 0.5f, 0.85f),
        new([0.8f, 0.8f, 0.7f, 0.6f, 0.5f, 0.42f, 0.35f, 0.28f, 0.22f, 0.16f, 0.12f, 0.08f], 0.5f, 0.85f, 2, 2),
    ];

    /// <summary>The lighter set: a low and a high layer of fewer harmonics.</summary>
    public static EngineLayer[] MobileSet() =>
    [
        new([1f, 0.6f, 0.4f, 0.2f, 0.1f], -1, -1, 0.3f, 0.7f),
        new([0.8f, 0.75f, 0.6f, 0.45f, 0.3f], 0.3f, 0.7f, 2, 2),
    ];
}
