namespace Farelane.Game.Career;

/// <summary>
/// The career's totals and bests, worked out from a log: its kept trips and folded days together
/// with its counters. Made when a page opens or the table is printed, never per frame.
/// </summary>
public sealed record CareerRecords
{
    public int Trips { get; init; }
    public double Distance { get; init; }
    public double TimeDriven { get; init; }
    public long Earned { get; init; }
    public long FuelPaid { get; init; }
    public int Fills { get; init; }
    public int Tolls { get; init; }
    public long TollsPaid { get; init; }
    public int Tows { get; init; }
    public long TowsPaid { get; init; }
    public int Fines { get; init; }
    public long FinesPaid { get; init; }
    public int BestFare { get; init; }
    public float LongestTrip { get; init; }

    /// <summary>The real day that earned the most, and what it earned; no date without trips.</summary>
    public DateOnly? BestDay { get; init; }
    public long BestDayEarned { get; init; }

    /// <summary>Trips of each face and of each kind.</summary>
    public IReadOnlyList<int> Faces { get; init; } = new int[CareerFaces.Count];
    public IReadOnlyList<int> Kinds { get; init; } = new int[CareerFaces.KindCount];

    /// <summary>Each car's metres, the most driven first.</summary>
    public IReadOnlyList<KeyValuePair<string, double>> CarDistance { get; init; } = [];

    /// <summary>The balance at the last event logged.</summary>
    public int Balance { get; init; }

    /// <summary>The pay less the fuel, tolls, tows and fines.</summary>
    public long Net => Earned - FuelPaid - TollsPaid - TowsPaid - FinesPaid;

    /// <summary>The share of trips with a face, 0 to 1 (0 without trips).</summary>
    public double FaceShare(int face) => Trips == 0 ? 0 : (double)Faces[face] / Trips;

    public static CareerRecords Of(CareerLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var faces = new int[CareerFaces.Count];
        var kinds = new int[CareerFaces.KindCount];
        int trips = 0, bestFare = 0;
        double distance = 0;
        long earned = 0;
        float longest = 0;
        foreach (var day in log.Days)
        {
            trips += day.Trips;
            distance += day.Distance;
            earned += day.Earned;
            bestFare = Math.Max(bestFare, day.BestFare);
            longest = Math.Max(longest, day.LongestTrip);
            for (var i = 0; i < faces.Length; i++)
                faces[i] += day.Faces[i];
            for (var i = 0; i < kinds.Length; i++)
                kinds[i] += day.Kinds[i];
        }
        foreach (var trip in log.Trips)
        {
            trips++;
            distance += trip.Distance;
            earned += trip.Earned;
            bestFare = Math.Max(bestFare, trip.Earned);
            longest = Math.Max(longest, trip.Distance);
            if ((uint)trip.Face < CareerFaces.Count)
                faces[trip.Face]++;
            if ((uint)trip.Kind < CareerFaces.KindCount)
                kinds[trip.Kind]++;
        }
        var (bestDay, bestDayEarned) = BestOf(EarnedByDay(log));
        var c = log.Counters;
        return new CareerRecords
        {
            Trips = trips,
            Distance = distance,
            TimeDriven = c.TimeDriven,
            Earned = earned,
            FuelPaid = c.FuelPaid,
            Fills = c.Fills,
            Tolls = c.Tolls,
            TollsPaid = c.TollsPaid,
            Tows = c.Tows,
            TowsPaid = c.TowsPaid,
            Fines = c.Fines,
            FinesPaid = c.FinesPaid,
            BestFare = bestFare,
            LongestTrip = longest,
            BestDay = bestDay,
            BestDayEarned = bestDayEarned,
            Faces = faces,
            Kinds = kinds,
            CarDistance = [.. c.CarDistance.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal)],
            Balance = c.Balance,
        };
    }

    /// <summary>Earnings of each real day with trips, folded days and kept trips together.</summary>
    public static SortedDictionary<DateOnly, long> EarnedByDay(CareerLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var byDay = new SortedDictionary<DateOnly, long>();
        foreach (var day in log.Days)
            byDay[day.Date] = byDay.GetValueOrDefault(day.Date) + day.Earned;
        foreach (var trip in log.Trips)
        {
            var date = DateOnly.FromDateTime(trip.Utc);
            byDay[date] = byDay.GetValueOrDefault(date) + trip.Earned;
        }
        return byDay;
    }

    // The first of equal days wins: a later day must earn more to take the record.
    private static (DateOnly?, long) BestOf(SortedDictionary<DateOnly, long> byDay)
    {
        DateOnly? best = null;
        long most = 0;
        foreach (var (date, earned) in byDay)
        {
            if (best == null || earned > most)
            {
                best = date;
                most = earned;
            }
        }
        return (best, most);
    }
}
