using System.Collections;
using Farelane.Game.Career;
using Farelane.Game.Menus;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Text;
using Farelane.Platform.Time;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>
/// The mission desk: the briefing that draws the passenger's kind, the hurried kind's countdown,
/// the completion window with its bonuses and face, and the single or doubled pay. It writes the
/// trip and the wallet, reads the fare meter, and draws on the widgets it is handed.
/// </summary>
public sealed class MissionDesk
{
    // Waits are handed out again and again, so the sequences allocate nothing after their start.
    private static readonly WaitForSeconds BriefingDelay = new(0.25f);
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds CloseDelay = new(0.3f);
    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(1);

    private readonly Trip _trip;
    private readonly Wallet _wallet;
    private readonly GameLog _log;
    private readonly CareerBook? _career;

    public MissionDesk(Trip trip, Wallet wallet, GameLog log, CareerBook? career = null)
    {
        ArgumentNullException.ThrowIfNull(trip);
        ArgumentNullException.ThrowIfNull(wallet);
        ArgumentNullException.ThrowIfNull(log);
        _trip = trip;
        _wallet = wallet;
        _log = log;
        _career = career;
    }

    /// <summary>The city's clock for the career's log, negative without one.</summary>
    public Func<float>? Hour { get; set; }

    /// <summary>
    /// The briefing, a moment after boarding: resets the trip's meters and draws the kind with
    /// <paramref name="random"/>.
    /// </summary>
    public IEnumerator Briefing(LineDrawer meter, PassengerManager? ride, Random random, DeskWidgets widgets)
    {
        ArgumentNullException.ThrowIfNull(meter);
        ArgumentNullException.ThrowIfNull(random);
        return BriefingSteps(meter, ride, random, widgets);
    }

    private IEnumerator BriefingSteps(LineDrawer meter, PassengerManager? ride, Random random, DeskWidgets widgets)
    {
        yield return BriefingDelay;
        var trip = _trip;
        trip.SpeedLimitCrossed = false;
        meter.CurrentFare = 0;
        meter.PreviousFare = 0;
        if (ride != null)
            ride.TotalCollisionForce = 0;

        widgets.BriefingWindow.GameObject.SetActive(true);
        widgets.BriefingWindow.Open();

        trip.Kind = random.Next(0, 3);
        var kind = MissionKinds.Of(trip.Kind);
        widgets.KindTitle.Text = kind.Title;
        widgets.KindRule.Text = kind.Rule;
        if (kind.Badge != null)
        {
            widgets.SpeedLimit.Text = kind.Badge;
            SetBadgeShown(widgets.SpeedLimit, true);
        }
    }

    /// <summary>Closes the briefing; true when the passenger is hurried and the clock should start.</summary>
    public bool Drive(in DeskWidgets widgets)
    {
        widgets.BriefingWindow.Close();
        if (_trip.Kind != MissionKinds.Hurried)
            return false;
        SetTimerPanelShown(widgets.Timer, true);
        return true;
    }

    /// <summary>The hurried passenger's countdown, ticking once a second while the passenger is aboard.</summary>
    public IEnumerator Countdown(LineDrawer meter, DeskWidgets widgets)
    {
        ArgumentNullException.ThrowIfNull(meter);
        return CountdownSteps(meter, widgets);
    }

    private IEnumerator CountdownSteps(LineDrawer meter, DeskWidgets widgets)
    {
        var trip = _trip;
        yield return OneSecond;
        var length = meter.PendingDistance;
        while (!(length > 0))
        {
            yield return OneSecond;
            length = meter.PendingDistance;
        }

        trip.TimeLeft = Allowance(length);
        while (true)
        {
            if (!trip.InRide)
            {
                SetTimerPanelShown(widgets.Timer, false);
                yield break;
            }
            yield return OneSecond;
            ShowClock(widgets.Timer, trip.TimeLeft);
            // Past the time the clock counts on, in the warning colour, so the overtime is plain.
            widgets.Timer.Color = trip.TimeLeft < TimeSpan.Zero ? widgets.OvertimeTint : widgets.TimeTint;
            trip.TimeLeft -= Tick;
        }
    }

    /// <summary>
    /// The time a hurried passenger allows for a route of this length (world units): about 0.12 s
    /// a unit, in whole tens of seconds, halves going to the even ten.
    /// </summary>
    public static TimeSpan Allowance(float routeLength)
    {
        var n = (int)MathF.Truncate(routeLength) / 10;
        var m = n + (20 * n / 100);
        var k = Math.Round(m / 10.0, MidpointRounding.ToEven);
        return TimeSpan.FromSeconds(10 * k);
    }

    /// <summary>
    /// The passenger has got out of <paramref name="car"/>: works out the bonuses from the meter's
    /// fare and the ride's knocks, and opens the completion window. The caller stores the fuel first.
    /// </summary>
    public void CompleteMission(LineDrawer meter, CarController? car, PassengerManager? ride, in DeskWidgets widgets)
    {
        ArgumentNullException.ThrowIfNull(meter);
        var trip = _trip;
        trip.Paid = false;

        var fare = meter.CurrentFare;
        trip.Fare = fare;
        // The fare paid, not the meter's best shown fare: a route that grew during the trip leaves
        // the meter above what is paid, and the rows must add up to the total.
        MoneyText.Show(widgets.FareAmount, fare);

        var comfortBonus = ComfortBonus(car, fare);
        MoneyText.ShowGain(widgets.ComfortBonus, comfortBonus);

        trip.Bonus = 0;
        SetBadgeShown(widgets.SpeedLimit, false);

        var kind = MissionKinds.Of(trip.Kind);
        widgets.BonusType.Text = kind.BonusName;
        var quarter = 0.25f * fare;
        var force = ride?.TotalCollisionForce ?? 0;
        // The amount is written as "+$n" unless a case names a text of its own.
        string? amount = null;
        switch (trip.Kind)
        {
            case MissionKinds.Hurried:
                var seconds = trip.TimeLeft.TotalSeconds;
                if (seconds > 0)
                    trip.Bonus = (int)Math.Truncate(2 * seconds);
                break;
            case MissionKinds.Sensitive:
                LogSpeedLine(quarter);
                if (trip.SpeedLimitCrossed)
                {
                    amount = "$0";
                }
                else
                {
                    trip.Bonus = (int)MathF.Truncate(quarter);
                }
                break;
            default:
                LogSpeedLine(quarter);
                if (force != 0)
                {
                    amount = "+$0";
                }
                else
                {
                    trip.Bonus = (int)MathF.Truncate(quarter);
                    // The amount that is paid, not the quarter rounded, which is a dollar more for
                    // some fares.
                }
                break;
        }
        if (amount != null)
            widgets.BonusAmount.Text = amount;
        else
            MoneyText.ShowGain(widgets.BonusAmount, trip.Bonus);
        if (widgets.TripTotal != null)
            MoneyText.Show(widgets.TripTotal, Money.Add(fare, trip.Bonus, comfortBonus));
        trip.Face = FaceOf(force, trip.SpeedLimitCrossed);
        trip.CollisionForce = force;
        widgets.RideQuality.Picture = widgets.Faces.Picture(trip.Face);

        widgets.CompletionWindow.GameObject.SetActive(true);
        _log.Debug($"totalMoney:{_wallet.Balance}");
        _wallet.Save();
        widgets.CompletionWindow.Open();
    }

    /// <summary>The face for a ride with this collision force, and whether the speed limit was broken.</summary>
    public static string RideFace(float force, bool violated, in RideFaces faces) => faces.Picture(FaceOf(force, violated));

    /// <summary>The face for a ride, best first: 0 loved it, 1 happy, 2 sad, 3 surprised.</summary>
    public static int FaceOf(float force, bool violated)
    {
        if (force == 0)
            return violated ? CareerFaces.Happy : CareerFaces.LovedIt;
        if (force <= 7)
            return CareerFaces.Happy;
        return force <= 14 ? CareerFaces.Sad : CareerFaces.Surprised;
    }

    /// <summary>Pays the trip once, single or doubled, with the comfort share of <paramref name="car"/>, then closes the completion window.</summary>
    public IEnumerator Pay(int times, CarController? car, DeskWidgets widgets)
    {
        var trip = _trip;
        if (trip.Paid)
        {
            _log.Info("This trip has been paid already.");
            yield break;
        }
        trip.Paid = true;
        var doubled = times == 2;
        trip.ComfortBonus = ComfortBonus(car, trip.Fare);
        var wallet = _wallet;
        widgets.Effect.StartAnimation(wallet.Balance, trip.Fare, trip.Bonus, trip.ComfortBonus, doubled);
        wallet.Add(Money.Times(Money.Add(trip.Fare, trip.Bonus, trip.ComfortBonus), times));
        wallet.Save();
        _career?.TripPaid(car?.GameObject.Name ?? "", trip.Kind, trip.Fare, trip.Bonus, trip.ComfortBonus, trip.Face, trip.CollisionForce, doubled, Hour?.Invoke() ?? -1, wallet.Balance);
        if (doubled)
            _log.Debug($"total Money after X2: {wallet.Balance}");
        else
            _log.Debug($"{wallet.Balance},{trip.Fare},{trip.Bonus}");
        yield return CloseDelay;
        widgets.CompletionWindow.Close();
        if (doubled)
            _log.Info("RewardedX2");
    }

    /// <summary>Shows or hides the speed badge, the parent of its number.</summary>
    public static void SetBadgeShown(TextLabel speedLimit, bool shown)
    {
        ArgumentNullException.ThrowIfNull(speedLimit);
        speedLimit.Transform.Parent?.GameObject.SetActive(shown);
    }

    private static void SetTimerPanelShown(TextLabel timer, bool shown) => timer.Transform.Parent?.GameObject.SetActive(shown);

    /// <summary>The car's comfort share of a fare, whole dollars, truncated.</summary>
    private static int ComfortBonus(CarController? car, int fare)
    {
        var comfort = car?.GetComponent<CarProperties>()?.Comfort ?? 0;
        return (int)MathF.Truncate(comfort * fare);
    }

    private void LogSpeedLine(float quarter) =>
        _log.Debug($"speedlimit_crossed:{(_trip.SpeedLimitCrossed ? "True" : "False")}---{quarter}");

    private static void ShowClock(TextLabel timer, TimeSpan left)
    {
        Span<char> clock = stackalloc char[32];
        timer.SetText(clock[..Formats.MinutesSeconds(left, clock)]);
    }

}
