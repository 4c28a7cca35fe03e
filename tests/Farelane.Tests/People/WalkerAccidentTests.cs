/*
 * Rolls the player's kinematic car through spline walkers, then checks the walker's state and the
 * balance. A test sets the balance, takes a walker, lets CarBefore pause it and put the car 4 m
 * back along z, and rolls far enough to reach or pass it. The balance must be set before the roll,
 * since a hit takes up to 50 from it. Rain and a hidden body are the cases where a fast car leaves
 * the walker unhurt.
 */
using Farelane.Game.People;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Navigation;

namespace Farelane.Tests.People;

/// <summary>A car meeting a spline walker in the city: waiting, knocking down, the fine, and the rain.</summary>
public sealed class WalkerAccidentTests
{
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.01f, true)]
    [InlineData(6f, true)]
    public void ACarFasterThanOneMetreASecondKnocksTheWalkerDownAndASlowerOneMakesItWait(float speed, bool down)
    {
        using var city = PeopleStage.City();
        city.Desk.Wallet.Set(500);
        var walker = city.ShownWalker();
        city.CarBefore(walker);
        // The time shrinks with speed so that the car gets just past the 4 m gap: 4.8 s and 4.8 m
        // at 1 m/s, 1.05 s and 6.3 m at 6 m/s.
        city.Roll(speed, 4.5f / speed + 0.3f);
        var ped = walker.GetComponent<PedestrianReactions>()!;
        var state = walker.GetComponent<Animator>()!.GetInteger(WalkerState.Parameter);
        Assert.Equal(down, ped.KnockedDown);
        Assert.Equal(down ? WalkerState.KnockedDown : WalkerState.Standing, state);
        Assert.Equal(down ? 450 : 500, city.Desk.Wallet.Balance);
        Assert.True(ped.Mover!.IsPaused || ped.Mover.IsStopped);
    }

    [Fact]
    public void AWaitingWalkerWalksOnWhenTheCarHasGoneAndAKnockedDownOneIsFinedOnceAndRemovedAfterFiveSeconds()
    {
        using var city = PeopleStage.City();
        city.Desk.Wallet.Set(500);
        var first = city.ShownWalker();
        city.CarBefore(first);
        // 18 s at 0.5 m/s is 9 m, so the car ends 5 m beyond the walker and no longer holds it up.
        city.Roll(0.5f, 8 / 0.5f + 2);
        var mover = first.GetComponent<SplineMover>()!;
        // CarBefore paused this mover, so finding it unpaused shows that the walk was resumed
        // during the roll.
        Assert.False(mover.IsPaused);
        Assert.Equal(WalkerState.Walking, first.GetComponent<Animator>()!.GetInteger(WalkerState.Parameter));

        var second = city.Generators[3].Walkers[0];
        second.GetComponent<PedActivator>()!.Show(true);
        city.CarBefore(second);
        // 1.2 s at 5 m/s is 6 m, from 4 m before the walker to 2 m past it; the next two rolls
        // retrace the same stretch.
        city.Roll(5, 1.2f);
        // Back over it and forward again: a walker on the ground is no one to fine twice.
        city.Roll(-5, 1.2f);
        city.Roll(5, 1.2f);
        Assert.Equal(450, city.Desk.Wallet.Balance);
        city.Seconds(5);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void TheFineEmptiesABalanceBelowFifty()
    {
        using var city = PeopleStage.City();
        city.Desk.Wallet.Set(20);
        var walker = city.ShownWalker();
        city.CarBefore(walker);
        city.Roll(5, 1.5f);
        // The balance stops at 0 where a full fine of 50 would give -30.
        Assert.Equal(0, city.Desk.Wallet.Balance);
    }

    [Fact]
    public void InTheRainACarDrivesThroughWalkersWithoutAnyEffect()
    {
        using var city = PeopleStage.City();
        city.Desk.Wallet.Set(500);
        var walker = city.ShownWalker();
        // Started before the car is placed, so that it is raining from the first step near the
        // walker.
        city.Rain.StartRain();
        city.CarBefore(walker);
        city.Roll(6, 2);
        Assert.False(walker.GetComponent<PedestrianReactions>()!.KnockedDown);
        Assert.Equal(500, city.Desk.Wallet.Balance);
    }

    [Fact]
    public void AHiddenWalkerCannotBeHit()
    {
        using var city = PeopleStage.City();
        city.Desk.Wallet.Set(500);
        // Taken straight from the list, because ShownWalker would make its body visible.
        var walker = city.Walkers[0].GameObject;
        city.CarBefore(walker);
        // The activation volume follows the car and shows the walker: hide it again, as after a rain.
        walker.GetComponent<PedActivator>()!.Show(false);
        city.Roll(6, 2);
        Assert.False(walker.GetComponent<PedestrianReactions>()!.KnockedDown);
        Assert.Equal(500, city.Desk.Wallet.Balance);
    }
}
