/*
 * Checks that career totals, bests and counts come out right whether a trip is kept whole or
 * folded into its day's sums. Make builds a small log for each named row of Logs, and
 * CareerRecords.Of computes the records to compare. The year-long test fills a log up to its limit
 * of kept trips, so it also covers folding and the size of the saved bytes.
 */
using Farelane.Game.Career;
using static Farelane.Tests.Career.CareerFixtures;

namespace Farelane.Tests.Career;

public sealed class CareerRecordsTests
{
    public static TheoryData<string, int, long, int, string?, long> Logs() => new()
    {
        // name, trips, earnings, best fare, best day, its earnings
        { "empty", 0, 0, 0, null, 0 },
        // A fare of 40 pays 40 + 10 + 4, of 60 pays 60 + 15 + 6, of 100 pays 100 + 25 + 10.
        { "one", 1, 54, 54, "2027-01-04", 54 },
        { "doubled", 1, 108, 108, "2027-01-04", 108 },
        { "two days", 3, 54 + 81 + 54, 81, "2027-01-03", 54 + 81 },
        { "folded day", 2, 135 + 54, 135, "2026-12-01", 135 },
    };

    /// <summary>
    /// The rows of Logs only name their log and this builds it; "empty" matches no case and gets
    /// the log as created.
    /// </summary>
    private static CareerLog Make(string name)
    {
        var log = new CareerLog();
        switch (name)
        {
            case "one":
                log.Add(Trip(Today, 40));
                break;
            case "doubled":
                log.Add(Trip(Today, 40, doubled: true));
                break;
            case "two days":
                // Yesterday wins with 54 + 81 = 135 against today's 54, while the best fare is the
                // single trip of 81: it compares what a trip paid, not its bare fare.
                log.Add(Trip(Today.AddDays(-1), 40));
                log.Add(Trip(Today.AddDays(-1), 60));
                log.Add(Trip(Today, 40));
                break;
            case "folded day":
                // Old trips kept as a day's sums still count for the totals and the bests.
                var day = new DayTotals { Date = new DateOnly(2026, 12, 1) };
                day.Add(Trip(new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc), 100, metres: 2500));
                log.AddDay(day);
                log.Add(Trip(Today, 40));
                break;
        }
        return log;
    }

    [Theory]
    [MemberData(nameof(Logs))]
    public void TotalsAndBestsComeFromTripsAndFoldedDaysAlike(string name, int trips, long earned, int bestFare, string? bestDay, long bestDayEarned)
    {
        var r = CareerRecords.Of(Make(name));
        Assert.Equal(trips, r.Trips);
        Assert.Equal(earned, r.Earned);
        Assert.Equal(bestFare, r.BestFare);
        Assert.Equal(bestDay, r.BestDay?.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(bestDayEarned, r.BestDayEarned);
        // The shares are fractions of the trips, so they add up to 1, compared to six decimals; an
        // empty career has nothing to share and adds up to 0.
        Assert.Equal(trips == 0 ? 0 : 1, Enumerable.Range(0, CareerFaces.Count).Sum(r.FaceShare), 6);
    }

    [Fact]
    public void TheFacesKindsCarsAndCostsAreCounted()
    {
        var log = new CareerLog();
        log.Add(Trip(Today, 40, kind: 2, face: CareerFaces.Sad, metres: 900, car: "Sedan"));
        log.Add(Trip(Today, 40, kind: 2, face: CareerFaces.LovedIt));
        log.Add(Trip(Today, 40, kind: 0, face: CareerFaces.LovedIt));
        log.Counters.CarDistance["Sedan"] = 1200;
        log.Counters.CarDistance["Hatchback"] = 3400;
        log.Counters.FuelPaid = 30;
        log.Counters.TollsPaid = 4;
        log.Counters.FinesPaid = 50;

        var r = CareerRecords.Of(log);
        Assert.Equal([2, 0, 1, 0], r.Faces);
        Assert.Equal([1, 0, 2], r.Kinds);
        Assert.Equal(900, r.LongestTrip);
        // Hatchback leads with 3400 against 1200, although it was entered second.
        Assert.Equal("Hatchback", r.CarDistance[0].Key);
        // Three trips of 54 make 162; fuel 30, tolls 4 and fines 50 make 84, so the net is 78.
        Assert.Equal((3 * 54) - 84, r.Net);
    }

    [Fact]
    public void AYearOfDailyPlayStaysSmallAndFoldingLosesNoTotal()
    {
        var log = Routine(days: 365, perDay: 30);

        // The log holds MostTrips whole trips here; the others survive as sums in Days, and both
        // together must still make 365 x 30 = 10,950.
        Assert.Equal(CareerLog.MostTrips, log.Trips.Count);
        Assert.Equal(365 * 30, log.Trips.Count + log.Days.Sum(d => d.Trips));
        var bytes = CareerFile.Serialize(log);
        Assert.True(bytes.Length < 3 << 20, $"{bytes.Length} bytes");

        var r = CareerRecords.Of(log);
        var perDay = Enumerable.Range(0, 30).Sum(i => Trip(Today, 20 + i).Earned);
        Assert.Equal(365L * perDay, r.Earned);
        Assert.Equal(365 * 30, r.Faces.Sum());
        Assert.Equal(Trip(Today, 49).Earned, r.BestFare);
        // Every day earned the same: the first of them holds the record.
        Assert.Equal(DateOnly.FromDateTime(Today).AddDays(-364), r.BestDay);
    }
}
