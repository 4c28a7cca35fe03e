using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Tests.Kit;

/// <summary>One finger on a window of the given size, fed to the engine each frame as the mouse would be.</summary>
internal sealed class Finger
{
    private readonly Engine _engine;

    public Finger(Engine engine, Vector2 at = default, int width = 1920, int height = 1080)
    {
        _engine = engine;
        At = at;
        engine.Input.ScreenSize = new Vector2(width, height);
        engine.PollInput = input => input.SetPointer(At, Down); // the engine routes it to the UI
    }

    public Vector2 At { get; set; }

    public bool Down { get; set; }

    /// <summary>Puts the finger at a window point, down or up, and runs frames for the given seconds.</summary>
    public void Touch(Vector2 at, bool down, double seconds = Stepping.Step)
    {
        At = at;
        Down = down;
        _engine.RunFor(seconds, Stepping.Step);
    }

    /// <summary>Presses on a widget's centre, holds for a while, and lifts there.</summary>
    public void Tap(Widget w, double hold = 0.04)
    {
        Touch(w.ScreenRect.Center, true, hold);
        Touch(w.ScreenRect.Center, false);
    }
}
