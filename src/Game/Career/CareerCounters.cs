namespace Farelane.Game.Career;

/// <summary>
/// What the career counts that is not a trip: the time at the wheel, each car's distance, the
/// fuel bought, the tolls, tows and fines, the game's day, and the balance at the last event.
/// </summary>
public sealed class CareerCounters
{
    /// <summary>Game seconds spent in the city, at the wheel (not paused).</summary>
    public double TimeDriven { get; set; }

    /// <summary>Metres driven by each car, by its object's name.</summary>
    public Dictionary<string, double> CarDistance { get; } = new(StringComparer.Ordinal);

    /// <summary>Fill-ups, the dollars paid for them and the fuel units put in the tank.</summary>
    public int Fills { get; set; }
    public long FuelPaid { get; set; }
    public double FuelUnits { get; set; }

    public int Tolls { get; set; }
    public long TollsPaid { get; set; }
    public int Tows { get; set; }
    public long TowsPaid { get; set; }

    /// <summary>Accident fines and rescue fees.</summary>
    public int Fines { get; set; }
    public long FinesPaid { get; set; }

    /// <summary>The game's day, counted from 1: one more each time the city's clock passes midnight.</summary>
    public int GameDay { get; set; } = 1;

    /// <summary>The wallet's balance at the last event the career logged.</summary>
    public int Balance { get; set; }

    /// <summary>Everything spent on the road: fuel, tolls, tows and fines.</summary>
    public long Spent => FuelPaid + TollsPaid + TowsPaid + FinesPaid;
}
