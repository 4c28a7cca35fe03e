namespace Farelane.Game.Missions;

/// <summary>
/// The fuel station and the toll gates as the car meets them: stopping at the station brakes the
/// car and opens the fuel window; driving through a gate, at any speed, takes the toll. One zone
/// fires per entry, until the car leaves a trigger volume.
/// </summary>
public sealed class RideZones
{
    public const string TollMessage = "toll fee -$2.00";
    public const float TollMessageSeconds = 2;

    private readonly PassengerManager _ride;

    public RideZones(PassengerManager ride) => _ride = ride;

    /// <summary>The station's window, below the zones' speed; run after the ride's own zones.</summary>
    public void Station(Platform.GameObject zone)
    {
        var r = _ride;
        if (!zone.CompareTag(ZoneTags.Fuel) || r.InFuelStation)
            return;
        r.InFuelStation = true;
        r.ApplyBreaks();
        r.PassengerMainManager.Hud.Openfuel();
    }

    /// <summary>A toll gate, at any speed.</summary>
    public void Gate(Platform.GameObject zone)
    {
        var r = _ride;
        if (!zone.CompareTag(ZoneTags.Toll) || r.InFuelStation)
            return;
        r.InFuelStation = true;
        r.PassengerMainManager.Hud.ReduceToll();
        r.PassengerMainManager.ShowMessage(TollMessage, TollMessageSeconds);
    }
}
