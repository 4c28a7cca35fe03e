namespace Farelane.Platform;

/// <summary>
/// The engine's diagnostic log. Lines go to standard error (or a chosen writer) and the most
/// recent ones are kept so tests and the developer overlay can read them.
/// </summary>
public sealed class GameLog
{
    private readonly object _gate = new();
    private readonly Queue<string> _recent = new();
    private readonly int _keep;

    public GameLog(TextWriter? writer = null, int keep = 256)
    {
        Writer = writer;
        _keep = keep;
    }

    /// <summary>Where lines are written; null keeps them in memory only.</summary>
    public TextWriter? Writer { get; set; }

    public void Info(string line)
    {
        lock (_gate)
        {
            _recent.Enqueue(line);
            while (_recent.Count > _keep)
                _recent.Dequeue();
            Writer?.WriteLine(line);
        }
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
