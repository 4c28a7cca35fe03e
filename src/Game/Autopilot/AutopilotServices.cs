using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Game.Autopilot;

/// <summary>
/// The autopilot's side of the road services and the welcome, played through the windows as a
/// player would: it reads the welcome through to the end, fills up at the station when the tank
/// runs low (or buys road assistance when it runs dry), pays the tow when the car is wrecked, and
/// watches a video for either when the money is short. Tolls it simply drives through.
/// </summary>
public sealed class AutopilotServices
{
    /// <summary>Below this the autopilot heads for the station between trips, fuel units.</summary>
    public const float LowFuel = 15;

    /// <summary>Game seconds between two progress lines in the log.</summary>
    public const float ReportEvery = 300;

    // Seconds between two taps on the same window, so each tap is seen before the next.
    private const float TapPause = 0.6f;

    private const double Megabyte = 1024 * 1024;

    private readonly AutopilotDriver _pilot;
    private float _sinceTap = float.MaxValue;
    private readonly FuelStationPick _station = new();
    private PopupWindow? _seenOpen;
    private float _openFor;
    private float _reportAt = ReportEvery;

    public AutopilotServices(AutopilotDriver pilot) => _pilot = pilot;

    /// <summary>Fuel bought, tows paid and tolls taken, for a status line.</summary>
    public int FillUps { get; private set; }

    public int Tows { get; private set; }

    public int TollsPaid => _pilot.Desk?.RoadServices.TollsPaid ?? 0;

    private float UnscaledDeltaTime => _pilot.GameTime.UnscaledDeltaTime;

    /// <summary>True while a window of the road services or the welcome has the autopilot's attention.</summary>
    public bool Busy()
    {
        var hud = _pilot.Desk;
        if (hud == null)
            return false;
        _sinceTap += UnscaledDeltaTime;
        ReportNow();
        // A window closed since it was last read is read afresh when it opens again.
        if (_seenOpen != null && !_seenOpen.IsOpen)
            _seenOpen = null;
        if (_pilot.Pressing)
            return true;
        if (VideoPlaying(hud))
        {
            _pilot.SetDoing(AutopilotState.WatchingAVideo);
            return true;
        }

        var welcome = hud.WelcomePopup;
        if (welcome.IsAlive() && welcome!.GameObject.ActiveInHierarchy && welcome.IsOpen)
        {
            _pilot.SetDoing(AutopilotState.ReadingTheWelcome);
            if (Ready(welcome))
                Tap(AutopilotDriver.FindButton(welcome, hud.WelcomePopupButton.Text));
            return true;
        }

        if (hud.BuyFuel.IsOpen)
        {
            _pilot.SetDoing(AutopilotState.BuyingFuel);
            if (Ready(hud.BuyFuel))
                BuyFuel(hud);
            return true;
        }

        if (hud.TowService.IsOpen && hud.TowButtons.ActiveInHierarchy)
        {
            _pilot.SetDoing(AutopilotState.PayingTheTow);
            if (Ready(hud.TowService))
            {
                var free = hud.Wallet.Balance < RoadServices.TowPrice;
                if (Tap(AutopilotDriver.FindButton(hud.TowService, free ? "FREE" : "PAY $200")))
                    Tows++;
            }
            return true;
        }

        // Pending, or lingering a moment after the repair over the windows under it.
        if (hud.RoadServices.TowPending || hud.TowService.IsOpen)
        {
            _pilot.SetDoing(AutopilotState.WaitingForTheTow);
            return true;
        }
        return false;
    }

    /// <summary>Between trips, with the tank low: the fuel station's zone.</summary>
    public Transform? FuelStop(PassengerManager ride)
    {
        ArgumentNullException.ThrowIfNull(ride);
        var car = _pilot.Roster?.ActiveCar.GetComponent<Vehicles.CarController>();
        if (car == null || car.Condition.Fuel >= LowFuel || ride.MovetoCar || _pilot.Desk is not { Trip.InRide: false })
        {
            _station.Forget();
            return null;
        }
        // Asked from a little ahead, as the driver asks its routes: the way the car is going.
        var at = car.Transform;
        var forward = at.Forward;
        forward.Y = 0;
        return _station.For(_pilot.GameObject, at.Position + (forward * 8));
    }

    private void ReportNow()
    {
        var time = _pilot.GameTime.Time;
        if (time < _reportAt)
            return;
        _reportAt += ReportEvery;
        var car = _pilot.Roster!.ActiveCar;
        var fuel = car.GetComponent<Vehicles.CarController>()?.Condition.Fuel ?? 0;
        var damage = car.GetComponent<PassengerManager>()?.Condition.Damage ?? 0;
        // The process's memory beside the managed heap, so a long soak shows what grows.
        var rss = Environment.WorkingSet / Megabyte;
        var heap = GC.GetTotalMemory(false) / Megabyte;
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / Megabyte;
        _pilot.GameLog.Info(FormattableString.Invariant(
            $"Autopilot at {time:0} s: trips={_pilot.Trips} money={_pilot.Money} fills={FillUps} tows={Tows} tolls={TollsPaid} fuel={fuel:0.0} damage={damage:0.00} rss_mb={rss:0.0} heap_mb={heap:0.0} gc_committed_mb={committed:0.0} ({Describe(_pilot.Doing)})"));
    }

    // The progress line's words for each state.
    private static string Describe(AutopilotState state) => state switch
    {
        AutopilotState.TakingThePay => "taking the pay",
        AutopilotState.SettingOff => "setting off",
        AutopilotState.WaitingForThePassenger => "waiting for the passenger",
        AutopilotState.DrivingToTheFuelStation => "driving to the fuel station",
        AutopilotState.DrivingToThePassenger => "driving to the passenger",
        AutopilotState.DrivingThePassenger => "driving the passenger",
        AutopilotState.LookingForAFare => "looking for a fare",
        AutopilotState.Waiting => "waiting",
        AutopilotState.WatchingAVideo => "watching a video",
        AutopilotState.ReadingTheWelcome => "reading the welcome",
        AutopilotState.BuyingFuel => "buying fuel",
        AutopilotState.PayingTheTow => "paying the tow",
        AutopilotState.WaitingForTheTow => "waiting for the tow",
        _ => "starting",
    };

    private void BuyFuel(CityHud hud)
    {
        // Passing the pumps with the tank still well filled: no thanks.
        var assistance = hud.FuelAssistanceText.ActiveSelf;
        var fuel = hud.CarController?.Condition.Fuel ?? 0;
        if (!assistance && fuel >= 2 * LowFuel)
        {
            Tap(AutopilotDriver.FindButton(hud.BuyFuel, "CANCEL"));
            return;
        }
        var slider = hud.FuelLevelSlider;
        if (slider.Value < slider.MaxValue)
        {
            // A full tank: the far end of the slider.
            var r = slider.ScreenRect;
            Tap(new Vector2(r.X + r.Width - 2, r.Y + (r.Height / 2)));
            return;
        }
        var free = hud.Wallet.Balance < hud.RoadServices.FuelCharge;
        if (Tap(AutopilotDriver.FindButton(hud.BuyFuel, free ? "FREE" : "BUY")))
            FillUps++;
    }

    // A window is read before it is pressed, and each press is given time to act.
    private bool Ready(PopupWindow window)
    {
        if (!ReferenceEquals(window, _seenOpen))
        {
            _seenOpen = window;
            _openFor = 0;
        }
        _openFor += UnscaledDeltaTime;
        return _openFor >= window.OpenSeconds + 0.4f && _sinceTap >= TapPause;
    }

    private bool Tap(Button? button) => button != null && Tap(button.ScreenRect.Center);

    private bool Tap(Vector2 at)
    {
        _pilot.Tap(at);
        _sinceTap = 0;
        return true;
    }

    private static bool VideoPlaying(CityHud hud)
    {
        var ads = hud.AdManager;
        if (ads == null)
            return false;
        return (ads.PleaseWait != null && ads.PleaseWait.ActiveSelf) || ads.Service?.Playing != null;
    }
}
