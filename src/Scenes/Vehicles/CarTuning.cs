using System.Numerics;
using Farelane.Game.Vehicles;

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

    /// <summary>The body's shape.</summary>
    public CarStyle Style { get; init; } = CarStyle.Saloon;

    /// <summary>The stats a roster car shows in the garage; test cars have none.</summary>
    public CarStats? Stats { get; init; }

    /// <summary>How the engine is heard; the full synthesiser when not given.</summary>
    public EngineSoundRoute? EngineSound { get; init; }
}

public enum CarStyle
{
    Hatchback,
    Saloon,
    Estate,
    Suv,
    Sports,
}

/// <summary>A roster car's garage stats.</summary>
public sealed class CarStats
{
    public required float Speed { get; init; }
    public required float Comfort { get; init; }
    public required int Cost { get; init; }

    /// <summary>Seconds of full throttle per unit of fuel.</summary>
    public required float Mileage { get; init; }
    public required bool IsCruise { get; init; }
    public required bool IsHybrid { get; init; }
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
