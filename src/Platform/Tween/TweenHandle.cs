namespace Farelane.Platform.Tween;

/// <summary>
/// A started tween, to configure right after starting it or to cancel it later. A handle to a tween
/// that has finished or been cancelled does nothing, even once its slot runs another tween.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal TweenHandle(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    private TweenState? Live => _state != null && _state.Generation == _generation && _state.Running ? _state : null;

    public bool IsRunning => Live != null;

    public TweenHandle SetEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    /// <summary>Waits this many seconds before the tween starts moving (and before its first update).</summary>
    public TweenHandle SetDelay(float seconds)
    {
        Live?.Delay = MathF.Max(0, seconds);
        return this;
    }

    /// <summary>Runs on real frame time, so a paused game (time scale 0) still animates it.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore)
    {
        Live?.IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Keeps the tween out of <see cref="Tweens.CancelAll"/>: a window's open or close must finish.</summary>
    public TweenHandle SetKeptOnCancelAll()
    {
        Live?.Kept = true;
        return this;
    }

    public TweenHandle SetOnComplete(Action onComplete)
    {
        Live?.OnComplete = onComplete;
        return this;
    }

    public void Cancel()
    {
        var s = Live;
        if (s != null)
            s.Running = false;
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(_state, other._state) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(_state, _generation);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
