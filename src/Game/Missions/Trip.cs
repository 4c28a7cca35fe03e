namespace Farelane.Game.Missions;

/// <summary>
/// The current trip as the rules see it: whether a passenger is aboard, what kind, the hurried
/// kind's clock, the speed limit, and the pay's parts once it is over. The ride and the mission
/// desk write it; the HUD and the autopilot read it.
/// </summary>
public sealed class Trip
{
    /// <summary>True while a passenger is aboard.</summary>
    public bool InRide { get; set; }

    /// <summary>Kind of the passenger: 0 hurried, 1 sensitive, 2 casual (see the HUD's mission kinds).</summary>
    public int Kind { get; set; }

    /// <summary>Set at the first speed above the trip's limit; cleared by the next briefing.</summary>
    public bool SpeedLimitCrossed { get; set; }

    /// <summary>Remaining time of a hurried trip, whole seconds; keeps going below zero.</summary>
    public TimeSpan TimeLeft { get; set; }

    /// <summary>The fare of the trip just completed, whole dollars.</summary>
    public int Fare { get; set; }

    /// <summary>The kind's bonus of the trip just completed.</summary>
    public int Bonus { get; set; }

    /// <summary>The car's comfort share of the fare, worked out at the pay.</summary>
    public int ComfortBonus { get; set; }

    /// <summary>The face the completion window showed: 0 loved it, 1 happy, 2 sad, 3 surprised.</summary>
    public int Face { get; set; }

    /// <summary>The ride's collision force at the completion.</summary>
    public float CollisionForce { get; set; }

    /// <summary>
    /// Set by the pay, cleared by the next completion: a second press of OK (or a late reward)
    /// within the window's closing time must not pay the same trip twice.
    /// </summary>
    public bool Paid { get; set; }
}
