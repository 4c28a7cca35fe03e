
namespace Farelane.Game.vehicle;

/// <summary>The bridge from the drive model to the full engine sound on the same object.</summary>
public sealed class SetRPMFromKestraCar : RpmBridgeBase<EngineSound>
{
    public ReleaseGasPedal ReleaseGasPedalAtShifting = ReleaseGasPedal.True;

    protected override bool ReleasesPedalWhileShifting => ReleaseGasPedalAtShifting == ReleaseGasPedal.True;
}
