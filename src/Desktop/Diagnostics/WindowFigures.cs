using System.Diagnostics;
using Farelane.Platform;
using Farelane.Platform.Diagnostics;

namespace Farelane.Desktop.Diagnostics;

/// <summary>
/// Times the frames of a window run with a known frame count, as the headless run does, so a
/// drawn frame can be compared with the benchmark: the first frame (the scene's load and the
/// renderer's baking) is the load time, the next tenth is a warm-up, the rest is measured.
/// </summary>
public sealed class WindowFigures
{
    private readonly long _frames;
    private readonly long _warmUp;
    private readonly SampleRecorder _frameTimes;
    private readonly SampleRecorder _stepTimes;

    // Frames that ran a physics step and frames that ran none, apart: the tail is mostly the first.
    private readonly SampleRecorder _stepFrames;
    private readonly SampleRecorder _plainFrames;

    // From the input a frame was run with to its picture on the screen.
    private readonly SampleRecorder _shownLatency;
    private Engine? _engine;
    private long _stepsAtBegin;
    private long _frame;
    private long _startedAt;
    private long _allocStart;
    private long _wallStart;
    private long _drawCalls;
    private long _hiddenCells;
    private long _hiddenParts;
    private double _loadMs;
    private double _gameStart;
    private long _stepStart;
    private double _startMs;
    private double _scaleSum;

    // Time and bytes of another scene's frames run in between (a compared run's blocks), left out.
    private long _pausedAt;
    private long _pausedAlloc;
    private long _asideTicks;
    private long _asideBytes;
    private bool _paused;

    public WindowFigures(long frames)
    {
        _frames = Math.Max(1, frames);
        _warmUp = 1 + ((_frames - 1) / 10);
        _frameTimes = new SampleRecorder((int)Math.Min(_frames, 1 << 20));
        _stepTimes = new SampleRecorder((int)Math.Min(_frames * 4, 1 << 22)) { Recording = false };
        _stepFrames = new SampleRecorder((int)Math.Min(_frames, 1 << 20));
        _plainFrames = new SampleRecorder((int)Math.Min(_frames, 1 << 20));
        _shownLatency = new SampleRecorder((int)Math.Min(_frames, 1 << 20));
    }

    /// <summary>The first frames left out of the figures (the load and the warm-up).</summary>
    public long WarmUp => _warmUp;

    /// <summary>The milliseconds of the frame ended last.</summary>
    public double LastFrameMs { get; private set; }

    public void Attach(Engine engine)
    {
        _engine = engine;
        engine.StepTimingBegin = _stepTimes.Begin;
        engine.StepTimingEnd = _stepTimes.End;
    }

    public void BeginFrame(Engine engine)
    {
        if (_frame == _warmUp)
        {
            _stepTimes.Recording = true;
            _allocStart = GC.GetAllocatedBytesForCurrentThread();
            _wallStart = Stopwatch.GetTimestamp();
            _gameStart = engine.Time.TimeAsDouble;
            _stepStart = engine.Time.FixedStepCount;
            _asideTicks = 0;
            _asideBytes = 0;
        }
        _stepsAtBegin = engine.Time.FixedStepCount;
        _startedAt = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// Ends the frame; <paramref name="drawCalls"/> are the renderer's for it, <paramref name="shownLatency"/>
    /// the seconds from the input of the frame shown last to its swap, <paramref name="hiddenCells"/> and <paramref name="hiddenParts"/> the
    /// scenery cells and moving parts left out as hidden.
    /// </summary>
    public void EndFrame(int drawCalls, float renderScale = 1f, double shownLatency = 0, int hiddenCells = 0, int hiddenParts = 0)
    {
        var ms = Stopwatch.GetElapsedTime(_startedAt).TotalMilliseconds;
        LastFrameMs = ms;
        if (_frame == 0)
        {
            _loadMs = ms;
            // From the process's start to the first frame shown: the cold start a player waits through.
            using var self = Process.GetCurrentProcess();
            _startMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        else if (_frame >= _warmUp)
        {
            _frameTimes.Add(ms);
            if (_engine != null && _engine.Time.FixedStepCount != _stepsAtBegin)
                _stepFrames.Add(ms);
            else
                _plainFrames.Add(ms);
            _drawCalls += drawCalls;
            _hiddenCells += hiddenCells;
            _hiddenParts += hiddenParts;
            if (shownLatency > 0)
                _shownLatency.Add(shownLatency * 1000);
            _scaleSum += renderScale;
        }
        _frame++;
    }

    /// <summary>Leaves out the wall time and allocations from here to <see cref="Resume"/> (another scene's frames).</summary>
    public void Pause()
    {
        if (_paused)
            return;
        _paused = true;
        _pausedAt = Stopwatch.GetTimestamp();
        _pausedAlloc = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Resume()
    {
        if (!_paused)
            return;
        _paused = false;
        _asideTicks += Stopwatch.GetTimestamp() - _pausedAt;
        _asideBytes += GC.GetAllocatedBytesForCurrentThread() - _pausedAlloc;
    }

    public RunFigures Result(Engine engine, string scene)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Resume();
        var measured = Math.Max(1, _frame - _warmUp);
        var allocated = _frame > _warmUp ? GC.GetAllocatedBytesForCurrentThread() - _allocStart - _asideBytes : 0;
        using var self = Process.GetCurrentProcess();
        return new RunFigures
        {
            Scene = scene,
            GameSeconds = _frame > _warmUp ? engine.Time.TimeAsDouble - _gameStart : 0,
            WallSeconds = _frame > _warmUp ? Stopwatch.GetElapsedTime(_wallStart + _asideTicks).TotalSeconds : 0,
            FrameMsP50 = _frameTimes.Percentile(50),
            FrameMsP99 = _frameTimes.Percentile(99),
            StepMsP50 = _stepTimes.Percentile(50),
            StepMsP99 = _stepTimes.Percentile(99),
            AllocBytesPerFrame = (double)allocated / measured,
            PeakMegabytes = self.PeakWorkingSet64 / (1024.0 * 1024.0),
            LoadMilliseconds = _loadMs,
            Frames = _frame,
            Steps = _frame > _warmUp ? engine.Time.FixedStepCount - _stepStart : 0,
            Counts =
            [
                new("draw_calls", _drawCalls / measured),
                new("hidden_cells", _hiddenCells / measured),
                new("hidden_parts", _hiddenParts / measured),
                new("render_scale_pct", (long)Math.Round(100 * _scaleSum / measured)),
                new("start_ms", (long)Math.Round(_startMs)),
                new("step_frame_us_p50", (long)Math.Round(1000 * _stepFrames.Percentile(50))),
                new("plain_frame_us_p50", (long)Math.Round(1000 * _plainFrames.Percentile(50))),
                new("shown_latency_us_p50", (long)Math.Round(1000 * _shownLatency.Percentile(50))),
            ],
        };
    }

    /// <summary>
    /// The line comparing a scene's frames with a floor's (the empty scene's) run in blocks in
    /// turn: the ratio of the two medians, the scene's tail, and the spread of the blocks' ratios.
    /// </summary>
    public static string Ratio(RunFigures scene, RunFigures floor, CompareBlocks blocks)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(floor);
        ArgumentNullException.ThrowIfNull(blocks);
        var ratio = floor.FrameMsP50 > 0 ? scene.FrameMsP50 / floor.FrameMsP50 : 0;
        var tail = scene.FrameMsP50 > 0 ? scene.FrameMsP99 / scene.FrameMsP50 : 0;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"scene={scene.Scene} compare={floor.Scene} frame_ms_p50={scene.FrameMsP50:0.000} compare_frame_ms_p50={floor.FrameMsP50:0.000} frame_ratio_p50={ratio:0.00} p99_over_p50={tail:0.00} blocks={blocks.Blocks} block_frames={CompareBlocks.BlockFrames} block_ratio_p50={blocks.RatioPercentile(50):0.00} block_ratio_p25={blocks.RatioPercentile(25):0.00} block_ratio_p75={blocks.RatioPercentile(75):0.00}");
    }
}
