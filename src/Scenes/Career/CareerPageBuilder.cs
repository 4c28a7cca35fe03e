/*
 * Builds the career window's widgets once and hands the ones that change to a CareerPage
 * component, which then fills in texts and bar lengths. Build makes the popup and the page, then
 * runs the section methods in turn; each lays out fixed offsets from shared constants and stores
 * its labels, bars and buttons in the page's fields. Texts that depend on the player's record
 * start empty and bars start at zero length, so nothing here reads career data. Arrays are handed
 * over in index order, which the page must follow when it writes to them.
 */
using System.Numerics;
using Farelane.Game.Career;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Career;

/// <summary>
/// The career page as a window over the whole screen: the records down the left, the earnings
/// of the last 30 days as bars, the trips by passenger kind and the faces' shares beside each
/// other, and the last trips as a list that pages with OLDER and NEWER. CLOSE, Escape or a pad's
/// B close it.
/// </summary>
public static class CareerPageBuilder
{
    public static readonly Vector2 Size = new(1800, 1000);

    /// <summary>
    /// Layout constants are in reference units from the window's top left corner, y down. The right
    /// column starts at 40 + 560 + 40 = 640.
    /// </summary>
    private const float Top = 124;
    private const float Left = 40;
    private const float RecordsWidth = 560;
    private const float RightX = Left + RecordsWidth + 40;
    /// <summary>
    /// 1800 - 640 - 40 = 1120. The 1800 repeats the width in Size, so a change to one needs the
    /// same change in the other.
    /// </summary>
    private const float RightWidth = 1800 - RightX - 40;
    private const float DayPlotHeight = 140;

    // Between a column of the trips' list and the next, so a number on the right never meets a word.
    private const float Gutter = 36;

    /// <summary>Builds the page under a layer that covers the screen; closed until opened.</summary>
    public static CareerPage Build(Component layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var window = Popup(layer, "CareerPopUp", Vector2.Zero, Size, "CAREER", Theme.Window with { Backdrop = Theme.Scrim });
        // The component is added before its fields are set, so code that runs as it is added
        // cannot rely on them; they are complete only when Build returns.
        var page = window.GameObject.AddComponent<CareerPage>();
        page.Window = window;

        Records(window, page);
        // A negative offset from a bottom anchor moves up, so the button covers 868 to 964 of the
        // window's 1000, and the records above must end before 868.
        var close = UiKit.Button(window, "CareerCloseButton", "CLOSE", Anchor.BottomLeft, new Vector2(Left, -36), new Vector2(RecordsWidth, 96), Theme.Primary);
        close.Click += _ => page.Close();
        window.DefaultButton = close;

        // Stretched with no inset, this holder matches the window's rectangle, so its children use
        // the same offsets as the window's own. It groups both plot sections under one object the
        // page can switch, and lets the pointer through.
        var plots = UiCanvas.Add<Widget>(window, "CareerPlots");
        plots.Stretch(0);
        plots.RaycastTarget = false;
        page.Plots = plots.GameObject;
        Days(plots, page);
        Shares(plots, page);

        // Takes the plots' part of the window, 124 to 594, ending above the trips' heading at 616.
        // Being added after the plots, it draws over them.
        var empty = Panel(window, "CareerEmpty", Anchor.TopLeft, new Vector2(RightX, Top), new Vector2(RightWidth, 470), new PanelStyle(Theme.Row, Theme.PanelEdge, Theme.EdgeThin), radius: Theme.RadiusSmall);
        var none = Label(empty, "NO TRIPS YET", Theme.FontHeading, Theme.Taxi);
        none.Place(Anchor.Center, new Vector2(0, -40), new Vector2(RightWidth - 80, 70));
        var how = Label(empty, "PICK UP A PASSENGER IN THE CITY: EVERY TRIP YOU FINISH IS KEPT HERE", Theme.FontCaption, Theme.InkDim, bold: false);
        how.Place(Anchor.Center, new Vector2(0, 30), new Vector2(RightWidth - 80, 40));
        page.EmptyNote = empty.GameObject;

        Trips(window, page);
        return page;
    }

    private static void Records(PopupWindow window, CareerPage page)
    {
        Heading(window, "RECORDS", new Vector2(Left, Top), RecordsWidth);
        var rows = List(window, Anchor.TopLeft, new Vector2(Left, Top + 52), new Vector2(RecordsWidth, 50), gap: 6);
        var values = new TextLabel[CareerPage.RecordNames.Count];
        // One row for each record name, so values[i] belongs to RecordNames[i]; the page must
        // write them in that order.
        for (var i = 0; i < values.Length; i++)
        {
            var row = rows.Add("Record" + i);
            var name = Label(row, CareerPage.RecordNames[i], Theme.FontCaption, Theme.InkDim);
            name.Place(Anchor.Left, new Vector2(20, 0), new Vector2(220, 40));
            name.Alignment = TextAlign.Left;
            var value = Label(row, "", Theme.FontCaption, Theme.Ink);
            value.Place(Anchor.Right, new Vector2(-20, 0), new Vector2(RecordsWidth - 240, 40));
            value.Alignment = TextAlign.Right;
            values[i] = value;
        }
        // The second record stands out in the accent colour. The fixed index needs at least two
        // record names and follows the position, not the name, if the list is reordered.
        values[1].Color = Theme.Taxi;
        page.RecordValues = values;
    }

    private static void Days(Widget plots, CareerPage page)
    {
        Heading(plots, "EARNINGS, LAST 30 DAYS", new Vector2(RightX, Top), RightWidth);
        var panel = Panel(plots, "DayPlot", Anchor.TopLeft, new Vector2(RightX, Top + 52), new Vector2(RightWidth, DayPlotHeight + 60), new PanelStyle(Theme.Row, Theme.PanelEdge, Theme.EdgeThin), radius: Theme.RadiusSmall);
        var most = Label(panel, "", Theme.FontSmall, Theme.Taxi);
        most.Place(Anchor.TopRight, new Vector2(-16, 6), new Vector2(300, 28));
        most.Alignment = TextAlign.Right;
        page.MostInADay = most;
        // The best day's line across the plot, so a bar's height reads against it.
        Shape(panel, "Top", Anchor.TopLeft, new Vector2(16, 36), new Vector2(RightWidth - 32, 2), Theme.PanelEdge, ImageShape.Rectangle);
        Shape(panel, "Base", Anchor.BottomLeft, new Vector2(16, -38), new Vector2(RightWidth - 32, 2), Theme.InkDim, ImageShape.Rectangle);
        // With 30 days a step is 1088 / 30, about 36.3. Each bar is 8 narrower than its step and
        // starts 4 into it, leaving a gap of 8 between neighbours.
        var step = (RightWidth - 32) / CareerPlots.Days;
        var bars = new Image[CareerPlots.Days];
        for (var i = 0; i < bars.Length; i++)
        {
            // The bottom left pivot keeps the foot still, 40 above the panel's bottom and right on
            // the base line, so a bar grows upwards when its height is set. The last bar, over the
            // last day's label, has its own colour.
            var bar = Shape(panel, "Day" + i, Anchor.BottomLeft, new Vector2(16 + (i * step) + 4, -40), new Vector2(step - 8, 0), i == bars.Length - 1 ? Theme.Taxi : Theme.Gas);
            bar.CornerRadius = 4;
            bars[i] = bar;
        }
        page.DayBars = bars;
        // 140 - 24 = 116 for the tallest bar. Its foot is 160 down the 200 high panel, so it ends
        // at 44, under the top line at 36.
        page.DayBarHeight = DayPlotHeight - 24;
        page.FirstDay = Label(panel, "", Theme.FontSmall, Theme.InkDim);
        page.FirstDay.Place(Anchor.BottomLeft, new Vector2(16, -6), new Vector2(200, 28));
        page.FirstDay.Alignment = TextAlign.Left;
        page.LastDay = Label(panel, "", Theme.FontSmall, Theme.InkDim);
        page.LastDay.Place(Anchor.BottomRight, new Vector2(-16, -6), new Vector2(200, 28));
        page.LastDay.Alignment = TextAlign.Right;
    }

    private static void Shares(Widget plots, CareerPage page)
    {
        // Starts 16 below the day panel: 124 + 52 + 140 + 60 + 16 = 392. Four rows under the
        // heading then end at 598, just above the trips at 616.
        var y = Top + 52 + DayPlotHeight + 60 + 16;
        var half = (RightWidth - 30) / 2;
        // Colours pair with titles by index, and BarList throws if there are fewer colours than
        // titles.
        Color[] kindColours = [Theme.Brake, Theme.Sky, Theme.Gas];
        Color[] faceColours = [Theme.Gas, Theme.Taxi, Theme.Sky, Theme.Brake];
        (page.KindBars, page.KindCounts) = BarList(plots, "TRIPS BY PASSENGER", "Kind", new Vector2(RightX, y), half, CareerFaces.KindTitles, kindColours);
        (page.FaceBars, page.FaceShares) = BarList(plots, "PASSENGERS' FACES", "Face", new Vector2(RightX + half + 30, y), half, CareerFaces.Titles, faceColours);
        // 545 - 300 = 245. A full bar from 196 ends at 441, exactly where the 90 wide count label
        // begins.
        page.ShareBarWidth = half - 300;
    }

    private static (Image[] Bars, TextLabel[] Counts) BarList(Widget parent, string heading, string name, Vector2 at, float width, IReadOnlyList<string> titles, Color[] colours)
    {
        Heading(parent, heading, at, width);
        var bars = new Image[titles.Count];
        var counts = new TextLabel[titles.Count];
        for (var i = 0; i < titles.Count; i++)
        {
            var row = Shape(parent, name + "Row" + i, Anchor.TopLeft, at + new Vector2(0, 50 + (i * 40)), new Vector2(width, 36), Theme.Row);
            row.CornerRadius = 10;
            var title = Label(row, titles[i], Theme.FontSmall, Theme.InkDim);
            title.Place(Anchor.Left, new Vector2(14, 0), new Vector2(180, 30));
            title.Alignment = TextAlign.Left;
            // The left pivot makes the bar grow rightwards from 196, past the title, when its
            // width is set.
            var bar = Shape(row, name + "Bar" + i, Anchor.Left, new Vector2(196, 0), new Vector2(0, 22), colours[i]);
            bar.CornerRadius = 6;
            bars[i] = bar;
            var count = Label(row, "", Theme.FontSmall, Theme.Ink);
            count.Place(Anchor.Right, new Vector2(-14, 0), new Vector2(90, 30));
            count.Alignment = TextAlign.Right;
            counts[i] = count;
        }
        return (bars, counts);
    }

    private static void Trips(PopupWindow window, CareerPage page)
    {
        var y = 616f;
        Heading(window, "LAST TRIPS", new Vector2(RightX, y), 400);
        page.TripsCaption = Label(window, "", Theme.FontSmall, Theme.InkDim);
        page.TripsCaption.Place(Anchor.TopLeft, new Vector2(RightX + 260, y + 8), new Vector2(300, 30));
        page.TripsCaption.Alignment = TextAlign.Left;
        page.Older = UiKit.Button(window, "CareerOlderButton", "OLDER", Anchor.TopRight, new Vector2(-40 - 200, y - 4), new Vector2(180, 50), Theme.Secondary with { FontSize = Theme.FontCaption });
        page.Older.Click += _ => page.ShowOlder();
        page.Newer = UiKit.Button(window, "CareerNewerButton", "NEWER", Anchor.TopRight, new Vector2(-40, y - 4), new Vector2(180, 50), Theme.Secondary with { FontSize = Theme.FontCaption });
        page.Newer.Click += _ => page.ShowNewer();

        // Columns: when, passenger, km, time, face, paid; numbers to the right.
        float[] widths = [260, 230, 130, 140, 220, 0];
        // The last column takes what is left after 20 of padding on each side: 1120 - 40 - 980 =
        // 100. These six widths must cover every entry of TripColumns, or the indexing below
        // throws.
        widths[^1] = RightWidth - 40 - widths[..^1].Sum();
        var columns = CareerPage.TripColumns;
        var header = y + 48;
        // Headers are placed on the window, so x includes RightX; the cells below sit inside a row
        // that already starts there, so theirs restarts at 20 and the columns line up.
        var x = RightX + 20;
        for (var c = 0; c < columns.Count; c++)
        {
            var h = Label(window, columns[c], Theme.FontSmall, Theme.InkDim);
            h.Place(Anchor.TopLeft, new Vector2(x, header), new Vector2(widths[c] - Gutter, 26));
            h.Alignment = c is 2 or 3 or 5 ? TextAlign.Right : TextAlign.Left;
            x += widths[c];
        }
        var cells = new TextLabel[CareerPageModel.TripRows * columns.Count];
        for (var r = 0; r < CareerPageModel.TripRows; r++)
        {
            // Rows start at 692 and repeat every 40, so seven fit in the window: the seventh ends
            // at 968. Even rows are tinted and odd ones clear, to tell them apart.
            var row = Shape(window, "TripRow" + r, Anchor.TopLeft, new Vector2(RightX, header + 28 + (r * 40)), new Vector2(RightWidth, 36), r % 2 == 0 ? Theme.Row : Color.Clear);
            row.CornerRadius = 8;
            x = 20;
            for (var c = 0; c < columns.Count; c++)
            {
                var cell = Label(row, "", Theme.FontCaption, c == columns.Count - 1 ? Theme.Taxi : Theme.Ink, bold: c == columns.Count - 1);
                cell.Place(Anchor.Left, new Vector2(x, 0), new Vector2(widths[c] - Gutter, 36));
                cell.Alignment = c is 2 or 3 or 5 ? TextAlign.Right : TextAlign.Left;
                // Cells are stored row by row: with six columns, row 2, column 3 is at 2 × 6 + 3 =
                // 15.
                cells[(r * columns.Count) + c] = cell;
                x += widths[c];
            }
        }
        page.TripCells = cells;
    }

    private static TextLabel Heading(Component parent, string text, Vector2 at, float width)
    {
        var label = Label(parent, text, Theme.FontLabel, Theme.Taxi);
        label.Place(Anchor.TopLeft, at, new Vector2(width, 44));
        label.Alignment = TextAlign.Left;
        return label;
    }
}
