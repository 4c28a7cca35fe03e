/*
 * Works the trip window and the toll through the HUD and reads back what the career log recorded.
 * The tests set up a ride or a wallet on a DeskStage, make the calls that pay or charge, and
 * compare the log with the wallet and the window's text. xUnit makes a new instance for each case,
 * so each has its own stage.
 */
using Farelane.Game.Career;
using Farelane.Game.Hud;
using Farelane.Tests.Hud;

namespace Farelane.Tests.Career;

/// <summary>The desk's trips and the road's costs reach the career with the figures the player saw.</summary>
public sealed class CareerTripTests : IDisposable
{
    private readonly DeskStage _stage = new();

    private CityHud Hud => _stage.Hud;

    private CareerLog Log => CareerBook.For(_stage.Engine).Log;

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(false, 0f, 60, CareerFaces.LovedIt)]
    [InlineData(true, 9f, 100, CareerFaces.Sad)]
    public void APaidTripIsLoggedWithTheFiguresOfItsWindow(bool doubled, float force, int earned, int face)
    {
        // A ride without collisions pays 40 + 10 bonus + 10 comfort = 60. With a force of 9 the
        // bonus is 0, and the remaining 50 is doubled to 100.
        Hud.Wallet.Set(1000);
        _stage.Board(MissionKinds.Casual);
        Hud.Trip.InRide = true;
        _stage.Passengers.TotalCollisionForce = force;
        _stage.Arrive(40);
        // Read after the arrival has filled the window and before the call that pays out.
        var bonus = Hud.BonusAmountText.Text;
        if (doubled)
        {
            Hud.AdManager!.CurrentRewardType = Game.Menus.AdManager.RewardDoublePay;
            Hud.Reward();
        }
        else
        {
            Hud.TripCompleteOK();
        }
        _stage.Run(0.8);

        var trip = Assert.Single(Log.Trips);
        Assert.Equal(DeskStage.CarName, trip.Car);
        Assert.Equal(MissionKinds.Casual, trip.Kind);
        Assert.Equal(40, trip.Fare);
        Assert.Equal(force == 0 ? "+$10" : "+$0", bonus);
        Assert.Equal(force == 0 ? 10 : 0, trip.Bonus);
        Assert.Equal(10, trip.ComfortBonus);
        Assert.Equal(face, trip.Face);
        Assert.Equal(Hud.RideQuality.Picture, Hud.RideFace(force, false));
        Assert.Equal(doubled, trip.Doubled);
        Assert.Equal(earned, trip.Earned);
        Assert.Equal(earned, Hud.Wallet.Balance - 1000);
        Assert.Equal(Hud.Wallet.Balance, Log.Counters.Balance);
    }

    [Fact]
    public void ASecondPressOfOkLogsTheTripOnce()
    {
        _stage.Board(MissionKinds.Hurried);
        _stage.Arrive(40);
        Hud.TripCompleteOK();
        // The stage does not run between the two presses, so the second follows at once.
        Hud.TripCompleteOK();
        _stage.Run(0.5);
        Assert.Single(Log.Trips);
    }

    [Fact]
    public void ATollIsCountedWithWhatItTook()
    {
        Hud.Wallet.Set(30);
        Hud.ReduceToll();
        Assert.Equal(1, Log.Counters.Tolls);
        Assert.Equal(2, Log.Counters.TollsPaid);
        Assert.Equal(28, Log.Counters.Balance);
    }
}
