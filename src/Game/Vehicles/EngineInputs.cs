namespace Farelane.Game.Vehicles;

/// <summary>What the engine sound hears from the car for one block of samples.</summary>
public readonly record struct EngineInputs(
    float Rpm,
    float Speed,
    float TopSpeed,
    float RevLimit,
    bool GasPedalPressed,
    bool Reversing,
    bool Shifting);
