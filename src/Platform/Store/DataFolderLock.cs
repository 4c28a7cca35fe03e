namespace Farelane.Platform.Store;

/// <summary>
/// One game per data folder: a lock file held open for the whole run. Two copies writing one save
/// would each undo the other's progress. The lock goes with the process, so a kill never leaves a
/// stale lock behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "farelane.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock. Returns null with the reason when another copy holds it (inUse)
    /// or the lock file cannot be made at all (then the game can still run).
    /// </summary>
    public static DataFolderLock? TryTake(string directory, out bool inUse, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(directory);
        inUse = false;
        problem = null;
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            // FileShare.None is an exclusive advisory lock on Unix: a second open fails at once.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            return new DataFolderLock(file);
        }
        catch (IOException ex) when (File.Exists(path) && !Directory.Exists(path) && IsSharingViolation(ex))
        {
            inUse = true;
            problem = ex.Message;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    // The open failed because another handle holds the lock, not because of the disk.
    private static bool IsSharingViolation(IOException ex) => ex.GetType() == typeof(IOException);

    public void Dispose() => _file.Dispose();
}
