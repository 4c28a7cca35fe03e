using Farelane.Scenes.City;

namespace Farelane.Desktop.CommandLine;

/// <summary>The city map commands that run instead of the game: check a map, save a generated one.</summary>
public static class CityFileCommands
{
    /// <summary>Prints every problem of the map (exit 1) or its one-line summary (exit 0); an unreadable file is a usage error.</summary>
    public static int Check(string path, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (!TryRead(path, error, out var text))
            return Program.ExitUsage;
        var (map, problems) = CityMapParser.Read(Path.GetFileName(path), text);
        if (problems.Count > 0)
        {
            foreach (var p in problems)
                output.WriteLine(p.ToString());
            output.WriteLine($"{problems.Count} problem{(problems.Count == 1 ? "" : "s")} in {path}");
            return 1;
        }
        output.WriteLine(CityMapCheck.Summarize(map!).ToString());
        return 0;
    }

    /// <summary>Saves the generated city's map; false (with the reason on <paramref name="error"/>) when the file cannot be written.</summary>
    public static bool Write(CityChoice city, string path, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(city);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            File.WriteAllText(path, city.ReadMapText());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"farelane: cannot write the city map to {path}: {e.Message}");
            return false;
        }
        output.WriteLine($"wrote {city.Name} to {path}");
        return true;
    }

    /// <summary>A map file named with --city must be there to read before a window opens.</summary>
    public static bool CanRead(CityChoice city, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(city);
        return city.Source != CitySource.File || TryRead(city.Path, error, out _);
    }

    private static bool TryRead(string path, TextWriter error, out string text)
    {
        try
        {
            text = File.ReadAllText(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"farelane: cannot read the city map {path}: {e.Message}");
            text = "";
            return false;
        }
    }
}
