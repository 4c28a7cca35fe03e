using System.Numerics;
using Farelane.Platform.Input;

namespace Farelane.Game.Autopilot;

/// <summary>
/// The pilots' one finger: a press held for a few frames at a window point, then a lift there,
/// fed into the input after the backend's so the UI sees it as the mouse.
/// </summary>
internal sealed class PilotFinger
{
    private Vector2 _at;
    private int _frames;
    private bool _lift;

    /// <summary>True from a press until its lift has been fed.</summary>
    public bool Busy => _frames > 0 || _lift;

    public void Press(Vector2 at, int frames = 3)
    {
        _at = at;
        _frames = frames;
    }

    public void Feed(InputState input)
    {
        if (_frames > 0)
        {
            input.SetPointer(_at, true);
            if (--_frames == 0)
                _lift = true;
        }
        else if (_lift)
        {
            input.SetPointer(_at, false);
            _lift = false;
        }
    }
}
