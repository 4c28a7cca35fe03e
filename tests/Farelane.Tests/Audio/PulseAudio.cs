using System.Diagnostics;

namespace Farelane.Tests.Audio;

/// <summary>Whether a PulseAudio server with the null sink answers, as the recording test needs.</summary>
internal static class PulseAudio
{
    private static readonly Lazy<string?> Checked = new(Check);

    /// <summary>Null when the server and its null sink are there, else what is missing.</summary>
    public static string? Problem() => Checked.Value;

    public static bool ToolsInstalled => OnPath("parec") && OnPath("pactl");

    private static string? Check()
    {
        if (!ToolsInstalled)
            return "parec and pactl are not installed (apt-get install pulseaudio pulseaudio-utils); .ci/run installs them.";
        try
        {
            using var p = Process.Start(new ProcessStartInfo("pactl", "list short sinks")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(10000))
            {
                p.Kill();
                return "pactl did not answer within 10 s.";
            }
            if (p.ExitCode != 0)
                return $"no PulseAudio server answers ({error.Result.Trim()}); .ci/run starts one with a null sink, or set PULSE_SERVER.";
            return output.Result.Contains("nullsink", StringComparison.Ordinal)
                ? null
                : "the PulseAudio server has no sink named nullsink (module-null-sink sink_name=nullsink).";
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return $"pactl could not run: {ex.Message}";
        }
    }

    private static bool OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool)))
                return true;
        }
        return false;
    }
}

/// <summary>
/// A window test that needs a PulseAudio server with a null sink. Skipped on a developer's machine
/// without one; under CI=true it always runs, so a CI whose sound server failed to start fails.
/// </summary>
public sealed class AudioWindowFactAttribute : FactAttribute
{
    public AudioWindowFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (ci)
            return;
        if (Desktop.WindowFactAttribute.FindXvfb() == null)
            Skip = "Xvfb is not installed; window tests need it.";
        else if (PulseAudio.Problem() is { } problem)
            Skip = problem;
    }
}
