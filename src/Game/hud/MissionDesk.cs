using System.Collections;
using Farelane.Game.menus;
using Farelane.Game.vehicle;
using Farelane.Platform.Text;
using Farelane.Platform.Time;

namespace Farelane.Game.hud;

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

    private readonly UI_Updater _hud;

    // Set by a pay, cleared by the next completion: a second press of OK (or a late reward) within
    // the window's closing time would otherwise pay the same trip twice.
    private bool _paid;

    public MissionDesk(UI_Updater hud) => _hud = hud;

    /// <summary>The briefing, a moment after boarding: resets the trip's meters and draws the kind.</summary>
    public IEnumerator Briefing()
    {
        yield return BriefingDelay;
        var hud = _hud;
        hud.Trip.SpeedLimitCrossed = false;
        hud.lineDrawer.fare = 0;
        hud.lineDrawer.prev_fare = 0;
        if (hud.passengerManager != null)
            hud.passengerManager.totalCollisionForce = 0;

        hud.NewMissionWindow.GameObject.SetActive(true);
        hud.NewMissionWindow.Open();

        hud.Trip.Kind = hud.missionRandom.Next(0, 3);
        var kind = MissionKinds.Of(hud.Trip.Kind);
        hud.missiontype.Text = kind.Title;
        hud.missionguidelines.Text = kind.Rule;
        if (kind.Badge != null)
        {
            hud.speedlimit.Text = kind.Badge;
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
        var length = hud.lineDrawer.pendingdistance;
        while (!(length > 0))
        {
            yield return OneSecond;
            length = hud.lineDrawer.pendingdistance;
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
            hud.timerText.Color = hud.Trip.TimeLeft < TimeSpan.Zero ? hud.overtimeTint : hud.timeTint;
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

        var fare = hud.lineDrawer.fare;
        hud.Trip.Fare = fare;
        hud.fareamt_inpopup.SetText(hud.lineDrawer.Fare.Chars);

        var comfortBonus = ComfortBonus(fare);
        MoneyText.ShowGain(hud.comf_bonus_amt, comfortBonus);

        hud.Trip.Bonus = 0;
        SetBadgeShown(false);

        var kind = MissionKinds.Of(hud.Trip.Kind);
        hud.bonustype.Text = kind.BonusName;
        var quarter = 0.25f * fare;
        var force = hud.passengerManager?.totalCollisionForce ?? 0;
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
            hud.bonusamt.Text = amount;
        else
            MoneyText.ShowGain(hud.bonusamt, hud.Trip.Bonus);
        hud.rideQuality.Picture = RideFace(force, hud.Trip.SpeedLimitCrossed);

        hud.MissionCompletedWindow.GameObject.SetActive(true);
        hud.GameLog.Debug($"totalMoney:{hud.Wallet.Balance}");
        hud.Wallet.Save();
        hud.MissionCompletedWindow.Open();
    }

    /// <summary>The face for a ride with this collision force, and whether the speed limit was broken.</summary>
    public string RideFace(float force, bool violated)
    {
        if (force == 0)
            return violated ? _hud.happy : _hud.lovedit;
        if (force <= 7)
            return _hud.happy;
        return force <= 14 ? _hud.sad : _hud.surprised;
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
        hud.collectionEffect.StartAnimation(wallet.Balance, hud.Trip.Fare, hud.Trip.Bonus, hud.Trip.ComfortBonus, doubled);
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
        var car = _hud.carController;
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

    public void SetBadgeShown(bool shown) => _hud.speedlimit.Transform.Parent?.GameObject.SetActive(shown);

    private void SetTimerPanelShown(bool shown) => _hud.timerText.Transform.Parent?.GameObject.SetActive(shown);

    /// <summary>The car's comfort share of a fare, whole dollars, truncated.</summary>
    private int ComfortBonus(int fare)
    {
        var comfort = _hud.carController?.GetComponent<CarProperties>()?.comfort ?? 0;
        return (int)MathF.Truncate(comfort * fare);
    }

    private void LogSpeedLine(float quarter) =>
        _hud.GameLog.Debug($"speedlimit_crossed:{(_hud.Trip.SpeedLimitCrossed ? "True" : "False")}---{quarter}");

    private static void ShowClock(UI_Updater hud)
    {
        Span<char> clock = stackalloc char[32];
        hud.timerText.SetText(clock[..Formats.MinutesSeconds(hud.Trip.TimeLeft, clock)]);
    }

}
