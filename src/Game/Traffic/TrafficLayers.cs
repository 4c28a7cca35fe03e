using Farelane.Platform;

namespace Farelane.Game.Traffic;

/// <summary>The physics layers the AI traffic uses, named once at start-up.</summary>
public static class TrafficLayers
{
    public const string AutonomousVehicleName = "AutonomousVehicle";
    public const int AutonomousVehicle = 8;

    /// <summary>Names the layers; calling it again is harmless.</summary>
    public static void Define() => Layers.Define(AutonomousVehicle, AutonomousVehicleName);
}
