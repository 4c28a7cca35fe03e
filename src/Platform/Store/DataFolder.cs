using System.Text;

namespace Farelane.Platform.Store;

/// <summary>Where the game keeps its files: the option, the environment, or the user's data folder.</summary>
public static class DataFolder
{
    /// <summary>The data folder, or null when there is no home folder to put it in.</summary>
    public static string? Resolve(string? option)
    {
        if (!string.IsNullOrWhiteSpace(option))
            return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable("FARELANE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env))
            return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "farelane");
        // Without checking it exists: a missing home is reported, never replaced by the current folder.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            return null;
        return Path.Combine(home, ".local", "share", "farelane");
    }

    /// <summary>Most file systems take at most this many bytes in one file or folder name.</summary>
    public const int LongestName = 255;

    /// <summary>Why no file can ever be made under the folder's name, or null (checked before the run, not at its end).</summary>
    public static string? NameProblem(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        foreach (var part in folder.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
        {
            if (Encoding.UTF8.GetByteCount(part) > LongestName)
                return $"a folder name in it is longer than {LongestName} characters";
        }
        return null;
    }
}
