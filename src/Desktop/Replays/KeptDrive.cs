using Farelane.Platform;
using Farelane.Platform.Replays;

namespace Farelane.Desktop.Replays;

/// <summary>
/// The run's recording (or the replay it plays), kept where the program's last word on a crash
/// can reach it after the engine is gone: the drive up to the error is written beside the log.
/// </summary>
public sealed class KeptDrive(ReplayData? replay)
{
    public const string CrashPrefix = "crash";

    public ReplayData? Replay { get; } = replay;

    public InputRecorder? Recorder { get; set; }

    /// <summary>Writes the drive beside the log file; returns its path, or null with nothing to write or no room.</summary>
    public string? SaveCrash(string? logFile, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Recorder == null || logFile == null || Path.GetDirectoryName(logFile) is not { } folder)
            return null;
        try
        {
            return ReplayFile.SaveNew(folder, CrashPrefix, DateTime.Now, Recorder.ToBytes());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"replay: could not keep the drive up to the error in {folder} ({ex.Message})");
            return null;
        }
    }
}
