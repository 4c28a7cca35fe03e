using System.Globalization;

namespace Farelane.Platform.Diagnostics;

/// <summary>
/// The run's log file, <c>farelane.log</c>, with a time stamp and level on every line. Opening it
/// keeps the two runs before as <c>farelane.1.log</c> and <c>farelane.2.log</c>, so a player
/// who restarts after a crash still has the crash's log to send.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    public const string FileName = "farelane.log";

    /// <summary>Runs kept, this one included.</summary>
    public const int RunsKept = 3;

    private readonly StreamWriter _writer;

    private LogFile(string path, StreamWriter writer)
    {
        FilePath = path;
        _writer = writer;
    }

    public string FilePath { get; }

    /// <summary>The file of the run <paramref name="back"/> runs ago (0 is this one).</summary>
    public static string PathOf(string folder, int back) =>
        Path.Combine(folder, back == 0 ? FileName : $"farelane.{back.ToString(CultureInfo.InvariantCulture)}.log");

    /// <summary>Opens a fresh log in the folder after shifting the older ones; null (and why) when it cannot.</summary>
    public static LogFile? Open(string folder, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            for (var back = RunsKept - 1; back >= 1; back--)
            {
                var older = PathOf(folder, back - 1);
                if (File.Exists(older))
                    File.Move(older, PathOf(folder, back), overwrite: true);
            }
            var path = PathOf(folder, 0);
            // A link planted in its place would have us overwrite whatever it points at.
            if (new FileInfo(path).LinkTarget != null)
                File.Delete(path);
            return Over(path, new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
            return null;
        }
    }

    // Every line reaches the disk as it is written: the last lines before a crash matter most.
    internal static LogFile Over(string path, Stream stream) => new(path, new StreamWriter(stream) { AutoFlush = true });

    public void Write(DateTime utc, LogLevel level, string line)
    {
        try
        {
            // The stamp is written from characters: a line costs the game no garbage.
            Span<char> stamp = stackalloc char[32];
            if (utc.TryFormat(stamp, out var length, "yyyy-MM-dd HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture))
                _writer.Write(stamp[..length]);
            _writer.Write(level switch
            {
                LogLevel.Debug => " DEBUG ",
                LogLevel.Warning => " WARN  ",
                LogLevel.Error => " ERROR ",
                _ => " INFO  ",
            });
            _writer.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A full disk must not stop the game; the terminal still shows what matters.
        }
    }

    public void Dispose()
    {
        try
        {
            // The lines a full disk refused are still buffered; the close tries them once more.
            _writer.Dispose();
        }
        catch (IOException)
        {
            // As in Write: the log's own trouble never ends the run.
        }
    }
}
