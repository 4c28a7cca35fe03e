using Farelane.Desktop.Audio;
using Farelane.Desktop.CommandLine;
using Farelane.Desktop.Diagnostics;
using Farelane.Desktop.Display;
using Farelane.Desktop.Input;
using Farelane.Desktop.Native;
using Farelane.Desktop.Rendering;
using Farelane.Desktop.Replays;
using Farelane.Desktop.Services;
using Farelane.Desktop.Ui;
using Farelane.Game.Controls;
using Farelane.Game.Replays;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Diagnostics;
using Farelane.Platform.Replays;
using Farelane.Platform.Services;
using Farelane.Platform.Store;
using Farelane.Scenes;
using Raylib_cs;

namespace Farelane.Desktop;

/// <summary>The window and its main loop: input from raylib, one engine frame, the scene drawn.</summary>
public sealed class GameWindow
{
    private readonly Engine _engine;
    private readonly LaunchOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private SceneRenderer? _renderer;
    private readonly UiFonts _fonts = new();
    private readonly OverlayRenderer _overlay;
    private readonly MinimapRenderer _minimap;
    private readonly ScaledView _view = new();
    private RenderScale _scale = new();
    private FrameSwap _swap = new(behind: false);
    private readonly FpsText _fps = new();
    private DisplayWindow? _display;
    private UiRenderer? _ui;
    private string? _screenshotPath;
    private bool _screenshotFailed;
    private long _frame;
    private Engine? _floorEngine;
    private SceneRenderer? _floorRenderer;
    private OverlayRenderer? _floorOverlay;

    public GameWindow(Engine engine, LaunchOptions options, TextWriter output, TextWriter error)
    {
        _engine = engine;
        _options = options;
        _output = output;
        _error = error;
        _overlay = new OverlayRenderer(_fonts);
        _minimap = new MinimapRenderer(_fonts);
    }

    /// <summary>A replay to play in the window: its frames' lengths and inputs stand in for the devices'.</summary>
    public InputPlayer? Player { get; init; }

    /// <summary>The start of the replay played, for its display settings.</summary>
    public ReplayHeader? ReplayHeader { get; init; }

    /// <summary>The run's recording, told the window's focus each frame.</summary>
    public InputRecorder? Recorder { get; init; }

    /// <summary>Opens the window, runs until it closes (or for the asked frames), returns the exit code.</summary>
    public int Run(string scene)
    {
        if (_options.Compare is { } compare && !_engine.Scenes.Has(compare))
        {
            _error.WriteLine($"farelane: there is no scene named '{compare}' to compare with. Known scenes: {string.Join(", ", _engine.Scenes.Names)}.");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var display = new DisplayWindow(_engine, _options);
        RecordUiScale();
        // The scene is built on a worker while the window opens and the fonts and shaders load:
        // none of that touches the scene, and the scene's build touches no GL.
        var build = _engine.Scenes.BuildAhead(scene);
        Raylib.SetConfigFlags(display.Flags);
        Raylib.InitWindow(display.StartWidth, display.StartHeight, "Farelane");
        // The display can go between the probe and the window (a server that stops, a GL that
        // fails to come up); raylib then returns without a context, and drawing would crash.
        if (!Raylib.IsWindowReady())
        {
            Settle(build);
            _error.WriteLine(DisplayProbe.WindowFailedMessage);
            return 2;
        }
        try
        {
            display.Opened();
            _display = display;
            _swap = new FrameSwap(SwapsBehind());
            // Escape belongs to the game (its menus), not to raylib's built-in quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            _screenshotPath = _options.Screenshot == null ? null : Path.GetFullPath(_options.Screenshot);
            RunHeader.WriteGraphics(_engine.Log);
            using var audio = DesktopAudio.Open(_engine);
            RunHeader.WriteAudio(_engine.Log, audio);
            _fonts.EnsureLoaded(_error); // once, for the UI and the screen texts both
            using var renderer = new SceneRenderer();
            _renderer = renderer;
            var input = new RaylibInput { Pads = new RaylibPads(_engine.Log) };
            input.Pads.LoadMappings(display.Folder);
            using var ui = _ui = new UiRenderer(_error, _fonts);
            ui.Prepare();
            ShareSheet.For(_engine).Clipboard = new RaylibClipboard();
            // A replay's input is all recorded: the devices are not read, so nothing the viewer
            // presses can slip into the drive.
            _engine.PollInput = display.Polling(Player != null ? static _ => { } : input.Poll);
            if (Recorder != null)
                Recorder.Focus = () => display.LastFocus;
            _engine.Draw = DrawFrame;
            _engine.Scenes.Activate(build);

            // The store key is the setting, followed each frame: the settings' row takes effect at once.
            _scale = new RenderScale();
            _scale.Follow(_engine.Store, _engine.Log);
            if (_options.Compare is { } floor && _options.Frames is { } frames)
                RunCompared(scene, floor, frames, audio, renderer);
            else
                RunFrames(scene, audio, renderer);
            // Closing the window is a way out of the city too: the car's tank and damage are kept.
            if (_engine.ActiveScene is { } active)
                LeaveCity.StoreCar(active);
            _engine.Draw = null;
            _engine.PollInput = null;
        }
        finally
        {
            // Out early (a failure in between): the engine must not be disposed under the worker.
            Settle(build);
            _renderer = null;
            _ui = null;
            _minimap.Dispose();
            _view.Dispose();
            _fonts.Dispose();
            display.Closing();
            Raylib.CloseWindow();
        }
        if (_screenshotPath != null && (_screenshotFailed || _frame < (_options.Frames ?? 0)))
        {
            _error.WriteLine($"farelane: could not save the screenshot to {_screenshotPath}");
            return 1;
        }
        return 0;
    }

    /// <summary>The layout's UI scale is part of a drive's start: recorded as the window takes it, or put back from the replay.</summary>
    private void RecordUiScale()
    {
        if (Player != null && ReplayHeader != null)
            ReplayStart.ApplyUiScale(ReplayHeader, _engine);
        Recorder?.AddOption(ReplayStart.UiScaleOption, Platform.Display.DisplayOptions.For(_engine).Current.UiScalePercent.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Waits for a scene built ahead that will not be shown; its builder's error, if any, goes with it.</summary>
    private static void Settle(Task<Scene> build)
    {
        try
        {
            build.Wait();
        }
        catch (AggregateException)
        {
            // Nobody will see the scene: whatever went wrong with it is moot.
        }
    }

    /// <summary>Runs frames until the window closes or the asked count; with a count, prints its figures.</summary>
    private void RunFrames(string scene, Farelane.Platform.Audio.IAudioBackend audio, SceneRenderer renderer)
    {
        var last = _options.Frames ?? long.MaxValue;
        // A run of a known length prints its frame figures at exit, like the headless run.
        var figures = _options.Frames is { } n ? new WindowFigures(n) : null;
        figures?.Attach(_engine);
        while (_frame < last && !Raylib.WindowShouldClose() && !_engine.QuitRequested && Player?.Done != true)
            SceneFrame(scene, figures, audio, renderer);
        // Taken at once, before the closing window keeps the car in the store.
        var hash = Player != null || _options.Record != null ? StateHash.Of(_engine) : null;
        _swap.ShowPending();
        if (figures != null)
        {
            var result = figures.Result(_engine, scene);
            _output.WriteLine(FigureLine.Format(hash == null ? result : result with { Words = [new("state_hash", hash)] }));
        }
        else if (hash != null)
        {
            _output.WriteLine($"scene={_engine.ActiveScene?.Name} frames={_frame} state_hash={hash}");
        }
    }

    /// <summary>One frame of the scene played: input, update, draw and the sound, with its figures.</summary>
    private void SceneFrame(string scene, WindowFigures? figures, Farelane.Platform.Audio.IAudioBackend audio, SceneRenderer renderer)
    {
        _frame++;
        figures?.BeginFrame(_engine);
        _swap.FrameCap = _display?.FrameCap ?? 0;
        var dt = _swap.BeginFrame();
        _fps.Add(dt);
        _scale.Follow(_engine.Store, _engine.Log);
        _scale.Update(dt);
        _engine.Frame(Player is { } player && player.Next(out var recorded) ? recorded : dt);
        if (_frame == 1)
            RunHeader.WriteFirstFrame(_engine.Log, scene);
        audio.Update();
        figures?.EndFrame(renderer.DrawCalls, _scale.Current, _swap.ShownLatency, renderer.HiddenCells, renderer.HiddenParts);
    }

    /// <summary>
    /// Runs the scene and the floor in blocks in turn (A B A B ...) after the scene's warm-up, in
    /// the same window, each in its own engine; prints both figure lines and the comparing line.
    /// </summary>
    private void RunCompared(string scene, string floor, long frames, Farelane.Platform.Audio.IAudioBackend audio, SceneRenderer renderer)
    {
        using var floorEngine = new Engine(PrefsStore.InMemory(), GameLog.Quiet()) { Seed = _engine.Seed };
        SceneCatalog.RegisterAll(floorEngine);
        floorEngine.Scenes.Load(floor);
        using var floorRenderer = new SceneRenderer();
        _floorEngine = floorEngine;
        _floorRenderer = floorRenderer;
        _floorOverlay = new OverlayRenderer(_fonts);
        floorEngine.Draw = DrawFrame;
        try
        {
            var sceneFigures = new WindowFigures(frames);
            sceneFigures.Attach(_engine);
            var floorFigures = new WindowFigures(Math.Max(1, frames - sceneFigures.WarmUp));
            floorFigures.Attach(floorEngine);
            var blocks = new CompareBlocks(frames, sceneFigures.WarmUp);
            while (!blocks.Done && !Raylib.WindowShouldClose() && !_engine.QuitRequested)
            {
                var onFloor = blocks.FloorNext;
                var figures = onFloor ? floorFigures : sceneFigures;
                (onFloor ? sceneFigures : floorFigures).Pause();
                figures.Resume();
                if (onFloor)
                {
                    _swap.FrameCap = _display?.FrameCap ?? 0;
                    figures.BeginFrame(floorEngine);
                    floorEngine.Frame(_swap.BeginFrame());
                    figures.EndFrame(floorRenderer.DrawCalls, 1, _swap.ShownLatency, floorRenderer.HiddenCells, floorRenderer.HiddenParts);
                }
                else
                {
                    SceneFrame(scene, figures, audio, renderer);
                }
                blocks.Add(figures.LastFrameMs);
            }
            _swap.ShowPending();
            // Both results before any line is written: the writing is neither side's allocation.
            var floorResult = floorFigures.Result(floorEngine, floor);
            var sceneResult = sceneFigures.Result(_engine, scene);
            _output.WriteLine(FigureLine.Format(sceneResult));
            if (!blocks.Done)
                return;
            _output.WriteLine(FigureLine.Format(floorResult));
            _output.WriteLine(WindowFigures.Ratio(sceneResult, floorResult, blocks));
        }
        finally
        {
            floorEngine.Draw = null;
            _floorEngine = null;
            _floorRenderer = null;
            _floorOverlay = null;
        }
    }

    private void DrawFrame(Engine engine)
    {
        // A compared run's floor has a renderer and texts of its own: neither side's caches are
        // thrown away at each turn. Its view is drawn at the window's size.
        var floor = ReferenceEquals(engine, _floorEngine);
        var renderer = floor ? _floorRenderer! : _renderer!;
        var overlay = floor ? _floorOverlay! : _overlay;
        _swap.BeginDrawing();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        _minimap.Prepare(engine.ActiveScene, height);
        // The 3D view at the render scale, the UI over it at the window's own size.
        var (viewWidth, viewHeight) = _view.Begin(width, height, floor ? 1 : _scale.Current);
        renderer.Draw(engine.ActiveScene, viewWidth, viewHeight);
        _view.End(width, height);
        _minimap.Draw(engine.ActiveScene, width, height);
        overlay.Draw(engine.ActiveScene, width, height);
        _ui?.Draw(engine.ActiveScene, width, height);
        // The frame rate is a developer's overlay: F2 shows it, in the corner under the pedals.
        if (Raylib.IsKeyPressed(KeyboardKey.F2) && engine.Input.Bindings.ActionOf(Platform.Input.Key.F2) is null)
            _showFps = !_showFps;
        if (_showFps && _swap.Behind)
            _fps.Draw(10, height - 24);
        else if (_showFps)
            Raylib.DrawFPS(10, height - 24);
        if (_screenshotPath != null && _frame == _options.Frames && !floor)
            _screenshotFailed = !Screenshot.Save(_screenshotPath);
        SaveTimelapseFrame();
        _swap.EndDrawing();
    }

    /// <summary>
    /// A software GL (llvmpipe under Xvfb) swaps behind the next frame's update; a hardware one
    /// runs behind the CPU by itself. FARELANE_FRAME_OVERLAP=0 or 1 chooses by hand, to compare.
    /// </summary>
    private bool SwapsBehind()
    {
        var chosen = Environment.GetEnvironmentVariable("FARELANE_FRAME_OVERLAP");
        var behind = chosen is "0" or "1" ? chosen == "1" : FrameSwap.IsSoftware(GlInfo.Renderer());
        _engine.Log.Info(behind ? "frames: each swap waits for the next frame's update (the rasteriser works meanwhile)" : "frames: raylib's own end of frame");
        return behind;
    }

    private bool _showFps;
    private double _nextTimelapse;
    private int _timelapseCount;

    // One picture every two seconds of real time, numbered, for watching a long run afterwards.
    private void SaveTimelapseFrame()
    {
        if (_options.Timelapse == null || Raylib.GetTime() < _nextTimelapse)
            return;
        _nextTimelapse = Raylib.GetTime() + 2;
        Directory.CreateDirectory(_options.Timelapse);
        Screenshot.Save(Path.Combine(_options.Timelapse, $"frame-{++_timelapseCount:D4}.png"));
    }
}
