namespace Farelane.Game.Traffic;

/// <summary>The unit of an AI car's speed settings.</summary>
public enum UnitType
{
    KMH = 0,
    MPH = 1,
}
