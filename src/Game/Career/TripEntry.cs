namespace Farelane.Game.Career;

/// <summary>
/// One completed and paid trip as the career keeps it: when (the game's day and hour, the real
/// time in UTC), the car and the passenger's kind, how far and how long, the pay's figures as the
/// completion window showed them, the face, the knocks, and whether a video doubled it.
/// </summary>
public sealed record TripEntry
{
    public int GameDay { get; init; }
    public float GameHour { get; init; }
    public DateTime Utc { get; init; }
    public string Car { get; init; } = "";

    /// <summary>0 hurried, 1 sensitive, 2 casual.</summary>
    public int Kind { get; init; }

    /// <summary>Metres driven with the passenger aboard.</summary>
    public float Distance { get; init; }

    /// <summary>Game seconds from boarding to the drop-off.</summary>
    public float Seconds { get; init; }

    public int Fare { get; init; }
    public int Bonus { get; init; }
    public int ComfortBonus { get; init; }

    /// <summary>The ride's face, one of <see cref="CareerFaces"/>.</summary>
    public int Face { get; init; }

    /// <summary>The collision force of the ride (0 for a clean one).</summary>
    public float Collisions { get; init; }

    public bool Doubled { get; init; }

    /// <summary>What the trip put in the wallet: fare, bonus and comfort, twice over when doubled.</summary>
    public int Earned => Money.Times(Money.Add(Fare, Bonus, ComfortBonus), Doubled ? 2 : 1);
}
