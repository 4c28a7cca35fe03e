/*
 * Plays out trips on a mission desk with no road and checks what the desk shows, pays, logs and
 * stores. A test boards a passenger, sets trip facts such as time left, collision force or a
 * broken limit by hand, lets the passenger arrive with a fare, then reads the summary and presses
 * OK or takes the doubled reward. The facts have to be set after boarding, because the briefing
 * that boarding opens clears them. Waits run on the stage's engine time, so each one is chosen to
 * fall just before or after a desk delay. The second class feeds speeds straight to the speed
 * watch.
 */
using Farelane.Game.Hud;
using Farelane.Platform.Text;

namespace Farelane.Tests.Hud;

public sealed class MissionDeskTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so each starts with its own
    /// desk, wallet and trip.
    /// </summary>
    private readonly DeskStage _stage = new();

    // The desk's money and bonus lines are debug lines: kept only while asked for.
    public MissionDeskTests() => _stage.Engine.Log.DebugEnabled = true;

    public void Dispose() => _stage.Dispose();

    private CityHud Hud => _stage.Hud;

    /// <summary>
    /// The two rows under 50 give no time at all, so a very short hurried trip starts at 0:00. The
    /// results for 250 (0:30) and 1000 (2:00) come back in the countdown tests below.
    /// </summary>
    [Theory]
    [InlineData(1000f, 120)]
    [InlineData(523.7f, 60)]
    [InlineData(210f, 20)] // 2.5 tens go to the even 2
    [InlineData(250f, 30)] // 3.0 tens
    [InlineData(349.9f, 40)] // 3.4 tens
    [InlineData(45f, 0)]
    [InlineData(49.99f, 0)]
    public void TheAllowanceIsWholeTensOfSecondsWithHalvesToEven(float length, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), MissionDesk.Allowance(length));

    [Fact]
    public void AHurriedTripShowsItsAllowanceTwoSecondsAfterDriveThenCountsDownPastZero()
    {
        _stage.Board(MissionKinds.Hurried);
        _stage.Meter.PendingDistance = 250; // 0:30
        var panel = Hud.TimerText!.Transform.Parent!.GameObject;
        Hud.Drive();
        Assert.True(panel.ActiveSelf);

        // The waits of 1.98 s and 0.04 s fall on either side of the two-second delay, so the label
        // must still be empty after the first and filled after the second.
        _stage.Run(1.98);
        Assert.Equal("", Hud.TimerText.Text);
        _stage.Run(0.04);
        Assert.Equal("0:30", Hud.TimerText.Text);
        // The clock first shows 30 at 2 s and steps once a second, so the step at 34 s shows 30 -
        // 32 = -2, written without its sign as 0:02.
        _stage.Run(32);
        // Out of time, the label goes on counting up through the magnitude.
        Assert.Equal("0:02", Hud.TimerText.Text);
        // TimeLeft is already one second further than the label: the step that shows -2 leaves -3
        // behind.
        Assert.Equal(TimeSpan.FromSeconds(-3), Hud.Trip.TimeLeft);

        // The end of the ride takes the panel away without a completion call; 1.1 s is long enough
        // to include the next one-second step.
        Hud.Trip.InRide = false;
        _stage.Run(1.1);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// A route length of zero means the route is not known yet, not that the allowance is zero.
    /// Five seconds therefore leave the label empty, and once a length arrives the clock starts by
    /// itself, with no second call to Drive.
    /// </summary>
    [Fact]
    public void TheCountdownWaitsForARouteOfSomeLength()
    {
        _stage.Board(MissionKinds.Hurried);
        _stage.Meter.PendingDistance = 0;
        Hud.Drive();
        _stage.Run(5);
        Assert.Equal("", Hud.TimerText!.Text);
        Assert.Equal(TimeSpan.Zero, Hud.Trip.TimeLeft);

        _stage.Meter.PendingDistance = 1000;
        _stage.Run(2.05);
        Assert.Equal("2:00", Hud.TimerText.Text);
    }

    /// <summary>
    /// 37 seconds left pay 37 * 2 = 74. Overtime is held at zero, so -12 seconds takes nothing off
    /// the fare. Drive isn't called, so no countdown alters the time set by hand.
    /// </summary>
    [Theory]
    [InlineData(37, "+$74", 74)]
    [InlineData(0, "+$0", 0)]
    [InlineData(-12, "+$0", 0)]
    public void TheTimeBonusIsTwoDollarsASecondLeft(int secondsLeft, string label, int paid)
    {
        _stage.Board(MissionKinds.Hurried);
        Hud.Trip.TimeLeft = TimeSpan.FromSeconds(secondsLeft);
        _stage.Arrive(40);
        Assert.Equal("TIME BONUS", Hud.BonusTypeText!.Text);
        Assert.Equal(label, Hud.BonusAmountText!.Text);
        Assert.Equal(paid, Hud.Trip.Bonus);
    }

    /// <summary>
    /// A quarter of the $40 fare is $10. A broken limit gives "$0" without the plus sign, unlike
    /// the "+$0" of the other two kinds.
    /// </summary>
    [Theory]
    [InlineData(false, "+$10", 10)]
    [InlineData(true, "$0", 0)]
    public void TheSensitiveBonusIsAQuarterOfTheFareUnlessTheLimitWasBroken(bool crossed, string label, int paid)
    {
        _stage.Board(MissionKinds.Sensitive);
        Hud.Trip.SpeedLimitCrossed = crossed;
        _stage.Arrive(40);
        Assert.Equal("PERFECT SPEED BONUS", Hud.BonusTypeText!.Text);
        Assert.Equal(label, Hud.BonusAmountText!.Text);
        Assert.Equal(paid, Hud.Trip.Bonus);
        // The logged line ends in 10 in both rows, so that number is not the bonus paid, which is
        // 0 when the limit was broken. The line is a debug line and needs the switch set in the
        // constructor.
        Assert.True(_stage.Engine.Log.Contains("speedlimit_crossed:" + (crossed ? "True" : "False") + "---10"));
    }

    /// <summary>
    /// The quarter is cut down to whole dollars, so 2.5 and 2.75 both pay 2. A force of 0.5 is
    /// already enough to lose the whole bonus.
    /// </summary>
    [Theory]
    [InlineData(40, 0f, "+$10", 10)]
    [InlineData(40, 0.5f, "+$0", 0)]
    [InlineData(10, 0f, "+$2", 2)] // a quarter is 2.5: the label shows what is paid, not $3
    [InlineData(11, 0f, "+$2", 2)] // 2.75
    public void TheCasualBonusLabelShowsTheAmountPaid(int fare, float force, string label, int paid)
    {
        _stage.Board(MissionKinds.Casual);
        _stage.Passengers.TotalCollisionForce = force;
        _stage.Arrive(fare);
        Assert.Equal("NO COLLISION BONUS", Hud.BonusTypeText!.Text);
        Assert.Equal(label, Hud.BonusAmountText!.Text);
        Assert.Equal(paid, Hud.Trip.Bonus);

        // The total is what OK pays.
        var before = Hud.Wallet.Balance;
        // The total is read before OK is pressed and compared with the change in the balance, so
        // label and payment are checked against each other and not against a fixed sum.
        var total = Hud.TripTotalText!.Text;
        Hud.TripCompleteOK();
        _stage.Run(0.1);
        Assert.Equal(Platform.Text.Formats.Money(Hud.Wallet.Balance - before), total);
    }

    /// <summary>
    /// The trip is ended by hand because Arrive would write the meter label from the same fare, and
    /// here the two must differ. The rows add up to 40 + 10 + 18 = 68 for the hurried kind with
    /// nine seconds left, and to 40 + 10 + 10 = 60 for the other two.
    /// </summary>
    [Theory]
    [InlineData(MissionKinds.Hurried)]
    [InlineData(MissionKinds.Sensitive)]
    [InlineData(MissionKinds.Casual)]
    public void TheSummaryRowsAddUpToWhatOkPaysWhenTheMeterShowedMore(int kind)
    {
        _stage.Board(kind);
        Hud.Trip.TimeLeft = TimeSpan.FromSeconds(9);
        // The route grew during the trip: the meter once showed $60, the fare paid is $40.
        Hud.Trip.InRide = false;
        _stage.Meter.CurrentFare = 40;
        _stage.Meter.Fare!.Text = "$60";
        Hud.CompleteMission();

        var rows = Dollars(Hud.FareAmountText.Text) + Dollars(Hud.ComfortBonusText.Text) + Dollars(Hud.BonusAmountText.Text);
        Assert.Equal("$40", Hud.FareAmountText.Text);
        Assert.Equal(Formats.Money(rows), Hud.TripTotalText!.Text);
        var before = Hud.Wallet.Balance;
        Hud.TripCompleteOK();
        _stage.Run(0.1);
        Assert.Equal(rows, Hud.Wallet.Balance - before);
    }

    /// <summary>
    /// Turns a summary row back into a number: "+$10" gives 10 and "$0" gives 0. Group commas are
    /// removed first because the integer parse does not accept them.
    /// </summary>
    private static int Dollars(string row) =>
        int.Parse(row.TrimStart('+', '$').Replace(",", "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The upper bounds belong to the better face: 7 is still happy and 14 still sad. The best face
    /// needs both no force at all and an unbroken limit; a violation alone lowers it to happy.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "lovedit")]
    [InlineData(0f, true, "happy")]
    [InlineData(0.1f, false, "happy")]
    [InlineData(7f, false, "happy")]
    [InlineData(7.01f, false, "sad")]
    [InlineData(14f, false, "sad")]
    [InlineData(14.01f, false, "surprised")]
    public void TheRideFaceFollowsTheCollisionForce(float force, bool violated, string face)
    {
        var expected = face switch
        {
            "lovedit" => Hud.LovedIt,
            "happy" => Hud.Happy,
            "sad" => Hud.Sad,
            _ => Hud.Surprised,
        };
        _stage.Board(MissionKinds.Sensitive);
        // Force and violation are set after Board, whose briefing would otherwise reset both to
        // their clean values.
        _stage.Passengers.TotalCollisionForce = force;
        Hud.Trip.SpeedLimitCrossed = violated;
        _stage.Arrive(40);
        Assert.Equal(expected, Hud.RideQuality!.Picture);
    }

    /// <summary>
    /// The fare of 40, comfort of 40 * 0.25 = 10 and speed bonus of 10 make 60, or 120 when
    /// doubled, on top of the opening 1000.
    /// </summary>
    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 120)]
    public void SingleAndDoubledPayAddFareComfortAndBonusAndStoreTheBalance(bool doubled, int added)
    {
        Hud.Wallet.Set(1000);
        _stage.Board(MissionKinds.Sensitive);
        _stage.Arrive(40);
        Assert.Equal("$40", Hud.FareAmountText!.Text);
        Assert.Equal("+$10", Hud.ComfortBonusText!.Text);
        Assert.Equal("+$10", Hud.BonusAmountText!.Text);
        Assert.True(Hud.MissionCompletedWindow!.IsOpen);

        if (doubled)
        {
            // Reward type 0 is the doubled trip pay. Reward is called directly, so no video has to
            // be loaded or played.
            Hud.AdManager!.CurrentRewardType = 0;
            Hud.Reward();
        }
        else
        {
            Hud.TripCompleteOK();
        }
        // By 0.8 s the money effect has written its last value and the closed window's object is
        // inactive; both are checked below.
        _stage.Run(0.8);

        Assert.Equal(1000 + added, Hud.Wallet.Balance);
        Assert.Equal(Hud.Wallet.Balance, _stage.Engine.Store.GetInt("totalMoney"));
        // The money effect writes the same balance into the label.
        Assert.Equal(Formats.Money(1000 + added), Hud.TotalMoneyText!.Text);
        Assert.False(Hud.MissionCompletedWindow.GameObject.ActiveSelf);
        // Doubling changes only what is paid: the trip keeps its single comfort bonus of 10.
        Assert.Equal(10, Hud.Trip.ComfortBonus);
        Assert.True(_stage.Engine.Log.Contains(doubled ? "total Money after X2: 1120" : "1060,40,10"));
    }

    /// <summary>
    /// The trip is worth 40 + 10 + 10 = 60 with only 20 left below the largest int, so a plain
    /// addition would come out negative. Balance, store and label must all stop at the same value.
    /// </summary>
    [Fact]
    public void AFareOnABalanceNearTheTopStopsAtTheTopInsteadOfWrapping()
    {
        Hud.Wallet.Set(int.MaxValue - 20);
        _stage.Board(MissionKinds.Casual);
        _stage.Arrive(40);
        Hud.TripCompleteOK();
        _stage.Run(0.8);
        Assert.Equal(int.MaxValue, Hud.Wallet.Balance);
        Assert.Equal(int.MaxValue, _stage.Engine.Store.GetInt("totalMoney"));
        Assert.Equal(Formats.Money(int.MaxValue), Hud.TotalMoneyText!.Text);
    }

    /// <summary>
    /// Two presses in a row, with no time between them, pay 60 once. The block on further pay
    /// belongs to that trip only, so a second trip brings the balance to 120.
    /// </summary>
    [Fact]
    public void ASecondPressOfOkDoesNotPayTheTripAgain()
    {
        _stage.Board(MissionKinds.Casual);
        _stage.Arrive(40);
        Hud.TripCompleteOK();
        Hud.TripCompleteOK();
        _stage.Run(0.5);
        Assert.Equal(60, Hud.Wallet.Balance);

        // The next trip pays again.
        _stage.Board(MissionKinds.Casual);
        _stage.Arrive(40);
        Hud.TripCompleteOK();
        _stage.Run(0.5);
        Assert.Equal(120, Hud.Wallet.Balance);
    }

    /// <summary>
    /// Fuel is saved twice, when the completion window opens and again on OK. Changing the tank
    /// from 31.5 to 30 between them shows that the second save reads the tank afresh, within the
    /// call itself.
    /// </summary>
    [Fact]
    public void CompletionAndPayStoreTheCarsFuel()
    {
        _stage.Car.Condition.Fuel = 31.5f;
        _stage.Board(MissionKinds.Hurried);
        _stage.Arrive(40);
        Assert.Equal(31.5f, _stage.Engine.Store.GetFloat("Taxi-FUEL"));
        _stage.Car.Condition.Fuel = 30f;
        Hud.TripCompleteOK();
        Assert.Equal(30f, _stage.Engine.Store.GetFloat("Taxi-FUEL"));
    }

    /// <summary>
    /// Leftovers of an earlier trip are put in place first, then briefings are opened until all
    /// three kinds have come up. OpenNewMission is used instead of Board because Board would
    /// overwrite the kind that was drawn.
    /// </summary>
    [Fact]
    public void TheBriefingResetsTheTripAndShowsTheKindWithItsBadge()
    {
        Hud.Trip.SpeedLimitCrossed = true;
        _stage.Meter.CurrentFare = 12;
        _stage.Meter.PreviousFare = 12;
        _stage.Passengers.TotalCollisionForce = 3;
        var badge = Hud.SpeedLimitText!.Transform.Parent!.GameObject;
        Assert.False(badge.ActiveSelf);

        // The fixed seed makes the draws repeatable. The loop stops after 30 briefings, and the
        // final count then fails if a kind never came up.
        Hud.MissionRandom = new Random(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 30 && seen.Count < 3; i++)
        {
            Hud.OpenNewMission();
            _stage.Run(0.2);
            Assert.True(Hud.Trip.SpeedLimitCrossed || i > 0); // nothing changes before the 0.25 s wait
            _stage.Run(0.1);
            Assert.False(Hud.Trip.SpeedLimitCrossed);
            Assert.Equal(0, _stage.Meter.CurrentFare);
            Assert.Equal(0f, _stage.Passengers.TotalCollisionForce);
            Assert.True(Hud.NewMissionWindow!.IsOpen);
            var kind = MissionKinds.Of(Hud.Trip.Kind);
            Assert.Equal(kind.Title, Hud.MissionTypeText!.Text);
            Assert.Equal(kind.FirstLine + Environment.NewLine + kind.SecondLine, Hud.MissionGuidelinesText!.Text);
            if (kind.Badge != null)
            {
                Assert.True(badge.ActiveSelf);
                Assert.Equal(kind.Badge, Hud.SpeedLimitText.Text);
            }
            seen.Add(Hud.Trip.Kind);
            Hud.Drive();
            _stage.Arrive(0); // the completion hides the badge again
            Assert.False(badge.ActiveSelf);
            Hud.TripCompleteOK();
            _stage.Run(0.5);
        }
        Assert.Equal(3, seen.Count);
    }

    /// <summary>
    /// The store is filled before the stage is built because the wallet takes its balance at
    /// creation. The field's own stage still reads 0, so the two desks share no balance.
    /// </summary>
    [Fact]
    public void TheBalanceIsReadFromTheStoreAtCreation()
    {
        var store = Platform.Store.PrefsStore.InMemory();
        store.SetInt("totalMoney", 2000);
        using var stage = new DeskStage(store: store);
        Assert.Equal(2000, stage.Hud.Wallet.Balance);
        Assert.Equal("$2,000", stage.Hud.TotalMoneyText!.Text);
        Assert.Equal(0, _stage.Hud.Wallet.Balance);
    }
}

/// <summary>
/// Hands speeds to WatchSpeed directly, with no car moving, and checks the flag and the messages
/// that follow from them.
/// </summary>
public sealed class SpeedWatchTests : IDisposable
{
    private readonly DeskStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// A speed equal to the threshold is still allowed: 61 and 76 pass, 61.1 and 76.1 do not. The
    /// hurried kind has no violation even at 200.
    /// </summary>
    [Theory]
    [InlineData(MissionKinds.Sensitive, 61.0f, false)]
    [InlineData(MissionKinds.Sensitive, 61.1f, true)]
    [InlineData(MissionKinds.Casual, 76.0f, false)]
    [InlineData(MissionKinds.Casual, 76.1f, true)]
    [InlineData(MissionKinds.Hurried, 200f, false)]
    public void TheLimitIsBrokenOnlyStrictlyAboveIt(int kind, float speed, bool broken)
    {
        var hud = _stage.Hud;
        _stage.Board(kind);
        hud.WatchSpeed(speed);
        Assert.Equal(broken, hud.Trip.SpeedLimitCrossed);
        _stage.Arrive(40);
        if (kind == MissionKinds.Sensitive)
            Assert.Equal(broken ? "$0" : "+$10", hud.BonusAmountText!.Text);
    }

    /// <summary>
    /// The flag silences further messages, so 90 after 62 adds nothing. The next briefing clears
    /// it, and the casual kind then announces its own violation at 80 with a different text. The
    /// texts are compared exactly, trailing space included.
    /// </summary>
    [Fact]
    public void TheViolationIsAnnouncedOnceATripAndTheBriefingClearsIt()
    {
        var hud = _stage.Hud;
        var messages = new List<string>();
        hud.ShowMessage = (text, _) => messages.Add(text);
        _stage.Board(MissionKinds.Sensitive);
        hud.WatchSpeed(62);
        hud.WatchSpeed(90);
        Assert.Equal(["speed limit violated "], messages);

        _stage.Board(MissionKinds.Casual);
        Assert.False(hud.Trip.SpeedLimitCrossed);
        hud.WatchSpeed(80);
        Assert.Equal(["speed limit violated ", "speed limit violated :( "], messages);
    }
}
