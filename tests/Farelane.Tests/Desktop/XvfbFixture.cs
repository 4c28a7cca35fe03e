using System.Diagnostics;

namespace Farelane.Tests.Desktop;

/// <summary>
/// A private X server for the window tests: Xvfb on a display number it picks itself (it writes
/// the number to its stdout), killed when the tests are done.
/// </summary>
public sealed class XvfbFixture : IDisposable
{
    private readonly Process? _server;

    public XvfbFixture()
        : this([])
    {
    }

    /// <summary>A server with extra options, e.g. <c>-extension GLX</c> for a display without OpenGL.</summary>
    internal XvfbFixture(string[] extra)
    {
        var xvfb = WindowFactAttribute.FindXvfb();
        if (xvfb == null)
        {
            Problem = "Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri).";
            return;
        }
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }.Concat(extra))
            start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += static (_, _) => { };
        _server.BeginErrorReadLine();
        var line = _server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Problem = "Xvfb did not report its display within 15 s.";
            return;
        }
        Display = ":" + line.Result.Trim();
    }

    /// <summary>The display to run windows on, e.g. ":1"; null when Xvfb could not start.</summary>
    public string? Display { get; }

    public string? Problem { get; }

    public string RequireDisplay() => Display ?? throw new InvalidOperationException(Problem);

    public void Dispose()
    {
        if (_server == null)
            return;
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill(entireProcessTree: true);
                _server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _server.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowTestGroup : ICollectionFixture<XvfbFixture>
{
    public const string Name = "Window";
}

/// <summary>
/// A test that opens a window. Without Xvfb it is skipped on a developer's machine, but under
/// CI=true it runs and fails, so a CI that lost its X server cannot pass unnoticed.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && FindXvfb() == null)
            Skip = "Xvfb is not installed; window tests need it (apt-get install xvfb xauth libgl1-mesa-dri).";
    }

    internal static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0)
                continue;
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
