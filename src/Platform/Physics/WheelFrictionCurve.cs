namespace Farelane.Platform.Physics;

/// <summary>
/// Tyre grip against slip: rises in a straight line to the extremum (the peak of grip), eases
/// down to the asymptote, and stays there. Values are force per unit of load, times Stiffness.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    /// <summary>Longitudinal defaults: peak at 40 % slip, half the grip when sliding.</summary>
    public static WheelFrictionCurve DefaultForward => new()
    {
        ExtremumSlip = 0.4f,
        ExtremumValue = 1f,
        AsymptoteSlip = 0.8f,
        AsymptoteValue = 0.5f,
        Stiffness = 1f,
    };

    /// <summary>Lateral defaults, slip in radians of slip angle: peak near 11°, three quarters sliding.</summary>
    public static WheelFrictionCurve DefaultSideways => new()
    {
        ExtremumSlip = 0.2f,
        ExtremumValue = 1f,
        AsymptoteSlip = 0.5f,
        AsymptoteValue = 0.75f,
        Stiffness = 1f,
    };

    /// <summary>Grip for a slip; odd in the slip (negative slip gives negative grip).</summary>
    public readonly float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        var extremumSlip = MathF.Max(ExtremumSlip, 1e-4f);
        float value;
        if (s <= extremumSlip)
        {
            value = ExtremumValue * s / extremumSlip;
        }
        else if (s < AsymptoteSlip)
        {
            var t = (s - extremumSlip) / (AsymptoteSlip - extremumSlip);
            value = ExtremumValue + (AsymptoteValue - ExtremumValue) * t * t * (3 - 2 * t);
        }
        else
        {
            value = AsymptoteValue;
        }
        value *= Stiffness;
        return slip < 0 ? -value : value;
    }

    /// <summary>The highest grip the curve gives (at the extremum, or the asymptote if that is higher).</summary>
    internal readonly float Peak => MathF.Max(ExtremumValue, AsymptoteValue) * Stiffness;

    /// <summary>Grip per unit of slip on the rising part.</summary>
    internal readonly float Slope => ExtremumValue * Stiffness / MathF.Max(ExtremumSlip, 1e-4f);
}
