/*
 * Reduces the figures of paired cars and bare rounds to one line of medians. Line divides round by
 * round and then takes the median of those ratios, which need not equal the ratio of the two
 * medians it also prints.
 */
using System.Globalization;
using Farelane.Platform.Diagnostics;

namespace Farelane.Bench;

/// <summary>The closing line of a cars-and-bare run: our layer's cost over the floor, median of the rounds.</summary>
public static class BenchRatio
{
    public static string Line(IReadOnlyList<RunFigures> cars, IReadOnlyList<RunFigures> bare)
    {
        ArgumentNullException.ThrowIfNull(cars);
        ArgumentNullException.ThrowIfNull(bare);
        // Rounds pair up by index; with 3 and 2 runs, only the first 2 count.
        var n = Math.Min(cars.Count, bare.Count);
        var step = new double[n];
        var frame = new double[n];
        var carsStep = new double[n];
        var bareStep = new double[n];
        for (var i = 0; i < n; i++)
        {
            step[i] = Ratio(cars[i].StepMsP50, bare[i].StepMsP50);
            frame[i] = Ratio(cars[i].FrameMsP50, bare[i].FrameMsP50);
            carsStep[i] = cars[i].StepMsP50;
            bareStep[i] = bare[i].StepMsP50;
        }
        var count = cars.Count > 0 ? cars[0].Counts.FirstOrDefault(c => c.Key == "cars").Value : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"scenario=cars/bare rounds={n} step_ratio_p50={Median(step):0.00} frame_ratio_p50={Median(frame):0.00} cars_step_ms_p50={Median(carsStep):0.000} bare_step_ms_p50={Median(bareStep):0.000} cars={count}");
    }

    /// <summary>
    /// A zero denominator yields 0 instead of infinity, and that 0 still enters the median.
    /// </summary>
    private static double Ratio(double a, double b) => b > 0 ? a / b : 0;

    public static double Median(double[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length == 0)
            return 0;
        // Sorts a copy to leave the caller's array in order. For 1.4, 1.0, 1.2, 1.1 the middle
        // pair is 1.1 and 1.2, giving 1.15.
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
