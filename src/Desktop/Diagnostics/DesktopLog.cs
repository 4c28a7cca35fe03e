using Farelane.Platform;
using Farelane.Platform.Diagnostics;

namespace Farelane.Desktop.Diagnostics;

/// <summary>
/// The program's log: every line to the log file, warnings and errors (or everything, verbose) to
/// the terminal; and the last word on an exception nothing else caught.
/// </summary>
public sealed class DesktopLog : IDisposable
{
    private readonly TextWriter _terminal;

    private DesktopLog(GameLog log, LogFile? file, TextWriter terminal)
    {
        Log = log;
        File = file;
        _terminal = terminal;
    }

    public GameLog Log { get; }

    /// <summary>The open log file, or null when its folder could not be written (said on the terminal).</summary>
    public LogFile? File { get; }

    public static DesktopLog Open(string folder, TextWriter terminal, bool verbose)
    {
        ArgumentNullException.ThrowIfNull(terminal);
        var log = new GameLog(null) { DebugEnabled = verbose };
        var file = LogFile.Open(folder, out var problem);
        if (file != null)
            log.AddSink(file);
        log.AddSink(new TerminalLog(terminal, verbose));
        if (file == null)
            log.Warning($"log: cannot write a log file in {folder} ({problem}); the log goes to the terminal only");
        return new DesktopLog(log, file, terminal);
    }

    /// <summary>
    /// Writes the exception's stack to the log file and one line naming the file to the terminal.
    /// The caller has already let the save flush (the engine is disposed before this runs). With a
    /// replay of the drive up to the error, the log's last line names it.
    /// </summary>
    public void ReportCrash(Exception ex, string? replay = null)
    {
        ArgumentNullException.ThrowIfNull(ex);
        var text = $"Unhandled exception, the game stops: {ex}";
        if (File == null)
        {
            _terminal.WriteLine($"farelane: the game stopped on an error: {ex}");
            return;
        }
        File.Write(DateTime.UtcNow, LogLevel.Error, text);
        if (replay != null)
            File.Write(DateTime.UtcNow, LogLevel.Error, $"Replay of the drive up to the error: {replay}");
        _terminal.WriteLine($"farelane: the game stopped on an error ({ex.GetType().Name}: {FirstLine(ex.Message)}); the details are in {File.FilePath}");
    }

    /// <summary>A message up to its first line break.</summary>
    public static string FirstLine(string s)
    {
        var end = s.IndexOfAny(['\r', '\n']);
        return end < 0 ? s : s[..end];
    }

    public void Dispose() => File?.Dispose();
}
