using System.Numerics;
using Farelane.Game.vehicle;

namespace Farelane.Scenes.Vehicles;

/// <summary>One car's build and drive tuning, as authored in the car data file.</summary>
public sealed class CarTuning
{
    public required string Name { get; init; }
    public required CarDriveType Drive { get; init; }
    public required float Mass { get; init; }

    /// <summary>Body width, height and length in metres (x, y, z).</summary>
    public required Vector3 Body { get; init; }
    public required float Wheelbase { get; init; }
    public required float Track { get; init; }
    public required float WheelRadius { get; init; }
    public required float SuspensionDistance { get; init; }
    public required float Spring { get; init; }
    public required float Damper { get; init; }

    /// <summary>Centre of mass in the body's local space.</summary>
    public required Vector3 CentreOfMass { get; init; }
    public required float MaximumSteerAngle { get; init; }
    public required float SteerHelper { get; init; }
    public required float TractionControl { get; init; }
    public required float FullTorque { get; init; }
    public required float ReverseTorque { get; init; }
    public required float Downforce { get; init; }
    public required SpeedType SpeedType { get; init; }
    public required float TopSpeed { get; init; }
    public required float SlipLimit { get; init; }
    public required float BrakeTorque { get; init; }
    public required TyreTuning ForwardGrip { get; init; }
    public required TyreTuning SidewaysGrip { get; init; }

    /// <summary>Paint colour as #RRGGBB.</summary>
    public required string Colour { get; init; }

    /// <summary>How the engine is heard; the full synthesiser when not given.</summary>
    public EngineSoundRoute? EngineSound { get; init; }
}

/// <summary>A tyre's grip curve: a peak and the tail it falls to beyond it.</summary>
public sealed class TyreTuning
{
    public required float ExtremumSlip { get; init; }
    public required float ExtremumValue { get; init; }
    public required float AsymptoteSlip { get; init; }
    public required float AsymptoteValue { get; init; }
    public required float Stiffness { get; init; }
}
