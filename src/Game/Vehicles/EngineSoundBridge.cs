
namespace Farelane.Game.Vehicles;

/// <summary>The bridge from the drive model to the full engine sound on the same object.</summary>
public sealed class EngineSoundBridge : EngineSoundBridgeBase<EngineSound>
{
    public ReleaseGasPedal ReleaseGasPedalAtShifting = ReleaseGasPedal.True;

    protected override bool ReleasesPedalWhileShifting => ReleaseGasPedalAtShifting == ReleaseGasPedal.True;
}
