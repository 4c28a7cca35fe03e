using System.Numerics;
using Farelane.Game.hud;
using Farelane.Game.missions;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Game.autopilot;

/// <summary>
/// The autopilot's side of the road services and the welcome, played through the windows as a
/// player would: it reads the welcome through to the end, fills up at the station when the tank
/// runs low (or buys road assistance when it runs dry), pays the tow when the car is wrecked, and
/// watches a video for either when the money is short. Tolls it simply drives through.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Below this the autopilot heads for the station between trips, fuel units.</summary>
    public const float LowFuel = 15;

    // Seconds between two taps on the same window, so each tap is seen before the next.
    private const float TapPause = 0.6f;

    private float _sinceTap = float.MaxValue;
    private Transform? _station;

    /// <summary>Fuel bought and tows paid, for a status line.</summary>
    public int FillUps { get; private set; }

    public int Tows { get; private set; }

    public int TollsPaid => _desk?.RoadServices.TollsPaid ?? 0;

    /// <summary>True while a window of the road services or the welcome has the autopilot's attention.</summary>
    private bool Services()
    {
        var hud = _desk!;
        _sinceTap += Time.UnscaledDeltaTime;
        ReportNow();
        // A window closed since it was last read is read afresh when it opens again.
        if (_seenOpen != null && !_seenOpen.IsOpen)
            _seenOpen = null;
        if (_pressFrames > 0 || _lift)
            return true;
        if (VideoPlaying())
        {
            Doing = "watching a video";
            return true;
        }

        var welcome = hud.Welcome_popup;
        if (welcome.IsAlive() && welcome!.GameObject.ActiveInHierarchy && welcome.IsOpen)
        {
            Doing = "reading the welcome";
            if (Ready(welcome))
                Tap(FindButton(welcome, hud.welcome_popup_btn.Text));
            return true;
        }

        if (hud.BuyFuel.IsOpen)
        {
            Doing = "buying fuel";
            if (Ready(hud.BuyFuel))
                BuyFuel(hud);
            return true;
        }

        if (hud.TowService.IsOpen && hud.towbtns.ActiveInHierarchy)
        {
            Doing = "paying the tow";
            if (Ready(hud.TowService))
            {
                var free = hud.totalMoney < RoadServices.TowPrice;
                if (Tap(FindButton(hud.TowService, free ? "FREE" : "PAY $200")))
                    Tows++;
            }
            return true;
        }

        if (hud.RoadServices.TowPending)
        {
            Doing = "waiting for the tow";
            return true;
        }
        return false;
    }

    /// <summary>Game seconds between two progress lines in the log.</summary>
    public const float ReportEvery = 300;

    private float _reportAt = ReportEvery;

    private void ReportNow()
    {
        if (Time.Time < _reportAt)
            return;
        _reportAt += ReportEvery;
        var fuel = _roster!.ActiveCar.GetComponent<vehicle.CarController>()?.remainingFuel ?? 0;
        var damage = _roster.ActiveCar.GetComponent<PassengerManager>()?.remainingHealth ?? 0;
        Log.Info(FormattableString.Invariant(
            $"Autopilot at {Time.Time:0} s: trips={Trips} money={Money} fills={FillUps} tows={Tows} tolls={TollsPaid} fuel={fuel:0.0} damage={damage:0.00} at {_roster.ActiveCar.Transform.Position} ({Doing}, {Where})"));
    }

    private void BuyFuel(UI_Updater hud)
    {
        // Passing the pumps with the tank still well filled: no thanks.
        var assistance = hud.FuelAssistanceText.ActiveSelf;
        var fuel = hud.carController?.remainingFuel ?? 0;
        if (!assistance && fuel >= 2 * LowFuel)
        {
            Tap(FindButton(hud.BuyFuel, "CANCEL"));
            return;
        }
        var slider = hud.fuellevel;
        if (slider.Value < slider.MaxValue)
        {
            // A full tank: the far end of the slider.
            var r = slider.ScreenRect;
            Tap(new Vector2(r.X + r.Width - 2, r.Y + (r.Height / 2)));
            return;
        }
        var free = hud.totalMoney < hud.fuelcost_temp;
        if (Tap(FindButton(hud.BuyFuel, free ? "FREE" : "BUY")))
            FillUps++;
    }

    /// <summary>Between trips, with the tank low: the fuel station's zone.</summary>
    private Transform? FuelStop(PassengerManager ride)
    {
        var car = _roster!.ActiveCar.GetComponent<vehicle.CarController>();
        if (car == null || car.remainingFuel >= LowFuel || ride.MovetoCar || _desk!.inmission)
            return null;
        _station ??= FindWithTag(RideZones.FuelTag)?.Transform;
        return _station;
    }

    // A window is read before it is pressed, and each press is given time to act.
    private bool Ready(PopupWindow window)
    {
        if (!ReferenceEquals(window, _seenOpen))
        {
            _seenOpen = window;
            _openFor = 0;
        }
        _openFor += Time.UnscaledDeltaTime;
        return _openFor >= window.OpenSeconds + 0.4f && _sinceTap >= TapPause;
    }

    private bool Tap(Button? button) => button != null && Tap(button.ScreenRect.Center);

    private bool Tap(Vector2 at)
    {
        _press = at;
        _pressFrames = 3;
        _sinceTap = 0;
        return true;
    }

    private bool VideoPlaying()
    {
        var ads = _desk!.adManager;
        if (ads == null)
            return false;
        return (ads.PleaseWait != null && ads.PleaseWait.ActiveSelf) || ads.service?.Playing != null;
    }
}
