namespace Farelane.Game.Vehicles;

/// <summary>The full engine sound: idle, low and high layers, intake hiss and exhaust colour.</summary>
public sealed class EngineSound : EngineSoundBase
{
    protected override EngineSynth CreateSynth() => new(EngineLayer.FullSet());
}
