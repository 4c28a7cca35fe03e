namespace Farelane.Platform.Diagnostics;

/// <summary>How much a log line matters: the terminal shows warnings and errors, the file everything.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Somewhere the log's lines go besides the memory of recent lines (a file, the terminal).</summary>
public interface ILogSink
{
    void Write(DateTime utc, LogLevel level, string line);
}
