using System.Reflection;
using System.Runtime.InteropServices;
using Farelane.Desktop.Native;
using Farelane.Platform;
using Farelane.Platform.Audio;

namespace Farelane.Desktop.Diagnostics;

/// <summary>The first lines of every log: what ran, where, on what, so a bug report explains itself.</summary>
public static class RunHeader
{
    /// <summary>The version as <c>--version</c> prints it.</summary>
    public static string Version =>
        typeof(RunHeader).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(RunHeader).Assembly.GetName().Version?.ToString() ?? "unknown";

    public static void WriteStart(GameLog log, string dataFolder, bool headless)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Info($"Farelane {Version}");
        log.Info($"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        log.Info($"data folder: {dataFolder}");
        if (headless)
        {
            log.Info("GL renderer: none (headless run)");
            log.Info("audio device: none (headless run)");
        }
    }

    /// <summary>Once the window (and its GL context) is open.</summary>
    public static void WriteGraphics(GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        log.Info($"GL renderer: {GlInfo.Describe()}");
    }

    /// <summary>Once the first frame is on the screen: how long the player waited for it.</summary>
    public static void WriteFirstFrame(GameLog log, string scene)
    {
        ArgumentNullException.ThrowIfNull(log);
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        log.Info($"first frame of '{scene}' shown {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms after the program started");
    }

    public static void WriteAudio(GameLog log, IAudioBackend audio)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(audio);
        // Only a SilentAudioBackend can say why there is no sound; a different backend without a
        // device, or a null Reason, is logged as "no device".
        log.Info(audio.IsDevice
            ? "audio device: the system's default playback device (through raylib)"
            : $"audio device: none, silent ({(audio as SilentAudioBackend)?.Reason ?? "no device"})");
    }
}
