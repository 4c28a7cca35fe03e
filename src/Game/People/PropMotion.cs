using System.Numerics;
using Farelane.Platform;

namespace Farelane.Game.People;

/// <summary>
/// The drift and turn of a prop toward a target, snapping back to where it began once it gets
/// close, over and over: the one piece of logic behind both prop movers.
/// </summary>
public sealed class PropMotion
{
    /// <summary>The smallest snap-back threshold that still catches a prop at any frame rate.</summary>
    public const float MinThreshold = 0.15f;

    public float TrahsHold;
    public bool IsMoving;
    public Vector3 TargetPosition;
    public float Speed;
    public bool IsRotating;
    public Vector3 TargetRotation;
    public float SpeedRotation;
    public Vector3 StartPosition;
    public Vector3 StartRotation;

    public void Begin(Transform t)
    {
        StartPosition = t.Position;
        StartRotation = t.LocalEulerAngles;
        if (TrahsHold < MinThreshold)
            TrahsHold = MinThreshold;
    }

    public void Step(Transform t, float dt)
    {
        if (IsMoving)
        {
            var p = MoveTowards(t.Position, TargetPosition, Speed * dt);
            t.Position = Within(p, TargetPosition, TrahsHold) ? StartPosition : p;
        }
        if (IsRotating)
        {
            var e = RotateTowards(t.LocalEulerAngles, TargetRotation, SpeedRotation * dt, 1);
            t.LocalEulerAngles = Within(e, TargetRotation, TrahsHold) ? StartRotation : e;
        }
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len < 1e-9f ? to : from + (d / len * maxStep);
    }

    /// <summary>
    /// Turns a vector toward another by at most <paramref name="maxRadians"/> of direction and
    /// changes its length by at most <paramref name="maxLength"/>.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 from, Vector3 to, float maxRadians, float maxLength)
    {
        var la = from.Length();
        var lb = to.Length();
        var length = la + Math.Clamp(lb - la, -maxLength, maxLength);
        if (la < 1e-6f || lb < 1e-6f)
            return MoveTowards(from, to, maxLength);
        var a = from / la;
        var b = to / lb;
        var cos = Math.Clamp(Vector3.Dot(a, b), -1, 1);
        var angle = MathF.Acos(cos);
        if (angle <= maxRadians || angle < 1e-6f)
            return b * length;
        // The axis of the turn; opposite vectors turn about any perpendicular.
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
            axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians);
        return Vector3.Transform(a, turn) * length;
    }

    private static bool Within(Vector3 a, Vector3 b, float k) =>
        MathF.Abs(a.X - b.X) < k && MathF.Abs(a.Y - b.Y) < k && MathF.Abs(a.Z - b.Z) < k;
}
