using System.Collections;
using Farelane.Game.Career;
using Farelane.Game.Menus;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Store;
using Farelane.Platform.Text;
using Farelane.Platform.Time;

namespace Farelane.Game.Hud;

/// <summary>
/// Fuel and towing bought on the road, and the toll. Fuel is sold at the station or, on an empty
/// tank, as road assistance with its fee; the tow repairs a wrecked car where it stands after a
/// smoky wait. Both can be paid with a watched video instead of money.
/// </summary>
public sealed class RoadServices
{
    /// <summary>A full tank's price; every fuel unit costs the same share of it.</summary>
    public const float FullTankPrice = 200;

    public const int AssistanceFee = 50;
    public const int TowPrice = 200;
    public const int Toll = 2;

    private static readonly WaitForSeconds SmokeDelay = new(0.5f);
    private static readonly WaitForSeconds TowArrives = new(4f);
    private static readonly WaitForSeconds TowLeaves = new(1.5f);

    private readonly Wallet _wallet;
    private readonly PrefsStore _store;
    private readonly CarFuelRecord _fuelRecord;
    private readonly CareerBook? _career;

    public RoadServices(Wallet wallet, PrefsStore store, CarFuelRecord fuelRecord, CareerBook? career = null)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(fuelRecord);
        _wallet = wallet;
        _store = store;
        _fuelRecord = fuelRecord;
        _career = career;
    }

    /// <summary>Neither the fuel window nor the tow window is open (nor the tow on its way).</summary>
    public bool NoWindowOpen { get; private set; } = true;

    /// <summary>
    /// From the tow's start until it is paid: its window is up or on its way, and a second tow
    /// must not start (a second smoke, a second fee) however the other window closes.
    /// </summary>
    public bool TowPending { get; private set; }

    /// <summary>What the fuel window's buy button charges now, whole dollars (the fee included).</summary>
    public int FuelCharge { get; private set; }

    /// <summary>The smoke of the current wreck, until the tow clears it.</summary>
    public GameObject? SmokeEffect { get; private set; }

    /// <summary>Tolls taken in this visit, for a status line.</summary>
    public int TollsPaid { get; private set; }

    /// <summary>The fuel window is open as road assistance: its price carries the fee.</summary>
    private static bool Assistance(in RoadServiceWidgets widgets) => widgets.AssistanceNotice.ActiveSelf;

    /// <summary>The slider's level in fuel units.</summary>
    private static float Chosen(in RoadServiceWidgets widgets) => widgets.FuelLevel.Value * SaveKeys.FullTank;

    /// <summary>Opens the fuel window for a purchase at the station.</summary>
    public void OpenAtStation(CarController? car, PassengerManager? ride, in RoadServiceWidgets widgets)
    {
        widgets.FuelFundsNotice.SetActive(false);
        widgets.AssistanceNotice.SetActive(false);
        NoWindowOpen = false;
        SetControlsShown(ride, widgets, false);
        widgets.FuelWindow.GameObject.SetActive(true);
        widgets.FuelWindow.Open();
        UpdatePrice(car, widgets);
    }

    /// <summary>Opens the fuel window as road assistance, with the car braked.</summary>
    public void OpenAsAssistance(CarController? car, PassengerManager? ride, in RoadServiceWidgets widgets)
    {
        ride?.ApplyBreaks();
        OpenAtStation(car, ride, widgets);
        widgets.AssistanceNotice.SetActive(true);
        UpdatePrice(car, widgets);
    }

    /// <summary>
    /// The price of filling to the slider's level, in whole dollars as charged (truncated, the
    /// assistance fee added): the label shows what the buy button takes.
    /// </summary>
    public void UpdatePrice(CarController? car, in RoadServiceWidgets widgets)
    {
        var s = widgets.FuelLevel.Value;
        var f = car?.Condition.Fuel ?? 0;
        FuelCharge = FillCharge(f, s);
        if (Assistance(widgets))
            FuelCharge = Money.Add(FuelCharge, AssistanceFee);
        widgets.FuelCost.Text = Formats.Money(FuelCharge);
    }

    /// <summary>What filling a tank holding <paramref name="fuel"/> up to the fraction <paramref name="level"/> costs, whole dollars.</summary>
    public static int FillCharge(float fuel, float level)
    {
        var held = fuel / SaveKeys.FullTank;
        // Single precision, as the window always worked it out.
        return level > held ? Money.FromFloat((level - held) * FullTankPrice) : 0;
    }

    /// <summary>A fill-up to the brim would cost at least a dollar: the station has something to sell.</summary>
    public static bool HasRoom(float fuel) => FillCharge(fuel, 1) >= 1;

    /// <summary>The buy button: fills to the slider's level for money, or shows the notice.</summary>
    public void Confirm(CarController? car, PassengerManager? ride, in RoadServiceWidgets widgets)
    {
        if (!_wallet.CanPay(FuelCharge))
        {
            widgets.FuelFundsNotice.SetActive(true);
        }
        else
        {
            NoWindowOpen = true;
            widgets.FuelWindow.Close();
            var held = car?.Condition.Fuel ?? 0;
            if (Fill(car, ride, widgets))
            {
                widgets.FuelSound.Play();
                _wallet.Subtract(FuelCharge);
                _wallet.Save();
                _career?.FuelBought(FuelCharge, car!.Condition.Fuel - held, _wallet.Balance);
            }
            SetControlsShown(ride, widgets, true);
        }
        _fuelRecord.Save(car);
    }

    /// <summary>The cancel button: closes the window; an empty tank stays dry until road assistance is called again.</summary>
    public void Cancel(PassengerManager? ride, in RoadServiceWidgets widgets)
    {
        NoWindowOpen = true;
        widgets.FuelWindow.Close();
        SetControlsShown(ride, widgets, true);
    }

    /// <summary>A watched video has paid for the fill: free, and stored at once so leaving keeps it.</summary>
    public void FuelRewarded(CarController? car, PassengerManager? ride, in RoadServiceWidgets widgets)
    {
        if (!widgets.FuelWindow.IsOpen)
            return;
        NoWindowOpen = true;
        widgets.FuelWindow.Close();
        var held = car?.Condition.Fuel ?? 0;
        if (Fill(car, ride, widgets))
            _career?.FuelBought(0, car!.Condition.Fuel - held, _wallet.Balance);
        SetControlsShown(ride, widgets, true);
        _fuelRecord.Save(car);
    }

    /// <summary>The tank up to the slider's level, if that is above what it holds; true when it filled.</summary>
    private bool Fill(CarController? car, PassengerManager? ride, in RoadServiceWidgets widgets)
    {
        var chosen = Chosen(widgets);
        if (car == null || !(chosen > car.Condition.Fuel))
            return false;
        car.Condition.Fuel = Math.Clamp(chosen, 0, SaveKeys.FullTank);
        ReleaseCar(car, ride);
        return true;
    }

    /// <summary>Lets the car drive again, unless it is still a wreck: fuel does not mend it.</summary>
    public void ReleaseCar(CarController? car, PassengerManager? ride)
    {
        var wrecked = (ride?.Condition.Damage ?? 0) >= 1;
        if (car != null && !TowPending && !wrecked)
            car.CannotMove = false;
    }

    /// <summary>Starts the tow: the buttons go, the car is braked, smoke rises and the window follows.</summary>
    public IEnumerator Tow(CarController? car, PassengerManager? ride, RoadServiceWidgets widgets)
    {
        TowPending = true;
        widgets.TowButtons.SetActive(false);
        ride?.ApplyBreaks();
        widgets.TowFundsNotice.SetActive(false);
        NoWindowOpen = false;
        SetControlsShown(ride, widgets, false);
        yield return SmokeDelay;
        MakeSmoke(car, widgets.Smoke);
        yield return TowArrives;
        widgets.TowButtons.SetActive(true);
        widgets.TowWindow.GameObject.SetActive(true);
        widgets.TowWindow.Open();
    }

    /// <summary>
    /// The tow window's cancel: the tow goes back and the wreck stays where it is, smoking and
    /// unable to move, until road assistance is called again.
    /// </summary>
    public void CancelTow(PassengerManager? ride, in RoadServiceWidgets widgets)
    {
        if (!TowPending || !widgets.TowWindow.IsOpen)
            return;
        TowPending = false;
        NoWindowOpen = true;
        widgets.TowWindow.Close();
        SetControlsShown(ride, widgets, true);
    }

    /// <summary>The pay button: tows for money, or shows the notice. Pays only while a tow is pending.</summary>
    public IEnumerator PayForTow(CarController? car, PassengerManager? ride, RoadServiceWidgets widgets)
    {
        if (!TowPending)
            yield break;
        if (!_wallet.CanPay(TowPrice))
        {
            widgets.TowFundsNotice.SetActive(true);
            yield break;
        }
        _wallet.Subtract(TowPrice);
        _wallet.Save();
        _career?.Towed(TowPrice, _wallet.Balance);
        yield return TowDone(car, ride, widgets);
    }

    /// <summary>A watched video has paid for the tow.</summary>
    public IEnumerator TowRewarded(CarController? car, PassengerManager? ride, RoadServiceWidgets widgets)
    {
        if (!TowPending)
            yield break;
        _career?.Towed(0, _wallet.Balance);
        yield return TowDone(car, ride, widgets);
    }

    private IEnumerator TowDone(CarController? car, PassengerManager? ride, RoadServiceWidgets widgets)
    {
        TowPending = false;
        widgets.ServiceSound.Play();
        NoWindowOpen = true;
        Behaviour.Destroy(SmokeEffect);
        SmokeEffect = null;
        if (ride != null)
            ride.Condition.Damage = 0;
        ReleaseCar(car, ride);
        if (car != null)
            _store.SetFloat(SaveKeys.Health(car.GameObject.Name), 0);
        SetControlsShown(ride, widgets, true);
        // The window lingers a moment to show the repair, with nothing left to press twice.
        widgets.TowButtons.SetActive(false);
        yield return TowLeaves;
        widgets.TowWindow.Close();
        widgets.TowButtons.SetActive(true);
    }

    /// <summary>The toll of a gate: taken even from a balance that cannot pay it.</summary>
    public void TakeToll(CarController? car, in RoadServiceWidgets widgets)
    {
        TollsPaid++;
        _wallet.Subtract(Toll);
        _wallet.Save();
        _career?.TollPaid(Toll, _wallet.Balance);
        widgets.TollSound.Play();
        _fuelRecord.Save(car);
    }

    private void MakeSmoke(CarController? car, Template smoke)
    {
        if (car == null)
            return;
        // On the car itself: the smoke places itself over the bonnet and rides along with the car.
        var anchor = car.Transform;
        SmokeEffect = smoke.Instantiate(anchor, anchor.Position, System.Numerics.Quaternion.Identity);
    }

    // The driving controls go while a window is up (or a tow is on its way) and come back as they
    // were: a window that closes while the passenger is getting in must not bring them back early.
    private bool _controlsWereShown = true;
    private bool _controlsTaken;

    private void SetControlsShown(PassengerManager? ride, in RoadServiceWidgets widgets, bool shown)
    {
        var controls = ride?.UIControls;
        if (controls == null)
            return;
        if (!shown)
        {
            if (!_controlsTaken)
                _controlsWereShown = controls.ActiveSelf;
            _controlsTaken = true;
            controls.SetActive(false);
        }
        else if (_controlsTaken && !TowPending && !widgets.FuelWindow.IsOpen)
        {
            _controlsTaken = false;
            controls.SetActive(_controlsWereShown);
        }
    }
}
