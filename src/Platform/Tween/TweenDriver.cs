namespace Farelane.Platform.Tween;

/// <summary>Runs the scene's tweens once a frame.</summary>
internal sealed class TweenDriver : Behaviour
{
    public Tweens? Owner;

    protected internal override void Update() => Owner?.Update(Time.FrameDelta, Time.UnscaledDeltaTime);
}
