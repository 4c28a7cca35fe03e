namespace Farelane.Platform.Time;

/// <summary>
/// Frame and physics time of one engine. Game time is kept in double precision so long runs
/// neither drift nor lose resolution; the float views are what components read.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics step, in game seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The physics step on the double clock; 0.02f itself is 0.0199999996 s and would drift.</summary>
    internal const double FixedStepSeconds = 0.02;

    /// <summary>The most game time a single frame may advance, so a stall never explodes the physics.</summary>
    public const double MaximumFrameStep = 0.1;

    private double _timeScale = 1;

    private double _frameTime;

    /// <summary>Game seconds since the engine started; inside a physics step, the time of that step.</summary>
    public double TimeAsDouble => InFixedStep ? FixedTime : _frameTime;

    public float Time => (float)TimeAsDouble;

    /// <summary>Game seconds advanced by the current frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;

    /// <summary>Game seconds advanced by the current frame, whatever the caller.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Real seconds of the current frame (unclamped, unscaled).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>Game time at the start of the current (or last) physics step.</summary>
    public double FixedTime { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; internal set; }

    /// <summary>Game time when the current scene was made active.</summary>
    public double LevelLoadTime { get; internal set; }

    public float TimeSinceLevelLoad => (float)(TimeAsDouble - LevelLoadTime);

    /// <summary>Game time of the frame, also inside a physics step (scheduling runs on it).</summary>
    internal double FrameTime => _frameTime;

    /// <summary>Scales game time; 0 stops physics, scheduled calls and timed waits while frames go on.</summary>
    public float TimeScale
    {
        get => (float)_timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    internal double Accumulator { get; set; }

    /// <summary>
    /// How far this frame has gone into the next physics step, 0..1: a renderer blends the last two
    /// steps' poses by it so that motion stepped at 50 Hz looks smooth at any frame rate.
    /// </summary>
    public float StepFraction => (float)Math.Clamp(Accumulator / FixedStepSeconds, 0, 1);

    /// <summary>
    /// A duration given as a float, as the decimal number it was written as: 0.2f is 0.2 s, not
    /// 0.200000003 s, so a 0.2 s repeat stays on 0.2 s steps of the double clock and a wait of 0.2 s
    /// after ten 0.02 s frames is due in the tenth.
    /// </summary>
    internal static double Seconds(float value)
    {
        if (!float.IsFinite(value))
            return value;
        Span<char> text = stackalloc char[32];
        return value.TryFormat(text, out var length, default, System.Globalization.CultureInfo.InvariantCulture) &&
               double.TryParse(text[..length], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var exact)
            ? exact
            : value;
    }

    /// <summary>Starts a frame of the given real duration; returns the game time it advances.</summary>
    internal double BeginFrame(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds))
            realSeconds = 0;
        FrameCount++;
        UnscaledDeltaTime = (float)realSeconds;
        RealtimeSinceStartup += realSeconds;
        var game = Math.Min(realSeconds * _timeScale, MaximumFrameStep);
        FrameDelta = (float)game;
        _frameTime += game;
        Accumulator += game;
        return game;
    }
}
