using System.Numerics;
using Farelane.Platform;

namespace Farelane.Game.vehicle;

/// <summary>Trails behind and above its target, smoothed, looking at it.</summary>
public class Basic_Follow_Camera : Behaviour
{
    /// <summary>The point to follow; nothing happens until the roster gives one.</summary>
    [SceneRef(Optional = true)] public Transform? target;

    public float distance = 5;
    public float height = 2;
    public float smoothSpeed = 0.5f;
    public Vector3 smoothVelocity;

    protected override void FixedUpdate()
    {
        if (target is not null)
            HandleCamera();
    }

    protected virtual void HandleCamera()
    {
        var t = target!;
        var wanted = t.Position - (t.Forward * distance) + (Vector3.UnitY * height);
        Transform.Position = Smoothing.SmoothDamp(Transform.Position, wanted, ref smoothVelocity, smoothSpeed, Time.DeltaTime);
        Transform.LookAt(t.Position);
    }
}
