using Farelane.Platform.UI;

namespace Farelane.Platform.Tween;

/// <summary>
/// The scene's tweens: values moved from one number to another over a time with an easing curve,
/// each frame handing the new value to a callback. They run on the frame's game time (scaled and
/// paused with the game) unless set to ignore the time scale, as the UI's tweens do. Finished
/// tweens go back to a pool, so running tweens allocate nothing.
/// </summary>
public sealed class Tweens : IFrameSystem
{
    // Tweens ready for the windows, banners and gauges running at once, so the first ones of a
    // drive make none.
    private const int Ready = 32;

    private readonly List<TweenState> _running = new(Ready);
    private readonly List<TweenState> _started = new(Ready);
    private readonly Stack<TweenState> _pool = new(Ready);
    private Scene? _scene;

    public Tweens()
    {
        for (var i = 0; i < Ready; i++)
            _pool.Push(new TweenState());
    }

    /// <summary>How many tweens are running (or waiting out their delay).</summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _running.Count; i++)
                if (_running[i].Running)
                    n++;
            for (var i = 0; i < _started.Count; i++)
                if (_started[i].Running)
                    n++;
            return n;
        }
    }

    public void Attach(Scene scene)
    {
        _scene = scene;
    }

    public void Shutdown()
    {
        Cancel(all: true);
        _scene = null;
    }

    /// <summary>Starts a tween of a value from one number to another, calling back with each new value.</summary>
    public TweenHandle Value(float from, float to, float seconds, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var s = _pool.Count > 0 ? _pool.Pop() : new TweenState();
        s.Reset();
        s.Generation++;
        s.Running = true;
        s.From = from;
        s.To = to;
        s.Duration = MathF.Max(0, seconds);
        s.OnUpdate = onUpdate;
        _started.Add(s);
        return new TweenHandle(s);
    }

    /// <summary>Tweens a widget's scale; on real time, as the UI's animations run while the game is paused.</summary>
    public TweenHandle Scale(Widget widget, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return Value(widget.Scale, to, seconds, widget.ScaleSetter).SetIgnoreTimeScale(true);
    }

    /// <summary>
    /// Stops every tween of the scene at once, without their completion callbacks, except those
    /// kept on purpose (windows opening and closing); the scene's end stops those too.
    /// </summary>
    public void CancelAll() => Cancel(all: false);

    private void Cancel(bool all)
    {
        for (var i = 0; i < _running.Count; i++)
            if (all || !_running[i].Kept)
                _running[i].Running = false;
        for (var i = 0; i < _started.Count; i++)
            if (all || !_started[i].Kept)
                _started[i].Running = false;
    }

    /// <summary>Advances the tweens by one frame of game time and of real time.</summary>
    public void Update(float gameSeconds, float realSeconds)
    {
        // Tweens started last frame (or by a callback) join now.
        for (var i = 0; i < _started.Count; i++)
            _running.Add(_started[i]);
        _started.Clear();

        for (var i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (!s.Running)
                continue;
            var dt = s.IgnoreTimeScale ? realSeconds : gameSeconds;
            if (s.Delay > 0)
            {
                s.Delay -= dt;
                if (s.Delay > 0)
                    continue;
                dt = -s.Delay; // what is left of the frame after the delay
                s.Delay = 0;
            }
            s.Elapsed += dt;
            var done = s.Elapsed >= s.Duration;
            var t = done || s.Duration <= 0 ? 1f : s.Elapsed / s.Duration;
            var value = done ? s.To : s.From + ((s.To - s.From) * Easing.Evaluate(s.Ease, t));
            s.OnUpdate?.Invoke(value);
            if (done && s.Running)
            {
                s.Running = false;
                s.OnComplete?.Invoke();
            }
        }

        // Return the finished to the pool, keeping the order of the rest.
        var keep = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.Running)
            {
                _running[keep++] = s;
            }
            else
            {
                s.Reset();
                _pool.Push(s);
            }
        }
        _running.RemoveRange(keep, _running.Count - keep);
    }
}
