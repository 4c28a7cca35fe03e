/*
 * Eases its own transform toward a point behind or ahead of the target, then turns to face the
 * target from the position just reached.
 */
using Farelane.Platform;

namespace Farelane.Game.vehicle;

/// <summary>Follows a target at a fixed offset in the target's own frame, every frame.</summary>
public sealed class SmoothFollow : Behaviour
{
    [SceneRef] public Transform? target;
    public float distance = 3;
    public float height = 3;
    public float damping = 5;
    public bool smoothRotation = true;
    public bool followBehind = true;
    public float rotationDamping = 10;

    protected override void Update()
    {
        if (target is null)
            return;

        var wanted = target.TransformPoint(new(0, height, followBehind ? -distance : distance));
        var dt = Time.DeltaTime;
        // Closes a share of the remaining gap: damping 5 over a 0.02 s frame covers a tenth, and
        // the clamp keeps a long frame from overshooting.
        Transform.Position += (wanted - Transform.Position) * Math.Clamp(dt * damping, 0, 1);

        var look = Rotations.LookRotation(target.Position - Transform.Position, target.Up);
        Transform.Rotation = smoothRotation
            ? Rotations.Slerp(Transform.Rotation, look, dt * rotationDamping)
            : look;
    }
}
