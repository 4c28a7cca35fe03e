/*
 * Each frame eases its object towards a point set from the target, then turns it towards the
 * target; without a target it stays put.
 */
using Farelane.Platform;

namespace Farelane.Game.Vehicles;

/// <summary>Follows a target at a fixed offset in the target's own frame, every frame.</summary>
public sealed class SmoothFollow : Behaviour
{
    [SceneRef] public Transform? Target;
    public float Distance = 3;
    public float Height = 3;
    public float Damping = 5;
    public bool SmoothRotation = true;
    public bool FollowBehind = true;
    public float RotationDamping = 10;

    protected override void Update()
    {
        if (Target is null)
            return;

        var wanted = Target.TransformPoint(new(0, Height, FollowBehind ? -Distance : Distance));
        var dt = Time.DeltaTime;
        // At Damping 5, a 0.02 s frame closes a tenth of the gap; the clamp stops long frames
        // overshooting.
        Transform.Position += (wanted - Transform.Position) * Math.Clamp(dt * Damping, 0, 1);

        // Uses the position just moved to, so the aim matches this frame's place.
        var look = Rotations.LookRotation(Target.Position - Transform.Position, Target.Up);
        Transform.Rotation = SmoothRotation
            ? Rotations.Slerp(Transform.Rotation, look, dt * RotationDamping)
            : look;
    }
}
