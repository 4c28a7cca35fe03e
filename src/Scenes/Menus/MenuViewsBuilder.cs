using System.Numerics;
using Farelane.Game.Menus;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.UI;
using Farelane.Scenes.Career;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Menus;

/// <summary>
/// The menu's screens on one canvas: the main view (the title, PLAY, GARAGE, SETTINGS, CAREER, QUIT,
/// the CITY choice, the balance and the share offer), the garage, the loading screen, the settings
/// window, the career page and the notices. Each view is a list of objects the menu shows and hides together.
/// </summary>
public static class MenuViewsBuilder
{
    public static MenuWidgets Build(Scene scene, MainMenu menu, GarageController garage, Setting setting)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(garage);
        ArgumentNullException.ThrowIfNull(setting);
        var canvas = UiKit.Canvas(scene, "MenuCanvas");
        var w = menu.GameObject.AddComponent<MenuWidgets>();
        w.Menu = menu;
        w.Garage = garage;
        w.Setting = setting;

        MainView(canvas, menu, garage, w);
        CityChoiceBuilder.Build(canvas, menu, w);
        GarageViewBuilder.Build(canvas, menu, garage, w);
        canvas.GetComponentInChildren<LabelMirror>(includeInactive: true)!.From = garage.TotalCashText;
        Loading(canvas, menu);
        SettingsWindowBuilder.Build(canvas, menu, setting, w);
        menu.Career = CareerPageBuilder.Build(Group(canvas, "CareerLayer"));
        Notices(canvas, menu, garage);
        return w;
    }

    private static void MainView(UiCanvas canvas, MainMenu menu, GarageController garage, MenuWidgets w)
    {
        // 0: the title, which stays up on the loading screen; drawn smaller on a compact screen.
        var title = UiCanvas.Add<Widget>(canvas, "Title");
        title.Place(Anchor.TopLeft, new Vector2(96, 70), new Vector2(760, 250));
        title.CompactPlace = WidgetPlacement.Placed(title, Anchor.TopLeft, new Vector2(70, 24), title.Size, scale: CompactTitleScale);
        title.RaycastTarget = false;
        var sign = Shape(title, "RoofSign", Anchor.TopLeft, Vector2.Zero, new Vector2(150, 54), Theme.Taxi);
        sign.CornerRadius = 14;
        Label(sign, "TAXI", Theme.FontLabel, Theme.Card);
        var name = Label(title, "FARELANE", 128, Theme.Ink);
        name.Place(Anchor.TopLeft, new Vector2(0, 62), new Vector2(760, 140));
        name.Alignment = TextAlign.Left;
        name.Shadow = true;
        var line = Label(title, "DRIVE THE CITY. TAKE THE FARE.", Theme.FontLabel, Theme.Taxi);
        line.Place(Anchor.TopLeft, new Vector2(6, 204), new Vector2(760, 44));
        line.Alignment = TextAlign.Left;
        line.Shadow = true;
        menu.MenuUI.Add(title.GameObject);

        // 1: the buttons, on a shaded band down the left under the title. The band grows with each
        // button and keeps between the title and the share offer, shrinking when they are many or
        // the screen is compact: a new button is one more Add, wherever it goes in the column.
        var column = Panel(canvas, "MainButtons", Anchor.TopLeft, new Vector2(70, 346), new Vector2(600, 0), new PanelStyle(Theme.MenuShade, Theme.PanelEdge, Theme.EdgeThin), radius: Theme.RadiusWindow);
        column.FitInside = new UiInsets(0, 340, 0, 176);
        column.CompactPlace = WidgetPlacement.Placed(column, Anchor.TopLeft, new Vector2(70, CompactColumnTop), column.Size, fitInside: new UiInsets(0, CompactColumnTop, 0, 70));
        var buttons = new ButtonColumn(column, 40, 26);
        w.Play = buttons.Add("PlayButton", "PLAY", 130, Theme.Primary with { FontSize = 64 });
        w.Play.Click += _ => menu.GotoGame();
        w.GarageButton = buttons.Add("GarageButton", "GARAGE", 100, Theme.Secondary);
        w.GarageButton.Click += _ => menu.GotoGarage();
        w.Settings = buttons.Add("SettingsButton", "SETTINGS", 90, Theme.Glass with { FontSize = Theme.FontLabel });
        w.Settings.Click += _ => menu.OpenSettings();
        w.CareerButton = buttons.Add("CareerButton", "CAREER", 90, Theme.Glass with { FontSize = Theme.FontLabel });
        w.CareerButton.Click += _ => menu.OpenCareer();
        w.Quit = buttons.Add("QuitButton", "QUIT", 90, Theme.Glass with { FontSize = Theme.FontLabel });
        w.Quit.Click += _ => menu.ExitGame();
        menu.MenuUI.Add(column.GameObject);

        // 2: the balance, mirrored from the garage's label.
        var money = MoneyPanel(canvas, "MenuMoney", out var balance);
        var mirror = money.GameObject.AddComponent<LabelMirror>();
        mirror.To = balance;
        menu.MenuUI.Add(money.GameObject);

        // 3: the share offer; under the balance on a compact screen, where the column needs the left's height.
        w.Share = UiKit.Button(canvas, "ShareButton", "SHARE  +$10,000", Anchor.BottomLeft, new Vector2(70, -60), new Vector2(600, 96), Theme.GlassTaxi with { FontSize = Theme.FontLabel });
        w.Share.CompactPlace = WidgetPlacement.Placed(w.Share, Anchor.TopRight, new Vector2(-Theme.Margin - 20, 170), new Vector2(520, 96));
        var caption = Label(w.Share, "COPY THE GAME'S LINK FOR A FRIEND", Theme.FontSmall, Theme.InkDim, bold: false);
        caption.Place(Anchor.Bottom, new Vector2(0, 30), new Vector2(600, 26));
        w.Share.Click += _ => menu.Share();
        menu.ShareButton = w.Share.GameObject;
        menu.MenuUI.Add(w.Share.GameObject);

        // 4: the keys, for a player at a keyboard.
        var keys = Label(canvas, MenuKeysHint.Line(Key.Escape), Theme.FontSmall, Theme.InkDim);
        keys.Place(Anchor.BottomRight, new Vector2(-60, -40), new Vector2(900, 30));
        keys.Alignment = TextAlign.Right;
        keys.GameObject.AddComponent<MenuKeysHint>().Label = keys;
        menu.MenuUI.Add(keys.GameObject);
    }

    // On a compact screen (a UI scale above 100 %) the title is drawn smaller and the column starts under it.
    private const float CompactTitleScale = 0.55f;
    private const float CompactColumnTop = 180;

    /// <summary>A yellow-edged balance panel for the top-right corner, with its coin.</summary>
    public static Image MoneyPanel(Component parent, string name, out TextLabel balance)
    {
        var money = Panel(parent, name, Anchor.TopRight, new Vector2(-Theme.Margin - 20, 50), new Vector2(380, 96), Theme.TaxiPanel);
        var coin = Shape(money, "Coin", Anchor.Left, new Vector2(20, 0), new Vector2(60, 60), Theme.Taxi, Platform.UI.ImageShape.Circle);
        Label(coin, "$", 40, Theme.Card);
        balance = Label(money, "", 48, Theme.Ink);
        balance.Place(Anchor.Right, new Vector2(-26, 0), new Vector2(270, 84));
        balance.Alignment = TextAlign.Right;
        return money;
    }

    private static void Loading(UiCanvas canvas, MainMenu menu)
    {
        var veil = Shape(canvas, "Loading", Anchor.Stretch, Vector2.Zero, Vector2.Zero, Theme.LoadingVeil, ImageShape.Rectangle);
        veil.RaycastTarget = true; // nothing behind it is pressed while the city loads
        var card = Panel(veil, "LoadingCard", Anchor.Bottom, new Vector2(0, -90), new Vector2(1300, 330), new PanelStyle(Theme.Card, Theme.Taxi, Theme.Edge), radius: Theme.RadiusWindow);
        var heading = Label(card, "LOADING THE CITY", Theme.FontHeading, Theme.Taxi);
        heading.Place(Anchor.Top, new Vector2(0, 30), new Vector2(1200, 64));
        menu.LoadingBar = Progress(card, "LoadingBar", Anchor.Top, new Vector2(0, 118), new Vector2(1160, 30));
        var tip = Shape(card, "TipTag", Anchor.TopLeft, new Vector2(70, 190), new Vector2(110, 50), Theme.Taxi);
        tip.CornerRadius = 14;
        Label(tip, "TIP", Theme.FontCaption, Theme.Card);
        var hint = Label(card, "", Theme.FontBody, Theme.Ink, bold: false);
        hint.Place(Anchor.TopLeft, new Vector2(210, 170), new Vector2(1030, 90));
        hint.Alignment = TextAlign.Left;
        menu.HintText = hint;
        menu.Loading = veil.GameObject;
        veil.GameObject.SetActive(false);
    }

    private static void Notices(UiCanvas canvas, MainMenu menu, GarageController garage)
    {
        garage.InsufficientFunds = Notice(canvas, "NotEnoughMoney", "NOT ENOUGH MONEY", "EARN MORE FARES IN THE CITY", Theme.Brake, Theme.Ink, 760, 310);
        menu.ReferralNotice = Notice(canvas, "ReferralNotice", "LINK COPIED!  +$10,000", "THANKS FOR SHARING FARELANE", Theme.Gas, Theme.Card, 900, 190);
    }

    /// <summary>A banner near the top with a heading and a line under it, hidden until shown.</summary>
    private static GameObject Notice(UiCanvas canvas, string name, string heading, string line, Platform.Rendering.Color fill, Platform.Rendering.Color ink, float width, float fromTop)
    {
        var panel = Panel(canvas, name, Anchor.Top, new Vector2(0, fromTop), new Vector2(width, 110), new PanelStyle(fill, Theme.Ink, Theme.Edge));
        Label(panel, heading, Theme.FontTitle, ink);
        var under = Label(panel, line, Theme.FontSmall, ink, bold: false);
        under.Place(Anchor.Bottom, new Vector2(0, -6), new Vector2(width - 60, 28));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>Shows another label's text; copies only when it changed.</summary>
    private sealed class LabelMirror : Behaviour
    {
        public TextLabel? From, To;
        private int _version = -1;

        protected override void LateUpdate()
        {
            if (From is null || To is null || From.Version == _version)
                return;
            _version = From.Version;
            To.Text = From.Text;
        }
    }
}
