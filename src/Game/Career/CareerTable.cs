/*
 * Turns a career log into plain text for a terminal. Format has CareerRecords work out the totals,
 * prints them as padded rows, then reads the newest trips straight from the log, since the records
 * hold only sums. No state is kept between calls. Dollars, Km and Clock also format the career
 * page's figures, so a change to them shows in both places.
 */
using System.Globalization;
using System.Text;
using Farelane.Platform.Text;

namespace Farelane.Game.Career;

/// <summary>The career as a table for the terminal: the records, then the last trips.</summary>
public static class CareerTable
{
    /// <summary>Trips listed under the records, the latest first.</summary>
    public const int LastTrips = 10;

    public static string Format(CareerLog log, string where)
    {
        ArgumentNullException.ThrowIfNull(log);
        var r = CareerRecords.Of(log);
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        s.AppendLine(inv, $"Career in {where}");
        // Time driven counts too: a player who has driven but finished no trip still gets the
        // rows, with zero bests and "-" for the best day.
        if (r.Trips == 0 && log.Counters.TimeDriven <= 0)
        {
            s.AppendLine("No trips yet: the career is empty.");
            return s.ToString();
        }
        Row(s, "trips", r.Trips.ToString(inv));
        Row(s, "earnings", Dollars(r.Earned));
        Row(s, "fare distance", Km(r.Distance));
        Row(s, "time driven", Clock(r.TimeDriven));
        Row(s, "fuel bought", $"{Dollars(r.FuelPaid)} ({r.Fills} fills)");
        Row(s, "tolls", $"{Dollars(r.TollsPaid)} ({r.Tolls})");
        Row(s, "tows", $"{Dollars(r.TowsPaid)} ({r.Tows})");
        Row(s, "fines", $"{Dollars(r.FinesPaid)} ({r.Fines})");
        Row(s, "net", Dollars(r.Net));
        // Read from the log's counters, not summed from the rows above, so it need not equal the
        // net.
        Row(s, "balance", Dollars(r.Balance));
        Row(s, "best fare", Dollars(r.BestFare));
        Row(s, "longest trip", Km(r.LongestTrip));
        Row(s, "best day", r.BestDay is { } day ? $"{day.ToString("yyyy-MM-dd", inv)} {Dollars(r.BestDayEarned)}" : "-");
        var faces = new StringBuilder();
        // Each share is rounded by itself, so the line may not add up to 100%: three equal faces
        // print 33% each.
        for (var i = 0; i < CareerFaces.Count; i++)
            faces.Append(inv, $"{(i > 0 ? "  " : "")}{CareerFaces.Titles[i].ToLowerInvariant()} {r.FaceShare(i) * 100:0}%");
        Row(s, "faces", faces.ToString());
        var kinds = new StringBuilder();
        for (var i = 0; i < CareerFaces.KindCount; i++)
            kinds.Append(inv, $"{(i > 0 ? "  " : "")}{CareerFaces.KindTitles[i].ToLowerInvariant()} {r.Kinds[i]}");
        Row(s, "passengers", kinds.ToString());
        foreach (var (car, metres) in r.CarDistance)
            Row(s, $"car {car}", Km(metres));

        if (log.Trips.Count > 0)
        {
            s.AppendLine();
            s.AppendLine("when (UTC)         day  hour   car           kind       km     time   fare  bonus  comfort  x2  face       paid");
            // Walks back from the newest kept trip: 25 trips give indexes 24 down to 15, and 4
            // trips give 3 down to 0. Trips already folded into days can't be listed.
            for (var i = log.Trips.Count - 1; i >= Math.Max(0, log.Trips.Count - LastTrips); i--)
            {
                var t = log.Trips[i];
                s.AppendLine(inv, $"{t.Utc:yyyy-MM-dd HH:mm}  {t.GameDay,4}  {Hour(t.GameHour)}  {Cut(t.Car, 12),-12}  {CareerFaces.KindTitles[t.Kind].ToLowerInvariant(),-9}  {t.Distance / 1000,5:0.00}  {Clock(t.Seconds),7}  {t.Fare,5}  {t.Bonus,5}  {t.ComfortBonus,7}  {(t.Doubled ? "x2" : "  ")}  {CareerFaces.Titles[t.Face].ToLowerInvariant(),-9}  {Dollars(t.Earned),6}");
            }
        }
        return s.ToString();
    }

    private static void Row(StringBuilder s, string name, string value) =>
        s.Append("  ").Append(name.PadRight(16)).AppendLine(value);

    public static string Dollars(long dollars) => Formats.Money((double)dollars);

    public static string Km(double metres) => (metres / 1000).ToString("0.00", CultureInfo.InvariantCulture) + " km";

    /// <summary>Seconds as h:mm:ss (or m:ss under an hour).</summary>
    public static string Clock(double seconds)
    {
        // Rounding comes before the split so that seconds carry over: 59.6 gives 1:00, not 0:60.
        // Negative times show as 0:00.
        var t = TimeSpan.FromSeconds(Math.Max(0, Math.Round(seconds)));
        // Total hours are used because the Hours part wraps at a day: 90000 seconds print as
        // 25:00:00, not 1:00:00.
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
    }

    private static string Hour(float hour)
    {
        // Drops part minutes and wraps at midnight: 13.75 gives 825 minutes, 13:45, and 24.5 gives
        // 00:30.
        var minutes = (int)(hour * 60) % (24 * 60);
        return string.Create(CultureInfo.InvariantCulture, $"{minutes / 60:00}:{minutes % 60:00}");
    }

    /// <summary>
    /// A format width pads but doesn't shorten, so long car names are cut here to hold the later
    /// columns in place.
    /// </summary>
    private static string Cut(string text, int most) => text.Length <= most ? text : text[..most];
}
