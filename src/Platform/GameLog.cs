using System.Runtime.CompilerServices;
using Farelane.Platform.Diagnostics;

namespace Farelane.Platform;

/// <summary>
/// The engine's diagnostic log. Lines go to standard error (or a chosen writer) and the most
/// recent ones are kept so tests and the developer overlay can read them.
/// </summary>
public sealed class GameLog
{
    private readonly object _gate = new();
    private readonly Queue<string> _recent;
    private readonly int _keep;
    private ILogSink[] _sinks = [];

    public GameLog(TextWriter? writer = null, int keep = 256)
    {
        Writer = writer;
        _keep = keep;
        // Room for every kept line from the start: the first minutes of logging grow nothing.
        _recent = new Queue<string>(keep + 1);
    }

    /// <summary>Where lines are written; null keeps them in memory only.</summary>
    public TextWriter? Writer { get; set; }

    /// <summary>Debug lines are kept and written only while this is on (<c>--verbose</c>); off, they cost nothing.</summary>
    public bool DebugEnabled { get; set; }

    public void Debug(string line)
    {
        if (DebugEnabled)
            Write(LogLevel.Debug, line);
    }

    /// <summary>A debug line with values in it: nothing is formatted while debug lines are off.</summary>
    public void Debug([InterpolatedStringHandlerArgument("")] ref DebugLine line)
    {
        if (DebugEnabled)
            Write(LogLevel.Debug, line.ToStringAndClear());
    }

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
        {
            _recent.Enqueue(line);
            while (_recent.Count > _keep)
                _recent.Dequeue();
            Writer?.WriteLine(line);
            if (_sinks.Length == 0)
                return;
            var now = DateTime.UtcNow;
            foreach (var sink in _sinks)
                sink.Write(now, level, line);
        }
    }

    /// <summary>Sends every later line to the sink as well (the log file, the terminal).</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (_gate)
            _sinks = [.. _sinks, sink];
    }

    public string[] Recent()
    {
        lock (_gate)
            return [.. _recent];
    }

    public bool Contains(string fragment)
    {
        lock (_gate)
        {
            foreach (var line in _recent)
                if (line.Contains(fragment, StringComparison.Ordinal))
                    return true;
            return false;
        }
    }

    /// <summary>A log that keeps lines in memory only (tests).</summary>
    public static GameLog Quiet() => new(null);
}

/// <summary>Builds a debug line only when the log will keep it.</summary>
[InterpolatedStringHandler]
public ref struct DebugLine
{
    private DefaultInterpolatedStringHandler _inner;

    public DebugLine(int literalLength, int formattedCount, GameLog log, out bool enabled)
    {
        ArgumentNullException.ThrowIfNull(log);
        enabled = log.DebugEnabled;
        _inner = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, System.Globalization.CultureInfo.InvariantCulture) : default;
    }

    public void AppendLiteral(string value) => _inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _inner.AppendFormatted(value, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => _inner.AppendFormatted(value);

    public void AppendFormatted(string? value) => _inner.AppendFormatted(value);

    internal string ToStringAndClear() => _inner.ToStringAndClear();
}
