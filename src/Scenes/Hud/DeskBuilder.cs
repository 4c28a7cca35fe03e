using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Game.Menus;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Audio;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;
using Farelane.Scenes.Sounds;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Hud;

/// <summary>The mission desk as built, for the scene and its tests to reach.</summary>
public sealed record Desk(
    CityHud Hud,
    UiCanvas Canvas,
    Button DriveButton,
    Button OkButton,
    Button DoubleButton,
    CollectionEffect Effect,
    AdManager Ads,
    RewardedVideoService Videos,
    RoadServiceWindows Services,
    Button WelcomeNext,
    Button CruiseUp,
    Button CruiseDown);

/// <summary>
/// Puts the mission desk into the city: the HUD on the roster's object, on a canvas above the
/// driving controls the balance in the top-left corner with the speed-limit badge under it, the
/// countdown at the top, the instrument cluster and the cruise panel at the bottom, the briefing,
/// completion, fuel, tow and welcome windows, the money effect, and the rewarded-video broker with
/// its service and its waiting indicator.
/// </summary>
public static class DeskBuilder
{
    /// <summary>Above the driving controls, below the video screen.</summary>
    public const int CanvasOrder = 10;

    /// <summary>The trip and road-service windows: above the ride's readouts, below the pause canvas.</summary>
    public const int WindowsOrder = 25;

    public static Desk Build(Scene scene, CarManager roster, AdSettings? adSettings = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roster);
        GameSounds.Load();

        // The roster tells the HUD its car as it activates it, at creation.
        var hud = roster.GameObject.AddComponent<CityHud>();
        hud.MissionRandom = new Random(scene.Engine.Seed ^ 0x7A51);
        roster.Hud = hud;

        var canvas = UiKit.Canvas(scene, "MissionDesk", CanvasOrder);

        var money = Panel(canvas, "Money", Anchor.TopLeft, new Vector2(Theme.Margin, 36), new Vector2(330, 92), Theme.TaxiPanel);
        var coin = Shape(money, "Coin", Anchor.Left, new Vector2(18, 0), new Vector2(58, 58), Theme.Taxi, ImageShape.Circle);
        Label(coin, "$", 40, Theme.Card);
        var balance = Label(money, "", 46, Theme.Ink);
        balance.Place(Anchor.Right, new Vector2(-24, 0), new Vector2(230, 80));
        balance.Alignment = TextAlign.Right;
        hud.TotalMoneyText = balance;

        hud.SpeedLimitText = Badge(canvas);
        hud.SpeedLimitWarning = SpeedWarning(canvas);
        hud.TimerText = TimerPanel(canvas);
        hud.TimeTint = Theme.Ink;
        hud.OvertimeTint = Theme.Warning;

        DashboardBuilder.Build(canvas, hud);
        hud.GearLever = roster.Cars.Count > 0 ? roster.Cars[0].GetComponent<CarController>()?.Gear : null;
        var (cruiseUp, cruiseDown) = CruisePanelBuilder.Build(canvas, hud, roster.CruiseBtn?.GetComponent<Button>());

        // Under the windows: the count-up never shows through the completion window as it closes.
        var effect = MoneyEffect(canvas, money, balance);
        hud.CollectionEffect = effect;

        // The windows on a canvas of their own over the ride's readouts, and below the top band,
        // whose pause and rescue buttons stay in reach while a window is up.
        var windows = Group(UiKit.Canvas(scene, "MissionWindows", WindowsOrder), "Windows");
        var welcome = WelcomeBuilder.Build(windows, hud);
        var (drive, ok, x2) = MissionWindowsBuilder.Build(windows, hud);
        var services = RoadServicesBuilder.Build(scene, windows, hud);
        foreach (var window in windows.GameObject.GetComponentsInChildren<PopupWindow>(includeInactive: true))
            window.FitInside = new UiInsets(Theme.WindowMargin, Theme.HudTopBand, Theme.WindowMargin, Theme.WindowMargin);


        var (ads, videos) = Broker(scene, canvas, hud, adSettings ?? AdSettings.FromEnvironment());
        hud.AdManager = ads;
        return new Desk(hud, canvas, drive, ok, x2, effect, ads, videos, services, welcome, cruiseUp, cruiseDown);
    }

    /// <summary>The round speed-limit sign; the number is its label, the sign the label's parent. Hidden until a briefing shows it.</summary>
    private static TextLabel Badge(UiCanvas canvas)
    {
        var sign = Shape(canvas, "SpeedLimitBadge", Anchor.TopLeft, new Vector2(48, 150), new Vector2(132, 132), Color.White, ImageShape.Circle);
        sign.OutlineColor = Theme.Brake;
        sign.OutlineWidth = 16;
        var number = Label(sign, "", 54, Theme.Card);
        number.Place(Anchor.Center, new Vector2(0, -10), new Vector2(110, 64));
        var unit = Label(sign, SpeedUnits.Unit, Theme.FontSmall, Theme.Card);
        unit.Place(Anchor.Center, new Vector2(0, 30), new Vector2(100, 24));
        sign.GameObject.SetActive(false);
        return number;
    }

    /// <summary>Beside the speed-limit sign: shown while the car is close to the trip's limit.</summary>
    private static GameObject SpeedWarning(UiCanvas canvas)
    {
        var warning = Panel(canvas, "SpeedLimitWarning", Anchor.TopLeft, new Vector2(196, 176), new Vector2(300, 80),
            new PanelStyle(Theme.Card, Theme.Warning, Theme.Edge));
        Label(warning, "SLOW DOWN", Theme.FontLabel, Theme.Warning);
        warning.GameObject.SetActive(false);
        return warning.GameObject;
    }

    /// <summary>The countdown at the top of the screen; the panel is the label's parent, hidden until a hurried trip.</summary>
    private static TextLabel TimerPanel(UiCanvas canvas)
    {
        var panel = Panel(canvas, "TimerPanel", Anchor.Top, new Vector2(0, 36), new Vector2(250, 92), Theme.TaxiPanel);
        // On a compact screen the middle of the top row is the rescue button's: the clock moves left.
        panel.CompactPlace = WidgetPlacement.Placed(panel, Anchor.Top, new Vector2(-120, 36), panel.Size);
        var dial = Shape(panel, "Clock", Anchor.Left, new Vector2(20, 0), new Vector2(56, 56), Theme.Taxi, ImageShape.Ring);
        dial.RingThickness = 7;
        var hand = Shape(dial, "Hand", Anchor.Center, new Vector2(0, -8), new Vector2(7, 22), Theme.Taxi);
        hand.CornerRadius = 3;
        var time = Label(panel, "", 50, Theme.Ink);
        time.Place(Anchor.Right, new Vector2(-26, 0), new Vector2(150, 80));
        time.Alignment = TextAlign.Right;
        time.Color = Theme.Ink;
        panel.GameObject.SetActive(false);
        return time;
    }

    private static CollectionEffect MoneyEffect(UiCanvas canvas, Widget moneyPanel, TextLabel balance)
    {
        var layer = Group(canvas, "CollectionEffect");
        var obj = layer.GameObject;
        var sound = obj.AddComponent<AudioSource>();
        sound.Clip = GameSounds.Coins;
        var anim = obj.AddComponent<Animator>();
        // The clip is the effect's clock; the coins read its time (DeskCoins). It has no default
        // clip, so nothing bursts out of the screen when the city wakes: it plays when pay comes.
        var clips = new AnimatorController().Add(
            new AnimationClip(CollectionEffect.CollectClip, false).Scale("", (0, 1, 1, 1), (1.2f, 1, 1, 1)));
        clips.DefaultClip = null;
        anim.Controller = clips;
        var effect = obj.AddComponent<CollectionEffect>();
        effect.Audio = sound;
        effect.Animator = anim;
        effect.CashText = balance;

        var coinsLayer = Group(layer, "Coins");
        var coins = obj.AddComponent<DeskCoins>();
        coins.Clip = anim;
        coins.Effect = effect;
        coins.Target = moneyPanel;
        coins.Layer = coinsLayer;
        for (var i = 0; i < 9; i++)
        {
            var c = Shape(coinsLayer, "Coin", Anchor.Center, Vector2.Zero, new Vector2(64, 64), Theme.Taxi, ImageShape.Circle);
            c.OutlineColor = Theme.TaxiDeep;
            c.OutlineWidth = 6;
            Label(c, "$", 38, Theme.TaxiInk);
            coins.Coins.Add(c);
        }
        var pop = Label(coinsLayer, "", 84, Theme.Taxi);
        pop.Place(Anchor.Center, Vector2.Zero, new Vector2(600, 110));
        pop.Shadow = true;
        coins.Pop = pop;
        coinsLayer.GameObject.SetActive(false);
        return effect;
    }

    private static (AdManager Ads, RewardedVideoService Videos) Broker(Scene scene, UiCanvas canvas, CityHud hud, AdSettings settings)
    {
        var videos = scene.CreateObject("RewardedVideoService").AddComponent<RewardedVideoService>();
        videos.Settings = settings;
        videos.Look = new RewardedVideoLook
        {
            Backdrop = Theme.VideoBlack,
            Picture = Theme.VideoPicture,
            Bands = Theme.VideoBands,
            Text = Color.White,
            ProgressBack = Theme.TrackSoft,
            ProgressFill = Theme.Taxi,
            Close = Theme.VideoClose,
            CloseEdge = Theme.VideoCloseEdge,
            CloseHoverTint = Theme.HoverTint,
            ClosePressedTint = Theme.PressedTint,
        };

        var ads = scene.CreateObject("AdManager").AddComponent<AdManager>();
        ads.Hud = hud;
        ads.Service = videos;
        ads.RewardedAdID = settings.AdUnitId;

        // The waiting indicator covers the screen, so nothing else is pressed while a video loads.
        var wait = UiCanvas.Add<Image>(canvas, "PleaseWait");
        wait.Stretch(0);
        wait.Shape = ImageShape.Rectangle;
        wait.Color = Theme.Scrim;
        var card = Panel(wait, "Card", Anchor.Center, Vector2.Zero, new Vector2(520, 300), new PanelStyle(Theme.Card, Theme.Taxi, Theme.Edge));
        var spinner = Shape(card, "Spinner", Anchor.Top, new Vector2(0, 40), new Vector2(110, 110), Theme.Taxi, ImageShape.Ring);
        spinner.RingThickness = 14;
        spinner.FillMethod = FillMethod.Radial360;
        spinner.GameObject.AddComponent<DeskSpinner>().Ring = spinner;
        var text = Label(card, "PLEASE WAIT", 40, Theme.Ink);
        text.Place(Anchor.Bottom, new Vector2(0, -44), new Vector2(480, 60));
        wait.GameObject.SetActive(false);
        ads.PleaseWait = wait.GameObject;

        var debug = Label(canvas, "", 22, Theme.InkDim, bold: false);
        debug.Place(Anchor.Bottom, new Vector2(0, -10), new Vector2(1200, 32));
        ads.DebugInfo = debug;
        return (ads, videos);
    }

    /// <summary>Runs the waiting ring round, on real time, since the wait may be paused game time.</summary>
    private sealed class DeskSpinner : Behaviour
    {
        public Image? Ring;

        protected override void Update()
        {
            if (Ring != null)
                Ring.FillAmount = (float)(Time.RealtimeSinceStartup % 1.2 / 1.2);
        }
    }
}
