using Farelane.Tests.Kit;

namespace Farelane.Tests.Desktop;

/// <summary>
/// The player's Linux archive, built by the release script, unpacked into an empty folder and run
/// with no .NET anywhere on the path. A release build takes half a minute, so this runs only when
/// asked, FARELANE_RELEASE_TEST=1, as CI (.ci/run) asks on every change.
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
        var build = Launcher.Run(Path.Combine(root, "build", "release.sh"), ["linux-x64"], workingDirectory: root, timeoutSeconds: 600);
        Assert.True(build.ExitCode == 0, build.Text);
        var archive = Directory.GetFiles(Path.Combine(root, "build", "out"), "farelane-*-linux-x64.tar.gz").OrderByDescending(File.GetLastWriteTimeUtc).First();

        using var empty = new TempFolder();
        Assert.Equal(0, Launcher.Run("tar", ["-xzf", archive, "-C", empty.Path], workingDirectory: empty.Path, timeoutSeconds: 60).ExitCode);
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
        var game = Launcher.Run(Path.Combine(folder, "farelane"), ["--frames", "60", "--screenshot", shot], env, empty.Path);
        Assert.True(game.ExitCode == 0, game.Text);
        var (distinct, _) = Picture.Load(shot).Palette();
        Assert.True(distinct >= 12, "the frame looks blank");
        Assert.True(File.Exists(Path.Combine(empty.Path, ".local", "state", "farelane", "farelane.log")), "the log lands in the state folder");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries towards the root until a folder holds the solution file.
        // Parent is null at the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Farelane.sln")))
                return dir.FullName;
        throw new InvalidOperationException("Farelane.sln not found above the test folder.");
    }
}

/// <summary>A window test that needs a release build: only with FARELANE_RELEASE_TEST=1.</summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public ReleaseFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (Environment.GetEnvironmentVariable("FARELANE_RELEASE_TEST") != "1")
            Skip = "A release build takes half a minute; run with FARELANE_RELEASE_TEST=1 (build/release.sh linux-x64 is what it checks).";
        else if (!ci && WindowFactAttribute.FindXvfb() == null)
            Skip = "Xvfb is not installed."; // under CI=true it runs and fails, as the window tests do
    }
}
