using System.Collections;
using Farelane.Game.menus;
using Farelane.Game.missions;
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Text;
using Farelane.Platform.UI;

namespace Farelane.Game.hud;

/// <summary>
/// The city's HUD: the front that scenes and other components talk to. It holds the shared state
/// and the widgets the scene sets, and hands each operation to the piece that does it: the
/// mission desk, the speed-limit watch, the road services. The dashboard, the cruise panel and
/// the tutorial join as pieces of their own beside these.
/// </summary>
public sealed class UI_Updater : Behaviour
{
    /// <summary>True while a passenger is aboard.</summary>
    public bool inmission;

    /// <summary>Kind of the current mission: 0 hurried, 1 sensitive, 2 casual.</summary>
    public int missionTppe;

    public bool speedlimit_crossed;

    /// <summary>Remaining time of a hurried mission, whole seconds; keeps going below zero.</summary>
    public TimeSpan timer;

    public int mission_total_reward;
    public int bonusamt_value;
    public int comf_bonus_amt_value;

    /// <summary>The player's balance in the city, in whole dollars.</summary>
    public int totalMoney;

    [SceneRef] public PopupWindow NewMissionWindow = null!;
    [SceneRef] public TextLabel missiontype = null!;
    [SceneRef] public TextLabel missionguidelines = null!;

    /// <summary>The speed-limit badge's number; its parent is the badge.</summary>
    [SceneRef] public TextLabel speedlimit = null!;

    /// <summary>The countdown; its parent is the timer panel.</summary>
    [SceneRef] public TextLabel timerText = null!;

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

    public UI_Updater()
    {
        Desk = new MissionDesk(this);
        SpeedWatch = new SpeedLimitWatch(this);
        RoadServices = new RoadServices();
    }

    /// <summary>Briefing, countdown, completion and pay.</summary>
    public MissionDesk Desk { get; }

    /// <summary>The speed limit of sensitive and casual trips.</summary>
    public SpeedLimitWatch SpeedWatch { get; }

    /// <summary>Fuel and towing.</summary>
    public RoadServices RoadServices { get; }

    internal GameLog GameLog => Log;

    internal Platform.Store.PrefsStore GameStore => Store;

    protected override void Awake()
    {
        // Every money label formats with the en-US rules of Formats, whatever the machine's culture.
        totalMoney = Store.GetInt(SaveKeys.TotalMoney, 0);
        totalMoney_TextDisplay.Text = Formats.Money(totalMoney);
    }

    protected override void Start()
    {
        Desk.SetBadgeShown(false);
    }

    protected override void Update() => WatchSpeed(HudSpeed());

    /// <summary>The roster has set <see cref="carController"/>: takes the new car's body.</summary>
    public void UpdateCar() => rb = carController?.GetComponent<Rigidbody>();

    /// <summary>The HUD speed: the car body's speed in metres per second, times five.</summary>
    public float HudSpeed() => rb == null ? 0 : rb.Velocity.Length() * 5;

    /// <summary>One frame of the speed-limit watch at this HUD speed.</summary>
    public void WatchSpeed(float hudSpeed) => SpeedWatch.Watch(hudSpeed);

    /// <summary>The passenger has boarded: opens the briefing a moment later.</summary>
    public void OpenNewMission() => StartCoroutine(Desk.Briefing());

    /// <summary>The briefing's drive button: closes it and, for a hurried passenger, starts the clock.</summary>
    public void Drive()
    {
        if (Desk.Drive())
            StartCoroutine(nameof(StartTimer));
    }

    private IEnumerator StartTimer() => Desk.Countdown();

    /// <summary>The passenger has got out: works out the bonuses and opens the completion window.</summary>
    public void CompleteMission() => Desk.CompleteMission();

    /// <summary>The face for a ride with this collision force, and whether the speed limit was broken.</summary>
    public string RideFace(float force, bool violated) => Desk.RideFace(force, violated);

    /// <summary>The completion window's OK: pays the trip and stores the fuel.</summary>
    public void TripCompleteOK()
    {
        StartCoroutine(nameof(TripCompleteOK_));
        Desk.StoreFuel();
    }

    private IEnumerator TripCompleteOK_() => Desk.Pay(1);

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
                StartCoroutine(nameof(TripCompleteOK_X2));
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

    private IEnumerator TripCompleteOK_X2() => Desk.Pay(2);

    /// <summary>A watched video has paid for a fill of fuel.</summary>
    public void BuyFuel_Confirm_ad() => RoadServices.FuelRewarded();

    /// <summary>A watched video has paid for a tow.</summary>
    public void TowService_Ad_Success() => RoadServices.TowRewarded();
}
