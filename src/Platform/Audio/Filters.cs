namespace Farelane.Platform.Audio;

/// <summary>A one-pole low-pass: cheap smoothing of noise and tone.</summary>
public struct LowPass
{
    private float _a;
    private float _y;

    public LowPass(float cutoffHz, int sampleRate = AudioMixer.SampleRate)
    {
        _a = 0;
        _y = 0;
        SetCutoff(cutoffHz, sampleRate);
    }

    public void SetCutoff(float cutoffHz, int sampleRate = AudioMixer.SampleRate) =>
        _a = 1 - MathF.Exp(-2 * MathF.PI * Math.Clamp(cutoffHz, 1, sampleRate * 0.45f) / sampleRate);

    public float Process(float x)
    {
        _y += _a * (x - _y);
        return _y;
    }
}

/// <summary>A two-pole band-pass (state-variable form) for resonances: a squeal's band, an exhaust's boom.</summary>
public struct BandPass
{
    private float _f;
    private float _q;
    private float _low;
    private float _band;

    public BandPass(float centreHz, float q, int sampleRate = AudioMixer.SampleRate)
    {
        _low = 0;
        _band = 0;
        _f = 0;
        _q = 0;
        Tune(centreHz, q, sampleRate);
    }

    public void Tune(float centreHz, float q, int sampleRate = AudioMixer.SampleRate)
    {
        // Stable for centres well below a sixth of the rate, which is all these sounds use.
        _f = 2 * MathF.Sin(MathF.PI * Math.Clamp(centreHz, 1, sampleRate / 6f) / sampleRate);
        _q = 1 / MathF.Max(q, 0.5f);
    }

    public float Process(float x)
    {
        var high = x - _low - (_q * _band);
        _band += _f * high;
        _low += _f * _band;
        return _band;
    }
}
