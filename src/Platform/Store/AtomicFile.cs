using System.Globalization;

namespace Farelane.Platform.Store;

/// <summary>
/// The recipe every file of the game is written and set aside with: a temporary file, flushed to
/// the disk, renamed over the old one (a crash leaves the old file or the new, never half of one);
/// and a file that cannot be read moved aside under a time-stamped name for the player to keep.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    public const string CorruptInfix = ".corrupt-";

    /// <summary>A temporary name for one writer of a file: a second process never renames our half-written one.</summary>
    public static string TempPathFor(string path) => $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";

    /// <summary>Replaces <paramref name="path"/> with the bytes. Throws the disk's exceptions; cleans up its temporary file.</summary>
    public static void Write(string path, string tempPath, ReadOnlySpan<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(tempPath);
        var directory = Path.GetDirectoryName(path)!;
        try
        {
            Directory.CreateDirectory(directory);
            using (var file = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(tempPath, path, overwrite: true);
            _ = DirectorySync.Flush(directory);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>
    /// Moves an unreadable file (or a folder in its place) aside as NAME.corrupt-TIME and says so
    /// in the log; returns where it went, or null when it could not be moved (also logged).
    /// </summary>
    public static string? SetAside(string path, string problem, GameLog log, string who, string outcome = "started from defaults", string state = "is unreadable")
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var aside = AsideName(path);
        try
        {
            if (Directory.Exists(path))
                Directory.Move(path, aside);
            else
                File.Move(path, aside);
            log.Warning($"{who}: '{path}' {state} ({problem}); moved it to '{aside}' and {outcome}.");
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{who}: '{path}' {state} ({problem}) and could not be moved to '{aside}' ({ex.Message}); {outcome}.");
            return null;
        }
    }

    /// <summary>
    /// Keeps a copy of a file's bytes beside it under the name an unreadable file is moved to, for
    /// a file that is still used in part; returns where it went, or null with the failure.
    /// </summary>
    public static string? KeepCopy(string path, ReadOnlySpan<byte> bytes, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(path);
        var aside = AsideName(path);
        try
        {
            Write(aside, TempPathFor(aside), bytes);
            failure = null;
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            failure = ex.Message;
            return null;
        }
    }

    private static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var aside = path + CorruptInfix + stamp;
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
            aside = path + CorruptInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    /// <summary>Opens a file for reading without blocking on a FIFO or a device under its name.</summary>
    public static FileStream OpenForReading(string path) => StoreNative.OpenForReading(path);

    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stale temporary file is removed again at the next open.
        }
    }
}
