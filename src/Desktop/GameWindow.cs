using Farelane.Desktop.Audio;
using Farelane.Desktop.CommandLine;
using Farelane.Desktop.Diagnostics;
using Farelane.Desktop.Input;
using Farelane.Desktop.Rendering;
using Farelane.Desktop.Ui;
using Farelane.Platform;
using Farelane.Platform.Diagnostics;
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
    private readonly OverlayRenderer _overlay = new();
    private readonly MinimapRenderer _minimap = new();
    private UiRenderer? _ui;
    private string? _screenshotPath;
    private bool _screenshotFailed;
    private long _frame;

    public GameWindow(Engine engine, LaunchOptions options, TextWriter output, TextWriter error)
    {
        _engine = engine;
        _options = options;
        _output = output;
        _error = error;
    }

    /// <summary>Opens the window, runs until it closes (or for the asked frames), returns the exit code.</summary>
    public int Run(string scene)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.Width, _options.Height, "Farelane");
        try
        {
            if (_options.Fullscreen)
                Raylib.ToggleBorderlessWindowed();
            // Escape belongs to the game (its menus), not to raylib's built-in quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            _screenshotPath = _options.Screenshot == null ? null : Path.GetFullPath(_options.Screenshot);
            using var audio = DesktopAudio.Open(_engine);
            using var renderer = new SceneRenderer();
            _renderer = renderer;
            var input = new RaylibInput();
            using var ui = _ui = new UiRenderer(_error);
            _engine.PollInput = input.Poll;
            _engine.Draw = DrawFrame;
            _engine.Scenes.Load(scene);

            var last = _options.Frames ?? long.MaxValue;
            // A run of a known length prints its frame figures at exit, like the headless run.
            var figures = _options.Frames is { } n ? new WindowFigures(n) : null;
            figures?.Attach(_engine);
            while (_frame < last && !Raylib.WindowShouldClose() && !_engine.QuitRequested)
            {
                _frame++;
                figures?.BeginFrame(_engine);
                _engine.Frame(Raylib.GetFrameTime());
                audio.Update();
                figures?.EndFrame(renderer.DrawCalls);
            }
            if (figures != null)
                _output.WriteLine(FigureLine.Format(figures.Result(_engine, scene)));
            _engine.Draw = null;
            _engine.PollInput = null;
        }
        finally
        {
            _renderer = null;
            _ui = null;
            _minimap.Dispose();
            _overlay.Dispose();
            Raylib.CloseWindow();
        }
        if (_screenshotPath != null && (_screenshotFailed || _frame < (_options.Frames ?? 0)))
        {
            _error.WriteLine($"farelane: could not save the screenshot to {_screenshotPath}");
            return 1;
        }
        return 0;
    }

    private void DrawFrame(Engine engine)
    {
        Raylib.BeginDrawing();
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        _renderer!.Draw(engine.ActiveScene, width, height);
        _minimap.Draw(engine.ActiveScene, width, height);
        _overlay.Draw(engine.ActiveScene, width, height);
        _ui?.Draw(engine.ActiveScene, width, height);
        // The frame rate is a developer's overlay: F2 shows it, in the corner under the pedals.
        if (Raylib.IsKeyPressed(KeyboardKey.F2))
            _showFps = !_showFps;
        if (_showFps)
            Raylib.DrawFPS(10, height - 24);
        if (_screenshotPath != null && _frame == _options.Frames)
            _screenshotFailed = !Screenshot.Save(_screenshotPath);
        SaveTimelapseFrame();
        Raylib.EndDrawing();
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
