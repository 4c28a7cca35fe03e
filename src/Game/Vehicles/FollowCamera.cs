using System.Numerics;
using Farelane.Platform;

namespace Farelane.Game.Vehicles;

/// <summary>Trails behind and above its target, smoothed, looking at it.</summary>
public class FollowCamera : Behaviour
{
    /// <summary>The point to follow; nothing happens until the roster gives one.</summary>
    [SceneRef(Optional = true)] public Transform? Target;

    public float Distance = 5;
    public float Height = 2;
    public float SmoothSpeed = 0.5f;
    public Vector3 SmoothVelocity;

    protected override void FixedUpdate()
    {
        if (Target is not null)
            HandleCamera();
    }

    protected virtual void HandleCamera()
    {
        var t = Target!;
        var wanted = t.Position - (t.Forward * Distance) + (Vector3.UnitY * Height);
        Transform.Position = Smoothing.SmoothDamp(Transform.Position, wanted, ref SmoothVelocity, SmoothSpeed, Time.DeltaTime);
        Transform.LookAt(t.Position);
    }
}
