using Farelane.Platform.Audio;

namespace Farelane.Scenes.Menus;

/// <summary>The menu's own clips: a soft looping tune under the showroom, and an engine starting.</summary>
public static class MenuSounds
{
    public const string Music = "MenuMusic";
    public const string EngineStart = "EngineStart";

    private const float Rate = AudioMixer.SampleRate;
    private const float TwoPi = MathF.PI * 2;
    private static readonly Lock Gate = new();
    private static bool _loaded;

    public static void Load()
    {
        lock (Gate)
        {
            if (_loaded)
                return;
            AudioClips.Register(new AudioClip(Music, Tune()));
            AudioClips.Register(new AudioClip(EngineStart, Start()));
            _loaded = true;
        }
    }

    /// <summary>
    /// Eight seconds of four chords, each arpeggiated in eighths over a held bass; every note
    /// fades to nothing before the next, so the loop point is clean.
    /// </summary>
    private static float[] Tune()
    {
        const float beat = 0.25f;
        var n = (int)(Rate * 8);
        var s = new float[n];
        // I - vi - IV - V in C, as frequencies of root, third, fifth.
        float[][] chords = [[261.6f, 329.6f, 392.0f], [220.0f, 261.6f, 329.6f], [174.6f, 220.0f, 261.6f], [196.0f, 246.9f, 293.7f]];
        ReadOnlySpan<int> pattern = [0, 1, 2, 1, 0, 2, 1, 2];
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            var bar = (int)(t / 2) % 4;
            var chord = chords[bar];
            var step = (int)(t / beat);
            var tn = t - (step * beat);
            var f = chord[pattern[step % 8]] * 2;
            var pluck = MathF.Sin(TwoPi * f * tn) * MathF.Exp(-tn * 9) * 0.5f;
            var tb = t - (bar * 2) - ((int)(t / 8) * 8);
            var bass = MathF.Sin(TwoPi * chord[0] / 2 * tb) * MathF.Min(1, tb * 20) * MathF.Exp(-tb * 1.4f) * 0.6f;
            s[i] = pluck + bass;
        }
        return Normalise(s, 0.35f);
    }

    /// <summary>A starter's whirr, the catch, and a rev that settles to idle: a second and a half.</summary>
    private static float[] Start()
    {
        var n = (int)(Rate * 1.5f);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            var hz = t < 0.35f ? 18 + (t * 30) : 30 + (55 * MathF.Exp(-(t - 0.45f) * (t - 0.45f) * 18)) + (15 * (1 - MathF.Exp(-(t - 0.35f) * 4)));
            phase += hz / Rate;
            var x = 0f;
            for (var k = 1; k <= 6; k++)
                x += MathF.Sin(TwoPi * phase * k) / k;
            var level = t < 0.35f ? 0.35f : MathF.Min(1, (t - 0.35f) * 12);
            var fade = t > 1.2f ? MathF.Max(0, 1 - ((t - 1.2f) / 0.3f)) : 1;
            s[i] = x * level * fade;
        }
        return Normalise(s, 0.7f);
    }

    private static float[] Normalise(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s)
            max = MathF.Max(max, MathF.Abs(v));
        if (max > 0)
        {
            for (var i = 0; i < s.Length; i++)
                s[i] *= peak / max;
        }
        return s;
    }
}
