using Farelane.Platform.Audio;

namespace Farelane.Scenes.Sounds;

/// <summary>The weather's sounds: rain that loops and claps of thunder.</summary>
internal static partial class SoundRecipes
{
    /// <summary>
    /// Two seconds of rain that loop: a soft wash of filtered noise under a patter of drops, each
    /// a tiny bandpassed tick. The end is faded into the start, so the loop has no seam.
    /// </summary>
    public static float[] RainLoop()
    {
        var n = (int)(Rate * 2);
        var s = new float[n];
        var noise = new Noise(41);
        var wash = new LowPass(1800);
        var hiss = new BandPass(5200, 0.8f);
        var drop = new BandPass(3400, 6);
        var tick = 0f;
        for (var i = 0; i < n; i++)
        {
            var white = noise.Next();
            // A drop lands at random about 300 times a second.
            if (noise.Next() > 0.986f)
                tick = 0.6f + (0.4f * MathF.Abs(noise.Next()));
            tick *= 0.993f;
            s[i] = (wash.Process(white) * 0.9f) + (hiss.Process(white) * 0.35f) + (drop.Process(white) * tick * 2.2f);
        }
        // Cross-fade the last quarter second into the first.
        var fade = (int)(Rate * 0.25f);
        for (var i = 0; i < fade; i++)
        {
            var k = i / (float)fade;
            s[i] = (s[i] * k) + (s[n - fade + i] * (1 - k));
        }
        Array.Resize(ref s, n - fade);
        return Normalise(s, 0.6f);
    }

    /// <summary>
    /// A clap of thunder some way off: a sharp crack, then a low rumble that rolls and swells a few
    /// times as it fades over some seconds. Each variant rolls differently.
    /// </summary>
    public static float[] Thunder(int variant)
    {
        var seconds = 4.5f + variant;
        var n = (int)(Rate * seconds);
        var s = new float[n];
        var noise = new Noise((uint)(101 + (variant * 17)));
        var rumble = new LowPass(110 + (variant * 25));
        var body = new LowPass(420);
        var crack = new BandPass(1500, 0.9f);
        var rollRate = 1.3f + (variant * 0.4f);
        for (var i = 0; i < n; i++)
        {
            var t = i / Rate;
            var white = noise.Next();
            var attack = MathF.Min(1, t / 0.04f);
            var decay = MathF.Exp(-t * (0.9f - (variant * 0.1f)));
            var roll = 0.65f + (0.35f * MathF.Sin(TwoPi * rollRate * t * (1 - (t / (seconds * 2)))));
            var low = rumble.Process(white) * 3.2f * roll;
            var mid = body.Process(white) * 1.2f * MathF.Exp(-t * 2.2f);
            var snap = crack.Process(white) * 1.6f * MathF.Exp(-t * 9);
            s[i] = (low + mid + snap) * attack * decay;
        }
        return Normalise(s, 0.9f);
    }
}
