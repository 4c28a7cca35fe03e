using System.Globalization;
using System.Text;

namespace Farelane.Platform.Diagnostics;

/// <summary>
/// The one-line summary of a run: key=value pairs separated by spaces, always in the same
/// order and in the invariant culture, so scripts can compare runs.
/// </summary>
public static class FigureLine
{
    public static string Format(RunFigures f)
    {
        ArgumentNullException.ThrowIfNull(f);
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder(256);
        sb.Append(c, $"scene={f.Scene}");
        if (!string.IsNullOrEmpty(f.Scenario))
            sb.Append(c, $" scenario={f.Scenario}");
        sb.Append(c, $" game_s={f.GameSeconds:0.00} wall_s={f.WallSeconds:0.00} speed={f.Speed:0.0}");
        sb.Append(c, $" frame_ms_p50={f.FrameMsP50:0.000} frame_ms_p99={f.FrameMsP99:0.000}");
        sb.Append(c, $" step_ms_p50={f.StepMsP50:0.000} step_ms_p99={f.StepMsP99:0.000}");
        sb.Append(c, $" alloc_bytes_per_frame={f.AllocBytesPerFrame:0} peak_mb={f.PeakMegabytes:0.0}");
        sb.Append(c, $" load_ms={f.LoadMilliseconds:0.0}");
        sb.Append(c, $" frames={f.Frames} steps={f.Steps}");
        foreach (var (key, value) in f.Counts)
            sb.Append(c, $" {key}={value}");
        foreach (var (key, value) in f.Words)
            sb.Append(c, $" {key}={value}");
        return sb.ToString();
    }
}
