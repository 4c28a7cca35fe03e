namespace Farelane.Game.hud;

/// <summary>
/// Fuel and towing bought on the road. The windows that sell them are still to come; until then a
/// paid-for fill or tow changes nothing.
/// </summary>
public sealed class RoadServices
{
    /// <summary>A watched video has paid for a fill of fuel.</summary>
    public void FuelRewarded()
    {
        // Nothing to fill yet: the fuel window will put its confirmation here.
    }

    /// <summary>A watched video has paid for a tow.</summary>
    public void TowRewarded()
    {
        // Nothing to tow yet: the tow window will put its success here.
    }
}
