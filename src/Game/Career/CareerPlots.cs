namespace Farelane.Game.Career;

/// <summary>
/// What the career page's plots show: the earnings of each of the last <see cref="Days"/> real
/// days up to today (oldest first, 0 for a day without trips), the trips by passenger kind, and
/// the faces' shares, with the largest bar of each for the scale.
/// </summary>
public sealed record CareerPlots
{
    public const int Days = 30;

    /// <summary>The last day of the earnings plot.</summary>
    public DateOnly LastDay { get; init; }

    public IReadOnlyList<long> DailyEarnings { get; init; } = new long[Days];
    public long MostInADay { get; init; }
    public IReadOnlyList<int> Kinds { get; init; } = new int[CareerFaces.KindCount];
    public IReadOnlyList<double> FaceShares { get; init; } = new double[CareerFaces.Count];

    /// <summary>No trip at all: the page says so instead of drawing empty plots.</summary>
    public bool Empty { get; init; } = true;

    public static CareerPlots Of(CareerLog log, CareerRecords records, DateOnly today)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(records);
        var earnings = new long[Days];
        var first = today.AddDays(1 - Days);
        foreach (var (date, earned) in CareerRecords.EarnedByDay(log))
        {
            if (date >= first && date <= today)
                earnings[date.DayNumber - first.DayNumber] += earned;
        }
        var shares = new double[CareerFaces.Count];
        for (var i = 0; i < shares.Length; i++)
            shares[i] = records.FaceShare(i);
        return new CareerPlots
        {
            LastDay = today,
            DailyEarnings = earnings,
            MostInADay = earnings.Max(),
            Kinds = records.Kinds,
            FaceShares = shares,
            Empty = records.Trips == 0,
        };
    }
}
