namespace Farelane.Platform;

/// <summary>Runs a frame system once a frame, at its place among the objects' Updates.</summary>
internal sealed class FrameSystemDriver : Behaviour
{
    public IFrameSystem? System;

    protected internal override void Update() => System?.Update(Time.FrameDelta, Time.UnscaledDeltaTime);
}
