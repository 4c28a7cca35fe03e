using Farelane.Platform.Time;

namespace Farelane.Platform.Display;

/// <summary>
/// Stops the game's time while the window has lost the focus (when the setting is on) and gives
/// back the time scale it found when the focus returns. Only a loss pauses: a window that never
/// had the focus (a test's X server without a window manager) runs on.
/// </summary>
public sealed class FocusPause
{
    private bool _hadFocus;
    private float _scaleBefore = 1;

    public bool Paused { get; private set; }

    public void Update(bool focused, bool pauseOnFocusLoss, GameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (focused)
        {
            _hadFocus = true;
            if (Paused)
            {
                Paused = false;
                // Someone else may have changed it meanwhile; then theirs stands.
                if (time.TimeScale == 0)
                    time.TimeScale = _scaleBefore;
            }
            return;
        }
        if (Paused && !pauseOnFocusLoss)
        {
            // The setting was turned off while paused.
            Paused = false;
            if (time.TimeScale == 0)
                time.TimeScale = _scaleBefore;
            return;
        }
        if (Paused || !_hadFocus || !pauseOnFocusLoss)
            return;
        Paused = true;
        _scaleBefore = time.TimeScale;
        time.TimeScale = 0;
    }
}
