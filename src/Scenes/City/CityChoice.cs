using System.Globalization;
using System.Text;

namespace Farelane.Scenes.City;

/// <summary>Where a city's map comes from.</summary>
public enum CitySource
{
    /// <summary>The city "Main" built into the game.</summary>
    Bundled,

    /// <summary>A map file of the player's own.</summary>
    File,

    /// <summary>A city generated from a seed and a size.</summary>
    Random,
}

/// <summary>
/// Which city to play: the bundled one, a map file, or a generated one. <see cref="StoreKeyPart"/>
/// names it in store keys, so progress in one city never lands on another's.
/// </summary>
public sealed record CityChoice
{
    private CityChoice(CitySource source, string path, int seed, int columns, int rows, string? key = null)
    {
        Source = source;
        Path = path;
        Key = key ?? (source == CitySource.File ? "file:" + path : "");
        Seed = seed;
        Columns = columns;
        Rows = rows;
    }

    public static CityChoice Bundled { get; } = new(CitySource.Bundled, "", 0, 0, 0);

    public CitySource Source { get; }

    /// <summary>The map file's path (File only; empty otherwise).</summary>
    public string Path { get; }

    /// <summary>
    /// How the run looks the map's text up (<see cref="CityTexts"/>): "file:PATH" for a map named
    /// on the command line, "cities/NAME.txt" for one of the cities folder; empty otherwise.
    /// </summary>
    public string Key { get; }

    /// <summary>The generator's seed and size in blocks (Random only; zero otherwise).</summary>
    public int Seed { get; }
    public int Columns { get; }
    public int Rows { get; }

    public static CityChoice FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        return new CityChoice(CitySource.File, path, 0, 0, 0);
    }

    /// <summary>A map of the player's cities folder, looked up by its name there.</summary>
    public static CityChoice InFolder(string path, string fileName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        return new CityChoice(CitySource.File, path, 0, 0, 0, PlayerCities.FolderKey + fileName);
    }

    public static CityChoice Random(int seed, int columns, int rows)
    {
        CityGenerator.CheckSize(columns, rows);
        return new CityChoice(CitySource.Random, "", seed, columns, rows);
    }

    /// <summary>For the player: "Main", the map file's name, or "Random 12x12 #7".</summary>
    public string Name => Source switch
    {
        CitySource.Bundled => "Main",
        CitySource.File => System.IO.Path.GetFileNameWithoutExtension(Path),
        _ => string.Create(CultureInfo.InvariantCulture, $"Random {Columns}x{Rows} #{Seed}"),
    };

    /// <summary>
    /// A short stable id for store keys: empty for the bundled city (its keys stay as they were),
    /// "file:NAME" or "random:SEED:WxH" otherwise, of letters, digits and - _ : . only.
    /// </summary>
    public string StoreKeyPart => Source switch
    {
        CitySource.Bundled => "",
        CitySource.File => "file:" + SafeName(System.IO.Path.GetFileNameWithoutExtension(Path)),
        _ => string.Create(CultureInfo.InvariantCulture, $"random:{Seed}:{Columns}x{Rows}"),
    };

    /// <summary>The name problems with the map are reported under.</summary>
    public string FileName => Source switch
    {
        CitySource.Bundled => CityScene.MapFile,
        CitySource.File => System.IO.Path.GetFileName(Path),
        _ => string.Create(CultureInfo.InvariantCulture, $"random-{Seed}-{Columns}x{Rows}.txt"),
    };

    /// <summary>The map's text: the bundled resource, the file's contents, or the generator's output.</summary>
    public string ReadMapText() => Source switch
    {
        CitySource.Bundled => CityScene.ReadBundledMapText(),
        CitySource.File => File.ReadAllText(Path),
        _ => CityGenerator.Generate(Seed, Columns, Rows),
    };

    /// <summary>The map parsed; a map with a problem throws the first one as a <see cref="SceneDataException"/>.</summary>
    public CityMap Load() => CityMapParser.Parse(FileName, ReadMapText());

    /// <summary>
    /// The map parsed, a map file's text through the run's <paramref name="texts"/> (kept for its
    /// replay, or the replay's own); a map with a problem throws it as a <see cref="SceneDataException"/>.
    /// </summary>
    public CityMap Load(CityTexts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (Source != CitySource.File)
            return Load();
        var read = texts.Read(Key, () => ReadFile(Path));
        if (read.Text is not { } text)
            throw new SceneDataException($"{FileName}: {read.Problem}");
        texts.NoteBuilt(Key);
        return CityMapParser.Parse(FileName, text);
    }

    private static CityRead ReadFile(string path)
    {
        try
        {
            return CityRead.Of(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return CityRead.Failed(e.Message);
        }
    }

    private static string SafeName(string name)
    {
        var b = new StringBuilder(Math.Min(name.Length, 40));
        foreach (var ch in name)
        {
            if (b.Length == 40)
                break;
            b.Append(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' ? ch : '_');
        }
        return b.Length == 0 ? "_" : b.ToString();
    }
}
