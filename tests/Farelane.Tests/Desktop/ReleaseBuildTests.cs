using System.Diagnostics;
using Farelane.Tests.Kit;

namespace Farelane.Tests.Desktop;

/// <summary>
/// The player's Linux archive, built by the release script, unpacked into an empty folder and run
/// with no .NET anywhere on the path. A release build takes a while, so this runs only when asked:
/// FARELANE_RELEASE_TEST=1.
/// </summary>
[Collection(WindowTestGroup.Name)]
public sealed class ReleaseBuildTests
{
    private readonly XvfbFixture _x;

    public ReleaseBuildTests(XvfbFixture x) => _x = x;

    [ReleaseFact]
    public void TheLinuxArchiveStartsFromAnEmptyFolderWithoutDotnet()
    {
        var root = RepositoryRoot();
        var build = Run(Path.Combine(root, "build", "release.sh"), ["linux-x64"], root, new Dictionary<string, string?>(), 600);
        Assert.True(build.Code == 0, build.Text);
        var archive = Directory.GetFiles(Path.Combine(root, "build", "out"), "farelane-*-linux-x64.tar.gz").OrderByDescending(File.GetLastWriteTimeUtc).First();

        using var empty = new TempFolder();
        Assert.Equal(0, Run("tar", ["-xzf", archive, "-C", empty.Path], empty.Path, new Dictionary<string, string?>(), 60).Code);
        var folder = Assert.Single(Directory.GetDirectories(empty.Path));
        Assert.True(File.Exists(Path.Combine(folder, "licences", "DejaVu-fonts.txt")));
        Assert.True(File.Exists(Path.Combine(folder, "licences", "raylib.txt")));

        var shot = Path.Combine(empty.Path, "shot.png");
        var env = new Dictionary<string, string?>
        {
            ["PATH"] = empty.Path, // nothing runnable, dotnet least of all
            ["DOTNET_ROOT"] = null,
            ["DISPLAY"] = _x.RequireDisplay(),
            ["HOME"] = empty.Path,
            ["XDG_STATE_HOME"] = null,
            ["XDG_DATA_HOME"] = null,
            ["FARELANE_DATA_DIR"] = null,
        };
        var game = Run(Path.Combine(folder, "farelane"), ["--frames", "60", "--screenshot", shot], empty.Path, env, 120);
        Assert.True(game.Code == 0, game.Text);
        var (distinct, _) = Picture.Load(shot).Palette();
        Assert.True(distinct >= 12, "the frame looks blank");
        Assert.True(File.Exists(Path.Combine(empty.Path, ".local", "state", "farelane", "farelane.log")), "the log lands in the state folder");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Farelane.sln")))
                return dir.FullName;
        throw new InvalidOperationException("Farelane.sln not found above the test folder.");
    }

    private static (int Code, string Text) Run(string file, string[] args, string cwd, Dictionary<string, string?> env, int seconds)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = cwd };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        foreach (var (key, value) in env)
        {
            if (value == null)
                start.Environment.Remove(key);
            else
                start.Environment[key] = value;
        }
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not finish in {seconds} s");
        }
        p.WaitForExit();
        return (p.ExitCode, output.Result + error.Result);
    }
}

/// <summary>A window test that needs a release build: only with FARELANE_RELEASE_TEST=1.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("FARELANE_RELEASE_TEST") != "1")
            Skip = "A release build takes a minute; run with FARELANE_RELEASE_TEST=1 (build/release.sh linux-x64 is what it checks).";
        else if (WindowFactAttribute.FindXvfb() == null)
            Skip = "Xvfb is not installed.";
    }
}
