using Farelane.Platform.Diagnostics;

namespace Farelane.Tests.Diagnostics;

// A ten-hour soak times some two million frames and as many steps: the recorder must not keep them all.
[Collection(AllocationChecks.Name)]
public sealed class SampleRecorderTests
{
    [Fact]
    public void UpToTheCapEverySampleCountsExactly()
    {
        var recorder = new SampleRecorder(4);
        var samples = new double[SampleRecorder.MaxKept];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (i * 7919) % 1000;
            recorder.Add(samples[i]);
        }
        Assert.Equal(samples.Length, recorder.Count);
        foreach (var p in new double[] { 0, 50, 99, 100 })
            Assert.Equal(Percentiles.Of(samples, p), recorder.Percentile(p));
    }

    [Fact]
    public void PastTheCapTheKeptSamplesStayAnEvenDrawFromTheWholeRun()
    {
        // Rising values: keeping only the first samples (or the last) would put the median far off.
        const int n = 20 * SampleRecorder.MaxKept;
        var recorder = new SampleRecorder(n);
        var again = new SampleRecorder(n);
        for (var i = 0; i < n; i++)
        {
            recorder.Add(i);
            again.Add(i);
        }
        Assert.Equal(SampleRecorder.MaxKept, recorder.Count);
        Assert.Equal(n, recorder.Added);
        Assert.InRange(recorder.Percentile(50), 0.49 * n, 0.51 * n);
        Assert.InRange(recorder.Percentile(99), 0.985 * n, 0.995 * n);
        Assert.Equal(recorder.Percentile(99), again.Percentile(99));
    }

    [Fact]
    public void ALongRunCostsNoMoreMemoryThanTheCap()
    {
        var bytes = Allocated.Bytes(static () =>
        {
            // Sized for a ten-hour run of frames, as the headless run asks.
            var recorder = new SampleRecorder(36000 * 60);
            for (var i = 0; i < 10 * SampleRecorder.MaxKept; i++)
                recorder.Add(i % 17);
            recorder.Clear();
            recorder.Add(1);
        });
        Assert.InRange(bytes, 0, (SampleRecorder.MaxKept * sizeof(double)) + 4096);
    }
}
