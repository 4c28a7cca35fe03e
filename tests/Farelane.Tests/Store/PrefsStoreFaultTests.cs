/*
 * Puts the store in front of files it cannot parse and paths it cannot write, and checks that it
 * keeps working from memory. An unparsable save is moved aside with its bytes intact and the
 * defaults apply. When writing is blocked, the values stay in the store, the log reports it once,
 * and a later frame writes them after the block is gone.
 */
using System.Text.RegularExpressions;
using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Tests.Store;

public partial class PrefsStoreFaultTests
{
    [GeneratedRegex(@"^prefs\.json\.corrupt-\d{8}T\d{9}Z$")]
    private static partial Regex CorruptName();

    /// <summary>
    /// The cases are an empty file, one cut off midway, a top level that is an array or null, and a
    /// whole object with more text behind it. The last holds a readable totalMoney, yet nothing is
    /// taken from it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"ints\":{\"totalMoney\":20")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{\"ints\":{\"totalMoney\":1}} {}")]
    public void AnUnreadableFileIsSetAsideAndDefaultsApply(string contents)
    {
        using var dir = new TempFolder();
        var bytes = System.Text.Encoding.UTF8.GetBytes(contents);
        File.WriteAllBytes(dir.PrefsFile, bytes);

        var log = Quiet.Log();
        using var store = PrefsStore.Open(dir.Path, log);

        Assert.False(store.HasKey("totalMoney"));
        Assert.False(store.HasKey("k"));
        Assert.Equal(2000, store.GetInt("totalMoney", 2000));
        // The file is moved, not copied: its old name stays free until the next write.
        Assert.False(File.Exists(dir.PrefsFile));
        var aside = Assert.Single(Directory.GetFiles(dir.Path));
        Assert.Matches(CorruptName(), Path.GetFileName(aside));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        var line = Assert.Single(log.Recent());
        Assert.Contains(dir.PrefsFile, line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);

        // The game goes on with a fresh file; the old bytes stay where they were put.
        store.SetInt("totalMoney", 2000);
        store.FlushIfDirty();
        Assert.Equal(2000, PrefsStore.Open(dir.Path, Quiet.Log()).GetInt("totalMoney"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void ASecondCorruptFileInTheSameMomentDoesNotOverwriteTheFirst()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.PrefsFile, "first");
        PrefsStore.Open(dir.Path, Quiet.Log()).Dispose();
        File.WriteAllText(dir.PrefsFile, "second");
        PrefsStore.Open(dir.Path, Quiet.Log()).Dispose();

        var kept = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*");
        Assert.Equal(2, kept.Length);
        // Folder listings have no promised order, so the contents are sorted before comparing.
        Assert.Equal(["first", "second"], kept.Select(File.ReadAllText).Order());
    }

    /// <summary>
    /// What stands in the way of a write: a plain file where the data folder should be, or a folder
    /// where the save file should be.
    /// </summary>
    public enum Blocker
    {
        FolderIsAFile,
        FileNameIsAFolder,
    }

    [Theory]
    [InlineData(Blocker.FolderIsAFile)]
    [InlineData(Blocker.FileNameIsAFolder)]
    public void AWriteFailureIsLoggedOnceKeepsTheValuesAndIsRetried(Blocker blocker)
    {
        using var dir = new TempFolder();
        // Tests may run as root, which ignores permissions; these blocks stop root too.
        var folder = blocker == Blocker.FolderIsAFile ? dir.File("data") : dir.Path;
        var blockPath = blocker == Blocker.FolderIsAFile ? folder : dir.File("prefs.json");
        var log = Quiet.Log();
        // Opened before the block is set up, so that the failure comes from writing and not from
        // loading.
        var store = PrefsStore.Open(folder, log);
        if (blocker == Blocker.FolderIsAFile)
        {
            // This delete works only on an existing, empty folder, so opening must have created it
            // and left nothing inside.
            Directory.Delete(folder);
            File.WriteAllText(blockPath, "not a folder");
        }
        else
            Directory.CreateDirectory(blockPath);

        using var engine = Quiet.Engine(store, log);
        store.SetInt("totalMoney", 900);
        engine.Frame(0.02);
        // A new value after the first failure gives the later retry two changes to carry.
        store.SetFloat("car-FUEL", 12.5f);
        engine.Frame(0.02);
        engine.Frame(0.02);

        Assert.Equal(1, log.Recent().Count(l => l.Contains("could not write", StringComparison.Ordinal)));
        Assert.Equal(900, store.GetInt("totalMoney"));
        Assert.Equal(12.5f, store.GetFloat("car-FUEL"));

        if (blocker == Blocker.FolderIsAFile)
            File.Delete(blockPath);
        else
            Directory.Delete(blockPath);
        // Nothing is set before this frame, so the store must still remember that it has unwritten
        // values. In the first case it must also create the folder again.
        engine.Frame(0.02);

        var reopened = PrefsStore.Open(folder, Quiet.Log());
        Assert.Equal(900, reopened.GetInt("totalMoney"));
        Assert.Equal(12.5f, reopened.GetFloat("car-FUEL"));
        Assert.Contains(log.Recent(), l => l.Contains("works again", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderThatCannotBeMadeLeavesAWorkingStoreInMemory()
    {
        using var dir = new TempFolder();
        var blocked = dir.File("file");
        File.WriteAllText(blocked, "x");
        var log = Quiet.Log();

        // A path below a plain file can never become a folder, so creation fails for any user.
        using var store = PrefsStore.Open(Path.Combine(blocked, "farelane"), log);
        store.SetInt("isMusic", 1);
        store.FlushIfDirty();

        Assert.Equal(1, store.GetInt("isMusic"));
        Assert.Contains(log.Recent(), l => l.Contains("could not create the folder", StringComparison.Ordinal));
        Assert.Equal("x", File.ReadAllText(blocked));
    }
}
