using Farelane.Game.missions;
using Farelane.Game.vehicle;
using Farelane.Platform;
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
}
