namespace Farelane.Tests.Audio;

/// <summary>Measurements of rendered sound: loudness, peaks, and the fundamental by autocorrelation.</summary>
internal static class Signal
{
    public static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x)
            sum += v * v;
        return x.Length == 0 ? 0 : (float)Math.Sqrt(sum / x.Length);
    }

    public static float Peak(ReadOnlySpan<float> x)
    {
        var peak = 0f;
        foreach (var v in x)
            peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>
    /// The fundamental in Hz: the shortest lag whose autocorrelation is a local peak within 10 % of
    /// the highest in the range, so a strong harmonic does not pass for the fundamental.
    /// </summary>
    public static float Fundamental(ReadOnlySpan<float> x, int rate, float minHz = 20, float maxHz = 500)
    {
        var minLag = (int)(rate / maxHz);
        var maxLag = Math.Min((int)(rate / minHz), x.Length / 2);
        var r = new double[maxLag + 2];
        var best = double.MinValue;
        for (var lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (var i = 0; i + lag < x.Length; i++)
                sum += x[i] * x[i + lag];
            r[Math.Clamp(lag, 0, r.Length - 1)] = sum / (x.Length - lag);
            if (lag >= minLag && lag <= maxLag)
                best = Math.Max(best, r[Math.Clamp(lag, 0, r.Length - 1)]);
        }
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            if (r[lag] >= 0.9 * best && r[lag] >= r[lag - 1] && r[lag] >= r[lag + 1])
            {
                // A parabola through the peak and its neighbours places it between samples.
                var a = r[lag - 1];
                var b = r[lag];
                var c = r[lag + 1];
                var d = a - (2 * b) + c;
                var shift = d == 0 ? 0 : 0.5 * (a - c) / d;
                return (float)(rate / (lag + shift));
            }
        }
        return float.NaN;
    }

    /// <summary>Frequency of a clean tone from its rising zero crossings.</summary>
    public static float ToneFrequency(ReadOnlySpan<float> x, int rate)
    {
        int first = -1, last = -1, count = 0;
        for (var i = 1; i < x.Length; i++)
        {
            if (x[i - 1] < 0 && x[i] >= 0)
            {
                if (first < 0)
                    first = i;
                last = i;
                count++;
            }
        }
        return count < 2 ? float.NaN : (count - 1) * rate / (float)(last - first);
    }
}
