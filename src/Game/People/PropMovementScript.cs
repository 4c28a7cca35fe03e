using Farelane.Platform;

namespace Farelane.Game.People;

/// <summary>A prop that drifts and/or turns toward a target and snaps back to its start when close; its settings are its <see cref="Motion"/>.</summary>
public sealed class PropMovementScript : Behaviour
{
    public readonly PropMotion Motion = new();

    protected override void Start() => Motion.Begin(Transform);

    protected override void Update() => Motion.Step(Transform, Time.DeltaTime);
}
