/*
 * Tests the store against what the file system and other users of the folder can do to it, in both
 * write modes. Odd things under the save's name are moved aside, while a save that exists but
 * cannot be read turns saving off for the run. In background mode a flush only hands work over, so
 * a test must wait for the writes or dispose the store before it looks at the disk. Tests that
 * need Unix features return early elsewhere.
 */
using System.Diagnostics;
using Farelane.Platform.Store;

namespace Farelane.Tests.Store;

/// <summary>Special files, unreadable saves, a second copy, a background writer and a last write that fails.</summary>
[Collection(AllocationChecks.Name)]
public sealed class PrefsStoreSpecialFileTests
{
    [Fact]
    public void AFifoUnderTheSaveNameNeitherHangsTheStartNorIsLost()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var dir = new TempFolder();
        // Opening a FIFO for reading normally blocks until someone opens it for writing, and here
        // nobody does.
        using (var mkfifo = Process.Start("mkfifo", dir.PrefsFile))
            mkfifo.WaitForExit();
        var log = Quiet.Log();
        PrefsStore? opened = null;
        // The open runs on a background thread, so if it hangs the join below times out and the
        // stuck thread cannot keep the test process alive.
        var open = new Thread(() => opened = PrefsStore.Open(dir.Path, log)) { IsBackground = true };
        open.Start();
        Assert.True(open.Join(TimeSpan.FromSeconds(5)), "opening the store hung on a FIFO");
        using var store = opened!;
        Assert.Contains("not a regular file", Assert.Single(log.Recent()), StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        store.SetInt("totalMoney", 5);
        store.FlushIfDirty();
        Assert.Equal(5, PrefsStore.Open(dir.Path, Quiet.Log()).GetInt("totalMoney"));
    }

    [Fact]
    public void AFolderUnderTheSaveNameIsSetAsideAndTheGameSavesAgain()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.PrefsFile);
        var log = Quiet.Log();
        using var store = PrefsStore.Open(dir.Path, log);
        store.SetInt("totalMoney", 5);
        store.FlushIfDirty();
        Assert.Equal(5, PrefsStore.Open(dir.Path, Quiet.Log()).GetInt("totalMoney"));
        // Looked up among folders and not files, because the folder itself is renamed.
        Assert.Single(Directory.GetDirectories(dir.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void ASaveThatCannotBeReadIsKeptUntouchedAndTheRunDoesNotSave()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName == "root")
            return; // root reads any file: there is no way to make one unreadable to it.
        using var dir = new TempFolder();
        File.WriteAllText(dir.PrefsFile, "{\"ints\":{\"totalMoney\":4000}}");
        File.SetUnixFileMode(dir.PrefsFile, UnixFileMode.None);
        try
        {
            var log = Quiet.Log();
            using (var store = PrefsStore.Open(dir.Path, log))
            {
                // The progress in the file is unknown to this run, so saving values built on
                // defaults would overwrite it.
                Assert.True(store.SavingDisabled);
                store.SetInt("totalMoney", 0);
                store.FlushIfDirty();
            }
            Assert.Contains("is not saved", Assert.Single(log.Recent()), StringComparison.Ordinal);
            // The save is the only file: it was not set aside and no temporary file was written.
            Assert.Equal([dir.PrefsFile], Directory.GetFiles(dir.Path));
        }
        finally
        {
            // Restored even when a check fails; the read below also needs it.
            File.SetUnixFileMode(dir.PrefsFile, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Assert.Equal("{\"ints\":{\"totalMoney\":4000}}", File.ReadAllText(dir.PrefsFile));
    }

    [Fact]
    public void ASecondLockOnTheFolderIsRefusedWhileTheFirstIsHeldAndTakenAfter()
    {
        using var dir = new TempFolder();
        using (var first = DataFolderLock.TryTake(dir.Path, out var firstInUse, out _))
        {
            Assert.NotNull(first);
            Assert.False(firstInUse);
            // The refusal holds within one process too, and the flag tells a folder in use apart
            // from other reasons for null.
            Assert.Null(DataFolderLock.TryTake(dir.Path, out var inUse, out _));
            Assert.True(inUse);
        }
        using var again = DataFolderLock.TryTake(dir.Path, out var laterInUse, out _);
        Assert.NotNull(again);
        Assert.False(laterInUse);
    }

    [Fact]
    public void TwoWritersNeverShareATemporaryFile()
    {
        using var dir = new TempFolder();
        using var a = PrefsStore.Open(dir.Path, Quiet.Log());
        using var b = PrefsStore.Open(dir.Path, Quiet.Log());
        // A folder in the old shared temporary name blocked every write; it blocks nothing now.
        Directory.CreateDirectory(dir.File("prefs.json.tmp"));
        var stop = DateTime.UtcNow.AddMilliseconds(300);
        var reads = 0;
        // Each thread drives its own store and its own key, and the counter changes every time so
        // that each flush has something to write.
        var writers = new[] { a, b }.Select((s, n) => new Thread(() =>
        {
            for (var i = 0; DateTime.UtcNow < stop; i++)
            {
                s.SetInt("w" + n, i);
                s.FlushIfDirty();
            }
        })).ToArray();
        foreach (var w in writers)
            w.Start();
        while (writers.Any(t => t.IsAlive))
        {
            try
            {
                // Reads race with both writers on purpose. The file may be missing until the first
                // write lands, which is why that one exception is ignored, but once present it
                // must not be empty.
                var bytes = File.ReadAllBytes(dir.PrefsFile);
                Assert.True(bytes.Length > 0, "read a half-written file");
                reads++;
            }
            catch (FileNotFoundException)
            {
            }
        }
        foreach (var w in writers)
            w.Join();
        // Without this the test would pass if no write had ever landed.
        Assert.True(reads > 0);
    }

    [Fact]
    public void ABackgroundWriterLandsEveryFlushAndTheLastValueAtExit()
    {
        using var dir = new TempFolder();
        var log = Quiet.Log();
        using (var store = PrefsStore.Open(dir.Path, log, StoreWrites.InTheBackground))
        {
            for (var i = 1; i <= 500; i++)
            {
                store.SetInt("counter", i);
                store.FlushIfDirty();
            }
            // The flushes may return before their data is on disk, so reading without this wait
            // could find an older number.
            store.WaitForWrites();
            Assert.Equal(500, PrefsStore.Open(dir.Path, Quiet.Log()).GetInt("counter"));
            // Set without a flush, so disposal has to write it and finish before returning.
            store.SetInt("counter", 501);
        }
        Assert.Equal(501, PrefsStore.Open(dir.Path, Quiet.Log()).GetInt("counter"));
        Assert.Empty(log.Recent());
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void AFlushHandedToTheBackgroundWriterAllocatesNothingOnTheFrame()
    {
        using var dir = new TempFolder();
        using var store = PrefsStore.Open(dir.Path, Quiet.Log(), StoreWrites.InTheBackground);
        // Warm-up rounds, followed by a wait, keep first-use allocations out of the measurement.
        for (var i = 0; i < 20; i++)
        {
            store.SetFloat("PlayerPOS-Hatchback-x", i);
            store.SetInt("totalMoney", i);
            store.FlushIfDirty();
        }
        store.WaitForWrites();
        // Counts this thread only, so what the writer thread allocates is not included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
        {
            // The half makes each value differ from the one before, so the first flush of each
            // round has a change to hand over and the second has none.
            store.SetFloat("PlayerPOS-Hatchback-x", i + 0.5f);
            store.SetInt("totalMoney", i);
            store.FlushIfDirty();
            store.FlushIfDirty();
        }
        // Less than a byte a flush: any allocation per flush is bigger. The runtime may make one
        // small object the first time the writer and the frame meet on the lock.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 2000, $"{allocated} bytes over 2000 flushes");
    }

    [Theory]
    [InlineData(StoreWrites.OnTheCaller)]
    [InlineData(StoreWrites.InTheBackground)]
    public void ALastWriteThatFailsAtExitSaysWhatIsLost(StoreWrites writes)
    {
        using var dir = new TempFolder();
        var folder = dir.File("data");
        var log = Quiet.Log();
        // Not in a using block, since disposal is the step under test and must happen after the
        // folder is blocked.
        var store = PrefsStore.Open(folder, log, writes);
        // Stands in for a full disk: the write fails the same way, and root cannot get past it either.
        Directory.Delete(folder);
        File.WriteAllText(folder, "not a folder");
        store.SetInt("totalMoney", 900);
        // The failure must end up in the log and not as an exception, whichever thread does the
        // writing.
        store.Dispose();
        Assert.Contains(log.Recent(), l => l.Contains("WARNING", StringComparison.Ordinal) && l.Contains("lost", StringComparison.Ordinal));
    }
}
