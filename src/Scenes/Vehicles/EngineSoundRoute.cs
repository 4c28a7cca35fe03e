namespace Farelane.Scenes.Vehicles;

/// <summary>How a car's engine is heard.</summary>
public enum EngineSoundRoute
{
    /// <summary>The full synthesiser, fed by its bridge.</summary>
    Full,

    /// <summary>The lighter synthesiser, fed by its bridge.</summary>
    Mobile,

    /// <summary>One looped engine clip whose pitch follows the revs.</summary>
    Simple,
}
