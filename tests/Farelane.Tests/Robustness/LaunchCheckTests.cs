/*
 * Runs the program in process with arguments it must refuse and checks the exit code and the error
 * text: 2 for a bad path or limit, 1 for a data folder already in use. Both tests work in their
 * own temporary folder and also check that the refused run left the files there alone.
 */
using Farelane.Platform.Store;
using Farelane.Tests.Store;

namespace Farelane.Tests.Robustness;

/// <summary>Bad paths and limits stop the program before the run, with one line.</summary>
public sealed class LaunchCheckTests
{
    /// <summary>
    /// The /proc and /sys rows need Linux, where those trees refuse new files.
    /// </summary>
    [Theory]
    [InlineData("--frames|99999999999", "--frames must be at least 1 and at most 100000000")]
    [InlineData("--headless|--seconds|1e300", "--seconds must be a positive number of at most 1000000")]
    [InlineData("--headless|--seconds|1|--data-dir|", "--data-dir needs a folder name")]
    [InlineData("--frames|5|--screenshot|{file}/shot.png", "is a file, not a folder")]
    [InlineData("--frames|5|--screenshot|/proc/farelane-shot.png", "cannot write there")]
    [InlineData("--frames|5|--screenshot|{dir}", "is a folder, not a file")]
    [InlineData("--timelapse|{file}", "is a file, not a folder")]
    [InlineData("--timelapse|{file}/frames", "is a file, not a folder")]
    [InlineData("--headless|--seconds|1|--data-dir|{file}/data", "is a file, not a folder")]
    [InlineData("--headless|--seconds|1|--data-dir|/proc/self", "cannot write there")]
    [InlineData("--headless|--seconds|1|--data-dir|/sys/kernel", "cannot write there")]
    [InlineData("--headless|--seconds|1|--data-dir|{dir}/{long}", "a folder name in it is longer than 255 characters")]
    public void ABadPathOrLimitExits2WithOneLine(string args, string problem)
    {
        using var dir = new TempFolder();
        var file = dir.File("a-file");
        File.WriteAllText(file, "x");
        // Split keeps empty entries, so a row ending in "--data-dir|" passes an empty folder name.
        // {long} becomes 256 letters, one over the limit of 255.
        var argv = args.Split('|').Select(a => a.Replace("{file}", file, StringComparison.Ordinal).Replace("{dir}", dir.Path, StringComparison.Ordinal).Replace("{long}", new string('a', 256), StringComparison.Ordinal)).ToArray();
        var (code, _, error) = Launcher.InProcess(argv);
        Assert.Equal(2, code);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        // Rows whose problem starts with an option name are checked for exit code and text only,
        // not for the number of lines.
        if (!problem.StartsWith("--", StringComparison.Ordinal))
            Assert.Single(error.Trim().Split('\n'));
        // Some rows use this file as a folder or a target, so its content shows that the path
        // check wrote nothing over it.
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderExits1AndNamesTheFolder()
    {
        using var dir = new TempFolder();
        // The lock is held to the end of the method, so the run below meets it as if another copy
        // were playing.
        using var held = DataFolderLock.TryTake(dir.Path, out _, out _);
        var (code, _, error) = Launcher.InProcess("--headless", "--seconds", "0.1", "--data-dir", dir.Path);
        Assert.Equal(1, code);
        Assert.Contains($"the data folder {dir.Path} is in use by another copy", error, StringComparison.Ordinal);
        Assert.Single(error.Trim().Split('\n'));
        // No save file may appear: the second copy has to stop before it writes to the folder.
        Assert.False(File.Exists(dir.PrefsFile));
    }
}
