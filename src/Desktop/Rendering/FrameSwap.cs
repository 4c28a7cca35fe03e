using System.Diagnostics;
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// Ends the window's frames and shows them. With a hardware GL this is raylib's own end of frame
/// (the swap, the frame cap's wait, the input poll). A software GL rasterises on the CPU behind
/// the main thread, and the swap waits until it is done: there the frame is only handed to the
/// driver, and its swap waits until the next frame has read its input and run its update, so the
/// game's update overlaps the rasterising instead of queueing behind it. Every frame is still shown,
/// in order, with its own state; it reaches the screen after the next frame's update
/// (<see cref="ShownLatency"/> measures how long after its input).
/// </summary>
public sealed class FrameSwap
{
    private readonly string _screenshotFolder = Directory.GetCurrentDirectory();
    private long _begunAt;
    private long _polledAt;
    private long _pendingPolledAt;
    private bool _pending;
    private bool _begun;
    private int _screenshots;

    /// <param name="behind">Whether a frame's swap waits for the next frame's update (for a software GL).</param>
    public FrameSwap(bool behind) => Behind = behind;

    /// <summary>Whether a GL renderer's name is one of Mesa's rasterisers on the CPU (alone or under zink), where swapping behind pays.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    /// <summary>Whether each frame's swap waits for the next frame's update.</summary>
    public bool Behind { get; }

    /// <summary>
    /// Frames per second at most (0: no cap). A capped frame has time to spare: it is shown as soon
    /// as it is drawn, then the cap is waited out, as raylib does, so it is not shown a frame late.
    /// </summary>
    public int FrameCap { get; set; }

    /// <summary>Seconds from the input a frame was run with to its picture on the screen, for the frame shown last; 0 before any.</summary>
    public double ShownLatency { get; private set; }

    /// <summary>
    /// Starts a frame, before the engine reads its input: here (when behind) the window's input
    /// poll, which raylib's end of frame does otherwise. Returns the seconds the frame before took
    /// (0 for the first).
    /// </summary>
    public float BeginFrame()
    {
        if (!Behind)
            return Raylib.GetFrameTime();
        Raylib.PollInputEvents();
        var now = Stopwatch.GetTimestamp();
        var seconds = _begun ? Stopwatch.GetElapsedTime(_begunAt, now).TotalSeconds : 0;
        _begun = true;
        _begunAt = now;
        _polledAt = now;
        return (float)seconds;
    }

    /// <summary>Starts drawing the frame; when behind, the frame drawn before is shown first.</summary>
    public void BeginDrawing()
    {
        ShowPending();
        Raylib.BeginDrawing();
    }

    /// <summary>Ends the frame's drawing: shows it, or (when behind) hands it to the driver to be shown at the next frame's drawing.</summary>
    public void EndDrawing()
    {
        if (!Behind)
        {
            Raylib.EndDrawing();
            // raylib polled the next frame's input last thing: that is where its latency starts
            // (with a frame cap this counts the cap's wait too, which raylib does after its swap).
            var now = Stopwatch.GetTimestamp();
            if (_begun)
                ShownLatency = Stopwatch.GetElapsedTime(_polledAt, now).TotalSeconds;
            _begun = true;
            _polledAt = now;
            return;
        }
        // raylib's own end of frame saves the picture on F12; the swap is ours here, so is that.
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
            Screenshot.Save(Path.Combine(_screenshotFolder, $"screenshot{_screenshots++:D3}.png"));
        GlFlush.Submit();
        _pending = true;
        _pendingPolledAt = _polledAt;
        if (FrameCap <= 0 || !_begun)
            return;
        ShowPending();
        var left = (1.0 / FrameCap) - Stopwatch.GetElapsedTime(_begunAt).TotalSeconds;
        if (left > 0)
            Raylib.WaitTime(left);
    }

    /// <summary>Shows a frame still waiting for its swap (at the end of a run, before the window changes scene or closes).</summary>
    public void ShowPending()
    {
        if (!_pending)
            return;
        Raylib.SwapScreenBuffer();
        _pending = false;
        ShownLatency = Stopwatch.GetElapsedTime(_pendingPolledAt).TotalSeconds;
    }
}
