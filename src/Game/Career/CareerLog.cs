namespace Farelane.Game.Career;

/// <summary>
/// The career as it is kept: the latest trips one by one, older ones folded into one line per
/// real day, and the counters. It only grows by the rules here, so its file stays small: at most
/// <see cref="MostTrips"/> trips are kept whole (a few hundred kilobytes), and a year of days adds
/// some 70 KB.
/// </summary>
public sealed class CareerLog
{
    /// <summary>Trips kept one by one; an older trip is folded into its day.</summary>
    public const int MostTrips = 2000;

    private readonly List<TripEntry> _trips = [];
    private readonly List<DayTotals> _days = [];

    /// <summary>The trips kept whole, oldest first.</summary>
    public IReadOnlyList<TripEntry> Trips => _trips;

    /// <summary>The days folded from older trips, oldest first.</summary>
    public IReadOnlyList<DayTotals> Days => _days;

    public CareerCounters Counters { get; } = new();

    /// <summary>Counts the changes, so a page can tell whether what it shows is stale.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a trip (the latest), folding the oldest kept trip into its day past the bound.</summary>
    public void Add(TripEntry trip)
    {
        ArgumentNullException.ThrowIfNull(trip);
        _trips.Add(trip);
        var over = _trips.Count - MostTrips;
        if (over > 0)
        {
            for (var i = 0; i < over; i++)
                Fold(_trips[i]);
            _trips.RemoveRange(0, over);
        }
        Changed();
    }

    /// <summary>A day read from the file: kept in date order, merged with one of the same date.</summary>
    public void AddDay(DayTotals day)
    {
        ArgumentNullException.ThrowIfNull(day);
        var at = _days.FindIndex(d => d.Date >= day.Date);
        if (at >= 0 && _days[at].Date == day.Date)
        {
            var into = _days[at];
            into.Trips += day.Trips;
            into.Earned += day.Earned;
            into.Distance += day.Distance;
            into.Seconds += day.Seconds;
            into.BestFare = Math.Max(into.BestFare, day.BestFare);
            into.LongestTrip = Math.Max(into.LongestTrip, day.LongestTrip);
            for (var i = 0; i < CareerFaces.Count; i++)
                into.Faces[i] += day.Faces[i];
            for (var i = 0; i < CareerFaces.KindCount; i++)
                into.Kinds[i] += day.Kinds[i];
        }
        else
        {
            _days.Insert(at < 0 ? _days.Count : at, day);
        }
        Changed();
    }

    /// <summary>A counter changed (the page redraws; the next save writes it).</summary>
    public void Changed() => Version++;

    private void Fold(TripEntry trip)
    {
        var date = DateOnly.FromDateTime(trip.Utc);
        var day = new DayTotals { Date = date };
        day.Add(trip);
        AddDay(day);
    }
}
