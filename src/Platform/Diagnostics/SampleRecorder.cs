using System.Diagnostics;

namespace Farelane.Platform.Diagnostics;

/// <summary>
/// Durations of a repeated piece of work, in milliseconds, kept in a buffer sized up front so
/// that timing a frame or a physics step allocates nothing. The buffer holds at most
/// <see cref="MaxKept"/> samples: past that, each new sample takes a random place or none, so the
/// kept ones stay an even draw from the whole run and a ten-hour run needs no more memory than a
/// twenty-minute one.
/// </summary>
public sealed class SampleRecorder
{
    /// <summary>Samples kept at most (half a megabyte); up to this many, the percentiles are exact.</summary>
    public const int MaxKept = 1 << 16;

    private double[] _samples;

    // Fixed seed: the same samples keep the same draw, and the game's own random choices are untouched.
    private readonly Random _draw = new(1);
    private long _startedAt;

    public SampleRecorder(int capacity) => _samples = new double[Math.Clamp(capacity, 1, MaxKept)];

    /// <summary>Samples kept, at most <see cref="MaxKept"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Samples added since the start or the last <see cref="Clear"/>.</summary>
    public long Added { get; private set; }

    /// <summary>While false, Begin/End measure nothing (the warm-up).</summary>
    public bool Recording { get; set; } = true;

    public void Begin() => _startedAt = Stopwatch.GetTimestamp();

    public void End()
    {
        if (Recording)
            Add(Stopwatch.GetElapsedTime(_startedAt).TotalMilliseconds);
    }

    public void Add(double milliseconds)
    {
        Added++;
        if (Count < _samples.Length)
        {
            _samples[Count++] = milliseconds;
            return;
        }
        if (Count < MaxKept)
        {
            // More samples than the buffer was sized for, still under the cap: it grows.
            Array.Resize(ref _samples, Math.Min(_samples.Length * 2, MaxKept));
            _samples[Count++] = milliseconds;
            return;
        }
        // The n-th sample stays with chance MaxKept / n, in place of a random kept one.
        var slot = _draw.NextInt64(Added);
        if (slot < MaxKept)
            _samples[slot] = milliseconds;
    }

    public void Clear()
    {
        Count = 0;
        Added = 0;
    }

    /// <summary>The p-th percentile (0..100) of the samples, by nearest rank; 0 with none.</summary>
    public double Percentile(double p) => Percentiles.Of(_samples.AsSpan(0, Count), p);
}
