using Farelane.Platform.Audio;

namespace Farelane.Scenes.Sounds;

/// <summary>
/// The game's short sounds, made from noise, filters, FM and envelopes. Each returns mono samples
/// at the mixer's rate, normalised to a common peak.
/// </summary>
internal static partial class SoundRecipes
{
    private const float Rate = AudioMixer.SampleRate;
    private const float Peak = 0.8f;
    private const float TwoPi = MathF.PI * 2;

    /// <summary>
    /// Tyre squeal, one second that loops: a high tone wobbling in pitch over a hiss of road noise.
    /// The wobble has whole cycles in the second and the tone a whole number of turns, so the loop
    /// point is seamless.
    /// </summary>
    public static float[] TyreSqueal()
    {
        var n = (int)Rate;
        var s = new float[n];
        var noise = new Noise(7);
        var band = new BandPass(2600, 1.5f);
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            // Phase of 920 Hz with a 6 Hz vibrato of ±35 Hz, integrated: 920 t + (35 / 6) (1 − cos(2π 6 t)) / (2π).
            var phase = (920 * t) + (35f / (TwoPi * 6) * (1 - MathF.Cos(TwoPi * 6 * t)));
            var tone = MathF.Sin(TwoPi * phase) + (0.35f * MathF.Sin(TwoPi * 2 * phase)) + (0.15f * MathF.Sin(TwoPi * 3 * phase));
            var chatter = 0.75f + (0.25f * MathF.Sin(TwoPi * 11 * t));
            s[i] = (tone * chatter * 0.6f) + (band.Process(noise.Next()) * 0.8f);
        }
        return Normalise(s);
    }

    /// <summary>The gear lever: a knock of metal into its gate, then a softer second knock. Down is lower and looser.</summary>
    public static float[] GearClunk(bool up)
    {
        var n = (int)(Rate * 0.16f);
        var s = new float[n];
        var noise = new Noise(up ? 11u : 13u);
        var knock = new BandPass(up ? 1800 : 1300, 2);
        var body = up ? 150f : 115f;
        var second = up ? 0.045f : 0.06f;
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            var thud = MathF.Sin(TwoPi * body * t * (1 - (t * 1.5f))) * MathF.Exp(-t * 38);
            var click = knock.Process(noise.Next()) * MathF.Exp(-t * 260);
            var t2 = t - second;
            var late = t2 > 0 ? (MathF.Sin(TwoPi * body * 1.3f * t2) * 0.45f * MathF.Exp(-t2 * 55)) + (noise.Next() * 0.15f * MathF.Exp(-t2 * 300)) : 0;
            s[i] = (thud * 0.9f) + (click * 1.6f) + late;
        }
        return Normalise(s);
    }

    /// <summary>
    /// A car horn, half a second that loops while held: two reedy tones a major third apart (the
    /// usual twin horn), their square-ish waves softened by a low-pass. Both have a whole number
    /// of cycles in the half second, so the loop point is seamless.
    /// </summary>
    public static float[] Horn()
    {
        var n = (int)(Rate * 0.5f);
        var s = new float[n];
        var soften = new LowPass(2400);
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            var low = MathF.Tanh(3 * MathF.Sin(TwoPi * 420 * t));
            var high = MathF.Tanh(3 * MathF.Sin(TwoPi * 524 * t));
            s[i] = soften.Process((low + high) * 0.5f);
        }
        return Normalise(s);
    }

    /// <summary>A crash: a deep body thump, a burst of crunch, and a few metal partials ringing out.</summary>
    public static float[] CrashThump()
    {
        var n = (int)(Rate * 0.9f);
        var s = new float[n];
        var noise = new Noise(17);
        var crunch = new LowPass(1800);
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            var thump = MathF.Sin(TwoPi * (55 * t + (30 * (1 - MathF.Exp(-t * 20)) / 20))) * MathF.Exp(-t * 7);
            var burst = crunch.Process(noise.Next()) * MathF.Exp(-t * 9) * (1 + (0.6f * noise.Next()));
            // FM metal: a carrier with an inharmonic modulator sounds like struck sheet.
            var metal = MathF.Sin((TwoPi * 430 * t) + (3.2f * MathF.Exp(-t * 6) * MathF.Sin(TwoPi * 611 * t))) * MathF.Exp(-t * 5) * 0.35f;
            s[i] = (thump * 1.1f) + (burst * 1.3f) + metal;
        }
        return Normalise(s);
    }

    /// <summary>A car door shutting: the latch's click, then the thud of the door in its seal.</summary>
    public static float[] DoorShut()
    {
        var n = (int)(Rate * 0.4f);
        var s = new float[n];
        var noise = new Noise(19);
        var latch = new BandPass(3200, 3);
        var thud = new LowPass(300);
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            var click = latch.Process(noise.Next()) * MathF.Exp(-t * 180);
            var t2 = t - 0.02f;
            var body = t2 > 0 ? (MathF.Sin(TwoPi * 78 * t2) * MathF.Exp(-t2 * 16)) + (thud.Process(noise.Next()) * 2 * MathF.Exp(-t2 * 20)) : 0;
            s[i] = (click * 1.4f) + body;
        }
        return Normalise(s);
    }

    /// <summary>Coins: two bright FM chimes a fifth apart, the second a moment later.</summary>
    public static float[] CoinChime()
    {
        var n = (int)(Rate * 0.5f);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            s[i] = Chime(t, 1568) + (0.9f * Chime(t - 0.08f, 2349));
        }
        return Normalise(s);

        static float Chime(float t, float f)
        {
            if (t < 0)
                return 0;
            var index = 2.5f * MathF.Exp(-t * 18);
            return MathF.Sin((TwoPi * f * t) + (index * MathF.Sin(TwoPi * f * 3.5f * t))) * MathF.Exp(-t * 11) * MathF.Min(1, t * 2000);
        }
    }

    /// <summary>A soft UI click: a short tick of filtered noise over a quickly dying tone.</summary>
    public static float[] UiClick()
    {
        var n = (int)(Rate * 0.03f);
        var s = new float[n];
        var noise = new Noise(23);
        var tick = new BandPass(2400, 2);
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            s[i] = (MathF.Sin(TwoPi * 1900 * t) * MathF.Exp(-t * 220) * 0.6f) + (tick.Process(noise.Next()) * MathF.Exp(-t * 400));
        }
        return Normalise(s, 0.45f);
    }

    /// <summary>
    /// Half a second of an engine at 1800 rpm (60 firings a second), made to loop: pitch it to follow the
    /// revs. Every partial has whole cycles in the clip.
    /// </summary>
    public static float[] EngineLoop()
    {
        var n = (int)(Rate * 0.5f);
        var s = new float[n];
        var noise = new Noise(29);
        var hiss = new LowPass(900);
        ReadOnlySpan<float> harmonics = [1, 0.7f, 0.55f, 0.3f, 0.22f, 0.12f, 0.08f, 0.05f];
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            var x = 0f;
            for (var k = 0; k < harmonics.Length; k++)
                x += harmonics[k] * MathF.Sin(TwoPi * 60 * (k + 1) * t);
            // The crank's half order gives the firing a little unevenness.
            x += 0.25f * MathF.Sin(TwoPi * 30 * t);
            var pulse = 0.6f + (0.4f * MathF.Cos(TwoPi * 60 * t));
            s[i] = x + (hiss.Process(noise.Next()) * pulse * 0.5f);
        }
        return Normalise(s, 0.7f);
    }

    private static float[] Normalise(float[] s, float peak = Peak)
    {
        var max = 0f;
        foreach (var v in s)
            max = MathF.Max(max, MathF.Abs(v));
        if (max > 0)
        {
            var k = peak / max;
            for (var i = 0; i < s.Length; i++)
                s[i] *= k;
        }
        return s;
    }
}
