using System.Numerics;

namespace Farelane.Platform.Physics;

/// <summary>A wheel's contact with the ground in the last step.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>The rolling direction on the ground, steer included.</summary>
    public Vector3 ForwardDir;

    /// <summary>To the wheel's right on the ground.</summary>
    public Vector3 SidewaysDir;

    /// <summary>Suspension load, newtons.</summary>
    public float Force;

    /// <summary>Positive when the tyre spins faster than the ground passes (drive), negative when it lags (brake).</summary>
    public float ForwardSlip;

    /// <summary>Slip angle, radians; positive when the contact slides to the right.</summary>
    public float SidewaysSlip;

    public Collider Collider;
}
