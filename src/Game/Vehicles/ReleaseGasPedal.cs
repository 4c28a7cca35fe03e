namespace Farelane.Game.Vehicles;

/// <summary>Whether the engine sound hears the gas pedal released while a gear change is under way.</summary>
public enum ReleaseGasPedal
{
    True = 0,
    False = 1,
}
