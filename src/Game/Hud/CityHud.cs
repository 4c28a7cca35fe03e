using System.Collections;
using Farelane.Game.Atmosphere;
using Farelane.Game.Career;
using Farelane.Game.Controls;
using Farelane.Game.Menus;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Input;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Platform.Text;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>
/// The city's HUD: the front that scenes and other components talk to. It holds the widgets the
/// scene sets and the models (trip, wallet), and hands each operation to the piece that does it:
/// the dashboard, the mission desk, the speed-limit watch, the road services, the cruise panel and
/// the welcome tutorial. Each piece gets the models it works on and, per call, a view of its own
/// widgets built from the fields here, so a widget a test or the scene swaps in later is the one drawn.
/// </summary>
public sealed class CityHud : Behaviour
{
    private Wallet? _wallet;

    /// <summary>The current trip: the ride and the desk write it, the screens show it.</summary>
    public Trip Trip { get; } = new();

    /// <summary>The player's balance in the city; the balance label follows its changes.</summary>
    public Wallet Wallet => _wallet ??= new Wallet(Store);

    /// <summary>The career the trips and the road's costs are logged in; it only watches.</summary>
    public CareerBook Career => _career ??= CareerBook.For(Engine);

    private CareerBook? _career;
    private LightingManager? _clock;

    [SceneRef] public PopupWindow NewMissionWindow = null!;
    [SceneRef] public TextLabel MissionTypeText = null!;
    [SceneRef] public TextLabel MissionGuidelinesText = null!;

    /// <summary>The speed-limit badge's number; its parent is the badge.</summary>
    [SceneRef] public TextLabel SpeedLimitText = null!;

    /// <summary>The countdown; its parent is the timer panel.</summary>
    [SceneRef] public TextLabel TimerText = null!;

    /// <summary>The countdown's colour, and its colour once the time is over.</summary>
    public Color TimeTint = Color.White, OvertimeTint = Color.Red;

    [SceneRef] public PopupWindow MissionCompletedWindow = null!;
    [SceneRef] public TextLabel FareAmountText = null!;
    [SceneRef] public TextLabel ComfortBonusText = null!;
    [SceneRef] public TextLabel BonusTypeText = null!;
    [SceneRef] public TextLabel BonusAmountText = null!;

    /// <summary>The completion window's total of the fare and the bonuses: what OK pays.</summary>
    [SceneRef(Optional = true)] public TextLabel? TripTotalText;
    [SceneRef] public Image RideQuality = null!;
    public string LovedIt = "", Happy = "", Sad = "", Surprised = "";
    [SceneRef] public TextLabel TotalMoneyText = null!;

    [SceneRef] public LineDrawer LineDrawer = null!;

    /// <summary>The active car's ride; the roster sets it with the car.</summary>
    [SceneRef(Optional = true)] public PassengerManager? PassengerManager;

    /// <summary>The active car; the roster sets it as it activates one.</summary>
    [SceneRef(Optional = true)] public CarController? CarController;

    /// <summary>The active car's body, taken with the car; its velocity gives the HUD speed (0 without one).</summary>
    [SceneRef(Optional = true)] public Rigidbody? Body;

    [SceneRef] public CollectionEffect CollectionEffect = null!;

    /// <summary>The rewarded-video broker; without one the pay cannot be doubled.</summary>
    [SceneRef(Optional = true)] public AdManager? AdManager;

    /// <summary>Draws the passenger's kind at each briefing; a test may seed it.</summary>
    public Random MissionRandom = new();

    /// <summary>Shown while the HUD speed is close to the trip's limit; a scene may show no warning.</summary>
    [SceneRef(Optional = true)] public GameObject? SpeedLimitWarning;

    /// <summary>The message banner (text, seconds); the scene points it at the pickup scheduler's. Without one the message is logged.</summary>
    public Action<string, float>? ShowMessage;

    // ----- the dashboard -----

    /// <summary>Seconds between refreshes of the gauges.</summary>
    public const float RefreshEvery = 0.2f;

    [SceneRef] public TextLabel Speed = null!;
    [SceneRef] public TextLabel Gear = null!;

    /// <summary>The on-screen gear lever: 1 is Drive, anything else Reverse. Without one the car drives forward.</summary>
    [SceneRef(Optional = true)] public Slider? GearLever;

    /// <summary>The rev counter, 0 to 100.</summary>
    [SceneRef] public Gauge RPMgauge = null!;

    [SceneRef] public Image FuelLevelImage = null!;
    [SceneRef] public Image Damagegauge = null!;

    /// <summary>The damage gauge's tint, and its tint once the car is close to a wreck.</summary>
    public Color DamageTint = Color.Blue, DamageDangerTint = Color.Red;

    /// <summary>Neither the fuel window nor the tow window is open.</summary>
    public bool IsPopupNotOpen => RoadServices.NoWindowOpen;

    // ----- fuel, tow and toll -----

    [SceneRef] public PopupWindow BuyFuel = null!;

    /// <summary>The level to fill to, as a fraction of a full tank.</summary>
    [SceneRef] public Slider FuelLevelSlider = null!;

    [SceneRef] public TextLabel FuelCostText = null!;

    /// <summary>Shown while the fuel window sells road assistance: the fee applies.</summary>
    [SceneRef] public GameObject FuelAssistanceText = null!;

    [SceneRef] public GameObject InsufficientFundsFuel = null!;
    [SceneRef] public AudioSource FuelSFX = null!;
    [SceneRef] public PopupWindow TowService = null!;

    /// <summary>The tow window's buttons, hidden while the tow is on its way.</summary>
    [SceneRef] public GameObject TowButtons = null!;

    [SceneRef] public GameObject InsufficientFundsTow = null!;
    [SceneRef] public AudioSource ServiceSFX = null!;
    [SceneRef] public Template SmokeEffectTemplate = null!;

    [SceneRef] public AudioSource TotalMoneySFX = null!;

    /// <summary>Shown while the car is dry or wrecked and no window is up: calls the fuel or tow window again.</summary>
    [SceneRef(Optional = true)] public GameObject? CallAssistanceButton;


    // ----- cruise -----

    /// <summary>The cruise button's picture, tinted by the cruise's state; none on a screen without cruise.</summary>
    [SceneRef(Optional = true)] public Image? CruiseButton;

    [SceneRef(Optional = true)] public TextLabel? CruiseSpeedDisplay;

    [SceneRef(Optional = true)] public GameObject? CruiseSpeedUP, CruiseSpeedDown;

    /// <summary>Blinks when the car is too slow to cruise.</summary>
    [SceneRef(Optional = true)] public GameObject? LowSpeedMessage;

    public Color CruiseOffTint = Color.Yellow, CruiseOnTint = Color.Green;

    // ----- the welcome tutorial -----

    /// <summary>The welcome window; gone once finished.</summary>
    [SceneRef(Optional = true)] public PopupWindow? WelcomePopup;

    [SceneRef] public TextLabel WelcomePopupMessage = null!;
    [SceneRef] public TextLabel WelcomePopupButton = null!;

    /// <summary>Marks on the screen: the minimap, the gear lever, and the mark of the step without a message.</summary>
    public List<GameObject> WelcomeIndicators = [];

    [SceneRef] public GameObject WelcomeSteeringOptions = null!;

    /// <summary>On: the steering wheel; off: the steering buttons.</summary>
    [SceneRef] public Toggle WelcomeSteeringType = null!;

    // The pieces that keep to the store, the log or the wallet are made at first use: the engine
    // is reachable only once the HUD is on an object.
    private Dashboard? _dash;
    private MissionDesk? _desk;
    private RoadServices? _roadServices;
    private WelcomeTutorial? _welcome;
    private CarFuelRecord? _fuelRecord;

    public CityHud()
    {
        SpeedWatch = new SpeedLimitWatch(Trip);
        Cruise = new CruisePanel();
    }

    /// <summary>Speed, gear, revs, fuel and damage, the windows they open, and the back key.</summary>
    public Dashboard Dash => _dash ??= new Dashboard(Store);

    /// <summary>Briefing, countdown, completion and pay.</summary>
    public MissionDesk Desk => _desk ??= new MissionDesk(Trip, Wallet, Log, Career) { Hour = CityHour };

    /// <summary>The speed limit of sensitive and casual trips.</summary>
    public SpeedLimitWatch SpeedWatch { get; }

    /// <summary>Fuel, towing and the toll.</summary>
    public RoadServices RoadServices => _roadServices ??= new RoadServices(Wallet, Store, FuelRecord, Career);

    /// <summary>Cruise control.</summary>
    public CruisePanel Cruise { get; }

    /// <summary>The first visit's tutorial.</summary>
    public WelcomeTutorial Welcome => _welcome ??= new WelcomeTutorial(Store);

    private CarFuelRecord FuelRecord => _fuelRecord ??= new CarFuelRecord(Store);

    /// <summary>The car roster on the same object, which holds the steering controls.</summary>
    public CarManager? Roster { get; private set; }

    protected override void Awake()
    {
        // Every money label formats with the en-US rules of Formats, whatever the machine's culture.
        Wallet.Load();
        Wallet.Changed += RefreshMoney;
        RefreshMoney();
        Roster = GameObject.GetComponent<CarManager>();
    }

    protected override void Start()
    {
        MissionDesk.SetBadgeShown(SpeedLimitText, false);
        var properties = CarController?.GetComponent<CarProperties>();
        if (CarController != null && properties != null)
            CarController.Condition.Mileage = properties.Mileage;
        InvokeRepeating(nameof(UpdateUI), 0, RefreshEvery);
        _clock = FindObjectOfType<LightingManager>();
        Welcome.OpenOnFirstVisit(WelcomePopup);
    }

    protected override void Update()
    {
        Dash.BackKey(GameObject.Scene, CarController, PassengerManager);
        if (Input.GetActionDown(GameAction.RoadAssistance))
            CallRoadAssistance();
        Cruise.Watch(CarController, Body, PassengerManager, CruiseView());
        WatchSpeed(HudSpeed());
        if (CarController != null && Body != null)
        {
            var dt = Time.DeltaTime;
            Career.Drive(CarController.GameObject.Name, Body.Velocity.Length() * dt, dt, CityHour(), Trip.InRide);
        }
    }

    /// <summary>The city's clock, or -1 in a scene without one.</summary>
    private float CityHour() => _clock != null ? _clock.TimeOfDay : -1;

    // The time at the wheel and the metres since the last event go into the career as the city closes.
    protected override void OnDestroy() => _career?.Save();

    /// <summary>The repeating refresh of the gauges, and the window an empty tank or a wreck calls for.</summary>
    public void UpdateUI()
    {
        switch (Dash.Refresh(CarController, PassengerManager, HudSpeed(), IsPopupNotOpen, RoadServices.TowPending, DashView()))
        {
            case DashboardAlarm.OutOfFuel:
                BuyFuelAssistance();
                break;
            case DashboardAlarm.Wrecked:
                OpenTowService();
                break;
        }
        var call = CallAssistanceButton;
        if (call != null && call.ActiveSelf != CanCallAssistance)
            call.SetActive(CanCallAssistance);
    }

    /// <summary>The car is dry or wrecked, and neither window is up nor the tow on its way.</summary>
    public bool CanCallAssistance =>
        CarController != null && IsPopupNotOpen && !RoadServices.TowPending && !BuyFuel.IsOpen && !TowService.IsOpen
        && (CarController.Condition.Fuel <= 0 || (PassengerManager?.Condition.Damage ?? 0) >= 1);

    /// <summary>
    /// The way back after a cancelled fuel or tow window: opens the one the car needs, fuel first
    /// as the refresh does. Nothing while a window is up.
    /// </summary>
    public void CallRoadAssistance()
    {
        if (!CanCallAssistance)
            return;
        if (CarController!.Condition.Fuel <= 0)
            BuyFuelAssistance();
        else
            OpenTowService();
        CallAssistanceButton?.SetActive(false);
    }

    /// <summary>
    /// Escape or the pad's B over the HUD's windows: the top open one takes it as its cancel (or,
    /// with no cancel, as its only button); true when a window took it, so pause does not open
    /// over the window.
    /// </summary>
    public bool Back()
    {
        if (TowService.IsOpen)
        {
            // Lingering after the repair, it has nothing left to answer: it just goes.
            if (RoadServices.TowPending)
                BuyTowCancel();
            else
                TowService.Close();
            return true;
        }
        if (BuyFuel.IsOpen)
        {
            BuyFuelCancel();
            return true;
        }
        if (MissionCompletedWindow.IsOpen)
        {
            // OK, the single pay; once paid the window is on its way out and the key is spent.
            if (!Trip.Paid)
                TripCompleteOK();
            return true;
        }
        if (NewMissionWindow.IsOpen)
        {
            Drive();
            return true;
        }
        if (WelcomePopup.IsAlive() && WelcomePopup!.IsOpen)
        {
            NextWelcomePage();
            return true;
        }
        return false;
    }

    /// <summary>Shows the balance in its label.</summary>
    public void RefreshMoney() => MoneyText.Show(TotalMoneyText, Wallet.Balance);

    /// <summary>The roster has set <see cref="CarController"/>: takes the new car's body.</summary>
    public void UpdateCar() => Body = CarController?.GetComponent<Rigidbody>();

    /// <summary>The HUD speed: the car body's speed in metres per second, times five.</summary>
    public float HudSpeed() => Body == null ? 0 : Body.Velocity.Length() * SpeedUnits.HudPerMetrePerSecond;

    /// <summary>One frame of the speed-limit watch at this HUD speed.</summary>
    public void WatchSpeed(float hudSpeed) => SpeedWatch.Watch(hudSpeed, SpeedLimitWarning, ShowMessage, Log);

    /// <summary>The passenger has boarded: opens the briefing a moment later.</summary>
    public void OpenNewMission() => RunCoroutine(Desk.Briefing(LineDrawer, PassengerManager, MissionRandom, DeskView()));

    /// <summary>The briefing's drive button: closes it and, for a hurried passenger, starts the clock.</summary>
    public void Drive()
    {
        var view = DeskView();
        if (Desk.Drive(view))
            RunCoroutine(Desk.Countdown(LineDrawer, view));
    }

    /// <summary>The passenger has got out: stores the fuel, works out the bonuses and opens the completion window.</summary>
    public void CompleteMission()
    {
        FuelRecord.Save(CarController);
        Desk.CompleteMission(LineDrawer, CarController, PassengerManager, DeskView());
    }

    /// <summary>The face for a ride with this collision force, and whether the speed limit was broken.</summary>
    public string RideFace(float force, bool violated) => MissionDesk.RideFace(force, violated, Faces());

    /// <summary>The completion window's OK: pays the trip and stores the fuel.</summary>
    public void TripCompleteOK()
    {
        RunCoroutine(Desk.Pay(1, CarController, DeskView()));
        FuelRecord.Save(CarController);
    }

    /// <summary>The completion window's "x2": asks for a rewarded video that doubles the pay.</summary>
    public void TripCompleteOKX2()
    {
        if (AdManager == null)
        {
            Log.Info("No ad broker in the scene; the pay cannot be doubled.");
            return;
        }
        AdManager.CurrentRewardType = AdManager.RewardDoublePay;
        AdManager.ShowRewardedVideoAd();
    }

    /// <summary>A watched video's reward, handed on by what the video was asked for.</summary>
    public void Reward()
    {
        switch (AdManager?.CurrentRewardType ?? -1)
        {
            case AdManager.RewardDoublePay:
                RunCoroutine(Desk.Pay(2, CarController, DeskView()));
                FuelRecord.Save(CarController);
                break;
            case AdManager.RewardFuel:
                BuyFuelConfirmAd();
                break;
            case AdManager.RewardTow:
                TowServiceAdSuccess();
                break;
        }
    }

    /// <summary>The car stopped at the fuel station: opens the fuel window.</summary>
    public void Openfuel() => RoadServices.OpenAtStation(CarController, PassengerManager, ServicesView());

    /// <summary>The tank is empty: opens the fuel window as road assistance.</summary>
    public void BuyFuelAssistance() => RoadServices.OpenAsAssistance(CarController, PassengerManager, ServicesView());

    /// <summary>The fuel slider moved: the price follows.</summary>
    public void UpdateFuelCost() => RoadServices.UpdatePrice(CarController, ServicesView());

    /// <summary>The fuel window's buy button.</summary>
    public void BuyFuelConfirm() => RoadServices.Confirm(CarController, PassengerManager, ServicesView());

    /// <summary>The fuel window's cancel button.</summary>
    public void BuyFuelCancel() => RoadServices.Cancel(PassengerManager, ServicesView());

    /// <summary>The fuel window's video button.</summary>
    public void BuyFuelAd() => AskForVideo(AdManager.RewardFuel);

    /// <summary>A watched video has paid for a fill of fuel.</summary>
    public void BuyFuelConfirmAd() => RoadServices.FuelRewarded(CarController, PassengerManager, ServicesView());

    /// <summary>Lets the car move again after road assistance.</summary>
    public void BuyFuelAssistanceConfirm() => RoadServices.ReleaseCar(CarController, PassengerManager);

    /// <summary>The car is wrecked: the tow sets out.</summary>
    public void OpenTowService()
    {
        if (!RoadServices.TowPending)
            RunCoroutine(RoadServices.Tow(CarController, PassengerManager, ServicesView()));
    }

    /// <summary>The tow window's cancel button: the wreck stays until road assistance is called.</summary>
    public void BuyTowCancel() => RoadServices.CancelTow(PassengerManager, ServicesView());

    /// <summary>The tow window's pay button.</summary>
    public void PayForTowService() => RunCoroutine(RoadServices.PayForTow(CarController, PassengerManager, ServicesView()));

    /// <summary>The tow window's video button.</summary>
    public void TowServiceAd() => AskForVideo(AdManager.RewardTow);

    /// <summary>A watched video has paid for a tow.</summary>
    public void TowServiceAdSuccess() => RunCoroutine(RoadServices.TowRewarded(CarController, PassengerManager, ServicesView()));

    /// <summary>A toll gate: takes the toll.</summary>
    public void ReduceToll() => RoadServices.TakeToll(CarController, ServicesView());

    /// <summary>The cruise button.</summary>
    public void EnableCruise()
    {
        if (Cruise.Toggle(CarController, HudSpeed(), CruiseView()) is { } notice)
            RunCoroutine(notice);
    }

    /// <summary>The cruise's up step.</summary>
    public void AutoCruiseUp() => Cruise.Up(CarController, CruiseView());

    /// <summary>The cruise's down step.</summary>
    public void AutoCruiseDown() => Cruise.Down(CarController, CruiseView());

    /// <summary>Lets go of the cruise.</summary>
    public void DisengageAutoCruise() => Cruise.Release(CarController, CruiseView());

    /// <summary>The welcome window's next button.</summary>
    public void NextWelcomePage()
    {
        // The finished window goes with its close: nothing is left to open or step.
        if (Welcome.Next(new WelcomeWidgets(WelcomePopup, WelcomePopupMessage, WelcomePopupButton, WelcomeIndicators, WelcomeSteeringOptions, WelcomeSteeringType, Roster)))
            WelcomePopup = null;
    }

    private void AskForVideo(int rewardType)
    {
        if (AdManager == null)
        {
            Log.Info("No ad broker in the scene; no video can pay.");
            return;
        }
        AdManager.CurrentRewardType = rewardType;
        AdManager.ShowRewardedVideoAd();
    }

    private DashboardWidgets DashView() =>
        new(Speed, Gear, GearLever, RPMgauge, FuelLevelImage, Damagegauge, DamageTint, DamageDangerTint);

    private DeskWidgets DeskView() =>
        new(NewMissionWindow, MissionTypeText, MissionGuidelinesText, SpeedLimitText, TimerText, TimeTint, OvertimeTint,
            MissionCompletedWindow, FareAmountText, ComfortBonusText, BonusTypeText, BonusAmountText, TripTotalText, RideQuality, Faces(), CollectionEffect);

    private RideFaces Faces() => new(LovedIt, Happy, Sad, Surprised);

    private RoadServiceWidgets ServicesView() =>
        new(BuyFuel, FuelLevelSlider, FuelCostText, FuelAssistanceText, InsufficientFundsFuel, FuelSFX,
            TowService, TowButtons, InsufficientFundsTow, ServiceSFX, SmokeEffectTemplate, TotalMoneySFX);

    private CruiseWidgets CruiseView() =>
        new(CruiseButton, CruiseOffTint, CruiseOnTint, CruiseSpeedDisplay, CruiseSpeedUP, CruiseSpeedDown, LowSpeedMessage);
}
