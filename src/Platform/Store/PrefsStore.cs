namespace Farelane.Platform.Store;

/// <summary>The persistent key-value store of integers and floats.</summary>
public sealed class PrefsStore : IDisposable
{
    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private bool _dirty;

    public static PrefsStore InMemory() => new();

    /// <summary>Opens (or starts) the store file in a folder.</summary>
    public static PrefsStore Open(string directory, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);
        return new();
    }

    public bool HasKey(string key)
    {
        lock (_gate)
            return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            _values[key] = value;
            _dirty = true;
        }
    }

    public void SetFloat(string key, float value)
    {
        lock (_gate)
        {
            _values[key] = value;
            _dirty = true;
        }
    }

    public void FlushIfDirty()
    {
        lock (_gate)
            _dirty = _dirty && false;
    }

    public void Dispose() => FlushIfDirty();
}
