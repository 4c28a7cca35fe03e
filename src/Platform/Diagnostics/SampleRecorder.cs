using System.Diagnostics;

namespace Farelane.Platform.Diagnostics;

/// <summary>
/// Durations of a repeated piece of work, in milliseconds, kept in a buffer sized up front so
/// that timing a frame or a physics step allocates nothing.
/// </summary>
public sealed class SampleRecorder
{
    private double[] _samples;
    private long _startedAt;

    public SampleRecorder(int capacity) => _samples = new double[Math.Max(capacity, 1)];

    public int Count { get; private set; }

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
        if (Count == _samples.Length)
            Array.Resize(ref _samples, _samples.Length * 2);
        _samples[Count++] = milliseconds;
    }

    public void Clear() => Count = 0;

    /// <summary>The p-th percentile (0..100) of the samples, by nearest rank; 0 with none.</summary>
    public double Percentile(double p) => Percentiles.Of(_samples.AsSpan(0, Count), p);
}
