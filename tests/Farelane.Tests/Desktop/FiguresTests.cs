/*
 * Checks the numbers a run reports, from the percentile arithmetic through the printed line to a
 * real headless run. The first tests feed fixed samples and figures whose results can be worked
 * out by hand. The last one runs an engine with a deliberately slow physics step and checks counts
 * and timings.
 */
using System.Globalization;
using Farelane.Platform;
using Farelane.Platform.Diagnostics;

namespace Farelane.Tests.Desktop;

public sealed class FiguresTests
{
    /// <summary>
    /// The rank is p % of the count, rounded up. With four samples, 50 gives rank 2 and the value
    /// 2, while 51 gives 2.04, so rank 3 and the value 3. Zero takes the smallest sample, and an
    /// empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 50, 5)]
    [InlineData(new double[] { 5 }, 99, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 50, 2)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 51, 3)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 100, 4)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0, 1)]
    [InlineData(new double[] { }, 50, 0)]
    public void PercentileIsTheNearestRank(double[] samples, double p, double expected) =>
        Assert.Equal(expected, Percentiles.Of(samples, p));

    [Fact]
    public void PercentileOf100SamplesPicksThe99th()
    {
        var samples = new double[100];
        for (var i = 0; i < samples.Length; i++)
            samples[^(i + 1)] = i + 1;
        Assert.Equal(99, Percentiles.Of(samples, 99));
        // The samples were filled from 100 down to 1, so a first value still at 100 shows that the
        // caller's array was not sorted.
        Assert.Equal(100, samples[0]);
    }

    [Fact]
    public void FigureLineKeepsItsOrderAndTheInvariantCulture()
    {
        var figures = new RunFigures
        {
            Scene = "Main",
            Scenario = "rush",
            GameSeconds = 5,
            WallSeconds = 0.125,
            FrameMsP50 = 1.5,
            FrameMsP99 = 2.25,
            StepMsP50 = 0.5,
            StepMsP99 = 0.75,
            AllocBytesPerFrame = 12.4,
            PeakMegabytes = 88.25,
            LoadMilliseconds = 40,
            Frames = 300,
            Steps = 250,
            Counts = [new("cars", 60), new("walkers", 150)],
        };
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so the points expected below prove that the current
            // culture is ignored. Speed is derived: 5 game seconds in 0.125 s is 40.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(
                "scene=Main scenario=rush game_s=5.00 wall_s=0.13 speed=40.0 frame_ms_p50=1.500 frame_ms_p99=2.250 " +
                "step_ms_p50=0.500 step_ms_p99=0.750 alloc_bytes_per_frame=12 peak_mb=88.3 load_ms=40.0 frames=300 steps=250 " +
                "cars=60 walkers=150",
                FigureLine.Format(figures));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    private sealed class SlowStep : Behaviour
    {
        protected internal override void FixedUpdate() => Thread.Sleep(2);
    }

    [Fact]
    public void HeadlessRunTimesThePhysicsStepsAndCountsFrames()
    {
        using var engine = Quiet.Engine();
        engine.Scenes.Register("Slow", s => s.CreateObject("slow").AddComponent<SlowStep>());

        var f = HeadlessRun.Run(engine, "Slow", 1);

        Assert.Equal(60, f.Frames);
        // One game second holds 60 frames but only 50 steps, so frames and steps are counted
        // apart.
        Assert.Equal(50, f.Steps);
        Assert.InRange(f.StepMsP50, 1.9, 1000);
        // With 60 frames the 99th percentile is rank 60, the slowest frame, which can't be shorter
        // than a typical step.
        Assert.True(f.FrameMsP99 >= f.StepMsP50, "a frame holds its steps");
        // The timing hook must be gone from the engine once the run is over.
        Assert.Null(engine.StepTimingBegin);
    }
}
