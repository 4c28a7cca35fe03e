using System.Diagnostics;
using Farelane.Platform.Time;

namespace Farelane.Platform.Diagnostics;

/// <summary>
/// Loads a scene and runs it without a window as fast as it goes, in frames of a fixed length,
/// measuring frame and physics-step times, allocations in steady state, peak memory and load time.
/// The program's headless mode and the benchmark both run this.
/// </summary>
public static class HeadlessRun
{
    public const double FrameSeconds = 1.0 / 60;

    /// <summary>Share of the frames (at the start) left out of the allocation and timing figures.</summary>
    public const double WarmUpShare = 0.1;

    public static RunFigures Run(Engine engine, string scene, double gameSeconds, string? scenario = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!(gameSeconds > 0) || double.IsInfinity(gameSeconds))
            throw new ArgumentOutOfRangeException(nameof(gameSeconds), gameSeconds, "Run for a positive number of seconds.");
        var frames = (long)Math.Round(gameSeconds / FrameSeconds);
        return Run(engine, scene, Math.Max(1, frames), null, scenario);
    }

    /// <summary>
    /// The same for a given count of frames, each of the length the source gives (a replay's
    /// recorded frames); without a source, frames of <see cref="FrameSeconds"/>.
    /// </summary>
    public static RunFigures Run(Engine engine, string scene, long frames, Func<double>? frameSeconds, string? scenario = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 0);
        var gameSeconds = frames * FrameSeconds;
        var loadStart = Stopwatch.GetTimestamp();
        engine.Scenes.Load(scene);
        var loadMs = Stopwatch.GetElapsedTime(loadStart).TotalMilliseconds;

        var warmUp = (long)(frames * WarmUpShare);
        var frameTimes = new SampleRecorder((int)Math.Min(frames, int.MaxValue / 2));
        var stepTimes = new SampleRecorder((int)Math.Min(gameSeconds / GameTime.FixedStep + 16, int.MaxValue / 2)) { Recording = warmUp == 0 };
        var previousBegin = engine.StepTimingBegin;
        var previousEnd = engine.StepTimingEnd;
        engine.StepTimingBegin = stepTimes.Begin;
        engine.StepTimingEnd = stepTimes.End;

        var steps0 = engine.Time.FixedStepCount;
        var game0 = engine.Time.TimeAsDouble;
        long allocStart = warmUp == 0 ? GC.GetAllocatedBytesForCurrentThread() : 0;
        var wallStart = Stopwatch.GetTimestamp();
        try
        {
            for (long i = 0; i < frames; i++)
            {
                if (i == warmUp && warmUp > 0)
                {
                    stepTimes.Recording = true;
                    allocStart = GC.GetAllocatedBytesForCurrentThread();
                }
                // Game time outruns the wall clock here, so a scene being built would never
                // arrive: each frame waits for a pending load, as a player waits on the loading screen.
                if (engine.Scenes.IsLoading)
                    engine.Scenes.WaitForBuild();
                var t = Stopwatch.GetTimestamp();
                engine.Frame(frameSeconds?.Invoke() ?? FrameSeconds);
                if (i >= warmUp)
                    frameTimes.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
        }
        finally
        {
            engine.StepTimingBegin = previousBegin;
            engine.StepTimingEnd = previousEnd;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        var wall = Stopwatch.GetElapsedTime(wallStart).TotalSeconds;

        using var self = Process.GetCurrentProcess();
        return new RunFigures
        {
            Scene = scene,
            Scenario = scenario,
            GameSeconds = engine.Time.TimeAsDouble - game0,
            WallSeconds = wall,
            FrameMsP50 = frameTimes.Percentile(50),
            FrameMsP99 = frameTimes.Percentile(99),
            StepMsP50 = stepTimes.Percentile(50),
            StepMsP99 = stepTimes.Percentile(99),
            AllocBytesPerFrame = (double)allocated / Math.Max(1, frames - warmUp),
            PeakMegabytes = self.PeakWorkingSet64 / (1024.0 * 1024.0),
            LoadMilliseconds = loadMs,
            Frames = frames,
            Steps = engine.Time.FixedStepCount - steps0,
        };
    }
}
