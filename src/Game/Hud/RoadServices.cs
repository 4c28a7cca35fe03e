using System.Collections;
using Farelane.Game.Menus;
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

    private readonly CityHud _hud;

    public RoadServices(CityHud hud) => _hud = hud;

    /// <summary>
    /// From the tow's start until it is paid: its window is up or on its way, and a second tow
    /// must not start (a second smoke, a second fee) however the other window closes.
    /// </summary>
    public bool TowPending { get; private set; }

    /// <summary>What the fuel window's buy button charges now, whole dollars (the fee included).</summary>
    public int FuelCharge { get; private set; }

    /// <summary>The smoke of the current wreck, until the tow clears it.</summary>
    public Platform.GameObject? SmokeEffect { get; private set; }

    /// <summary>Tolls taken in this visit, for a status line.</summary>
    public int TollsPaid { get; private set; }

    /// <summary>The fuel window is open as road assistance: its price carries the fee.</summary>
    private bool Assistance => _hud.FuelAssistanceText.ActiveSelf;

    /// <summary>The slider's level in fuel units.</summary>
    private float Chosen => _hud.FuelLevelSlider.Value * SaveKeys.FullTank;

    /// <summary>Opens the fuel window for a purchase at the station.</summary>
    public void OpenAtStation()
    {
        var hud = _hud;
        hud.InsufficientFundsFuel.SetActive(false);
        hud.FuelAssistanceText.SetActive(false);
        hud.IsPopupNotOpen = false;
        SetControlsShown(false);
        hud.BuyFuel.GameObject.SetActive(true);
        hud.BuyFuel.Open();
        UpdatePrice();
    }

    /// <summary>Opens the fuel window as road assistance, with the car braked.</summary>
    public void OpenAsAssistance()
    {
        _hud.PassengerManager?.ApplyBreaks();
        OpenAtStation();
        _hud.FuelAssistanceText.SetActive(true);
        UpdatePrice();
    }

    /// <summary>
    /// The price of filling to the slider's level: the label shows it rounded and without the
    /// assistance fee (the notice stands for that); the charge truncates it and adds the fee.
    /// </summary>
    public void UpdatePrice()
    {
        var hud = _hud;
        var s = hud.FuelLevelSlider.Value;
        var f = hud.CarController?.Condition.Fuel ?? 0;
        var level = f / SaveKeys.FullTank;
        if (s > level)
        {
            // Single precision, as the window always worked it out.
            var price = (s - level) * FullTankPrice;
            hud.FuelCostText.Text = Formats.Money(price);
            FuelCharge = Money.FromFloat(price);
        }
        else
        {
            hud.FuelCostText.Text = Formats.Money(0);
            FuelCharge = 0;
        }
        if (Assistance)
            FuelCharge = Money.Add(FuelCharge, AssistanceFee);
    }

    /// <summary>The buy button: fills to the slider's level for money, or shows the notice.</summary>
    public void Confirm()
    {
        var hud = _hud;
        if (!hud.Wallet.CanPay(FuelCharge))
        {
            hud.InsufficientFundsFuel.SetActive(true);
        }
        else
        {
            hud.IsPopupNotOpen = true;
            hud.BuyFuel.Close();
            if (Fill())
            {
                hud.FuelSFX.Play();
                hud.Wallet.Subtract(FuelCharge);
                hud.Wallet.Save();
            }
            SetControlsShown(true);
        }
        StoreFuel();
    }

    /// <summary>The cancel button: closes the window; an empty tank opens it again at the next refresh.</summary>
    public void Cancel()
    {
        _hud.IsPopupNotOpen = true;
        _hud.BuyFuel.Close();
        SetControlsShown(true);
    }

    /// <summary>A watched video has paid for the fill: free, and stored at once so leaving keeps it.</summary>
    public void FuelRewarded()
    {
        var hud = _hud;
        if (!hud.BuyFuel.IsOpen)
            return;
        hud.IsPopupNotOpen = true;
        hud.BuyFuel.Close();
        Fill();
        SetControlsShown(true);
        StoreFuel();
    }

    /// <summary>The tank up to the slider's level, if that is above what it holds; true when it filled.</summary>
    private bool Fill()
    {
        var car = _hud.CarController;
        if (car == null || !(Chosen > car.Condition.Fuel))
            return false;
        car.Condition.Fuel = Math.Clamp(Chosen, 0, SaveKeys.FullTank);
        ReleaseCar();
        return true;
    }

    /// <summary>Lets the car drive again, unless it is still a wreck: fuel does not mend it.</summary>
    public void ReleaseCar()
    {
        var car = _hud.CarController;
        var wrecked = (_hud.PassengerManager?.Condition.Damage ?? 0) >= 1;
        if (car != null && !TowPending && !wrecked)
            car.CannotMove = false;
    }

    /// <summary>Starts the tow: the buttons go, the car is braked, smoke rises and the window follows.</summary>
    public IEnumerator Tow()
    {
        var hud = _hud;
        TowPending = true;
        hud.TowButtons.SetActive(false);
        hud.PassengerManager?.ApplyBreaks();
        hud.InsufficientFundsTow.SetActive(false);
        hud.IsPopupNotOpen = false;
        SetControlsShown(false);
        yield return SmokeDelay;
        MakeSmoke();
        yield return TowArrives;
        hud.TowButtons.SetActive(true);
        hud.TowService.GameObject.SetActive(true);
        hud.TowService.Open();
    }

    /// <summary>The pay button: tows for money, or shows the notice. Pays only while a tow is pending.</summary>
    public IEnumerator PayForTow()
    {
        var hud = _hud;
        if (!TowPending)
            yield break;
        if (!hud.Wallet.CanPay(TowPrice))
        {
            hud.InsufficientFundsTow.SetActive(true);
            yield break;
        }
        hud.Wallet.Subtract(TowPrice);
        hud.Wallet.Save();
        yield return TowDone();
    }

    /// <summary>A watched video has paid for the tow.</summary>
    public IEnumerator TowRewarded()
    {
        if (!TowPending)
            yield break;
        yield return TowDone();
    }

    private IEnumerator TowDone()
    {
        var hud = _hud;
        TowPending = false;
        hud.ServiceSFX.Play();
        hud.IsPopupNotOpen = true;
        CityHud.Destroy(SmokeEffect);
        SmokeEffect = null;
        if (hud.PassengerManager != null)
            hud.PassengerManager.Condition.Damage = 0;
        ReleaseCar();
        if (hud.CarController != null)
            hud.GameStore.SetFloat(SaveKeys.Health(hud.CarController.GameObject.Name), 0);
        SetControlsShown(true);
        // The window lingers a moment to show the repair, with nothing left to press twice.
        hud.TowButtons.SetActive(false);
        yield return TowLeaves;
        hud.TowService.Close();
        hud.TowButtons.SetActive(true);
    }

    /// <summary>The toll of a gate: taken even from a balance that cannot pay it.</summary>
    public void TakeToll()
    {
        var hud = _hud;
        TollsPaid++;
        hud.Wallet.Subtract(Toll);
        hud.Wallet.Save();
        hud.TotalMoneySFX.Play();
        StoreFuel();
    }

    private void MakeSmoke()
    {
        var hud = _hud;
        var car = hud.CarController;
        if (car == null)
            return;
        // On the car itself: the smoke places itself over the bonnet and rides along with the car.
        var anchor = car.Transform;
        SmokeEffect = hud.SmokeEffectTemplate.Instantiate(anchor, anchor.Position, System.Numerics.Quaternion.Identity);
    }

    private void StoreFuel() => _hud.Desk.StoreFuel();

    // The driving controls go while a window is up (or a tow is on its way) and come back as they
    // were: a window that closes while the passenger is getting in must not bring them back early.
    private bool _controlsWereShown = true;
    private bool _controlsTaken;

    private void SetControlsShown(bool shown)
    {
        var controls = _hud.PassengerManager?.UIControls;
        if (controls == null)
            return;
        if (!shown)
        {
            if (!_controlsTaken)
                _controlsWereShown = controls.ActiveSelf;
            _controlsTaken = true;
            controls.SetActive(false);
        }
        else if (_controlsTaken && !TowPending && !_hud.BuyFuel.IsOpen)
        {
            _controlsTaken = false;
            controls.SetActive(_controlsWereShown);
        }
    }
}
