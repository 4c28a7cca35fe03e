using System.Numerics;
using Farelane.Desktop.CommandLine;
using Farelane.Platform;
using Farelane.Platform.Display;
using Raylib_cs;

namespace Farelane.Desktop.Display;

/// <summary>
/// The window's side of the display settings: opens the window as display.json remembers it (the
/// command line first), switches modes on F11 / Alt+Enter and on the settings' request, applies
/// vsync and the frame cap, pauses on focus loss, mutes while minimised, and remembers the
/// window's size, place and mode for the next run.
/// </summary>
public sealed class DisplayWindow
{
    private readonly Engine _engine;
    private readonly DisplayOptions _options;
    private readonly string? _folder;
    private readonly FocusPause _focus = new();
    // The whole X screen: the window never opens larger, not even for the frame before Opened fits it
    // (a 16384-pixel window costs seconds a frame and gigabytes).
    private readonly (int Width, int Height)? _screen = Native.DisplayProbe.ScreenSize();
    private readonly bool _replaying;
    private bool _minimised;
    private bool _applying;

    public DisplayWindow(Engine engine, LaunchOptions launch)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(launch);
        _engine = engine;
        _options = DisplayOptions.For(engine);
        _replaying = launch.Replay != null;
        _folder = engine.Store.FilePath is { } save ? Path.GetDirectoryName(save) : null;
        var s = _folder != null ? DisplaySettingsFile.Load(_folder, engine.Log) : DisplaySettings.Default;
        if (launch.SizeGiven)
            s = s with { Width = launch.Width, Height = launch.Height, X = null, Y = null, Mode = WindowMode.Windowed };
        if (launch.Fullscreen)
            s = s with { Mode = WindowMode.Borderless };
        _options.Observe(s);
    }

    /// <summary>The data folder (display.json, gamecontrollerdb.txt), or null for a run without one.</summary>
    public string? Folder => _folder;

    public int StartWidth => Math.Min(_options.Current.Width, _screen?.Width ?? int.MaxValue);

    public int StartHeight => Math.Min(_options.Current.Height, _screen?.Height ?? int.MaxValue);

    public static ConfigFlags StartFlags(DisplaySettings s) =>
        ConfigFlags.ResizableWindow | (s.VSync ? ConfigFlags.VSyncHint : 0);

    public ConfigFlags Flags => StartFlags(_options.Current);

    /// <summary>Frames per second at most (0: no cap), for a frame end that paces itself.</summary>
    public int FrameCap => _options.Current.FrameCap;

    /// <summary>After InitWindow: fit the remembered window to the monitors there are, then take the mode.</summary>
    public void Opened()
    {
        var monitors = new MonitorArea[Math.Max(0, Raylib.GetMonitorCount())];
        for (var i = 0; i < monitors.Length; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        _options.Monitors = monitors;
        var wanted = _options.Current;
        var fitted = WindowPlacement.Fit(wanted, monitors);
        if (fitted.Width != wanted.Width || fitted.Height != wanted.Height)
            _engine.Log.Info($"display: the remembered window size {wanted.Width}x{wanted.Height} fits no monitor; using {fitted.Width}x{fitted.Height}");
        _options.Observe(fitted);
        if (fitted.Mode == WindowMode.Windowed && (Raylib.GetScreenWidth() != fitted.Width || Raylib.GetScreenHeight() != fitted.Height))
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        PlaceWindow(fitted, monitors);
        ApplyFrameRate(fitted);
        ApplyMode(fitted.Mode, fitted);
        _options.Changed += OnChanged;
    }

    /// <summary>The input poll with this window's own per-frame work in front of it.</summary>
    public Action<Farelane.Platform.Input.InputState> Polling(Action<Farelane.Platform.Input.InputState> poll)
    {
        ArgumentNullException.ThrowIfNull(poll);
        return input =>
        {
            Update();
            poll(input);
        };
    }

    /// <summary>The focus and the pause-on-focus-loss setting as this frame's <see cref="Update"/> took them.</summary>
    public (bool Focused, bool PauseOnLoss) LastFocus { get; private set; }

    /// <summary>Once a frame, before the engine's frame: the keys of the window itself, focus, minimising.</summary>
    public void Update()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            _options.ToggleFullscreen();

        // A replay pauses where its drive did (it plays the recorded focus), never for the viewer's.
        LastFocus = (Raylib.IsWindowFocused(), _options.Current.PauseOnFocusLoss && !_replaying);
        _focus.Update(LastFocus.Focused, LastFocus.PauseOnLoss, _engine.Time);
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            Raylib.SetMasterVolume(minimised ? 0 : 1);
        }
        RememberWindow();
    }

    /// <summary>At exit, while the window is still open: keep what the player left.</summary>
    public void Closing()
    {
        _options.Changed -= OnChanged;
        RememberWindow();
        Save();
    }

    private void OnChanged(DisplaySettings s)
    {
        if (_applying)
            return;
        _applying = true;
        try
        {
            ApplyFrameRate(s);
            var wasWindowed = ActualMode() == WindowMode.Windowed;
            ApplyMode(s.Mode, s);
            if (s.Mode == WindowMode.Windowed && wasWindowed)
            {
                // Already a window: the settings may have moved it to another size, place or monitor.
                if (Raylib.GetScreenWidth() != s.Width || Raylib.GetScreenHeight() != s.Height)
                    Raylib.SetWindowSize(s.Width, s.Height);
                if (s.Monitor != _placedOn || s.X != _placedX || s.Y != _placedY)
                    PlaceWindow(s, _options.Monitors);
            }
        }
        finally
        {
            _applying = false;
        }
        Save();
    }

    private void Save()
    {
        if (_folder != null)
            DisplaySettingsFile.Save(_folder, WindowPlacement.Clamp(_options.Current, _options.Monitors), _engine.Log);
    }

    private static WindowMode ActualMode() =>
        Raylib.IsWindowFullscreen() ? WindowMode.Exclusive
        : Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
        : WindowMode.Windowed;

    private void ApplyMode(WindowMode target, DisplaySettings s)
    {
        var now = ActualMode();
        if (now == target)
            return;
        if (now == WindowMode.Exclusive)
            Raylib.ToggleFullscreen();
        else if (now == WindowMode.Borderless)
            Raylib.ToggleBorderlessWindowed();

        if (target == WindowMode.Windowed)
        {
            Raylib.SetWindowSize(s.Width, s.Height);
            PlaceWindow(s, _options.Monitors);
            return;
        }
        var monitor = Math.Clamp(s.Monitor, 0, Math.Max(0, Raylib.GetMonitorCount() - 1));
        Raylib.SetWindowMonitor(monitor);
        if (target == WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            // raylib takes the window's size as the screen mode: the chosen one, or the monitor's own.
            var own = s.FullscreenWidth == 0;
            Raylib.SetWindowSize(own ? Raylib.GetMonitorWidth(monitor) : s.FullscreenWidth, own ? Raylib.GetMonitorHeight(monitor) : s.FullscreenHeight);
            Raylib.ToggleFullscreen();
        }
    }

    private int _placedOn;
    private int? _placedX;
    private int? _placedY;

    private void PlaceWindow(DisplaySettings s, IReadOnlyList<MonitorArea> monitors)
    {
        _placedOn = s.Monitor;
        _placedX = s.X;
        _placedY = s.Y;
        if (s.X is { } x && s.Y is { } y)
        {
            Raylib.SetWindowPosition(x, y);
        }
        else if (monitors.Count > 0)
        {
            var m = monitors[Math.Min(s.Monitor, monitors.Count - 1)];
            Raylib.SetWindowPosition(m.X + ((m.Width - s.Width) / 2), m.Y + ((m.Height - s.Height) / 2));
        }
    }

    private static void ApplyFrameRate(DisplaySettings s)
    {
        if (s.VSync)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(s.FrameCap);
    }

    // What the player did to the window by hand (moved it, resized it, went full screen by F11).
    private void RememberWindow()
    {
        if (_minimised)
            return;
        var c = _options.Current;
        var mode = ActualMode();
        if (mode != WindowMode.Windowed)
        {
            if (mode != c.Mode)
                _options.Observe(c with { Mode = mode });
            return;
        }
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        // Stretched past its monitor (a resize, a server that allows it): kept at most the monitor's size.
        var monitor = Raylib.GetCurrentMonitor();
        if (monitor >= 0 && monitor < _options.Monitors.Count)
        {
            w = Math.Min(w, _options.Monitors[monitor].Width);
            h = Math.Min(h, _options.Monitors[monitor].Height);
        }
        Vector2 p = Raylib.GetWindowPosition();
        if (c.Mode == WindowMode.Windowed && w == c.Width && h == c.Height && c.X == (int)p.X && c.Y == (int)p.Y)
            return;
        if (w < DisplaySettings.SmallestSide || h < DisplaySettings.SmallestSide)
            return;
        _options.Observe(c with { Mode = WindowMode.Windowed, Width = w, Height = h, X = (int)p.X, Y = (int)p.Y });
    }
}
