namespace Farelane.Game.Career;

/// <summary>
/// The trips of one real (UTC) day folded into sums, for days old enough that their trips one by
/// one are no longer kept: what the records and the plots need of them and no more.
/// </summary>
public sealed class DayTotals
{
    public DateOnly Date { get; init; }
    public int Trips { get; set; }
    public long Earned { get; set; }
    public double Distance { get; set; }
    public double Seconds { get; set; }
    public int BestFare { get; set; }
    public float LongestTrip { get; set; }
    public int[] Faces { get; init; } = new int[CareerFaces.Count];
    public int[] Kinds { get; init; } = new int[CareerFaces.KindCount];

    /// <summary>Adds one trip's figures.</summary>
    public void Add(TripEntry trip)
    {
        ArgumentNullException.ThrowIfNull(trip);
        Trips++;
        Earned += trip.Earned;
        Distance += trip.Distance;
        Seconds += trip.Seconds;
        BestFare = Math.Max(BestFare, trip.Earned);
        LongestTrip = Math.Max(LongestTrip, trip.Distance);
        if ((uint)trip.Face < CareerFaces.Count)
            Faces[trip.Face]++;
        if ((uint)trip.Kind < CareerFaces.KindCount)
            Kinds[trip.Kind]++;
    }
}
