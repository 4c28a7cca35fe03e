using System.Numerics;
using Farelane.Game.Menus;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Menus;

/// <summary>
/// The garage's screen: the heading and BACK at the top, the car's name and place in the
/// showroom, the arrows either side of the car, the stats card (speed and comfort bars, cruise
/// and hybrid marks) at the bottom left, the price or DRIVE button at the bottom right, and the
/// balance, which also stays up on the loading screen when the city is started from the main view.
/// </summary>
public static class GarageViewBuilder
{
    public static void Build(UiCanvas canvas, MainMenu menu, GarageController garage, MenuWidgets w)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(garage);
        ArgumentNullException.ThrowIfNull(w);
        var ui = menu.GarageUI;

        // A short screen (a UI scale above 100 %) has about 1280 by 720 units: the heading moves
        // clear of the balance, the arrows up clear of a smaller stats card, and the hint under the car's name.
        var heading = Panel(canvas, "GarageHeading", Anchor.Top, new Vector2(0, 50), new Vector2(420, 96), Theme.TaxiPanel);
        heading.CompactPlace = WidgetPlacement.Placed(heading, Anchor.Top, new Vector2(-90, 50), heading.Size);
        Label(heading, "GARAGE", Theme.FontHeading, Theme.Taxi);
        ui.Add(heading.GameObject);                                           // 0

        w.Back = UiKit.Button(canvas, "BackButton", "BACK", Anchor.TopLeft, new Vector2(Theme.Margin + 20, 50), new Vector2(240, 96), Theme.Glass with { FontSize = Theme.FontLabel });
        w.Back.Click += _ => menu.GotoMainMenu();
        ui.Add(w.Back.GameObject);                                            // 1

        w.Prev = IconButton(canvas, "PrevCar", "ArrowLeft", Anchor.Left, new Vector2(70, -40), 150, 40, Theme.GlassTaxi);
        w.Prev.CompactPlace = WidgetPlacement.Placed(w.Prev, Anchor.Left, new Vector2(70, -10), w.Prev.Size);
        w.Prev.Click += _ => garage.Prev();
        ui.Add(w.Prev.GameObject);                                            // 2
        w.Next = IconButton(canvas, "NextCar", "ArrowRight", Anchor.Right, new Vector2(-70, -40), 150, 40, Theme.GlassTaxi);
        w.Next.CompactPlace = WidgetPlacement.Placed(w.Next, Anchor.Right, new Vector2(-70, -10), w.Next.Size);
        w.Next.Click += _ => garage.Next();
        ui.Add(w.Next.GameObject);                                            // 3

        w.CarName = Label(canvas, "", Theme.FontBanner, Theme.Ink);
        w.CarName.Place(Anchor.Top, new Vector2(0, 170), new Vector2(900, 80));
        w.CarName.Shadow = true;
        ui.Add(w.CarName.GameObject);                                         // 4
        var count = Label(canvas, "", Theme.FontLabel, Theme.Ink);
        count.Place(Anchor.Top, new Vector2(0, 250), new Vector2(400, 44));
        // On a compact screen the count and the hint stand over the car: a shadow keeps them legible.
        count.Shadow = true;
        ui.Add(count.GameObject);                                             // 5
        canvas.GameObject.AddComponent<ShowroomPlate>().Set(garage, w.CarName, count);

        var card = Panel(canvas, "StatsCard", Anchor.BottomLeft, new Vector2(Theme.Margin + 20, -50), new Vector2(760, 360), new PanelStyle(Theme.Card, Theme.PanelEdge, Theme.EdgeThin), radius: Theme.RadiusWindow);
        card.CompactPlace = WidgetPlacement.Placed(card, Anchor.BottomLeft, new Vector2(Theme.Margin + 20, -50), card.Size, scale: 0.65f);
        ui.Add(card.GameObject);                                              // 6
        garage.Speed = Bar(card, "SpeedRow", "SPEED", -310, ui);            // 7
        garage.Comfort = Bar(card, "ComfortRow", "COMFORT", -230, ui);      // 8
        garage.Cruise = Mark(card, "CruiseRow", "CRUISE CONTROL", -140, ui); // 9
        garage.Hybrid = Mark(card, "HybridRow", "HYBRID", -80, ui);         // 10
        garage.Yes = "Tick";
        garage.No = "Cross";
        garage.YesColor = Theme.Gas;
        garage.NoColor = Theme.Brake;

        var price = UiKit.Button(canvas, "PriceButton", "", Anchor.BottomRight, new Vector2(-Theme.Margin - 20, -50), new Vector2(520, 150), Theme.Secondary with { FontSize = 60 });
        garage.Cost = price.GameObject.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!;
        garage.Cost.Place(Anchor.Center, new Vector2(0, 12), new Vector2(500, 90));
        var action = Label(price, "BUY", Theme.FontCaption, Theme.Card);
        action.Place(Anchor.Top, new Vector2(0, 12), new Vector2(500, 32));
        price.GameObject.AddComponent<PriceLook>().Set(price, garage.Cost, action);
        price.Click += _ => garage.BuyCar();
        w.Price = price;
        ui.Add(price.GameObject);                                             // 11

        ui.Add(MenuScene.Rim(canvas.GameObject.Scene));                       // 12: the turntable lights up
        var drag = Label(canvas, "DRAG TO TURN THE CAR", Theme.FontCaption, Theme.Ink);
        // Between the stats card and the price, clear of both.
        drag.Place(Anchor.Bottom, new Vector2(120, -60), new Vector2(480, 40));
        drag.CompactPlace = WidgetPlacement.Placed(drag, Anchor.Top, new Vector2(0, 300), drag.Size);
        drag.Shadow = true;
        ui.Add(drag.GameObject);                                              // 13
        var gear = UiKit.Button(canvas, "GarageSettings", "SETTINGS", Anchor.TopRight, new Vector2(-Theme.Margin - 20, 170), new Vector2(240, 76), Theme.Glass with { FontSize = Theme.FontCaption });
        gear.Click += _ => menu.OpenSettings();
        ui.Add(gear.GameObject);                                              // 14

        var money = MenuViewsBuilder.MoneyPanel(canvas, "GarageMoney", out var balance);
        garage.TotalCashText = balance;
        ui.Add(money.GameObject);                                             // 15: up on the loading screen too

        BuyConfirm(canvas, garage, w);
    }

    /// <summary>The question before a purchase, over the garage: "BUY $12,000?", YES and NO.</summary>
    private static void BuyConfirm(UiCanvas canvas, GarageController garage, MenuWidgets w)
    {
        var window = Popup(canvas, "BuyConfirm", Vector2.Zero, new Vector2(760, 400), "BUY THIS CAR?", Theme.Window with { Backdrop = Theme.Scrim });
        garage.BuyConfirm = window;
        garage.BuyConfirmText = Label(window, "", Theme.FontHeading, Theme.Ink);
        garage.BuyConfirmText.Place(Anchor.Center, new Vector2(0, -10), new Vector2(700, 90));
        w.BuyYes = UiKit.Button(window, "BuyYes", "YES", Anchor.BottomRight, new Vector2(-40, -40), new Vector2(300, 96), Theme.Primary);
        w.BuyYes.Click += _ => garage.ConfirmPurchase();
        w.BuyNo = UiKit.Button(window, "BuyNo", "NO", Anchor.BottomLeft, new Vector2(40, -40), new Vector2(300, 96), Theme.Glass with { FontSize = Theme.FontLabel });
        w.BuyNo.Click += _ => garage.CancelPurchase();
    }

    private static ProgressBar Bar(Image card, string name, string caption, float fromBottom, List<GameObject> ui) =>
        Progress(Row(card, name, caption, fromBottom, 220, ui), "Bar", Anchor.Right, Vector2.Zero, new Vector2(430, 26));

    private static Image Mark(Image card, string name, string caption, float fromBottom, List<GameObject> ui)
    {
        var icon = UiCanvas.Add<Image>(Row(card, name, caption, fromBottom, 400, ui), "Icon");
        icon.Place(Anchor.Right, new Vector2(-180, 0), new Vector2(50, 50));
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>A row of the stats card with its caption on the left, counted among the garage's objects.</summary>
    private static Widget Row(Image card, string name, string caption, float fromBottom, float captionWidth, List<GameObject> ui)
    {
        // On the card, 40 in from its left edge; the offsets are from the screen's bottom, where the card sits 50 up.
        var row = UiCanvas.Add<Widget>(card, name);
        row.Place(Anchor.BottomLeft, new Vector2(40, fromBottom + 50), new Vector2(680, 58));
        row.RaycastTarget = false;
        var text = Label(row, caption, Theme.FontCaption, Theme.InkDim);
        text.Place(Anchor.Left, Vector2.Zero, new Vector2(captionWidth, 40));
        text.Alignment = TextAlign.Left;
        ui.Add(row.GameObject);
        return row;
    }

    /// <summary>The car's name and its place in the showroom ("2 / 5"), redone when the car on show changes.</summary>
    private sealed class ShowroomPlate : Behaviour
    {
        private GarageController? _garage;
        private TextLabel? _name, _count;
        private int _shown = -1;

        public void Set(GarageController garage, TextLabel name, TextLabel count)
        {
            _garage = garage;
            _name = name;
            _count = count;
        }

        protected override void LateUpdate()
        {
            if (_garage is null || _garage.ActiveCarIndex == _shown || _garage.Cars.Count == 0)
                return;
            _shown = _garage.ActiveCarIndex;
            _name!.Text = _garage.Cars[_shown].Name.ToUpperInvariant();
            _count!.Text = $"{_shown + 1} / {_garage.Cars.Count}";
        }
    }

    /// <summary>The price button in green with no caption once the car is owned, in yellow under "BUY" while it is for sale.</summary>
    private sealed class PriceLook : Behaviour
    {
        private Button? _button;
        private TextLabel? _cost, _caption;
        private int _version = -1;

        public void Set(Button button, TextLabel cost, TextLabel caption)
        {
            _button = button;
            _cost = cost;
            _caption = caption;
        }

        protected override void LateUpdate()
        {
            if (_cost is null || _cost.Version == _version)
                return;
            _version = _cost.Version;
            var drive = _cost.Text == GarageController.DriveText;
            _button!.Color = drive ? Theme.Gas : Theme.Taxi;
            _caption!.GameObject.SetActive(!drive);
        }
    }
}
