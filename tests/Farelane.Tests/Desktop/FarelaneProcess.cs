/*
 * Launches `farelane.dll` from the test output folder under dotnet, waits for it to end, and
 * returns its exit code and both output streams as text.
 */
using System.Diagnostics;

namespace Farelane.Tests.Desktop;

/// <summary>Runs the built farelane program as a child process, as a player's shell would.</summary>
internal static class FarelaneProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "farelane.dll");

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null,
        string? workingDirectory = null, int timeoutSeconds = 120)
    {
        // The dotnet CLI sets this variable to its own host, so the child runs on the same one;
        // otherwise dotnet is looked up on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(ProgramPath);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var (key, value) in environment)
            {
                // A null value removes a variable the child would inherit; variables not named
                // here are inherited unchanged.
                if (value == null)
                    start.Environment.Remove(key);
                else
                    start.Environment[key] = value;
            }
        }

        using var process = Process.Start(start)!;
        // Both reads start before the wait, because a child blocked on a full pipe would never
        // exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            // A run that hangs is killed with its children and throws, so callers only get a
            // Result from a finished process.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"farelane {string.Join(' ', start.ArgumentList)} did not finish in {timeoutSeconds} s.");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
