using System.Diagnostics;
using System.Globalization;
using Farelane.Platform.Store;

namespace Farelane.Tests.Store;

/// <summary>Kills a process that flushes the store in a tight loop and checks what it left.</summary>
public class PrefsStoreKillTests
{
    [Fact]
    public void AKillAtAnyMomentLeavesAWholeFileHoldingTheLastReportedFlush()
    {
        using var dir = new TempFolder();
        var writer = WriterDll();
        var random = new Random(20240611);
        var total = Stopwatch.StartNew();
        var flushedAtAll = 0;
        var killedWhileWriting = 0;

        for (var round = 0; round < 20; round++)
        {
            var lastFlushed = 0;
            using var process = Start(writer, dir.Path);
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data != null && e.Data.StartsWith("flushed ", StringComparison.Ordinal))
                    Volatile.Write(ref lastFlushed, int.Parse(e.Data.AsSpan(8), CultureInfo.InvariantCulture));
            };
            process.BeginOutputReadLine();

            // Wait for the first flush of most rounds, then kill somewhere in the loop; a few rounds
            // die during start-up instead.
            var start = Stopwatch.StartNew();
            if (round % 5 != 0)
                while (Volatile.Read(ref lastFlushed) == 0 && start.ElapsedMilliseconds < 5000 && !process.HasExited)
                    Thread.Sleep(1);
            Thread.Sleep(random.Next(0, 120));
            Assert.False(process.HasExited, "the writer stopped by itself");
            process.Kill();
            process.WaitForExit();

            var seen = Volatile.Read(ref lastFlushed);
            if (seen > 0)
                flushedAtAll++;
            if (Directory.GetFiles(dir.Path, "prefs.json.*.tmp").Length > 0)
                killedWhileWriting++;

            var log = Quiet.Log();
            using var store = PrefsStore.Open(dir.Path, log);
            Assert.Empty(log.Recent());
            Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
            var counter = store.GetInt("counter");
            Assert.True(counter >= seen, $"round {round}: file holds {counter}, but {seen} was reported flushed");
            Assert.Equal(counter / 2f, store.GetFloat("half"));
            if (seen > 0)
                Assert.True(counter <= seen + 1, $"round {round}: file holds {counter}, only {seen} was reported");
        }

        Assert.True(flushedAtAll >= 10, $"only {flushedAtAll} rounds got to flush");
        // A guard against a writer that hangs, not a timing figure: twenty process starts took
        // 2 s alone and 15-17 s beside a loaded machine's other work.
        Assert.True(total.Elapsed < TimeSpan.FromSeconds(60), $"took {total.Elapsed}");
        // Recorded for whoever reads the output; how often a kill lands mid-write depends on the disk.
        Console.WriteLine($"kill test: {flushedAtAll} rounds flushed, {killedWhileWriting} killed between temp write and rename");
    }

    private static Process Start(string writerDll, string dataDir)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writerDll);
        info.ArgumentList.Add(dataDir);
        info.ArgumentList.Add("0");
        var process = Process.Start(info)!;
        // The error output is read and dropped; left unread, a full pipe would block the writer.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Prefers the host named by the environment, then the running process if it is dotnet itself,
    /// and last the one on the PATH.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }

    /// <summary>The writer is built with the tests but not copied beside them: find its output.</summary>
    private static string WriterDll()
    {
        const string name = "Farelane.StoreWriter.dll";
        var here = AppContext.BaseDirectory;
        var beside = Path.Combine(here, name);
        if (File.Exists(beside))
            return beside;
        // .../tests/Farelane.Tests/bin/<config>/<tfm>/
        var tfmDir = new DirectoryInfo(here.TrimEnd(Path.DirectorySeparatorChar));
        var configDir = tfmDir.Parent!;
        // Three steps up from the configuration folder: bin, Farelane.Tests, tests. The writer is
        // then looked up under the same configuration and framework names, so a Debug test run
        // uses the Debug writer.
        var testsDir = configDir.Parent!.Parent!.Parent!;
        var built = Path.Combine(testsDir.FullName, "Farelane.StoreWriter", "bin", configDir.Name, tfmDir.Name, name);
        Assert.True(File.Exists(built), $"the store writer is not built: looked for {beside} and {built}");
        return built;
    }
}
