using System.Collections;
using Farelane.Game.Menus;
using Farelane.Game.Vehicles;
using Farelane.Platform.Text;
using Farelane.Platform.Time;

namespace Farelane.Game.Hud;

/// <summary>
/// The mission desk: the briefing that draws the passenger's kind, the hurried kind's countdown,
/// the completion window with its bonuses and face, and the single or doubled pay. It works on
/// the HUD's shared state and widgets.
/// </summary>
public sealed class MissionDesk
{
    // Waits are handed out again and again, so the sequences allocate nothing after their start.
    private static readonly WaitForSeconds BriefingDelay = new(0.25f);
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds CloseDelay = new(0.3f);
    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(1);

    private readonly CityHud _hud;

    // Set by a pay, cleared by the next completion: a second press of OK (or a late reward) within
    // the window's closing time would otherwise pay the same trip twice.
    private bool _paid;

    public MissionDesk(CityHud hud) => _hud = hud;

    /// <summary>The briefing, a moment after boarding: resets the trip's meters and draws the kind.</summary>
    public IEnumerator Briefing()
    {
        yield return BriefingDelay;
        var hud = _hud;
        hud.Trip.SpeedLimitCrossed = false;
        hud.LineDrawer.CurrentFare = 0;
        hud.LineDrawer.PreviousFare = 0;
        if (hud.PassengerManager != null)
            hud.PassengerManager.TotalCollisionForce = 0;

        hud.NewMissionWindow.GameObject.SetActive(true);
        hud.NewMissionWindow.Open();

        hud.Trip.Kind = hud.MissionRandom.Next(0, 3);
        var kind = MissionKinds.Of(hud.Trip.Kind);
        hud.MissionTypeText.Text = kind.Title;
        hud.MissionGuidelinesText.Text = kind.Rule;
        if (kind.Badge != null)
        {
            hud.SpeedLimitText.Text = kind.Badge;
            SetBadgeShown(true);
        }
    }

    /// <summary>Closes the briefing; true when the passenger is hurried and the clock should start.</summary>
    public bool Drive()
    {
        _hud.NewMissionWindow.Close();
        if (_hud.Trip.Kind != MissionKinds.Hurried)
            return false;
        SetTimerPanelShown(true);
        return true;
    }

    /// <summary>The hurried passenger's countdown, ticking once a second while the passenger is aboard.</summary>
    public IEnumerator Countdown()
    {
        var hud = _hud;
        yield return OneSecond;
        var length = hud.LineDrawer.PendingDistance;
        while (!(length > 0))
        {
            yield return OneSecond;
            length = hud.LineDrawer.PendingDistance;
        }

        hud.Trip.TimeLeft = Allowance(length);
        while (true)
        {
            if (!hud.Trip.InRide)
            {
                SetTimerPanelShown(false);
                yield break;
            }
            yield return OneSecond;
            ShowClock(hud);
            // Past the time the clock counts on, in the warning colour, so the overtime is plain.
            hud.TimerText.Color = hud.Trip.TimeLeft < TimeSpan.Zero ? hud.OvertimeTint : hud.TimeTint;
            hud.Trip.TimeLeft -= Tick;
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

    /// <summary>The passenger has got out: works out the bonuses and opens the completion window.</summary>
    public void CompleteMission()
    {
        var hud = _hud;
        StoreFuel();
        _paid = false;

        var fare = hud.LineDrawer.CurrentFare;
        hud.Trip.Fare = fare;
        hud.FareAmountText.SetText(hud.LineDrawer.Fare.Chars);

        var comfortBonus = ComfortBonus(fare);
        MoneyText.ShowGain(hud.ComfortBonusText, comfortBonus);

        hud.Trip.Bonus = 0;
        SetBadgeShown(false);

        var kind = MissionKinds.Of(hud.Trip.Kind);
        hud.BonusTypeText.Text = kind.BonusName;
        var quarter = 0.25f * fare;
        var force = hud.PassengerManager?.TotalCollisionForce ?? 0;
        // The amount is written as "+$n" unless a case names a text of its own.
        string? amount = null;
        switch (hud.Trip.Kind)
        {
            case MissionKinds.Hurried:
                var seconds = hud.Trip.TimeLeft.TotalSeconds;
                if (seconds > 0)
                    hud.Trip.Bonus = (int)Math.Truncate(2 * seconds);
                break;
            case MissionKinds.Sensitive:
                LogSpeedLine(quarter);
                if (hud.Trip.SpeedLimitCrossed)
                {
                    amount = "$0";
                }
                else
                {
                    hud.Trip.Bonus = (int)MathF.Truncate(quarter);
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
                    hud.Trip.Bonus = (int)MathF.Truncate(quarter);
                    // The amount that is paid, not the quarter rounded, which is a dollar more for
                    // some fares.
                }
                break;
        }
        if (amount != null)
            hud.BonusAmountText.Text = amount;
        else
            MoneyText.ShowGain(hud.BonusAmountText, hud.Trip.Bonus);
        hud.RideQuality.Picture = RideFace(force, hud.Trip.SpeedLimitCrossed);

        hud.MissionCompletedWindow.GameObject.SetActive(true);
        hud.GameLog.Debug($"totalMoney:{hud.Wallet.Balance}");
        hud.Wallet.Save();
        hud.MissionCompletedWindow.Open();
    }

    /// <summary>The face for a ride with this collision force, and whether the speed limit was broken.</summary>
    public string RideFace(float force, bool violated)
    {
        if (force == 0)
            return violated ? _hud.Happy : _hud.LovedIt;
        if (force <= 7)
            return _hud.Happy;
        return force <= 14 ? _hud.Sad : _hud.Surprised;
    }

    /// <summary>Pays the trip once, single or doubled, then closes the completion window.</summary>
    public IEnumerator Pay(int times)
    {
        var hud = _hud;
        if (_paid)
        {
            hud.GameLog.Info("This trip has been paid already.");
            yield break;
        }
        _paid = true;
        var doubled = times == 2;
        hud.Trip.ComfortBonus = ComfortBonus(hud.Trip.Fare);
        var wallet = hud.Wallet;
        hud.CollectionEffect.StartAnimation(wallet.Balance, hud.Trip.Fare, hud.Trip.Bonus, hud.Trip.ComfortBonus, doubled);
        wallet.Add(Money.Times(Money.Add(hud.Trip.Fare, hud.Trip.Bonus, hud.Trip.ComfortBonus), times));
        wallet.Save();
        if (doubled)
            hud.GameLog.Debug($"total Money after X2: {wallet.Balance}");
        else
            hud.GameLog.Debug($"{wallet.Balance},{hud.Trip.Fare},{hud.Trip.Bonus}");
        yield return CloseDelay;
        hud.MissionCompletedWindow.Close();
        if (doubled)
            hud.GameLog.Info("RewardedX2");
    }

    /// <summary>Stores the active car's fuel under its name.</summary>
    public void StoreFuel()
    {
        var car = _hud.CarController;
        if (car == null)
            return;
        // The key is made once per car, not on every pay.
        if (!ReferenceEquals(_fuelKeyOf, car.GameObject.Name))
        {
            _fuelKeyOf = car.GameObject.Name;
            _fuelKey = SaveKeys.Fuel(_fuelKeyOf);
        }
        _hud.GameStore.SetFloat(_fuelKey, car.Condition.Fuel);
    }

    private string? _fuelKeyOf;
    private string _fuelKey = "";

    public void SetBadgeShown(bool shown) => _hud.SpeedLimitText.Transform.Parent?.GameObject.SetActive(shown);

    private void SetTimerPanelShown(bool shown) => _hud.TimerText.Transform.Parent?.GameObject.SetActive(shown);

    /// <summary>The car's comfort share of a fare, whole dollars, truncated.</summary>
    private int ComfortBonus(int fare)
    {
        var comfort = _hud.CarController?.GetComponent<CarProperties>()?.Comfort ?? 0;
        return (int)MathF.Truncate(comfort * fare);
    }

    private void LogSpeedLine(float quarter) =>
        _hud.GameLog.Debug($"speedlimit_crossed:{(_hud.Trip.SpeedLimitCrossed ? "True" : "False")}---{quarter}");

    private static void ShowClock(CityHud hud)
    {
        Span<char> clock = stackalloc char[32];
        hud.TimerText.SetText(clock[..Formats.MinutesSeconds(hud.Trip.TimeLeft, clock)]);
    }

}
