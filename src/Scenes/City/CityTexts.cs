using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Farelane.Platform;

namespace Farelane.Scenes.City;

/// <summary>What one look-up of a map gave: its text, or the line that says why there is none.</summary>
public readonly record struct CityRead(string? Text, string? Problem)
{
    public static CityRead Of(string text) => new(text, null);

    public static CityRead Failed(string problem) => new(null, problem);
}

/// <summary>
/// Every map text a run read from disk (a --city file, the cities folder's list and its maps),
/// keyed as the run looked it up, so that a replay plays the very same cities on a machine that
/// has none of these files. A recording run hands each new text to <see cref="Kept"/> (the
/// replay's header keeps it); a replay reads only what its header carries and never the disk.
/// A key read again gets a new entry only when its text changed, named by the read it changed
/// on ("cities/harbour.txt@3"), so a map edited while the game runs replays as it was played.
/// The bundled city is not kept (the data hash stands for it), nor a generated one (its seed and
/// size do, with the game's version).
/// </summary>
public sealed class CityTexts
{
    /// <summary>The header's file names of the kept texts start with this.</summary>
    public const string FilePrefix = "city:";

    /// <summary>The cities folder the run listed, as the file <c>city:folder</c>.</summary>
    private const string FolderEntry = FilePrefix + "folder";

    /// <summary>A map the run built a scene from: <c>city:built:KEY</c>, empty.</summary>
    private const string BuiltPrefix = FilePrefix + "built:";

    private const byte TextMark = (byte)'T', ProblemMark = (byte)'P';

    private static readonly ConditionalWeakTable<Engine, CityTexts> Runs = [];

    // Scenes build on a worker while the menu lists on the main thread.
    private readonly Lock _gate = new();
    private readonly Dictionary<string, int> _reads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, CityRead> _last = new(StringComparer.Ordinal);
    private readonly HashSet<string> _noted = new(StringComparer.Ordinal);
    private Dictionary<string, byte[]>? _replayed;

    /// <summary>Where a recording keeps each new entry (name and bytes); null keeps nothing.</summary>
    public Action<string, byte[]>? Kept { get; set; }

    public bool Replaying => _replayed != null;

    public static CityTexts For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Runs.GetValue(engine, static _ => new CityTexts());
    }

    /// <summary>From now on every look-up is answered from the replay's files alone.</summary>
    public void PlayFrom(IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var replayed = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (name, bytes) in files)
        {
            if (name.StartsWith(FilePrefix, StringComparison.Ordinal))
                replayed[name] = bytes;
        }
        lock (_gate)
            _replayed = replayed;
    }

    /// <summary>The text under the key: read with <paramref name="read"/> and kept, or the replay's.</summary>
    public CityRead Read(string key, Func<CityRead> read)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(read);
        lock (_gate)
        {
            var n = _reads.GetValueOrDefault(key) + 1;
            _reads[key] = n;
            if (_replayed is { } replayed)
            {
                for (var m = n; m >= 1; m--)
                {
                    if (replayed.TryGetValue(EntryName(key, m), out var bytes))
                        return Decode(bytes);
                }
                return CityRead.Failed($"the replay carries no map for {key}");
            }
            var got = read();
            if (!_last.TryGetValue(key, out var before) || before != got)
            {
                _last[key] = got;
                Kept?.Invoke(EntryName(key, n), Encode(got));
            }
            return got;
        }
    }

    /// <summary>A scene is built from the map under the key: a replay whose text of it does not load is refused.</summary>
    public void NoteBuilt(string key) => Note(BuiltPrefix + key, []);

    /// <summary>The cities folder of this run: noted when recording, the recorded one when replaying (null when it had none).</summary>
    public string? Folder(string? folder)
    {
        if (_replayed is { } replayed)
            return replayed.TryGetValue(FolderEntry, out var bytes) ? Encoding.UTF8.GetString(bytes) : null;
        if (folder != null)
            Note(FolderEntry, Encoding.UTF8.GetBytes(folder));
        return folder;
    }

    /// <summary>
    /// The first problem of a map the replay's drive was built from ("harbour.txt:4: avenue: ..."),
    /// or null when every such map loads.
    /// </summary>
    public static string? BuiltProblem(IEnumerable<KeyValuePair<string, byte[]>> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var all = files.ToList();
        foreach (var (name, _) in all)
        {
            if (!name.StartsWith(BuiltPrefix, StringComparison.Ordinal))
                continue;
            var key = name[BuiltPrefix.Length..];
            var prefix = FilePrefix + key + "@";
            var found = false;
            foreach (var (entry, bytes) in all)
            {
                if (!entry.StartsWith(prefix, StringComparison.Ordinal))
                    continue;
                found = true;
                var read = Decode(bytes);
                if (read.Text is not { } text)
                    continue; // a look-up that failed built nothing
                var (_, problems) = CityMapParser.Read(FileNameOf(key), text);
                if (problems.Count > 0)
                    return problems[0].ToString();
            }
            if (!found)
                return $"{FileNameOf(key)}: the replay carries no text of this map";
        }
        return null;
    }

    private void Note(string name, byte[] bytes)
    {
        lock (_gate)
        {
            if (_replayed == null && _noted.Add(name))
                Kept?.Invoke(name, bytes);
        }
    }

    /// <summary>The file name problems of the map under the key are reported under.</summary>
    private static string FileNameOf(string key) => Path.GetFileName(key[(key.IndexOf(':', StringComparison.Ordinal) + 1)..]) is { Length: > 0 } name ? name : key;

    private static string EntryName(string key, int read) => string.Create(CultureInfo.InvariantCulture, $"{FilePrefix}{key}@{read}");

    private static byte[] Encode(CityRead read)
    {
        var body = read.Text ?? read.Problem ?? "";
        var bytes = new byte[1 + Encoding.UTF8.GetByteCount(body)];
        bytes[0] = read.Text != null ? TextMark : ProblemMark;
        Encoding.UTF8.GetBytes(body, bytes.AsSpan(1));
        return bytes;
    }

    private static CityRead Decode(byte[] bytes)
    {
        if (bytes.Length == 0)
            return CityRead.Failed("the replay's map is empty");
        var body = Encoding.UTF8.GetString(bytes, 1, bytes.Length - 1);
        return bytes[0] == TextMark ? CityRead.Of(body) : CityRead.Failed(body);
    }
}
