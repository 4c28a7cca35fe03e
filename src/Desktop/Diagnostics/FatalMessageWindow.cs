using System.Numerics;
using Farelane.Desktop.CommandLine;
using Farelane.Desktop.Native;
using Farelane.Desktop.Rendering;
using Farelane.Desktop.Ui;
using Farelane.Scenes.Ui;
using Raylib_cs;

namespace Farelane.Desktop.Diagnostics;

/// <summary>
/// The error that stops the game, shown in a window of its own: a player who started the game from
/// a desktop icon has no terminal to read. It stays until a key or a click; with
/// <c>--frames N</c> (tests, scripts) it stays N frames at most and never waits, and with
/// <c>--headless</c> it is not shown at all. The terminal line and the exit status are the caller's.
/// </summary>
public static class FatalMessageWindow
{
    private const int Width = 960;
    private const int Height = 480;
    private const int Margin = 48;
    private const float TitleSize = 40;
    private const float TextSize = 22;
    private const float LineGap = 8;

    // Keys held from the game when it stopped must not close the message before it is read.
    private const double DeafSeconds = 0.5;

    /// <summary>Shows the message where a window can open; what it says, what to do, and the log file if there is one.</summary>
    public static void Show(LaunchOptions options, string title, IReadOnlyList<string> lines, string? logPath)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(lines);
        if (options.Headless || DisplayProbe.WindowProblem() != null)
            return;
        try
        {
            Run(options, title, logPath == null ? lines : [.. lines, $"The log file: {logPath}"]);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The message is a courtesy on top of the terminal's line: its own trouble changes nothing.
        }
    }

    private static void Run(LaunchOptions options, string title, IReadOnlyList<string> lines)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        // The game's window (or the probe) has just left the X server, which may be resetting.
        using var server = DisplayProbe.Hold();
        Raylib.InitWindow(Width, Height, "Farelane");
        if (!Raylib.IsWindowReady())
            return;
        var fonts = new UiFonts();
        try
        {
            fonts.EnsureLoaded(TextWriter.Null);
            Raylib.SetTargetFPS(30);
            Raylib.SetExitKey(KeyboardKey.Null);
            var wrapped = Wrap(fonts.Regular, lines, Width - (2 * Margin));
            var last = options.Frames ?? long.MaxValue;
            var screenshot = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot);
            var opened = Raylib.GetTime();
            for (long frame = 1; frame <= last && !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                Draw(fonts, title, wrapped);
                if (frame == last && screenshot != null)
                    Screenshot.Save(screenshot);
                Raylib.EndDrawing();
                if (options.Frames == null && Raylib.GetTime() - opened > DeafSeconds && Dismissed())
                    break;
            }
        }
        finally
        {
            fonts.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static bool Dismissed() =>
        Raylib.GetKeyPressed() != 0
        || Raylib.IsMouseButtonPressed(MouseButton.Left)
        || Raylib.IsMouseButtonPressed(MouseButton.Right);

    private static void Draw(UiFonts fonts, string title, List<string> lines)
    {
        Raylib.ClearBackground(WorldToRaylib.Color(Theme.InkDark));
        Raylib.DrawRectangle(0, 0, Width, 8, WorldToRaylib.Color(Theme.Brake));
        var y = (float)Margin;
        Raylib.DrawTextEx(fonts.Bold, title, new Vector2(Margin, y), TitleSize, 0, WorldToRaylib.Color(Theme.Taxi));
        y += TitleSize + (3 * LineGap);
        foreach (var line in lines)
        {
            Raylib.DrawTextEx(fonts.Regular, line, new Vector2(Margin, y), TextSize, 0, WorldToRaylib.Color(Theme.Ink));
            y += TextSize + LineGap;
        }
        const string Close = "Press any key or click to close.";
        Raylib.DrawTextEx(fonts.Regular, Close, new Vector2(Margin, Height - Margin - TextSize), TextSize, 0, WorldToRaylib.Color(Theme.InkDim));
    }

    // Lines broken at spaces (or, for a long path with none, anywhere) to the window's width.
    private static List<string> Wrap(Font font, IReadOnlyList<string> lines, float width)
    {
        var wrapped = new List<string>();
        foreach (var line in lines)
        {
            var rest = line;
            while (rest.Length > 0)
            {
                var take = rest.Length;
                while (take > 1 && Raylib.MeasureTextEx(font, rest[..take], TextSize, 0).X > width)
                {
                    var space = rest.LastIndexOf(' ', take - 1, take - 1);
                    take = space > 0 ? space : take - 1;
                }
                wrapped.Add(rest[..take]);
                rest = rest[take..].TrimStart();
            }
            if (wrapped.Count > 0 && line != lines[^1])
                wrapped.Add("");
        }
        return wrapped;
    }
}
