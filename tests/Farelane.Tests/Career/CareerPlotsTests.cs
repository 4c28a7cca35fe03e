/*
 * Checks the figures behind the career's plots: earnings per day, trips per kind and the share of
 * each face. Each test fills a log, and Of turns it into records and then into plots whose last
 * bar is Day. A log changed later goes through Of again, as the year-long test does.
 */
using Farelane.Game.Career;
using static Farelane.Tests.Career.CareerFixtures;

namespace Farelane.Tests.Career;

public sealed class CareerPlotsTests
{
    private static readonly DateOnly Day = DateOnly.FromDateTime(Today);

    private static CareerPlots Of(CareerLog log) => CareerPlots.Of(log, CareerRecords.Of(log), Day);

    [Fact]
    public void AnEmptyCareerDrawsNoBar()
    {
        var p = Of(new CareerLog());
        Assert.True(p.Empty);
        Assert.Equal(CareerPlots.Days, p.DailyEarnings.Count);
        Assert.All(p.DailyEarnings, e => Assert.Equal(0, e));
        Assert.Equal(0, p.MostInADay);
        Assert.All(p.FaceShares, s => Assert.Equal(0, s));
    }

    [Fact]
    public void OneTripIsTodaysBarAndEveryShare()
    {
        var log = new CareerLog();
        log.Add(Trip(Today, 40, kind: 1, face: CareerFaces.Sad));
        var p = Of(log);
        Assert.False(p.Empty);
        // A fare of 40 pays 40 + 10 + 4 = 54, and today's bar is the last in the list.
        Assert.Equal(54, p.DailyEarnings[^1]);
        Assert.Equal(54, p.MostInADay);
        Assert.Equal(54, p.DailyEarnings.Sum());
        Assert.Equal([0, 1, 0], p.Kinds);
        Assert.Equal([0, 0, 1, 0], p.FaceShares);
    }

    [Fact]
    public void AYearLongCareerPlotsOnlyTheLastThirtyDays()
    {
        var log = Routine(days: 365, perDay: 30);
        var p = Of(log);
        var perDay = Enumerable.Range(0, 30).Sum(i => Trip(Today, 20 + i).Earned);
        // Folded days and kept trips meet in the same bars.
        Assert.All(p.DailyEarnings, e => Assert.Equal(perDay, e));
        Assert.Equal(perDay, p.MostInADay);
        // Each routine day holds 30 trips, a third of them of kind 0. The kinds count the whole
        // career, not just the plotted days.
        Assert.Equal(365 * 10, p.Kinds[0]);
        Assert.Equal(1, p.FaceShares.Sum(), 6);

        // A trip tomorrow (a clock put back) or 31 days ago is outside the plot.
        log.Add(Trip(Today.AddDays(1), 1000));
        Assert.Equal(perDay, Of(log).DailyEarnings[^1]);
    }
}
