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
/// folder in it, a dot name, or a link that leads out of the folder is refused.
/// </summary>
public sealed class PlayerCities(string folder)
{
    public const string FolderName = "cities";
    public const string Extension = ".txt";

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

    /// <summary>Every map in the folder, in name order, each read and checked; never throws.</summary>
    public IReadOnlyList<PlayerCity> List()
    {
        var names = new List<string>();
        try
        {
            if (!Directory.Exists(Folder))
                return [];
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension, SearchOption.TopDirectoryOnly))
                names.Add(Path.GetFileName(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        names.Sort(StringComparer.OrdinalIgnoreCase);
        var cities = new List<PlayerCity>();
        foreach (var name in names.Take(MostListed))
            cities.Add(Read(name));
        return cities;
    }

    /// <summary>The map of that file name, read and checked; a name that is not a plain map name in the folder is refused.</summary>
    public PlayerCity Read(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var path = PathOf(fileName, out var problem);
        if (path is null)
            return new PlayerCity(fileName, null, problem);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return new PlayerCity(fileName, null, $"{fileName}: there is no such map in {Folder}");
            if (info.Length > LargestFile)
                return new PlayerCity(fileName, null, $"{fileName}: {info.Length} bytes is far larger than a map");
            var choice = CityChoice.FromFile(path);
            var (map, problems) = CityMapParser.Read(fileName, choice.ReadMapText());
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
