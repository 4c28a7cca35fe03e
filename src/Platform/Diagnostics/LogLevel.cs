namespace Farelane.Platform.Diagnostics;

/// <summary>
/// How much a log line matters: the terminal shows warnings and errors, the file everything that
/// is written. Debug lines (the trip's running commentary) are written only when asked for.
/// </summary>
public enum LogLevel
{
    Debug = -1,
    Info,
    Warning,
    Error,
}

/// <summary>Somewhere the log's lines go besides the memory of recent lines (a file, the terminal).</summary>
public interface ILogSink
{
    void Write(DateTime utc, LogLevel level, string line);
}
