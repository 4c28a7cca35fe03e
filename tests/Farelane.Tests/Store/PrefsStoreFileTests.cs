/*
 * Follows values from the store to the disk and back, mostly by writing with one store and reading
 * with a second one opened on the same folder. Changes are visible in memory at once but reach the
 * file only at a flush or on disposal. The tests also cover exact float bits, idle flushes, writes
 * from several threads while another flushes, and a leftover temporary file.
 */
using Farelane.Platform.Store;

namespace Farelane.Tests.Store;

/// <summary>
/// xUnit runs classes of one collection one after another, which keeps this one apart from the
/// others that carry the same name.
/// </summary>
[Collection(AllocationChecks.Name)]
public class PrefsStoreFileTests
{
    /// <summary>
    /// Values that a text format easily loses: negative zero, the smallest subnormal and normal
    /// floats, 16777216 (2 to the 24th) and the next float above it, and NaN and the infinities,
    /// which JSON has no number for.
    /// </summary>
    private static readonly float[] EdgeFloats =
    [
        0f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 1.17549435e-38f,
        0.1f, 1f / 3f, 16777216f, 16777218f, 50f, -0.00001f, float.NaN, float.PositiveInfinity,
        float.NegativeInfinity,
    ];

    [Fact]
    public void ValuesSurviveAReopenWithTheirKindAndExactBits()
    {
        using var dir = new TempFolder();
        using (var store = PrefsStore.Open(dir.Path, Quiet.Log()))
        {
            store.SetInt("min", int.MinValue);
            store.SetInt("max", int.MaxValue);
            store.SetInt("whole", 5);
            store.SetFloat("wholeFloat", 5f);
            for (var i = 0; i < EdgeFloats.Length; i++)
                store.SetFloat("f" + i, EdgeFloats[i]);
            store.SetInt("retyped", 1);
            // Setting a name again with the other type replaces it, so the float is what must come
            // back.
            store.SetFloat("retyped", 2.5f);
            store.FlushIfDirty();
        }

        var log = Quiet.Log();
        using var reopened = PrefsStore.Open(dir.Path, log);
        Assert.Empty(log.Recent());
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.Equal(5, reopened.GetInt("whole"));
        // An int never reads as a float and a float never as an int.
        Assert.Equal(-1f, reopened.GetFloat("whole", -1f));
        Assert.Equal(-1, reopened.GetInt("wholeFloat", -1));
        Assert.Equal(5f, reopened.GetFloat("wholeFloat"));
        for (var i = 0; i < EdgeFloats.Length; i++)
        {
            // The fallback is not in the list, so a lost key cannot pass for a stored value.
            var back = reopened.GetFloat("f" + i, 12345f);
            // Bits are compared because == treats 0 and -0 as equal and NaN as unequal to itself.
            Assert.True(BitConverter.SingleToInt32Bits(EdgeFloats[i]) == BitConverter.SingleToInt32Bits(back),
                $"{EdgeFloats[i]:R} came back as {back:R}");
        }
        Assert.Equal(2.5f, reopened.GetFloat("retyped"));
        Assert.False(reopened.HasKey("absent"));
        Assert.Equal(7, reopened.GetInt("absent", 7));
    }

    [Fact]
    public void WritesAreVisibleAtOnceAndReachTheDiskAtFlushOrDispose()
    {
        using var dir = new TempFolder();
        // Two missing levels, so the store has to create the whole path.
        var folder = Path.Combine(dir.Path, "not", "yet");
        var store = PrefsStore.Open(folder, Quiet.Log());
        store.SetInt("totalMoney", 2000);
        Assert.True(store.HasKey("totalMoney"));
        Assert.Equal(2000, store.GetInt("totalMoney"));
        Assert.False(File.Exists(Path.Combine(folder, "prefs.json")));

        store.FlushIfDirty();
        Assert.Equal(2000, PrefsStore.Open(folder, Quiet.Log()).GetInt("totalMoney"));

        store.SetInt("totalMoney", 1500);
        store.Dispose();
        Assert.Equal(1500, PrefsStore.Open(folder, Quiet.Log()).GetInt("totalMoney"));
        // The save must be alone here, with no temporary file left beside it.
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void AnIdleFlushAllocatesNothing()
    {
        using var dir = new TempFolder();
        using var store = PrefsStore.Open(dir.Path, Quiet.Log());
        store.SetInt("a", 1);
        store.FlushIfDirty();
        // The flushes before the measurement take the first-use costs, such as the real write, out
        // of the count.
        store.FlushIfDirty();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            store.SetInt("a", 1); // same value: nothing to write
            store.FlushIfDirty();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void WritesFromOtherThreadsDuringFlushesAllLand()
    {
        using var dir = new TempFolder();
        using (var store = PrefsStore.Open(dir.Path, Quiet.Log()))
        {
            var workers = new Thread[4];
            for (var t = 0; t < workers.Length; t++)
            {
                // Each thread needs its own copy, because the lambda captures the loop variable
                // itself and that moves on before the thread may read it.
                var id = t;
                workers[t] = new Thread(() =>
                {
                    for (var i = 0; i < 500; i++)
                    {
                        store.SetInt($"w{id}-{i}", i);
                        store.SetFloat($"w{id}-last", i);
                    }
                });
                workers[t].Start();
            }
            // Flushing for as long as any worker lives makes the flushes overlap with the writes.
            // Whatever comes after the last one is left to disposal, which must wait for the joins
            // below.
            while (Array.Exists(workers, w => w.IsAlive))
                store.FlushIfDirty();
            foreach (var w in workers)
                w.Join();
        }

        using var reopened = PrefsStore.Open(dir.Path, Quiet.Log());
        for (var t = 0; t < 4; t++)
        {
            Assert.Equal(499f, reopened.GetFloat($"w{t}-last"));
            for (var i = 0; i < 500; i++)
                Assert.Equal(i, reopened.GetInt($"w{t}-{i}", -1));
        }
    }

    [Fact]
    public void ALeftoverTemporaryFileIsRemovedAndTheRealFileKept()
    {
        using var dir = new TempFolder();
        using (var store = PrefsStore.Open(dir.Path, Quiet.Log()))
        {
            store.SetInt("counter", 7);
            store.FlushIfDirty();
        }
        // A crash between writing the temporary file and renaming it leaves half a file behind.
        File.WriteAllText(dir.File("prefs.json.tmp"), "{\"ints\":{\"counter\":8");

        var log = Quiet.Log();
        using var reopened = PrefsStore.Open(dir.Path, log);
        Assert.False(File.Exists(dir.File("prefs.json.tmp")));
        // 7 comes from the real file; 8 would mean that the unfinished one had been used.
        Assert.Equal(7, reopened.GetInt("counter"));
        Assert.Empty(log.Recent());
    }
}
