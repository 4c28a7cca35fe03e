/*
 * Sets up what the HUD needs when a car runs dry or is wrecked: the fuel and tow popups, the
 * call-back button, three sounds and a smoke template. Build runs FuelWindow and TowWindow, each
 * of which stores its parts on the CityHud and points its buttons at the HUD's methods, then adds
 * the rest itself. Prices, funds and the choice of what to show are left to the HUD; here the
 * parts only get their starting texts and visibility. The returned record gives access to the same
 * buttons, already wired.
 */
using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Input;
using Farelane.Platform.UI;
using Farelane.Scenes.Sounds;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Hud;

/// <summary>The road services' windows as built, for tests and the autopilot to reach.</summary>
public sealed record RoadServiceWindows(Button Buy, Button Cancel, Button FuelVideo, Button PayTow, Button TowVideo, Button TowCancel, Button CallAssistance);

/// <summary>
/// The fuel window (the level slider, the price, the assistance notice, buy, cancel and the video)
/// and the tow window (the fee, cancel, pay and the video), their sounds, the engine smoke of a
/// wreck, and the button that calls either window back after a cancel. All start hidden; their
/// parts are handed to the HUD.
/// </summary>
public static class RoadServicesBuilder
{
    public const string BuyText = "BUY";
    public const string CancelText = "CANCEL";
    public const string VideoText = "FREE";
    /// <summary>
    /// A fixed caption, unlike the fee row, which formats RoadServices.TowPrice; changing that
    /// price does not change this text.
    /// </summary>
    public const string PayTowText = "PAY $200";

    public static RoadServiceWindows Build(Scene scene, Widget parent, CityHud hud)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(hud);
        var (buy, cancel, fuelVideo) = FuelWindow(parent, hud);
        // The tow tuple ends with video, then cancel, while the fuel tuple ends with cancel, then
        // video. Each element is a Button, so names taken in the wrong order would still compile
        // and swap the two in the record.
        var (pay, towVideo, towCancel) = TowWindow(parent, hud);
        var call = UiKit.Button(parent, "CallAssistanceButton", AssistanceKeyHint.Line(Key.R), Anchor.Top, new Vector2(0, 150), new Vector2(640, 84), Theme.Primary with { FontSize = Theme.FontLabel });
        // The search includes inactive objects, so the caption is found even if the parent is
        // hidden while this is being built.
        call.GameObject.AddComponent<AssistanceKeyHint>().Label = call.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        call.Click += _ => hud.CallRoadAssistance();
        call.GameObject.SetActive(false);
        hud.CallAssistanceButton = call.GameObject;

        // The sources hang on the HUD's object, not on a window, so hiding a window does not
        // switch them off. Two of them share the coin clip but stay separate, so each can be
        // played without touching the other.
        hud.FuelSFX = Sound(hud.GameObject, "FuelSFX", GameSounds.Coins);
        hud.ServiceSFX = Sound(hud.GameObject, "ServiceSFX", GameSounds.Door);
        hud.TotalMoneySFX = Sound(hud.GameObject, "TollSFX", GameSounds.Coins);
        // EngineSmoke takes its position from its parent's frame, so an instance has to be made a
        // child of the wreck to smoke from the bonnet; without a parent it uses its own transform.
        // At its default rate of 30 a second, it emits one puff every second frame at 60 frames a
        // second.
        hud.SmokeEffectTemplate = new Template(scene, "EngineSmoke", o => o.AddComponent<EngineSmoke>());
        return new RoadServiceWindows(buy, cancel, fuelVideo, pay, towVideo, towCancel, call);
    }

    private static (Button Buy, Button Cancel, Button Video) FuelWindow(Widget parent, CityHud hud)
    {
        var window = Popup(parent, "BuyFuel", new Vector2(0, -64), new Vector2(960, 660), "FUEL");
        hud.BuyFuel = window;

        var assistance = Panel(window, "FuelAssistanceText", Anchor.Top, new Vector2(0, 122), new Vector2(860, 58),
            new PanelStyle(Theme.Row, Theme.Taxi, Theme.EdgeThin), radius: Theme.RadiusSmall);
        Label(assistance, "ROAD ASSISTANCE: +$50 CALL-OUT FEE", Theme.FontBody, Theme.Taxi);
        // Hidden on its own, apart from the window, so the HUD can show it for a call-out only.
        // The rows below have fixed offsets: the notice ends at 122 + 58 = 180 and the next text
        // starts at 196, so hiding it leaves a gap and moves nothing.
        assistance.GameObject.SetActive(false);
        hud.FuelAssistanceText = assistance.GameObject;

        var ask = Label(window, "Fill the tank up to", Theme.FontBody, Theme.InkDim, bold: false);
        ask.Place(Anchor.Top, new Vector2(0, 196), new Vector2(860, 40));

        var slider = Slider(window, "fuellevel", Anchor.Top, new Vector2(0, 250), new Vector2(760, 64));
        slider.TrackThickness = 22;
        slider.HandleSize = new Vector2(56, 56);
        // Set silently and before the handler is attached, so UpdateFuelCost does not run while
        // the price label it would need is still unbuilt. The "$0" below therefore stays until the
        // HUD writes a price.
        slider.SetValueWithoutNotify(1);
        slider.ValueChanged += _ => hud.UpdateFuelCost();
        hud.FuelLevelSlider = slider;
        var empty = Label(window, "EMPTY", Theme.FontSmall, Theme.InkDim);
        empty.Place(Anchor.Top, new Vector2(-340, 318), new Vector2(120, 28));
        var full = Label(window, "FULL", Theme.FontSmall, Theme.InkDim);
        full.Place(Anchor.Top, new Vector2(340, 318), new Vector2(120, 28));

        var priceRow = Panel(window, "PriceRow", Anchor.Top, new Vector2(0, 362), new Vector2(560, 84),
            new PanelStyle(Theme.Row, Theme.PanelEdge, 0), radius: Theme.RadiusSmall);
        var priceTitle = Label(priceRow, "PRICE", Theme.FontCaption, Theme.InkDim);
        priceTitle.Place(Anchor.Left, new Vector2(28, 0), new Vector2(200, 60));
        priceTitle.Alignment = TextAlign.Left;
        var price = Label(priceRow, "$0", Theme.FontValue + 8, Theme.Taxi);
        price.Place(Anchor.Right, new Vector2(-28, 0), new Vector2(300, 70));
        price.Alignment = TextAlign.Right;
        hud.FuelCostText = price;

        var poor = Label(window, "Not enough money for this fill", Theme.FontBody, Theme.Warning);
        poor.Place(Anchor.Top, new Vector2(0, 454), new Vector2(860, 36));
        poor.GameObject.SetActive(false);
        hud.InsufficientFundsFuel = poor.GameObject;

        // The three buttons are placed by their centres: this one spans -430 to -170, BUY -140 to
        // 140 and the video 170 to 430, which leaves gaps of 30. A wider button needs new offsets
        // for its neighbours.
        var cancel = UiKit.Button(window, "CancelButton", CancelText, Anchor.Bottom, new Vector2(-300, -36), new Vector2(260, 96), Theme.Secondary);
        cancel.Click += _ => hud.BuyFuelCancel();
        var buy = UiKit.Button(window, "BuyButton", BuyText, Anchor.Bottom, new Vector2(0, -36), new Vector2(280, 96), Theme.Primary);
        buy.Click += _ => hud.BuyFuelConfirm();
        window.DefaultButton = buy;
        var video = VideoButton(window, "FuelVideoButton", new Vector2(300, -36));
        video.Click += _ => hud.BuyFuelAd();
        return (buy, cancel, video);
    }

    private static (Button Pay, Button Video, Button Cancel) TowWindow(Widget parent, CityHud hud)
    {
        var window = Popup(parent, "TowService", new Vector2(0, -40), new Vector2(920, 540), "TOW SERVICE");
        hud.TowService = window;

        // One sentence split by hand over two labels, 46 apart; rewording it means checking that
        // each half still fits 840.
        var text = Label(window, "Your car is wrecked. The tow service", Theme.FontLabel, Theme.Ink, bold: false);
        text.Place(Anchor.Top, new Vector2(0, 138), new Vector2(840, 44));
        var text2 = Label(window, "repairs it right here.", Theme.FontLabel, Theme.Ink, bold: false);
        text2.Place(Anchor.Top, new Vector2(0, 184), new Vector2(840, 44));

        var feeRow = Panel(window, "FeeRow", Anchor.Top, new Vector2(0, 250), new Vector2(520, 84),
            new PanelStyle(Theme.Row, Theme.PanelEdge, 0), radius: Theme.RadiusSmall);
        var feeTitle = Label(feeRow, "REPAIR", Theme.FontCaption, Theme.InkDim);
        feeTitle.Place(Anchor.Left, new Vector2(28, 0), new Vector2(200, 60));
        feeTitle.Alignment = TextAlign.Left;
        var fee = Label(feeRow, Platform.Text.Formats.Money(RoadServices.TowPrice), Theme.FontValue + 8, Theme.Taxi);
        fee.Place(Anchor.Right, new Vector2(-28, 0), new Vector2(260, 70));
        fee.Alignment = TextAlign.Right;

        var poor = Label(window, "Not enough money for the tow", Theme.FontBody, Theme.Warning);
        poor.Place(Anchor.Top, new Vector2(0, 344), new Vector2(840, 36));
        poor.GameObject.SetActive(false);
        hud.InsufficientFundsTow = poor.GameObject;

        // A group of their own lets the HUD switch the three buttons off together while the
        // window, the fee and the funds notice, which sit outside it, stay visible.
        var buttons = Group(window, "towbtns");
        hud.TowButtons = buttons.GameObject;
        var cancel = UiKit.Button(buttons, "TowCancelButton", CancelText, Anchor.Bottom, new Vector2(-300, -36), new Vector2(260, 96), Theme.Secondary);
        cancel.Click += _ => hud.BuyTowCancel();
        var pay = UiKit.Button(buttons, "PayTowButton", PayTowText, Anchor.Bottom, new Vector2(0, -36), new Vector2(280, 96), Theme.Primary);
        pay.Click += _ => hud.PayForTowService();
        window.DefaultButton = pay;
        var video = VideoButton(buttons, "TowVideoButton", new Vector2(300, -36));
        video.Click += _ => hud.TowServiceAd();
        return (pay, video, cancel);
    }

    /// <summary>The yellow video button: "FREE" over a small "WATCH VIDEO".</summary>
    private static Button VideoButton(Widget parent, string name, Vector2 offset)
    {
        var button = UiKit.Button(parent, name, VideoText, Anchor.Bottom, offset, new Vector2(260, 96), Theme.Secondary);
        // The button's own caption is its first child. Raising it by 10 moves its centre from 48
        // to 38 in the 96-high button, above the small line, which takes 62 to 88.
        var label = button.GameObject.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!;
        label.Place(Anchor.Center, new Vector2(0, -10), new Vector2(240, 64));
        var small = Label(button, "WATCH VIDEO", Theme.FontSmall, Theme.Card);
        small.Place(Anchor.Bottom, new Vector2(0, -8), new Vector2(240, 26));
        return button;
    }

    private static AudioSource Sound(GameObject owner, string name, string clip)
    {
        var source = owner.CreateChild(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
