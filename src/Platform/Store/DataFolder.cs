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
}
