namespace Farelane.Desktop.CommandLine;

/// <summary>
/// Checks the paths the run will write to before it starts, so a bad one is one line at the
/// start rather than a crash minutes in.
/// </summary>
public static class OutputPaths
{
    /// <summary>Why the options' paths cannot be used, or null.</summary>
    public static string? Check(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Screenshot is { } shot && CheckFile(shot) is { } shotProblem)
            return $"--screenshot {shot}: {shotProblem}";
        if (options.Timelapse is { } folder && CheckFolder(folder, create: true) is { } folderProblem)
            return $"--timelapse {folder}: {folderProblem}";
        if (options.Record is { } record && CheckFile(record) is { } recordProblem)
            return $"--record {record}: {recordProblem}";
        return null;
    }

    /// <summary>A folder the run can make (if missing) and write files into.</summary>
    public static string? CheckFolder(string folder, bool create)
    {
        if (FullPath(folder) is not { } full)
            return "not a usable path";
        if (File.Exists(full))
            return "is a file, not a folder";
        if (!Directory.Exists(full))
        {
            if (ThroughAFile(full) is { } blocker)
                return $"{blocker} is a file, not a folder";
            if (!create)
                return null;
            try
            {
                Directory.CreateDirectory(full);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return $"cannot make the folder ({ex.Message})";
            }
        }
        return CanWriteInto(full);
    }

    /// <summary>A file the run can write: its folder exists (or can be made) and takes files.</summary>
    public static string? CheckFile(string file)
    {
        if (FullPath(file) is not { } full)
            return "not a usable path";
        if (Directory.Exists(full))
            return "is a folder, not a file";
        var folder = Path.GetDirectoryName(full);
        return folder == null ? "has no folder" : CheckFolder(folder, create: true);
    }

    private static string? FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    // The nearest existing part of the path, when it is a file (a path "through" a file).
    private static string? ThroughAFile(string full)
    {
        for (var dir = Path.GetDirectoryName(full); dir != null; dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir))
                return null;
            if (File.Exists(dir))
                return dir;
        }
        return null;
    }

    // Some folders (/proc, a read-only mount) exist but take no files: try one.
    private static string? CanWriteInto(string folder)
    {
        var probe = Path.Combine(folder, $".farelane-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot write there ({ex.Message})";
        }
    }
}
