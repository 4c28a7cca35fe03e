namespace Farelane.Platform.Diagnostics;

/// <summary>
/// Where the log files go: the data folder when one was given (option or environment), so a test
/// or a portable copy keeps everything together; else the user's state folder.
/// </summary>
public static class LogFolder
{
    public static string Resolve(string? dataDirOption, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        if (!string.IsNullOrWhiteSpace(dataDirOption) || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("FARELANE_DATA_DIR")))
            return dataFolder;
        var xdg = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "farelane");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            return dataFolder;
        return Path.Combine(home, ".local", "state", "farelane");
    }
}
