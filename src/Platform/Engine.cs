using System.Runtime.ExceptionServices;
using Farelane.Platform.Input;
using Farelane.Platform.Store;
using Farelane.Platform.Time;

namespace Farelane.Platform;

/// <summary>
/// The engine core: time, scheduling, the active scene, input and the store, and the frame.
/// One frame runs: input → physics steps (each: FixedUpdate of all, the physics step with its
/// trigger and collision callbacks) → Update → due calls and resumed sequences → LateUpdate →
/// draw → end-of-frame sequences → destruction → store flush.
/// </summary>
public sealed class Engine : IDisposable
{
    private static readonly Action<Behaviour> CallFixedUpdate = static b => b.FixedUpdate();
    private static readonly Action<Behaviour> CallUpdate = static b => b.Update();
    private static readonly Action<Behaviour> CallLateUpdate = static b => b.LateUpdate();

    public Engine(PrefsStore? store = null, GameLog? log = null)
    {
        Log = log ?? new GameLog(Console.Error);
        Store = store ?? PrefsStore.InMemory();
        Time = new GameTime();
        Input = new InputState();
        Scheduler = new Scheduler(this);
        Coroutines = new Coroutines(this);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; }
    public InputState Input { get; }
    public PrefsStore Store { get; }
    public GameLog Log { get; }
    public Scheduler Scheduler { get; }
    public Coroutines Coroutines { get; }
    public SceneManager Scenes { get; }

    /// <summary>The scene that runs now (the last one loaded).</summary>
    public Scene? ActiveScene => Scenes.Active;

    /// <summary>Drawing of the frame, between LateUpdate and the end-of-frame sequences.</summary>
    public Action<Engine>? Draw { get; set; }

    /// <summary>Called before the frame's input is consumed, so a backend can feed it.</summary>
    public Action<InputState>? PollInput { get; set; }

    /// <summary>
    /// Called after the backend's input, so a script that plays as a player (the autopilot, a
    /// test) can press, drag and set axes through the same input the UI and the game read.
    /// </summary>
    public Action<InputState>? ScriptedInput { get; set; }

    /// <summary>
    /// Called once the backend and the scripts have fed the frame's input and before the game reads
    /// it: a recording takes the frame's input here, and a replay puts the recorded one back.
    /// </summary>
    public Action<InputState>? InputFed { get; set; }

    /// <summary>The drive's recording kept since the first scene started, when the program keeps one.</summary>
    public Replays.IDriveRecording? Recording { get; set; }

    /// <summary>The real seconds the current frame was given, exactly (the clock keeps floats).</summary>
    public double FrameSeconds { get; private set; }

    /// <summary>True from a frame's start to its end: a scene swapped in now is part of the frame.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Called right before and after each physics step, so a profiler can time it.</summary>
    public Action? StepTimingBegin { get; set; }

    public Action? StepTimingEnd { get; set; }

    /// <summary>Exceptions thrown by behaviours; they are logged and the frame goes on.</summary>
    public int ErrorCount { get; private set; }

    public Exception? LastError { get; private set; }

    /// <summary>The seed of the scenes' random choices: the same seed, the same run.</summary>
    public int Seed { get; set; }

    /// <summary>Set by the game to ask the program to close (the menu's quit).</summary>
    public bool QuitRequested { get; set; }

    private Exception? _stopError;

    /// <summary>
    /// Ends the run on an error a component cannot recover from (a scene that could not be built):
    /// the frame in progress finishes, then <see cref="Frame"/> throws it to the program. Errors
    /// inside callbacks are otherwise logged and the game goes on.
    /// </summary>
    public void Stop(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        _stopError ??= error;
    }

    internal void ReportError(Behaviour b, Exception ex)
    {
        ErrorCount++;
        LastError = ex;
        var where = b.IsDestroyed ? b.GetType().Name : $"{b.GetType().Name} on '{b.GameObject.Name}'";
        Log.Error($"Error in {where}: {ex}");
    }

    /// <summary>Runs one frame that took the given real seconds.</summary>
    public void Frame(double realSeconds)
    {
        FrameSeconds = realSeconds;
        InFrame = true;
        Time.BeginFrame(realSeconds);
        Input.BeginFrame();
        PollInput?.Invoke(Input);
        ScriptedInput?.Invoke(Input);
        InputFed?.Invoke(Input);
        Input.ApplyMapping();
        Scenes.Poll();

        var scene = Scenes.Active;
        scene?.RunPendingStarts();
        // The UI takes the pointer before the game sees it, with or without a window.
        UI.UiEvents.ProcessActive(this);

        while (Time.Accumulator >= GameTime.FixedStepSeconds - 1e-9)
        {
            Time.Accumulator -= GameTime.FixedStepSeconds;
            FixedStep(scene);
            scene = Scenes.Active;
        }

        if (scene != null)
        {
            scene.RunPendingStarts();
            scene.Updates.Visit(CallUpdate, this);
        }
        Scheduler.RunDue();
        Coroutines.RunFrame();
        scene?.LateUpdates.Visit(CallLateUpdate, this);

        Draw?.Invoke(this);

        Coroutines.RunEndOfFrame();
        Scenes.Active?.ProcessDestruction();
        Input.EndFrame();
        Store.FlushIfDirty();
        InFrame = false;
        if (_stopError is { } stop)
        {
            _stopError = null;
            ExceptionDispatchInfo.Capture(stop).Throw();
        }
    }

    private void FixedStep(Scene? scene)
    {
        StepTimingBegin?.Invoke();
        Time.InFixedStep = true;
        Input.BeginFixedStep();
        try
        {
            if (scene != null)
            {
                scene.RunPendingStarts();
                scene.FixedUpdates.Visit(CallFixedUpdate, this);
                scene.StepSystems(GameTime.FixedStep);
            }
            Time.FixedStepCount++;
            Time.FixedTime = Time.FixedStepCount * GameTime.FixedStepSeconds;
        }
        finally
        {
            Time.InFixedStep = false;
            Input.EndFixedStep();
        }
        Coroutines.RunFixedStep();
        StepTimingEnd?.Invoke();
    }

    /// <summary>Runs frames of a fixed length until the given game seconds have passed.</summary>
    public void RunFor(double gameSeconds, double frameSeconds = 1.0 / 60)
    {
        if (Time.TimeScale <= 0)
            throw new InvalidOperationException("Game time does not pass while the time scale is 0.");
        var end = Time.FrameTime + gameSeconds - 1e-9;
        while (Time.FrameTime < end)
            Frame(frameSeconds);
    }

    public void Dispose()
    {
        Scenes.UnloadAll();
        Store.Dispose();
    }
}
