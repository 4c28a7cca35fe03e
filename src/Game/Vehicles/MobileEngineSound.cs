namespace Farelane.Game.Vehicles;

/// <summary>The lighter engine sound: two layers of fewer harmonics, no intake or exhaust modelling.</summary>
public sealed class MobileEngineSound : EngineSoundBase
{
    protected override EngineSynth CreateSynth() => new(EngineLayer.MobileSet(), intakeAndExhaust: false);
}
