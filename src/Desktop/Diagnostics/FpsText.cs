using Raylib_cs;

namespace Farelane.Desktop.Diagnostics;

/// <summary>
/// The developer's frame-rate overlay (F2) from the window's own frame times, drawn as raylib's
/// DrawFPS draws it, for a frame end that does not go through raylib's frame timing.
/// </summary>
public sealed class FpsText
{
    private readonly float[] _recent = new float[30];
    private int _next;
    private int _count;
    private int _shown = -1;
    private string _text = "";

    public void Add(float seconds)
    {
        if (seconds <= 0)
            return;
        _recent[_next] = seconds;
        _next = (_next + 1) % _recent.Length;
        _count = Math.Min(_count + 1, _recent.Length);
    }

    /// <summary>Frames per second over the last 30 frames; 0 before any.</summary>
    public int Fps
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < _count; i++)
                sum += _recent[i];
            return sum > 0 ? (int)MathF.Round(_count / sum) : 0;
        }
    }

    public void Draw(int x, int y)
    {
        var fps = Fps;
        if (fps != _shown)
        {
            _shown = fps;
            _text = $"{fps,2} FPS";
        }
        var colour = fps >= 30 ? Color.Lime : fps >= 15 ? Color.Orange : Color.Red;
        Raylib.DrawText(_text, x, y, 20, colour);
    }
}
