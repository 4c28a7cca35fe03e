using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Scenes.City;

/// <summary>A map in the player's cities folder: playable with its choice and summary, or broken with its first problem.</summary>
public sealed record PlayerCity(string FileName, CityChoice? Choice, string? Problem, CitySummary? Summary = null)
{
    /// <summary>The file name without ".txt", as the menu shows it.</summary>
    public string Name => Path.GetFileNameWithoutExtension(FileName);
}

/// <summary>
/// The "cities" folder beside the save: the player's own maps, one "*.txt" each. A name given to
/// the folder (from the store, the menu) is only ever a plain file name inside it: anything with a
/// folder in it, a dot name, or a link that leads out of the folder is refused. With the run's
/// <see cref="CityTexts"/>, the list and every map read are kept for its replay (or are the replay's).
/// </summary>
public sealed class PlayerCities(string folder, CityTexts? texts = null)
{
    public const string FolderName = "cities";
    public const string Extension = ".txt";

    /// <summary>How the folder's list ("cities/") and its maps ("cities/NAME.txt") are looked up.</summary>
    public const string FolderKey = FolderName + "/";

    /// <summary>Larger than any map of the largest city: a bigger file is not a map.</summary>
    public const long LargestFile = 1 << 20;

    /// <summary>At most this many maps are listed (in name order), so a folder of thousands cannot stall the menu.</summary>
    public const int MostListed = 200;

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>The cities folder beside the store's file, or null for a store that lives only in memory.</summary>
    public static PlayerCities? Beside(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.FilePath is { } file && Path.GetDirectoryName(file) is { } dir ? new PlayerCities(Path.Combine(dir, FolderName)) : null;
    }

    /// <summary>
    /// The run's cities folder: beside the save, with the run's texts; in a replay the folder the
    /// recording listed, read from the replay alone (null when it had none).
    /// </summary>
    public static PlayerCities? For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var texts = CityTexts.For(engine);
        return texts.Folder(Beside(engine.Store)?.Folder) is { } folder ? new PlayerCities(folder, texts) : null;
    }

    /// <summary>Every map in the folder, in name order, each read and checked; never throws.</summary>
    public IReadOnlyList<PlayerCity> List()
    {
        var listed = texts?.Read(FolderKey, ListNames) ?? ListNames();
        var cities = new List<PlayerCity>();
        foreach (var name in (listed.Text ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries))
            cities.Add(Read(name));
        return cities;
    }

    /// <summary>The map names, one a line: the first <see cref="MostListed"/> in name order.</summary>
    private CityRead ListNames()
    {
        var names = new List<string>();
        try
        {
            if (!Directory.Exists(Folder))
                return CityRead.Of("");
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension, SearchOption.TopDirectoryOnly))
                names.Add(Path.GetFileName(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return CityRead.Of("");
        }
        names.Sort(StringComparer.OrdinalIgnoreCase);
        return CityRead.Of(string.Join('\n', names.Take(MostListed)));
    }

    /// <summary>The map of that file name, read and checked; a name that is not a plain map name in the folder is refused.</summary>
    public PlayerCity Read(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var read = texts?.Read(FolderKey + fileName, () => ReadText(fileName)) ?? ReadText(fileName);
        if (read.Text is not { } text)
            return new PlayerCity(fileName, null, read.Problem);
        try
        {
            var choice = CityChoice.InFolder(Path.Combine(Folder, fileName), fileName);
            var (map, problems) = CityMapParser.Read(fileName, text);
            if (problems.Count > 0 || map is null)
                return new PlayerCity(fileName, null, problems.Count > 0 ? problems[0].ToString() : $"{fileName}: not a map");
            return new PlayerCity(fileName, choice, null, CityMapCheck.Summarize(map));
        }
        catch (SceneDataException ex)
        {
            return new PlayerCity(fileName, null, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new PlayerCity(fileName, null, $"{fileName}: {ex.Message}");
        }
    }

    /// <summary>The text of a plain map name in the folder, or the line that says why there is none.</summary>
    private CityRead ReadText(string fileName)
    {
        var path = PathOf(fileName, out var problem);
        if (path is null)
            return CityRead.Failed(problem ?? fileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return CityRead.Failed($"{fileName}: there is no such map in {Folder}");
            if (info.Length > LargestFile)
                return CityRead.Failed($"{fileName}: {info.Length} bytes is far larger than a map");
            return CityRead.Of(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return CityRead.Failed($"{fileName}: {ex.Message}");
        }
    }

    /// <summary>The full path of a plain map name directly in the folder, or null with why not.</summary>
    public string? PathOf(string fileName, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        problem = NameProblem(fileName);
        if (problem != null)
            return null;
        var path = Path.GetFullPath(Path.Combine(Folder, fileName));
        if (!string.Equals(Path.GetDirectoryName(path), Folder, StringComparison.Ordinal))
        {
            problem = $"'{fileName}' is not a map in {Folder}";
            return null;
        }
        try
        {
            // A link may stand in the folder, as long as what it leads to lies in it too.
            if (File.ResolveLinkTarget(path, returnFinalTarget: true) is { } target
                && !string.Equals(Path.GetDirectoryName(Path.GetFullPath(target.FullName)), Folder, StringComparison.Ordinal))
            {
                problem = $"{fileName}: the link leads out of {Folder}";
                return null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"{fileName}: {ex.Message}";
            return null;
        }
        return path;
    }

    private static string? NameProblem(string fileName)
    {
        if (fileName.Length == 0 || fileName.Length > 200)
            return "a map name must be 1 to 200 characters";
        if (fileName.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            return $"'{fileName}' is not a plain file name";
        if (fileName.StartsWith('.') || !fileName.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) || fileName.Length == Extension.Length)
            return $"'{fileName}' is not a map name (NAME{Extension})";
        return null;
    }
}
