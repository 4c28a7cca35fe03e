using System.Globalization;
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Menus;
using Farelane.Platform;
using Farelane.Platform.UI;
using Farelane.Scenes.City;
using Farelane.Scenes.Hud;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Menus;

/// <summary>
/// The CITY card beside PLAY and what it offers: the bundled city, each map of the cities folder
/// (a broken one with its first problem), the generated cities of the sizes the menu knows, and
/// the command line's city when it is none of these. What the card lands on becomes the city the
/// scene "Main" is built from.
/// </summary>
public static class CityChoiceBuilder
{
    /// <summary>Where the card stands: under the balance, clear of the showroom car.</summary>
    public static readonly Vector2 CardOffset = new(-Theme.Margin - 20, 176), CardSize = new(560, 250);

    /// <summary>Where it stands at a UI scale above 100 %, under the share offer, and how much smaller.</summary>
    public static readonly Vector2 CompactOffset = new(-Theme.Margin - 20, 310);

    public const float CompactScale = 0.8f;

    public static CityPicker Build(UiCanvas canvas, MainMenu menu, MenuWidgets widgets)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(widgets);
        var picker = menu.GameObject.AddComponent<CityPicker>();
        menu.Cities = picker;
        picker.PlayButton = widgets.Play;
        picker.DetailColor = Theme.InkDim;
        picker.ProblemColor = Theme.Brake;

        var card = Panel(canvas, "CityCard", Anchor.TopRight, CardOffset, CardSize, Theme.TaxiPanel, radius: Theme.RadiusWindow);
        // At a larger UI scale the share offer moves up under the balance: the card goes below it.
        card.CompactPlace = WidgetPlacement.Placed(card, Anchor.TopRight, CompactOffset, CardSize, scale: CompactScale);
        var caption = Label(card, "CITY", Theme.FontCaption, Theme.Taxi);
        caption.Place(Anchor.TopLeft, new Vector2(34, 18), new Vector2(200, 36));
        caption.Alignment = TextAlign.Left;
        widgets.CityPrev = UiKit.Button(card, "CityPrev", "<", Anchor.Left, new Vector2(22, -12), new Vector2(70, 70), Theme.Glass with { FontSize = Theme.FontTitle });
        widgets.CityPrev.Click += _ => picker.Prev();
        widgets.CityNext = UiKit.Button(card, "CityNext", ">", Anchor.Right, new Vector2(-22, -12), new Vector2(70, 70), Theme.Glass with { FontSize = Theme.FontTitle });
        widgets.CityNext.Click += _ => picker.Next();
        picker.NameText = Label(card, "", Theme.FontLabel, Theme.Ink);
        picker.NameText.Place(Anchor.Top, new Vector2(0, 66), new Vector2(380, 56));
        // The line under the name: what the city is, or the map's problem over two lines.
        picker.DetailText = Label(card, "", Theme.FontSmall, Theme.InkDim, bold: false);
        picker.DetailText.Place(Anchor.Top, new Vector2(0, 116), new Vector2(420, 56));
        picker.DetailLines.AddRange(WrappedLines.Attach(picker.DetailText, 2, 26, 34).Lines);
        widgets.CitySeed = UiKit.Button(card, "CitySeed", "NEW SEED  (R)", Anchor.Bottom, new Vector2(0, -14), new Vector2(300, 48), Theme.GlassTaxi with { FontSize = Theme.FontSmall });
        widgets.CitySeed.Click += _ => picker.NewSeed();
        picker.SeedButton = widgets.CitySeed.GameObject;
        menu.MenuUI.Add(card.GameObject);

        Fill(picker, menu.GameObject.Scene.Engine);
        return picker;
    }

    /// <summary>The options, the one on view now, the seed, and where a pick goes.</summary>
    public static void Fill(CityPicker picker, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(picker);
        ArgumentNullException.ThrowIfNull(engine);
        var session = CitySession.For(engine);
        var current = session.Current(engine);
        var folder = PlayerCities.For(engine);
        var choices = new List<CityChoice?>();
        picker.Options.Clear();

        void Add(CityOption option, CityChoice? choice)
        {
            picker.Options.Add(option);
            choices.Add(choice);
        }

        Add(new CityOption(CityOptionKind.Bundled, "MAIN", "THE CITY OF THE GAME  -  " + Blocks(CityScene.LoadMap())), CityChoice.Bundled);
        var index = 0;
        foreach (var city in folder?.List() ?? [])
        {
            if (city.Choice is { } choice && current.Source == CitySource.File && SamePath(choice.Path, current.Path))
                index = picker.Options.Count;
            var detail = city.Summary is { } s ? "YOUR MAP  -  " + Blocks(s.Columns, s.Rows) + string.Create(CultureInfo.InvariantCulture, $", {s.RoadKilometres:0.0} KM OF ROAD") : "";
            Add(new CityOption(CityOptionKind.File, Shown(city.Name), detail, city.Problem is { } p ? "CANNOT BE PLAYED: " + p : null, city.FileName), city.Choice);
        }
        foreach (var size in CitySession.GeneratedSizes)
        {
            if (current.Source == CitySource.Random && current.Columns == size && current.Rows == size)
                index = picker.Options.Count;
            Add(new CityOption(CityOptionKind.Generated, "SEED", "GENERATED, " + Blocks(size, size) + ": EACH SEED ITS OWN CITY", Size: size), null);
        }
        var listed = index != 0 || current.Source == CitySource.Bundled;
        if (!listed)
        {
            // A map or a size of the command line's own: offered for this run only.
            index = picker.Options.Count;
            Add(new CityOption(CityOptionKind.Launched, Shown(current.Name), "FROM THE COMMAND LINE, THIS RUN ONLY"), current);
        }

        picker.Index = index;
        picker.Seed = current.Source == CitySource.Random ? current.Seed : engine.Store.GetInt(SaveKeys.CitySeed, 1);
        picker.Picked = (option, seed) =>
        {
            var at = picker.Options.IndexOf(option);
            session.Chosen = option.Kind == CityOptionKind.Generated ? CityChoice.Random(seed, option.Size, option.Size) : choices[at];
        };
    }

    /// <summary>Most characters of a name the card shows in full.</summary>
    public const int LongestName = 18;

    private static string Shown(string name)
    {
        var upper = name.ToUpperInvariant();
        return upper.Length <= LongestName ? upper : upper[..(LongestName - 3)] + "...";
    }

    private static string Blocks(CityMap map) => Blocks(map.Columns, map.Rows);

    private static string Blocks(int columns, int rows) => string.Create(CultureInfo.InvariantCulture, $"{columns} x {rows} BLOCKS");

    private static bool SamePath(string a, string b) => string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
}
