using System.Numerics;

namespace Farelane.Platform;

/// <summary>Critically damped smoothing towards a moving goal.</summary>
public static class Smoothing
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/> like a critically damped
    /// spring that settles in about <paramref name="smoothTime"/> seconds, keeping its velocity
    /// between calls; it never overshoots the goal.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);

        // Passing the goal would be an overshoot: stop on it instead.
        if (Vector3.Dot(target - current, output - target) > 0)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }

        return output;
    }
}
