namespace Farelane.Game.Missions;

/// <summary>
/// The fuel station and the toll gates as the car meets them: stopping in the fuel bays with room
/// in the tank brakes the car and opens the fuel window, once a visit (a cancelled window stays
/// shut until the car has left the bays; a car the save left there is not offered one); driving
/// through a gate, at any speed, takes the toll, once until the car leaves a trigger volume.
/// </summary>
public sealed class RideZones
{
    public const string TollMessage = "TOLL FEE -$2";
    public const float TollMessageSeconds = 2;

    /// <summary>Bays met this soon after the car's start held it already: the save left it there, seconds.</summary>
    public const float StartGrace = 0.5f;

    private readonly PassengerManager _ride;
    private bool _inBays;
    private bool _offered;

    public RideZones(PassengerManager ride) => _ride = ride;

    /// <summary>The fuel window has been offered (or held back) in this visit to the bays.</summary>
    public bool OfferedThisVisit => _offered;

    /// <summary>Any zone the car is in, at any speed: marks the start of a visit to the bays.</summary>
    public void Meet(Platform.GameObject zone, float sinceStart)
    {
        if (_inBays || !zone.CompareTag(ZoneTags.Fuel))
            return;
        _inBays = true;
        _offered = sinceStart < StartGrace;
    }

    /// <summary>The car has left a zone: leaving the bays ends the visit.</summary>
    public void Leave(Platform.GameObject zone)
    {
        if (!zone.CompareTag(ZoneTags.Fuel))
            return;
        _inBays = false;
        _offered = false;
    }

    /// <summary>The station's window, below the zones' speed; run after the ride's own zones.</summary>
    public void Station(Platform.GameObject zone)
    {
        var r = _ride;
        if (!zone.CompareTag(ZoneTags.Fuel) || r.InFuelStation || _offered)
            return;
        if (!Farelane.Game.Hud.RoadServices.HasRoom(r.Condition.Fuel))
            return;
        _offered = true;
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
