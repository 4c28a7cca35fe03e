using Farelane.Platform.Diagnostics;

namespace Farelane.Desktop.Diagnostics;

/// <summary>
/// The log's lines for the player's terminal: warnings and errors only (their first line, the rest
/// is in the file), or everything with <c>--verbose</c>.
/// </summary>
public sealed class TerminalLog : ILogSink
{
    private readonly TextWriter _terminal;
    private readonly bool _verbose;

    public TerminalLog(TextWriter terminal, bool verbose)
    {
        _terminal = terminal;
        _verbose = verbose;
    }

    public void Write(DateTime utc, LogLevel level, string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (_verbose)
        {
            _terminal.WriteLine(line);
            return;
        }
        if (level <= LogLevel.Info)
            return;
        var end = line.IndexOfAny(['\r', '\n']);
        _terminal.WriteLine(end < 0 ? line : line[..end]);
    }
}
