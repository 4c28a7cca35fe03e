namespace Farelane.Platform.Diagnostics;

public static class Percentiles
{
    /// <summary>
    /// The p-th percentile (0..100) by nearest rank: the smallest sample with at least p % of the
    /// samples at or below it. Sorts a copy, so the caller's order stays; 0 for no samples.
    /// </summary>
    public static double Of(ReadOnlySpan<double> samples, double p)
    {
        if (samples.IsEmpty)
            return 0;
        if (double.IsNaN(p))
            throw new ArgumentOutOfRangeException(nameof(p), p, "The percentile is not a number.");
        p = Math.Clamp(p, 0, 100);
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
