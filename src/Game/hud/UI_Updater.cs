using System.Collections;
using Farelane.Game.menus;
using Farelane.Game.missions;
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Platform.Text;
using Farelane.Platform.UI;

namespace Farelane.Game.hud;

/// <summary>
/// The city's HUD: the front that scenes and other components talk to. It holds the shared state
/// and the widgets the scene sets, and hands each operation to the piece that does it: the
/// dashboard, the mission desk, the speed-limit watch, the road services, the cruise panel and
/// the welcome tutorial.
/// </summary>
public sealed class UI_Updater : Behaviour
{
    private Wallet? _wallet;

    /// <summary>The current trip: the ride and the desk write it, the screens show it.</summary>
    public Trip Trip { get; } = new();

    /// <summary>The player's balance in the city; the balance label follows its changes.</summary>
    public Wallet Wallet => _wallet ??= new Wallet(Store);

    [SceneRef] public PopupWindow NewMissionWindow = null!;
    [SceneRef] public TextLabel missiontype = null!;
    [SceneRef] public TextLabel missionguidelines = null!;

    /// <summary>The speed-limit badge's number; its parent is the badge.</summary>
    [SceneRef] public TextLabel speedlimit = null!;

    /// <summary>The countdown; its parent is the timer panel.</summary>
    [SceneRef] public TextLabel timerText = null!;

    /// <summary>The countdown's colour, and its colour once the time is over.</summary>
    public Color timeTint = Color.White, overtimeTint = Color.Red;

    [SceneRef] public PopupWindow MissionCompletedWindow = null!;
    [SceneRef] public TextLabel fareamt_inpopup = null!;
    [SceneRef] public TextLabel comf_bonus_amt = null!;
    [SceneRef] public TextLabel bonustype = null!;
    [SceneRef] public TextLabel bonusamt = null!;
    [SceneRef] public Image rideQuality = null!;
    public string lovedit = "", happy = "", sad = "", surprised = "";
    [SceneRef] public TextLabel totalMoney_TextDisplay = null!;

    [SceneRef] public LineDrawer lineDrawer = null!;

    /// <summary>The active car's ride; the roster sets it with the car.</summary>
    [SceneRef(Optional = true)] public PassengerManager? passengerManager;

    /// <summary>The active car; the roster sets it as it activates one.</summary>
    [SceneRef(Optional = true)] public CarController? carController;

    /// <summary>The active car's body, taken with the car; its velocity gives the HUD speed (0 without one).</summary>
    [SceneRef(Optional = true)] public Rigidbody? rb;

    [SceneRef] public CollectionEffect collectionEffect = null!;

    /// <summary>The rewarded-video broker; without one the pay cannot be doubled.</summary>
    [SceneRef(Optional = true)] public AdManager? adManager;

    /// <summary>Draws the passenger's kind at each briefing; a test may seed it.</summary>
    public Random missionRandom = new();

    /// <summary>Shown while the HUD speed is close to the trip's limit; a scene may show no warning.</summary>
    [SceneRef(Optional = true)] public GameObject? speedlimitWarning;

    /// <summary>The message banner (text, seconds); the scene points it at the pickup scheduler's. Without one the message is logged.</summary>
    public Action<string, float>? showMessage;

    // ----- the dashboard -----

    /// <summary>Seconds between refreshes of the gauges.</summary>
    public const float RefreshEvery = 0.2f;

    [SceneRef] public TextLabel speed = null!;
    [SceneRef] public TextLabel gear = null!;

    /// <summary>The on-screen gear lever: 1 is Drive, anything else Reverse. Without one the car drives forward.</summary>
    [SceneRef(Optional = true)] public Slider? GearLever;

    /// <summary>The rev counter, 0 to 100.</summary>
    [SceneRef] public Gauge RPMgauge = null!;

    [SceneRef] public Image FuelLevel_img = null!;
    [SceneRef] public Image Damagegauge = null!;

    /// <summary>The damage gauge's tint, and its tint once the car is close to a wreck.</summary>
    public Color damageTint = Color.Blue, damageDangerTint = Color.Red;

    /// <summary>Neither the fuel window nor the tow window is open.</summary>
    public bool isPopupNotOpen = true;

    // ----- fuel, tow and toll -----

    [SceneRef] public PopupWindow BuyFuel = null!;

    /// <summary>The level to fill to, as a fraction of a full tank.</summary>
    [SceneRef] public Slider fuellevel = null!;

    [SceneRef] public TextLabel fuelcost = null!;

    /// <summary>Shown while the fuel window sells road assistance: the fee applies.</summary>
    [SceneRef] public GameObject FuelAssistanceText = null!;

    [SceneRef] public GameObject insuff_fund_fuel = null!;
    [SceneRef] public AudioSource FuelSFX = null!;
    [SceneRef] public PopupWindow TowService = null!;

    /// <summary>The tow window's buttons, hidden while the tow is on its way.</summary>
    [SceneRef] public GameObject towbtns = null!;

    [SceneRef] public GameObject insuff_fund_tow = null!;
    [SceneRef] public AudioSource ServiceSFX = null!;
    [SceneRef] public Template SmokeEffectTemplate = null!;

    [SceneRef] public AudioSource totalMoneySFX = null!;

    // ----- cruise -----

    /// <summary>The cruise button's picture, tinted by the cruise's state; none on a screen without cruise.</summary>
    [SceneRef(Optional = true)] public Image? cruisebtn;

    [SceneRef(Optional = true)] public TextLabel? cruiseSpeedDisplay;

    [SceneRef(Optional = true)] public GameObject? CruiseSpeedUP, CruiseSpeedDown;

    /// <summary>Blinks when the car is too slow to cruise.</summary>
    [SceneRef(Optional = true)] public GameObject? lowspeedmsg;

    public Color cruiseOffTint = Color.Yellow, cruiseOnTint = Color.Green;

    // ----- the welcome tutorial -----

    /// <summary>The welcome window; gone once finished.</summary>
    [SceneRef(Optional = true)] public PopupWindow? Welcome_popup;

    [SceneRef] public TextLabel welcome_popup_msg = null!;
    [SceneRef] public TextLabel welcome_popup_btn = null!;

    /// <summary>Marks on the screen: the minimap, the gear lever, and the mark of the step without a message.</summary>
    public List<GameObject> welcome_indicators = [];

    [SceneRef] public GameObject welcome_steeringOptions = null!;

    /// <summary>On: the steering wheel; off: the steering buttons.</summary>
    [SceneRef] public Toggle welcome_steeringType = null!;

    public UI_Updater()
    {
        Dash = new Dashboard(this);
        Desk = new MissionDesk(this);
        SpeedWatch = new SpeedLimitWatch(Trip);
        RoadServices = new RoadServices(this);
        Cruise = new CruisePanel(this);
        Welcome = new WelcomeTutorial(this);
    }

    /// <summary>Speed, gear, revs, fuel and damage, the windows they open, and the back key.</summary>
    public Dashboard Dash { get; }

    /// <summary>Briefing, countdown, completion and pay.</summary>
    public MissionDesk Desk { get; }

    /// <summary>The speed limit of sensitive and casual trips.</summary>
    public SpeedLimitWatch SpeedWatch { get; }

    /// <summary>Fuel, towing and the toll.</summary>
    public RoadServices RoadServices { get; }

    /// <summary>Cruise control.</summary>
    public CruisePanel Cruise { get; }

    /// <summary>The first visit's tutorial.</summary>
    public WelcomeTutorial Welcome { get; }

    /// <summary>The car roster on the same object, which holds the steering controls.</summary>
    public CarManager? roster { get; private set; }

    internal GameLog GameLog => Log;

    internal Platform.Store.PrefsStore GameStore => Store;

    protected override void Awake()
    {
        // Every money label formats with the en-US rules of Formats, whatever the machine's culture.
        Wallet.Load();
        Wallet.Changed += RefreshMoney;
        RefreshMoney();
        roster = GameObject.GetComponent<CarManager>();
    }

    protected override void Start()
    {
        Desk.SetBadgeShown(false);
        isPopupNotOpen = true;
        var properties = carController?.GetComponent<CarProperties>();
        if (carController != null && properties != null)
            carController.Condition.Mileage = properties.mileage;
        InvokeRepeating(nameof(UpdateUI), 0, RefreshEvery);
        Welcome.OpenOnFirstVisit();
    }

    protected override void Update()
    {
        Dash.BackKey(Input);
        Cruise.Watch();
        WatchSpeed(HudSpeed());
    }

    /// <summary>The repeating refresh of the gauges.</summary>
    public void UpdateUI() => Dash.Refresh();

    /// <summary>Shows the balance in its label.</summary>
    public void RefreshMoney() => MoneyText.Show(totalMoney_TextDisplay, Wallet.Balance);

    /// <summary>The roster has set <see cref="carController"/>: takes the new car's body.</summary>
    public void UpdateCar() => rb = carController?.GetComponent<Rigidbody>();

    /// <summary>The HUD speed: the car body's speed in metres per second, times five.</summary>
    public float HudSpeed() => rb == null ? 0 : rb.Velocity.Length() * 5;

    /// <summary>One frame of the speed-limit watch at this HUD speed.</summary>
    public void WatchSpeed(float hudSpeed) => SpeedWatch.Watch(hudSpeed, speedlimitWarning, showMessage, Log);

    /// <summary>The passenger has boarded: opens the briefing a moment later.</summary>
    public void OpenNewMission() => RunCoroutine(Desk.Briefing());

    /// <summary>The briefing's drive button: closes it and, for a hurried passenger, starts the clock.</summary>
    public void Drive()
    {
        if (Desk.Drive())
            RunCoroutine(Desk.Countdown());
    }

    /// <summary>The passenger has got out: works out the bonuses and opens the completion window.</summary>
    public void CompleteMission() => Desk.CompleteMission();

    /// <summary>The face for a ride with this collision force, and whether the speed limit was broken.</summary>
    public string RideFace(float force, bool violated) => Desk.RideFace(force, violated);

    /// <summary>The completion window's OK: pays the trip and stores the fuel.</summary>
    public void TripCompleteOK()
    {
        RunCoroutine(Desk.Pay(1));
        Desk.StoreFuel();
    }

    /// <summary>The completion window's "x2": asks for a rewarded video that doubles the pay.</summary>
    public void TripCompleteOKX2()
    {
        if (adManager == null)
        {
            Log.Info("No ad broker in the scene; the pay cannot be doubled.");
            return;
        }
        adManager.currentRewardType = AdManager.RewardDoublePay;
        adManager.ShowRewardedVideoAd();
    }

    /// <summary>A watched video's reward, handed on by what the video was asked for.</summary>
    public void reward()
    {
        switch (adManager?.currentRewardType ?? -1)
        {
            case AdManager.RewardDoublePay:
                RunCoroutine(Desk.Pay(2));
                Desk.StoreFuel();
                break;
            case AdManager.RewardFuel:
                BuyFuel_Confirm_ad();
                break;
            case AdManager.RewardTow:
                TowService_Ad_Success();
                break;
        }
    }

    /// <summary>The car stopped at the fuel station: opens the fuel window.</summary>
    public void Openfuel() => RoadServices.OpenAtStation();

    /// <summary>The tank is empty: opens the fuel window as road assistance.</summary>
    public void BuyFuel_Assistance() => RoadServices.OpenAsAssistance();

    /// <summary>The fuel slider moved: the price follows.</summary>
    public void fuelCostUpdater() => RoadServices.UpdatePrice();

    /// <summary>The fuel window's buy button.</summary>
    public void BuyFuel_Confirm() => RoadServices.Confirm();

    /// <summary>The fuel window's cancel button.</summary>
    public void BuyFuel_Cancel() => RoadServices.Cancel();

    /// <summary>The fuel window's video button.</summary>
    public void BuyFuel_Ad() => AskForVideo(AdManager.RewardFuel);

    /// <summary>A watched video has paid for a fill of fuel.</summary>
    public void BuyFuel_Confirm_ad() => RoadServices.FuelRewarded();

    /// <summary>Lets the car move again after road assistance.</summary>
    public void BuyFuel_Assistance_confirm() => RoadServices.ReleaseCar();

    /// <summary>The car is wrecked: the tow sets out.</summary>
    public void OpenTowService()
    {
        if (!RoadServices.TowPending)
            RunCoroutine(RoadServices.Tow());
    }

    /// <summary>The tow window's pay button.</summary>
    public void PayForTowService() => RunCoroutine(RoadServices.PayForTow());

    /// <summary>The tow window's video button.</summary>
    public void TowService_Ad() => AskForVideo(AdManager.RewardTow);

    /// <summary>A watched video has paid for a tow.</summary>
    public void TowService_Ad_Success() => RunCoroutine(RoadServices.TowRewarded());

    /// <summary>A toll gate: takes the toll.</summary>
    public void ReduceToll() => RoadServices.TakeToll();

    /// <summary>The cruise button.</summary>
    public void enableCruise() => Cruise.Toggle();

    /// <summary>The cruise's up step.</summary>
    public void autoCruise_UP() => Cruise.Up();

    /// <summary>The cruise's down step.</summary>
    public void autoCruise_DOWN() => Cruise.Down();

    /// <summary>Lets go of the cruise.</summary>
    public void DisEngage_AutoCruise() => Cruise.Release();

    /// <summary>The welcome window's next button.</summary>
    public void NextBtn_Welcomepop() => Welcome.Next();

    private void AskForVideo(int rewardType)
    {
        if (adManager == null)
        {
            Log.Info("No ad broker in the scene; no video can pay.");
            return;
        }
        adManager.currentRewardType = rewardType;
        adManager.ShowRewardedVideoAd();
    }
}
