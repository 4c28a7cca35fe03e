/*
 * Holds one tween's range, timing, options and callbacks; a TweenHandle changes it only while
 * Running is true and Generation equals the number the handle copied.
 */
namespace Farelane.Platform.Tween;

/// <summary>One running tween; pooled, so a handle checks the generation before touching it.</summary>
internal sealed class TweenState
{
    public int Generation;
    public bool Running;
    public float From;
    public float To;
    public float Duration;
    public float Delay;
    public float Elapsed;
    public Ease Ease;
    public bool IgnoreTimeScale;
    public bool Kept;
    public Action<float>? OnUpdate;
    public Action? OnComplete;

    /// <summary>
    /// Leaves Generation, From, To and Duration as they are; clearing the callbacks lets go of
    /// whatever they captured.
    /// </summary>
    public void Reset()
    {
        Running = false;
        OnUpdate = null;
        OnComplete = null;
        Elapsed = 0;
        Delay = 0;
        Ease = Ease.Linear;
        IgnoreTimeScale = false;
        Kept = false;
    }
}
