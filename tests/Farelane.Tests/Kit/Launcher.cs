using System.Diagnostics;

namespace Farelane.Tests.Kit;

/// <summary>What a run of a program left: its exit code and what it wrote.</summary>
internal sealed record LaunchResult(int ExitCode, string Output, string Error)
{
    /// <summary>Both streams, for an assertion's message.</summary>
    public string Text => Output + Error;
}

/// <summary>
/// Starts programs for the tests and waits for them: the built game as a child process (as a
/// player's shell starts it), the game's entry point in this process, or any other program.
/// </summary>
internal static class Launcher
{
    /// <summary>The built game beside the tests.</summary>
    public static string GamePath => Path.Combine(AppContext.BaseDirectory, "farelane.dll");

    /// <summary>
    /// The built game in a child process under the dotnet host that runs the tests, from the test
    /// folder unless told; see <see cref="Run"/> for the rest.
    /// </summary>
    public static LaunchResult Game(IEnumerable<string> args, IDictionary<string, string?>? environment = null,
        string? workingDirectory = null, int timeoutSeconds = 120, Action<Process>? whileRunning = null)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return Run(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet, [GamePath, .. args], environment,
            workingDirectory ?? AppContext.BaseDirectory, timeoutSeconds, whileRunning);
    }

    /// <summary>The game's entry point in this process: no window, and much quicker than a child.</summary>
    public static LaunchResult InProcess(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = Farelane.Desktop.Program.Run(args, output, error);
        return new LaunchResult(code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Runs a program to its end. The environment adds to this process's own (a null value takes
    /// the variable away); the action, if any, runs while the program does (to press keys in its
    /// window). A program still running after the timeout is killed with its children and fails the test.
    /// </summary>
    public static LaunchResult Run(string file, IEnumerable<string> args, IDictionary<string, string?>? environment = null,
        string? workingDirectory = null, int timeoutSeconds = 120, Action<Process>? whileRunning = null)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory != null)
            start.WorkingDirectory = workingDirectory;
        foreach (var a in args)
            start.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
                start.Environment.Remove(key);
            else
                start.Environment[key] = value;
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            whileRunning?.Invoke(process);
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(file)} {string.Join(' ', start.ArgumentList)} did not finish in {timeoutSeconds} s.");
        }
        process.WaitForExit();
        return new LaunchResult(process.ExitCode, output.Result, error.Result);
    }
}
