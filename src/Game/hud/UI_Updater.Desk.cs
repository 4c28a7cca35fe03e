using System.Collections;
using Farelane.Game.menus;
using Farelane.Game.vehicle;
using Farelane.Platform.Text;
using Farelane.Platform.Time;

namespace Farelane.Game.hud;

/// <summary>
/// The mission desk: the briefing that draws the passenger's kind, the hurried kind's countdown,
/// the completion window with its bonuses and face, and the single or doubled pay.
/// </summary>
public sealed partial class UI_Updater
{
    public CollectionEffect? collectionEffect;
    public AdManager? adManager;

    /// <summary>Draws the passenger's kind at each briefing; a test may seed it.</summary>
    public Random missionRandom = new();

    // Waits are handed out again and again, so the sequences allocate nothing after their start.
    private static readonly WaitForSeconds BriefingDelay = new(0.25f);
    private static readonly WaitForSeconds OneSecond = new(1f);
    private static readonly WaitForSeconds CloseDelay = new(0.3f);
    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(1);

    // Set by a pay, cleared by the next completion: a second press of OK (or a late reward) within
    // the window's closing time would otherwise pay the same trip twice.
    private bool _paid;

    /// <summary>The passenger has boarded: opens the briefing a moment later.</summary>
    public void OpenNewMission() => StartCoroutine(Briefing());

    private IEnumerator Briefing()
    {
        yield return BriefingDelay;
        speedlimit_crossed = false;
        if (lineDrawer != null)
        {
            lineDrawer.fare = 0;
            lineDrawer.prev_fare = 0;
        }
        if (passengerManager != null)
            passengerManager.totalCollisionForce = 0;

        if (NewMissionWindow != null)
        {
            NewMissionWindow.GameObject.SetActive(true);
            NewMissionWindow.Open();
        }

        missionTppe = missionRandom.Next(0, 3);
        var kind = MissionKinds.Of(missionTppe);
        if (missiontype != null)
            missiontype.Text = kind.Title;
        if (missionguidelines != null)
            missionguidelines.Text = kind.Rule;
        if (kind.Badge != null)
        {
            if (speedlimit != null)
                speedlimit.Text = kind.Badge;
            SetBadgeShown(true);
        }
    }

    /// <summary>The briefing's drive button: closes it and, for a hurried passenger, starts the clock.</summary>
    public void Drive()
    {
        NewMissionWindow?.Close();
        if (missionTppe != MissionKinds.Hurried)
            return;
        SetTimerPanelShown(true);
        StartCoroutine(nameof(StartTimer));
    }

    /// <summary>The hurried passenger's countdown, ticking once a second while the passenger is aboard.</summary>
    private IEnumerator StartTimer()
    {
        yield return OneSecond;
        var length = lineDrawer?.pendingdistance ?? 0;
        while (!(length > 0))
        {
            yield return OneSecond;
            length = lineDrawer?.pendingdistance ?? 0;
        }

        timer = Allowance(length);
        while (true)
        {
            if (!inmission)
            {
                SetTimerPanelShown(false);
                yield break;
            }
            yield return OneSecond;
            if (timerText != null)
                timerText.Text = Formats.MinutesSeconds(timer);
            timer -= Tick;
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
        StoreFuel();
        _paid = false;

        var fare = lineDrawer?.fare ?? 0;
        mission_total_reward = fare;
        if (fareamt_inpopup != null)
            fareamt_inpopup.Text = lineDrawer?.Fare?.Text ?? Formats.Money(fare);

        var comfortBonus = ComfortBonus(fare);
        if (comf_bonus_amt != null)
            comf_bonus_amt.Text = "+" + Formats.Money(comfortBonus);

        bonusamt_value = 0;
        SetBadgeShown(false);

        var kind = MissionKinds.Of(missionTppe);
        if (bonustype != null)
            bonustype.Text = kind.BonusName;
        var quarter = 0.25f * fare;
        var force = passengerManager?.totalCollisionForce ?? 0;
        string amount;
        switch (missionTppe)
        {
            case MissionKinds.Hurried:
                var seconds = timer.TotalSeconds;
                if (seconds > 0)
                    bonusamt_value = (int)Math.Truncate(2 * seconds);
                amount = "+" + Formats.Money(bonusamt_value);
                break;
            case MissionKinds.Sensitive:
                LogSpeedLine(quarter);
                if (speedlimit_crossed)
                {
                    amount = "$0";
                }
                else
                {
                    bonusamt_value = (int)MathF.Truncate(quarter);
                    amount = "+" + Formats.Money(bonusamt_value);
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
                    bonusamt_value = (int)MathF.Truncate(quarter);
                    // The amount that is paid, not the quarter rounded, which is a dollar more for
                    // some fares.
                    amount = "+" + Formats.Money(bonusamt_value);
                }
                break;
        }
        if (bonusamt != null)
            bonusamt.Text = amount;

        if (rideQuality != null)
            rideQuality.Picture = RideFace(force, speedlimit_crossed);

        if (MissionCompletedWindow != null)
            MissionCompletedWindow.GameObject.SetActive(true);
        Log.Info("totalMoney:" + totalMoney);
        Store.SetInt(SaveKeys.TotalMoney, totalMoney);
        MissionCompletedWindow?.Open();
    }

    /// <summary>The face for a ride with this collision force, and whether the speed limit was broken.</summary>
    public string RideFace(float force, bool violated)
    {
        if (force == 0)
            return violated ? happy : lovedit;
        if (force <= 7)
            return happy;
        return force <= 14 ? sad : surprised;
    }

    /// <summary>The completion window's OK: pays the trip and stores the fuel.</summary>
    public void TripCompleteOK()
    {
        StartCoroutine(nameof(TripCompleteOK_));
        StoreFuel();
    }

    private IEnumerator TripCompleteOK_() => Pay(1);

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
                StoreFuel();
                break;
            case AdManager.RewardFuel:
                BuyFuel_Confirm_ad();
                break;
            case AdManager.RewardTow:
                TowService_Ad_Success();
                break;
        }
    }

    private IEnumerator TripCompleteOK_X2() => Pay(2);

    // The fuel and tow windows fill these in.
    partial void BuyFuel_Confirm_ad();

    partial void TowService_Ad_Success();

    private IEnumerator Pay(int times)
    {
        if (_paid)
        {
            Log.Info("This trip has been paid already.");
            yield break;
        }
        _paid = true;
        var doubled = times == 2;
        comf_bonus_amt_value = ComfortBonus(mission_total_reward);
        collectionEffect?.StartAnimation(totalMoney, mission_total_reward, bonusamt_value, comf_bonus_amt_value, doubled);
        totalMoney += times * (mission_total_reward + bonusamt_value + comf_bonus_amt_value);
        Store.SetInt(SaveKeys.TotalMoney, totalMoney);
        if (doubled)
            Log.Info("total Money after X2: " + totalMoney);
        else
            Log.Info(totalMoney + "," + mission_total_reward + "," + bonusamt_value);
        yield return CloseDelay;
        MissionCompletedWindow?.Close();
        if (doubled)
            Log.Info("RewardedX2");
    }

    /// <summary>The car's comfort share of a fare, whole dollars, truncated.</summary>
    private int ComfortBonus(int fare)
    {
        var comfort = carController?.GetComponent<CarProperties>()?.comfort ?? 0;
        return (int)MathF.Truncate(comfort * fare);
    }

    private void LogSpeedLine(float quarter) =>
        Log.Info("speedlimit_crossed:" + (speedlimit_crossed ? "True" : "False") + "---" + Formats.General(quarter));

    private void StoreFuel()
    {
        if (carController != null)
            Store.SetFloat(SaveKeys.Fuel(carController.GameObject.Name), carController.remainingFuel);
    }

    private void SetBadgeShown(bool shown) => speedlimit?.Transform.Parent?.GameObject.SetActive(shown);

    private void SetTimerPanelShown(bool shown) => timerText?.Transform.Parent?.GameObject.SetActive(shown);
}
