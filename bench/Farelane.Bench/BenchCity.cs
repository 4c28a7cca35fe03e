using System.Globalization;
using Farelane.Platform.Diagnostics;
using Farelane.Scenes.City;

namespace Farelane.Bench;

/// <summary>
/// The city a bench run builds (`--city FILE|random`, `--city-size WxH`), and the closing line of
/// its rounds: how long the city takes to build, its frames and its memory, medians.
/// </summary>
public static class BenchCity
{
    /// <summary>The choice for the options; an error text instead when they do not make one.</summary>
    public static CityChoice? Choose(string? city, string? size, int seed, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(city))
        {
            if (size == null)
                return CityChoice.Bundled;
            error = "--city-size needs --city random.";
            return null;
        }
        if (!string.Equals(city, "random", StringComparison.OrdinalIgnoreCase))
        {
            if (!File.Exists(city))
                error = $"--city: there is no map file '{city}'.";
            return error == null ? CityChoice.FromFile(city) : null;
        }
        var parts = (size ?? "16x16").Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w is < CityGenerator.MinBlocks or > CityGenerator.MaxBlocks
            || h is < CityGenerator.MinBlocks or > CityGenerator.MaxBlocks)
        {
            error = $"--city-size must be WxH, each {CityGenerator.MinBlocks} to {CityGenerator.MaxBlocks} blocks.";
            return null;
        }
        return CityChoice.Random(seed, w, h);
    }

    /// <summary>Blocks of the chosen city, read from its map.</summary>
    public static long Blocks(CityChoice choice)
    {
        ArgumentNullException.ThrowIfNull(choice);
        var map = choice.Load();
        return (long)map.Columns * map.Rows;
    }

    public static string Line(CityChoice choice, long blocks, IReadOnlyList<RunFigures> runs)
    {
        ArgumentNullException.ThrowIfNull(choice);
        ArgumentNullException.ThrowIfNull(runs);
        double Median(Func<RunFigures, double> of) => BenchRatio.Median([.. runs.Select(of)]);
        return string.Create(CultureInfo.InvariantCulture,
            $"scenario=city city={choice.Name.Replace(' ', '_')} blocks={blocks} rounds={runs.Count} load_ms_p50={Median(r => r.LoadMilliseconds):0.0} frame_ms_p50={Median(r => r.FrameMsP50):0.000} step_ms_p50={Median(r => r.StepMsP50):0.000} peak_mb_p50={Median(r => r.PeakMegabytes):0.0} alloc_bytes_per_frame_p50={Median(r => r.AllocBytesPerFrame):0}");
    }
}
