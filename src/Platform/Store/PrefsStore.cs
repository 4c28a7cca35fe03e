using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Farelane.Platform.Store;

/// <summary>
/// The persistent key-value store of integers and floats. Writes land in memory at once; a flush
/// (end of frame, exit) replaces prefs.json through a temporary file, so a crash or a kill leaves
/// either the old file or the new one, never a torn one.
/// </summary>
public sealed partial class PrefsStore : IDisposable
{
    public const string FileName = "prefs.json";
    internal const string TempSuffix = AtomicFile.TempSuffix;
    internal const string CorruptInfix = AtomicFile.CorruptInfix;

    private readonly object _gate = new();
    private readonly object _fileGate = new();
    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly string? _directory;
    private readonly string? _path;
    private readonly string? _tempPath;
    private readonly GameLog? _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private Utf8JsonWriter? _json;
    private string? _lastFailure;
    private bool _dirty;
    private bool _disposed;

    private PrefsStore(string? directory, GameLog? log)
    {
        _directory = directory;
        _log = log;
        if (directory != null)
        {
            _path = Path.Combine(directory, FileName);
            // One temporary name per writer: a second process can never rename our half-written file.
            _tempPath = AtomicFile.TempPathFor(_path);
        }
    }

    /// <summary>A store that never touches the disk (tests, tools).</summary>
    public static PrefsStore InMemory() => new(null, null);

    /// <summary>The file the store lives in, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>
    /// True when the save exists but cannot be read (another user's, no permission): it is kept as
    /// it is, and this run plays without saving rather than replace it with a fresh one.
    /// </summary>
    public bool SavingDisabled { get; private set; }

    /// <summary>Opens (or starts) the store file in a folder. Never throws for a bad file or folder.</summary>
    public static PrefsStore Open(string directory, GameLog log, StoreWrites writes = StoreWrites.OnTheCaller)
    {
        ArgumentNullException.ThrowIfNull(directory);
        ArgumentNullException.ThrowIfNull(log);
        var store = new PrefsStore(Path.GetFullPath(directory), log);
        store.Load();
        if (writes == StoreWrites.InTheBackground && !store.SavingDisabled)
            store.StartWriter();
        return store;
    }

    public bool HasKey(string key)
    {
        lock (_gate)
            return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && !v.IsFloat ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0)
    {
        lock (_gate)
            return _values.TryGetValue(key, out var v) && v.IsFloat ? v.Float : defaultValue;
    }

    /// <summary>
    /// True the first time this run that a reader reports the key's value as one it cannot use: a
    /// value read in several places (the menu, the city) is reported once.
    /// </summary>
    public bool FirstReport(string key)
    {
        lock (_gate)
            return _reported.Add(key);
    }

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ref var slot = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
            if (existed && slot.Equals(value))
                return;
            slot = value;
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes the file if anything changed since the last successful write. Never throws. A store
    /// writing in the background only hands the bytes to its writer here.
    /// </summary>
    public void FlushIfDirty()
    {
        if (_writer != null)
        {
            HandOff();
            return;
        }
        lock (_fileGate)
        {
            ReadOnlyMemory<byte> bytes;
            lock (_gate)
            {
                if (!SerializeIfDirty())
                    return;
                bytes = _buffer.WrittenMemory;
            }
            if (!TryWrite(bytes.Span))
            {
                // The values stay in memory; the next flush tries again.
                lock (_gate)
                    _dirty = true;
            }
        }
    }

    /// <summary>
    /// Writes what is pending (exit). The store still works in memory afterwards. If the last
    /// write fails, the log says plainly what is lost.
    /// </summary>
    public void Dispose()
    {
        StopWriter();
        FlushIfDirty();
        bool lost;
        lock (_gate)
            lost = _dirty && _path != null && !SavingDisabled;
        if (lost && !_disposed)
            _log?.Warning($"Store: WARNING: the progress of this run could not be saved to '{_path}' ({_lastFailure}); it is lost when the game ends.");
        _disposed = true;
        lock (_fileGate)
        {
            _json?.Dispose();
            _json = null;
        }
    }

    // ----- writing -----

    // Called under the value lock: fills the buffer when there is something to write.
    private bool SerializeIfDirty()
    {
        if (!_dirty)
            return false;
        _dirty = false;
        if (_path == null || SavingDisabled)
            return false;
        Serialize();
        return true;
    }

    private void Serialize()
    {
        _buffer.ResetWrittenCount();
        if (_json == null)
            _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        else
            _json.Reset(_buffer);
        var w = _json;
        w.WriteStartObject();
        w.WriteStartObject("ints");
        foreach (var (key, v) in _values)
            if (!v.IsFloat)
                w.WriteNumber(key, v.Int);
        w.WriteEndObject();
        w.WriteStartObject("floats");
        foreach (var (key, v) in _values)
        {
            if (!v.IsFloat)
                continue;
            // JSON has no NaN or infinities; those few go as their names.
            if (float.IsFinite(v.Float))
                w.WriteNumber(key, v.Float);
            else
                w.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture));
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
    }

    private bool TryWrite(ReadOnlySpan<byte> bytes)
    {
        try
        {
            AtomicFile.Write(_path!, _tempPath!, bytes);
            if (_lastFailure != null)
            {
                _log?.Info($"Store: writing '{_path}' works again.");
                _lastFailure = null;
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Whatever the disk says, the game loop goes on; the values are still in memory.
            var failure = $"{ex.GetType().Name}: {ex.Message}";
            if (failure != _lastFailure)
            {
                _lastFailure = failure;
                _log?.Info($"Store: could not write '{_path}' ({failure}); values are kept in memory and written at the next chance.");
            }
            return false;
        }
    }

    // ----- reading -----

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(_directory!);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log!.Info($"Store: could not create the folder '{_directory}' ({ex.Message}); starting from defaults.");
            return;
        }
        RemoveLeftoverTemps();
        if (Directory.Exists(_path))
        {
            SetAside("it is a folder, not a file");
            return;
        }
        if (!File.Exists(_path))
            return;

        string? problem;
        byte[]? bytes = null;
        var dropped = new List<string>();
        try
        {
            problem = ReadFile(out bytes, dropped);
        }
        catch (UnauthorizedAccessException ex)
        {
            // Not ours to replace: keep it exactly as it is and play without saving.
            SavingDisabled = true;
            _values.Clear();
            _log!.Info($"Store: cannot read '{_path}' ({ex.Message}); it is left untouched and this run is not saved.");
            return;
        }
        catch (IOException ex)
        {
            problem = $"{ex.GetType().Name}: {ex.Message}";
        }
        if (problem != null)
        {
            _values.Clear();
            SetAside(problem);
            return;
        }
        if (dropped.Count > 0)
            KeepOriginal(bytes!, dropped);
    }

    private string? ReadFile(out byte[]? bytes, List<string> dropped)
    {
        bytes = null;
        using var file = StoreNative.OpenForReading(_path!);
        if (!file.CanSeek)
            return "it is not a regular file";
        var length = file.Length;
        if (length > PrefsFileParser.LargestFile)
            return $"it is {length} bytes, far larger than a save";
        bytes = new byte[length];
        file.ReadExactly(bytes);
        return PrefsFileParser.Parse(bytes, _values, dropped);
    }

    /// <summary>Most lines one save's left-out values put in the log; the rest are counted.</summary>
    internal const int MostDroppedLines = 20;

    // Some values were left out and the rest kept: the file as it was goes aside once, under the
    // name an unreadable file gets, and the next flush writes the values that were kept.
    private void KeepOriginal(byte[] bytes, List<string> dropped)
    {
        var aside = AtomicFile.KeepCopy(_path!, bytes, out var failure);
        var kept = aside != null ? $"the file as it was is kept as '{aside}'" : $"could not keep a copy of the file as it was ({failure})";
        var lines = Math.Min(dropped.Count, MostDroppedLines);
        for (var i = 0; i < lines; i++)
            _log!.Warning($"Store: in '{_path}', {dropped[i]}; {kept}.");
        if (dropped.Count > lines)
            _log!.Warning($"Store: in '{_path}', {dropped.Count - lines} more values are left out in the same way.");
        // Written again only once the original is safe: else the player's bytes stay as they are.
        if (aside != null)
            _dirty = true;
    }

    // Left by a crash between writing and renaming: the real file is still whole. The lock on the
    // folder makes sure no other copy is writing one of these right now.
    private void RemoveLeftoverTemps()
    {
        try
        {
            foreach (var temp in Directory.EnumerateFileSystemEntries(_directory!, FileName + "*" + TempSuffix))
            {
                if (Directory.Exists(temp))
                    continue;
                TryDelete(temp);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An unlistable folder: the writes will say what is wrong.
        }
    }

    private void SetAside(string problem) => AtomicFile.SetAside(_path!, problem, _log!, "Store");

    private static void TryDelete(string path) => AtomicFile.TryDelete(path);
}

/// <summary>Where a store's writes happen.</summary>
public enum StoreWrites
{
    /// <summary>Each flush writes and syncs the file before it returns (tools, tests).</summary>
    OnTheCaller,

    /// <summary>A flush hands the bytes to a writer thread; the frame never waits for the disk.</summary>
    InTheBackground,
}
