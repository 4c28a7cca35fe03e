using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.Autopilot;

/// <summary>
/// The autopilot's look-out for AI cars: three rays from the car's middle, straight ahead and a
/// little to each side, on the AI cars' layer only. Gives the gap to the nearest one, bumper to
/// bumper, or −1 when the way is clear.
/// </summary>
public sealed class TrafficAhead
{
    public const float Reach = 22f;
    private const float Spread = 5f * MathF.PI / 180f;

    private static readonly Quaternion Left = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Spread);
    private static readonly Quaternion Right = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -Spread);

    private readonly int _mask;

    public TrafficAhead()
    {
        TrafficLayers.Define();
        _mask = 1 << TrafficLayers.AutonomousVehicle;
    }

    /// <summary>The gap ahead of a car whose nose is <paramref name="halfLength"/> before its middle.</summary>
    public float Gap(PhysicsWorld physics, Transform car, Rigidbody body, float halfLength)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(car);
        var from = car.Position + new Vector3(0, 0.6f, 0);
        var forward = car.Forward with { Y = 0 };
        if (forward.LengthSquared() < 1e-6f)
            return -1;
        forward = Vector3.Normalize(forward);
        var best = float.MaxValue;
        Cast(physics, from, forward, body, halfLength, ref best);
        Cast(physics, from, Vector3.Transform(forward, Left), body, halfLength, ref best);
        Cast(physics, from, Vector3.Transform(forward, Right), body, halfLength, ref best);
        return best == float.MaxValue ? -1 : MathF.Max(0, best - halfLength);
    }

    private void Cast(PhysicsWorld physics, Vector3 from, Vector3 dir, Rigidbody body, float halfLength, ref float best)
    {
        if (physics.Raycast(from, dir, Reach + halfLength, out var hit, _mask, body) && hit.Distance < best)
            best = hit.Distance;
    }
}
