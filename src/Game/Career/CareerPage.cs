using System.Globalization;
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Text;
using Farelane.Platform.UI;

namespace Farelane.Game.Career;

/// <summary>
/// The career page, in the menu and over the pause window: the records, the last trips, and the
/// plots (earnings per day over the last 30 days, trips by passenger kind, the faces' shares). It
/// watches its <see cref="Model"/> and redraws its widgets after a change only.
/// </summary>
public sealed class CareerPage : Behaviour
{
    public CareerPageModel Model { get; } = new();

    [SceneRef] public PopupWindow Window = null!;

    /// <summary>The records' values, in the order of <see cref="RecordNames"/>.</summary>
    [SceneRef] public TextLabel[] RecordValues = [];

    /// <summary>One bar a day, oldest first, with the plot's height for the best day.</summary>
    [SceneRef] public Image[] DayBars = [];
    public float DayBarHeight = 200;
    [SceneRef] public TextLabel MostInADay = null!, FirstDay = null!, LastDay = null!;

    /// <summary>A bar and a count for each passenger kind, and for each face; their full length.</summary>
    [SceneRef] public Image[] KindBars = [], FaceBars = [];
    [SceneRef] public TextLabel[] KindCounts = [], FaceShares = [];
    public float ShareBarWidth = 300;

    /// <summary>The list's rows: the cells of each row in the order of <see cref="TripColumns"/>.</summary>
    [SceneRef] public TextLabel[] TripCells = [];
    [SceneRef] public Button Older = null!, Newer = null!;
    [SceneRef] public TextLabel TripsCaption = null!;

    /// <summary>Shown instead of the plots while there is no trip.</summary>
    [SceneRef] public GameObject EmptyNote = null!;
    [SceneRef] public GameObject Plots = null!;

    public static readonly IReadOnlyList<string> RecordNames =
        ["TRIPS", "EARNINGS", "FARE DISTANCE", "TIME DRIVEN", "FUEL BOUGHT", "TOLLS", "TOWS", "FINES", "BEST FARE", "LONGEST TRIP", "BEST DAY", "TOP CAR"];

    public static readonly IReadOnlyList<string> TripColumns = ["WHEN", "PASSENGER", "KM", "TIME", "FACE", "PAID"];

    /// <summary>The real date today; a test or a screenshot may fix it.</summary>
    public Func<DateOnly> Today = static () => DateOnly.FromDateTime(DateTime.UtcNow);

    private int _shown = -1;

    public bool IsOpen => Model.IsOpen;

    /// <summary>Open or still closing: the key that closed it must not act on the screen behind as well.</summary>
    public bool IsShown => Model.IsOpen || Window.GameObject.ActiveSelf;

    /// <summary>Opens the page on the engine's career as it is now.</summary>
    public void Open()
    {
        Model.Open(CareerBook.For(Engine).Log, Today());
        Window.GameObject.SetActive(true);
        Window.Open();
        Draw();
    }

    public void Close()
    {
        if (!Model.IsOpen)
            return;
        Model.Close();
        Window.Close();
    }

    public void ShowOlder() => Model.Older();

    public void ShowNewer() => Model.Newer();

    protected override void LateUpdate()
    {
        if (Model.Version != _shown)
            Draw();
    }

    private void Draw()
    {
        _shown = Model.Version;
        if (!Model.IsOpen)
            return;
        var r = Model.Records;
        string[] values =
        [
            r.Trips.ToString("N0", Formats.EnUs),
            CareerTable.Dollars(r.Earned),
            CareerTable.Km(r.Distance),
            CareerTable.Clock(r.TimeDriven),
            $"{CareerTable.Dollars(r.FuelPaid)}  /  {r.Fills} FILLS",
            $"{CareerTable.Dollars(r.TollsPaid)}  /  {r.Tolls}",
            $"{CareerTable.Dollars(r.TowsPaid)}  /  {r.Tows}",
            $"{CareerTable.Dollars(r.FinesPaid)}  /  {r.Fines}",
            r.Trips > 0 ? CareerTable.Dollars(r.BestFare) : "-",
            r.Trips > 0 ? CareerTable.Km(r.LongestTrip) : "-",
            r.BestDay is { } day ? $"{day.ToString("d MMM", CultureInfo.InvariantCulture).ToUpperInvariant()}  /  {CareerTable.Dollars(r.BestDayEarned)}" : "-",
            r.CarDistance.Count > 0 ? $"{r.CarDistance[0].Key.ToUpperInvariant()}  /  {CareerTable.Km(r.CarDistance[0].Value)}" : "-",
        ];
        for (var i = 0; i < RecordValues.Length && i < values.Length; i++)
            RecordValues[i].Text = values[i];

        var p = Model.Plots;
        EmptyNote.SetActive(p.Empty);
        Plots.SetActive(!p.Empty);
        var most = Math.Max(1, p.MostInADay);
        for (var i = 0; i < DayBars.Length && i < p.DailyEarnings.Count; i++)
        {
            var h = p.DailyEarnings[i] <= 0 ? 0 : Math.Max(4, DayBarHeight * p.DailyEarnings[i] / most);
            var bar = DayBars[i];
            bar.Size = new Vector2(bar.Size.X, h);
            bar.GameObject.SetActive(h > 0);
        }
        MostInADay.Text = CareerTable.Dollars(p.MostInADay);
        FirstDay.Text = p.LastDay.AddDays(1 - CareerPlots.Days).ToString("d MMM", CultureInfo.InvariantCulture).ToUpperInvariant();
        LastDay.Text = "TODAY";
        var kinds = Math.Max(1, p.Kinds.Max());
        for (var i = 0; i < KindBars.Length && i < p.Kinds.Count; i++)
        {
            Length(KindBars[i], ShareBarWidth * p.Kinds[i] / kinds);
            KindCounts[i].Text = p.Kinds[i].ToString("N0", Formats.EnUs);
        }
        for (var i = 0; i < FaceBars.Length && i < p.FaceShares.Count; i++)
        {
            Length(FaceBars[i], (float)(ShareBarWidth * p.FaceShares[i]));
            FaceShares[i].Text = (p.FaceShares[i] * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
        }

        var columns = TripColumns.Count;
        for (var row = 0; row * columns < TripCells.Length; row++)
        {
            var t = Model.TripOnRow(row);
            for (var c = 0; c < columns; c++)
                TripCells[(row * columns) + c].Text = t == null ? "" : Cell(t, c);
        }
        var total = Model.Trips.Count;
        TripsCaption.Text = total == 0 ? "" : $"{Model.Skip + 1}-{Math.Min(total, Model.Skip + CareerPageModel.TripRows)} OF {total}";
        Older.Interactable = Model.CanShowOlder;
        Newer.Interactable = Model.CanShowNewer;
    }

    private static void Length(Image bar, float width)
    {
        bar.Size = new Vector2(width, bar.Size.Y);
        bar.GameObject.SetActive(width >= 1);
    }

    private static string Cell(TripEntry t, int column) => column switch
    {
        0 => t.Utc.ToString("d MMM HH:mm", CultureInfo.InvariantCulture).ToUpperInvariant(),
        1 => CareerFaces.KindTitles[t.Kind],
        2 => (t.Distance / 1000).ToString("0.00", CultureInfo.InvariantCulture),
        3 => CareerTable.Clock(t.Seconds),
        4 => CareerFaces.Titles[t.Face],
        _ => CareerTable.Dollars(t.Earned) + (t.Doubled ? " x2" : ""),
    };
}
