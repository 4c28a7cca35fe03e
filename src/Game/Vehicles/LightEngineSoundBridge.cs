
namespace Farelane.Game.Vehicles;

/// <summary>The bridge from the drive model to the lighter engine sound; the pedal is always heard released in a cue.</summary>
public sealed class LightEngineSoundBridge : EngineSoundBridgeBase<MobileEngineSound>
{
    protected override bool ReleasesPedalWhileShifting => true;
}
