using Farelane.Game.missions;
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Text;
using Farelane.Platform.UI;

namespace Farelane.Game.hud;

/// <summary>
/// The city's HUD and mission desk: the balance, the briefing and completion windows, the
/// speed-limit badge, the countdown and the pay. This half holds the shared state; the desk's
/// sequences live beside it.
/// </summary>
public sealed partial class UI_Updater : Behaviour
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

    public PopupWindow? NewMissionWindow;
    public TextLabel? missiontype;
    public TextLabel? missionguidelines;
    public TextLabel? speedlimit;
    public TextLabel? timerText;
    public PopupWindow? MissionCompletedWindow;
    public TextLabel? fareamt_inpopup;
    public TextLabel? comf_bonus_amt;
    public TextLabel? bonustype;
    public TextLabel? bonusamt;
    public Image? rideQuality;
    public string lovedit = "", happy = "", sad = "", surprised = "";
    public TextLabel? totalMoney_TextDisplay;

    public LineDrawer? lineDrawer;
    public PassengerManager? passengerManager;
    public CarController? carController;

    /// <summary>The active car's body; its velocity gives the HUD speed.</summary>
    public Rigidbody? rb;

    protected override void Awake()
    {
        // Every money label formats with the en-US rules of Formats, whatever the machine's culture.
        totalMoney = Store.GetInt(SaveKeys.TotalMoney, 0);
        if (totalMoney_TextDisplay != null)
            totalMoney_TextDisplay.Text = Formats.Money(totalMoney);
    }

    protected override void Start()
    {
        if (carController == null)
        {
            // The roster on this object may have activated its car before this HUD was given it.
            var roster = GetComponent<CarManager>();
            if (roster != null && roster.cars.Count > 0)
                carController = roster.ActiveCar.GetComponent<CarController>();
        }
        if (carController != null)
        {
            passengerManager ??= carController.GetComponent<PassengerManager>();
            UpdateCar();
        }
        lineDrawer ??= FindObjectOfType<LineDrawer>();
        SetBadgeShown(false);
    }

    /// <summary>The roster has set <see cref="carController"/>: takes the new car's body.</summary>
    public void UpdateCar() => rb = carController?.GetComponent<Rigidbody>();
}
