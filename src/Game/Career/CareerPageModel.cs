namespace Farelane.Game.Career;

/// <summary>
/// The career page's state: whether it is open, the records and plots it shows (worked out when
/// it opens, from the log as it is then), and which of the last trips the list shows. The page
/// watches <see cref="Version"/> and draws only after a change.
/// </summary>
public sealed class CareerPageModel
{
    /// <summary>Trips the list shows at once.</summary>
    public const int TripRows = 6;

    public bool IsOpen { get; private set; }
    public CareerRecords Records { get; private set; } = CareerRecords.Of(new CareerLog());
    public CareerPlots Plots { get; private set; } = CareerPlots.Of(new CareerLog(), CareerRecords.Of(new CareerLog()), DateOnly.MinValue.AddDays(CareerPlots.Days));

    /// <summary>The trips kept whole when the page opened, oldest first.</summary>
    public IReadOnlyList<TripEntry> Trips { get; private set; } = [];

    /// <summary>How many of the latest trips the list skips: 0 shows the latest.</summary>
    public int Skip { get; private set; }

    public int Version { get; private set; }

    public bool CanShowOlder => Skip + TripRows < Trips.Count;
    public bool CanShowNewer => Skip > 0;

    /// <summary>The trip on a row of the list (0 the top, the latest shown), or null.</summary>
    public TripEntry? TripOnRow(int row)
    {
        var i = Trips.Count - 1 - Skip - row;
        return row >= 0 && row < TripRows && i >= 0 ? Trips[i] : null;
    }

    public void Open(CareerLog log, DateOnly today)
    {
        ArgumentNullException.ThrowIfNull(log);
        Records = CareerRecords.Of(log);
        Plots = CareerPlots.Of(log, Records, today);
        Trips = [.. log.Trips];
        Skip = 0;
        IsOpen = true;
        Version++;
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        Version++;
    }

    public void Older()
    {
        if (!CanShowOlder)
            return;
        Skip += TripRows;
        Version++;
    }

    public void Newer()
    {
        if (!CanShowNewer)
            return;
        Skip = Math.Max(0, Skip - TripRows);
        Version++;
    }
}
