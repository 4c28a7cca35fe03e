namespace Farelane.Game.Missions;

/// <summary>The tags of the trigger volumes a trip and the road services answer to.</summary>
public static class ZoneTags
{
    /// <summary>Where the waiting passenger gets in.</summary>
    public const string PickUp = "PickUpZone";

    /// <summary>Where the passenger is set down.</summary>
    public const string Dropoff = "DropoffZone";

    /// <summary>The fuel station's forecourt.</summary>
    public const string Fuel = "FuelZone";

    /// <summary>A toll gate's lane.</summary>
    public const string Toll = "TollZone";
}
