/*
 * Takes trips through the HUD's mission desk and checks the countdown, bonuses, passenger's face,
 * pay, stored values and speed limit. A typical test boards a mission kind, sets the state of the
 * trip, meter or passengers, arrives with a fare and reads the labels. Pay follows only when
 * TripCompleteOK or reward is called, and Run lets the timed effects play out. The order matters:
 * boarding clears the trip's state, and arriving works out the bonus, so changes belong between
 * the two.
 */
using Farelane.Game.hud;
using Farelane.Platform.Text;

namespace Farelane.Tests.Desk;

public sealed class MissionDeskTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own stage and an empty wallet.
    /// </summary>
    private readonly DeskStage _stage = new();

    // The desk's money and bonus lines are debug lines: kept only while asked for.
    public MissionDeskTests() => _stage.Engine.Log.DebugEnabled = true;

    public void Dispose() => _stage.Dispose();

    private UI_Updater Hud => _stage.Hud;

    /// <summary>
    /// The last two lengths round down to nothing, so Allowance can return zero and adds no
    /// minimum.
    /// </summary>
    [Theory]
    [InlineData(1000f, 120)]
    [InlineData(523.7f, 60)]
    [InlineData(210f, 20)] // 2.5 tens go to the even 2
    [InlineData(250f, 30)] // 3.0 tens
    [InlineData(349.9f, 40)] // 3.4 tens
    [InlineData(45f, 0)]
    [InlineData(49.99f, 0)]
    public void The_allowance_is_whole_tens_of_seconds_with_halves_to_even(float length, int seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), MissionDesk.Allowance(length));

    [Fact]
    public void A_hurried_trip_shows_its_allowance_two_seconds_after_drive_then_counts_down_past_zero()
    {
        _stage.Board(MissionKinds.Hurried);
        // Set before Drive, as the allowance is worked out from this distance.
        _stage.Meter.pendingdistance = 250; // 0:30
        var panel = Hud.timerText!.Transform.Parent!.GameObject;
        Hud.Drive();
        Assert.True(panel.ActiveSelf);

        // 1.98 s and then 0.04 s more put one check on each side of the two-second mark.
        _stage.Run(1.98);
        Assert.Equal("", Hud.timerText.Text);
        _stage.Run(0.04);
        Assert.Equal("0:30", Hud.timerText.Text);
        _stage.Run(32);
        // Out of time, the label goes on counting up through the magnitude.
        Assert.Equal("0:02", Hud.timerText.Text);
        // The label is one second behind the count: it shows the size of -2 while TimeLeft already
        // stands at -3.
        Assert.Equal(TimeSpan.FromSeconds(-3), Hud.Trip.TimeLeft);

        Hud.Trip.InRide = false;
        // The panel goes at a tick of the countdown, so a little over one second is allowed for
        // it.
        _stage.Run(1.1);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_countdown_waits_for_a_route_of_some_length()
    {
        _stage.Board(MissionKinds.Hurried);
        _stage.Meter.pendingdistance = 0;
        Hud.Drive();
        // Well past the usual two seconds, so an empty label means that the countdown is really
        // waiting for a distance.
        _stage.Run(5);
        Assert.Equal("", Hud.timerText!.Text);
        Assert.Equal(TimeSpan.Zero, Hud.Trip.TimeLeft);

        _stage.Meter.pendingdistance = 1000;
        // Drive is not called again: the waiting countdown picks up the new distance by itself and
        // starts within about two seconds.
        _stage.Run(2.05);
        Assert.Equal("2:00", Hud.timerText.Text);
    }

    /// <summary>
    /// Running late costs nothing: 12 seconds over gives 0, not -24.
    /// </summary>
    [Theory]
    [InlineData(37, "+$74", 74)]
    [InlineData(0, "+$0", 0)]
    [InlineData(-12, "+$0", 0)]
    public void The_time_bonus_is_two_dollars_a_second_left(int secondsLeft, string label, int paid)
    {
        _stage.Board(MissionKinds.Hurried);
        // Written straight into the trip without calling Drive, so no countdown changes it before
        // the arrival.
        Hud.Trip.TimeLeft = TimeSpan.FromSeconds(secondsLeft);
        _stage.Arrive(40);
        Assert.Equal("time bonus", Hud.bonustype!.Text);
        Assert.Equal(label, Hud.bonusamt!.Text);
        Assert.Equal(paid, Hud.Trip.Bonus);
    }

    [Theory]
    [InlineData(false, "+$10", 10)]
    [InlineData(true, "$0", 0)]
    public void The_sensitive_bonus_is_a_quarter_of_the_fare_unless_the_limit_was_broken(bool crossed, string label, int paid)
    {
        _stage.Board(MissionKinds.Sensitive);
        Hud.Trip.SpeedLimitCrossed = crossed;
        _stage.Arrive(40);
        Assert.Equal("perfect speed bonus", Hud.bonustype!.Text);
        Assert.Equal(label, Hud.bonusamt!.Text);
        Assert.Equal(paid, Hud.Trip.Bonus);
        // The quarter of the fare, 40 / 4 = 10, is logged in both cases, even when the trip pays
        // no bonus.
        Assert.True(_stage.Engine.Log.Contains("speedlimit_crossed:" + (crossed ? "True" : "False") + "---10"));
    }

    /// <summary>
    /// The fraction is dropped and not rounded: 11 / 4 = 2.75 still pays 2. A force of 0.5 is
    /// enough to lose the bonus.
    /// </summary>
    [Theory]
    [InlineData(40, 0f, "+$10", 10)]
    [InlineData(40, 0.5f, "+$0", 0)]
    [InlineData(10, 0f, "+$2", 2)] // a quarter is 2.5: the label shows what is paid, not $3
    [InlineData(11, 0f, "+$2", 2)] // 2.75
    public void The_casual_bonus_label_shows_the_amount_paid(int fare, float force, string label, int paid)
    {
        _stage.Board(MissionKinds.Casual);
        _stage.Passengers.totalCollisionForce = force;
        _stage.Arrive(fare);
        Assert.Equal("no collision bonus", Hud.bonustype!.Text);
        Assert.Equal(label, Hud.bonusamt!.Text);
        Assert.Equal(paid, Hud.Trip.Bonus);
    }

    /// <summary>
    /// The edges belong to the milder face: exactly 7 is still happy and exactly 14 still sad. With
    /// no collision at all, a broken speed limit alone turns lovedit into happy.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "lovedit")]
    [InlineData(0f, true, "happy")]
    [InlineData(0.1f, false, "happy")]
    [InlineData(7f, false, "happy")]
    [InlineData(7.01f, false, "sad")]
    [InlineData(14f, false, "sad")]
    [InlineData(14.01f, false, "surprised")]
    public void The_ride_face_follows_the_collision_force(float force, bool violated, string face)
    {
        // The cases name the face by a string because attribute arguments must be constants, while
        // the pictures can only be read from this stage's HUD.
        var expected = face switch
        {
            "lovedit" => Hud.lovedit,
            "happy" => Hud.happy,
            "sad" => Hud.sad,
            _ => Hud.surprised,
        };
        _stage.Board(MissionKinds.Sensitive);
        _stage.Passengers.totalCollisionForce = force;
        Hud.Trip.SpeedLimitCrossed = violated;
        _stage.Arrive(40);
        Assert.Equal(expected, Hud.rideQuality!.Picture);
    }

    /// <summary>
    /// A fare of 40 brings 10 for comfort and 10 as bonus, so 60 is added to the balance, or 120
    /// when doubled.
    /// </summary>
    [Theory]
    [InlineData(false, 60)]
    [InlineData(true, 120)]
    public void Single_and_doubled_pay_add_fare_comfort_and_bonus_and_store_the_balance(bool doubled, int added)
    {
        Hud.Wallet.Set(1000);
        _stage.Board(MissionKinds.Sensitive);
        _stage.Arrive(40);
        Assert.Equal("$40", Hud.fareamt_inpopup!.Text);
        Assert.Equal("+$10", Hud.comf_bonus_amt!.Text);
        Assert.Equal("+$10", Hud.bonusamt!.Text);
        Assert.True(Hud.MissionCompletedWindow!.IsOpen);

        if (doubled)
        {
            // Set before reward(), which takes the place of the OK press here and pays the doubled
            // sum.
            Hud.adManager!.currentRewardType = 0;
            Hud.reward();
        }
        else
        {
            Hud.TripCompleteOK();
        }
        // Gives the window time to close and the money effect time to reach its final label.
        _stage.Run(0.8);

        Assert.Equal(1000 + added, Hud.Wallet.Balance);
        Assert.Equal(Hud.Wallet.Balance, _stage.Engine.Store.GetInt("totalMoney"));
        // The money effect writes the same balance into the label.
        Assert.Equal(Formats.Money(1000 + added), Hud.totalMoney_TextDisplay!.Text);
        Assert.False(Hud.MissionCompletedWindow.GameObject.ActiveSelf);
        Assert.Equal(10, Hud.Trip.ComfortBonus);
        Assert.True(_stage.Engine.Log.Contains(doubled ? "total Money after X2: 1120" : "1060,40,10"));
    }

    [Fact]
    public void A_fare_on_a_balance_near_the_top_stops_at_the_top_instead_of_wrapping()
    {
        // The trip pays 60, which would end 40 above int.MaxValue and wrap to a negative balance
        // if it were simply added.
        Hud.Wallet.Set(int.MaxValue - 20);
        _stage.Board(MissionKinds.Casual);
        _stage.Arrive(40);
        Hud.TripCompleteOK();
        _stage.Run(0.8);
        Assert.Equal(int.MaxValue, Hud.Wallet.Balance);
        Assert.Equal(int.MaxValue, _stage.Engine.Store.GetInt("totalMoney"));
        Assert.Equal(Formats.Money(int.MaxValue), Hud.totalMoney_TextDisplay!.Text);
    }

    [Fact]
    public void A_second_press_of_ok_does_not_pay_the_trip_again()
    {
        _stage.Board(MissionKinds.Casual);
        _stage.Arrive(40);
        Hud.TripCompleteOK();
        Hud.TripCompleteOK();
        _stage.Run(0.5);
        // No time passes between the two presses, so the second one must be refused by the trip's
        // own state and not by a closed window. Paid twice, the balance would be 120.
        Assert.Equal(60, Hud.Wallet.Balance);

        // The next trip pays again.
        _stage.Board(MissionKinds.Casual);
        _stage.Arrive(40);
        Hud.TripCompleteOK();
        _stage.Run(0.5);
        Assert.Equal(120, Hud.Wallet.Balance);
    }

    [Fact]
    public void Completion_and_pay_store_the_cars_fuel()
    {
        _stage.Car.Condition.Fuel = 31.5f;
        _stage.Board(MissionKinds.Hurried);
        _stage.Arrive(40);
        Assert.Equal(31.5f, _stage.Engine.Store.GetFloat("Taxi-FUEL"));
        // A second value, different from the first, shows that OK stores the fuel again and does
        // not rely on what the arrival stored.
        _stage.Car.Condition.Fuel = 30f;
        Hud.TripCompleteOK();
        Assert.Equal(30f, _stage.Engine.Store.GetFloat("Taxi-FUEL"));
    }

    [Fact]
    public void The_briefing_resets_the_trip_and_shows_the_kind_with_its_badge()
    {
        // Leaves every field as a finished trip might, so that the reset can be seen.
        Hud.Trip.SpeedLimitCrossed = true;
        _stage.Meter.fare = 12;
        _stage.Meter.prev_fare = 12;
        _stage.Passengers.totalCollisionForce = 3;
        var badge = Hud.speedlimit!.Transform.Parent!.GameObject;
        Assert.False(badge.ActiveSelf);

        // The fixed seed makes the draw of kinds repeatable. The loop ends once all three have
        // been seen, with 30 rounds as the limit.
        Hud.missionRandom = new Random(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 30 && seen.Count < 3; i++)
        {
            Hud.OpenNewMission();
            _stage.Run(0.2);
            // Only the first round can show this, since later rounds begin with the flag already
            // cleared.
            Assert.True(Hud.Trip.SpeedLimitCrossed || i > 0); // nothing changes before the 0.25 s wait
            _stage.Run(0.1);
            Assert.False(Hud.Trip.SpeedLimitCrossed);
            Assert.Equal(0, _stage.Meter.fare);
            Assert.Equal(0f, _stage.Passengers.totalCollisionForce);
            Assert.True(Hud.NewMissionWindow!.IsOpen);
            var kind = MissionKinds.Of(Hud.Trip.Kind);
            Assert.Equal(kind.Title, Hud.missiontype!.Text);
            Assert.Equal(kind.FirstLine + Environment.NewLine + kind.SecondLine, Hud.missionguidelines!.Text);
            // A kind may have no badge, in which case neither its text nor its visibility is
            // checked at the briefing.
            if (kind.Badge != null)
            {
                Assert.True(badge.ActiveSelf);
                Assert.Equal(kind.Badge, Hud.speedlimit.Text);
            }
            seen.Add(Hud.Trip.Kind);
            Hud.Drive();
            _stage.Arrive(0); // the completion hides the badge again
            Assert.False(badge.ActiveSelf);
            Hud.TripCompleteOK();
            // Lets the completion play out before the next briefing opens.
            _stage.Run(0.5);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void The_balance_is_read_from_the_store_at_creation()
    {
        var store = Platform.Store.PrefsStore.InMemory();
        store.SetInt("totalMoney", 2000);
        using var stage = new DeskStage(store: store);
        Assert.Equal(2000, stage.Hud.Wallet.Balance);
        Assert.Equal("$2,000", stage.Hud.totalMoney_TextDisplay!.Text);
        // The first stage still has nothing, so the 2000 came from the second stage's store and
        // not from state shared between stages.
        Assert.Equal(0, _stage.Hud.Wallet.Balance);
    }
}

public sealed class SpeedWatchTests : IDisposable
{
    private readonly DeskStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The limits are 61 for Sensitive and 76 for Casual, and the limit itself is still allowed.
    /// Hurried has none: even 200 breaks nothing.
    /// </summary>
    [Theory]
    [InlineData(MissionKinds.Sensitive, 61.0f, false)]
    [InlineData(MissionKinds.Sensitive, 61.1f, true)]
    [InlineData(MissionKinds.Casual, 76.0f, false)]
    [InlineData(MissionKinds.Casual, 76.1f, true)]
    [InlineData(MissionKinds.Hurried, 200f, false)]
    public void The_limit_is_broken_only_strictly_above_it(int kind, float speed, bool broken)
    {
        var hud = _stage.Hud;
        _stage.Board(kind);
        // The speed is handed in directly, so no car has to reach it.
        hud.WatchSpeed(speed);
        Assert.Equal(broken, hud.Trip.SpeedLimitCrossed);
        _stage.Arrive(40);
        // Only a Sensitive trip ties its bonus to the limit, so the label is not checked for the
        // other kinds.
        if (kind == MissionKinds.Sensitive)
            Assert.Equal(broken ? "$0" : "+$10", hud.bonusamt!.Text);
    }

    [Fact]
    public void The_violation_is_announced_once_a_trip_and_the_briefing_clears_it()
    {
        var hud = _stage.Hud;
        var messages = new List<string>();
        hud.showMessage = (text, _) => messages.Add(text);
        _stage.Board(MissionKinds.Sensitive);
        hud.WatchSpeed(62);
        // Also above 61, but the flag set by the first call keeps it silent, so the list still
        // holds one message.
        hud.WatchSpeed(90);
        Assert.Equal(["speed limit violated "], messages);

        // Boarding again starts a new trip with the flag cleared, so 80, above this kind's 76, is
        // announced once more, with this kind's own text.
        _stage.Board(MissionKinds.Casual);
        Assert.False(hud.Trip.SpeedLimitCrossed);
        hud.WatchSpeed(80);
        Assert.Equal(["speed limit violated ", "speed limit violated :( "], messages);
    }
}
