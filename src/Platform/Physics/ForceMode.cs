namespace Farelane.Platform.Physics;

/// <summary>How a force handed to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step.</summary>
    Force,

    /// <summary>m/s², spread over the next physics step, whatever the mass.</summary>
    Acceleration,

    /// <summary>N·s, applied at once.</summary>
    Impulse,

    /// <summary>m/s, applied at once, whatever the mass.</summary>
    VelocityChange,
}
