/*
 * Checks where PassengerMainManager places an offer, when it moves one that is waiting, and how
 * its message banner scales over time. The RideStage constructor already places the first offer,
 * with the car at the origin, so many tests just read the result. Others clear InPickUps, and
 * LastPickUp where the same point must be allowed again, to get a new placement. Spawn order
 * matters throughout: the pickup is the first point in reach, and the drop-off is drawn by index.
 */
using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Platform;

namespace Farelane.Tests.Missions;

public sealed class PickupSchedulerTests
{
    // Two far spawn points close every list: with the highest draw, the first of them is the drop-off.
    private static readonly Vector3[] FarPair = [new(0, 0, 300), new(0, 0, 310)];

    /// <summary>
    /// The far pair goes last, so the indexes of a test's own points stay as written. At 300 and
    /// 310 from the origin the pair is out of pickup reach there, yet within drop-off range of the
    /// points near the car.
    /// </summary>
    private static RideStage Stage(params Vector3[] spawns) => new([.. spawns, .. FarPair]);

    /// <summary>
    /// A pickup zone is a child of its spawn point, so the parent gives the index; -1 means that no
    /// offer stands.
    /// </summary>
    private static int PickedIndex(RideStage s) =>
        s.Ride.PickZone is { } zone ? s.Spawns.IndexOf(zone.Transform.Parent!) : -1;

    public static TheoryData<string, float[], int> Choices => new()
    {
        { "the first in list order, not the nearest", [60, 15, 30], 0 },
        { "exactly 10 and exactly 75 are out of reach", [10, 75, 74.9f], 2 },
        { "nothing in reach places nothing", [5, 80], -1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void ThePickupIsTheFirstSpawnPointStrictlyBetween10And75(string why, float[] distances, int expected)
    {
        using var s = Stage([.. distances.Select(d => new Vector3(d, 0, 0))]);
        Assert.Equal(expected, PickedIndex(s));
        Assert.Equal(expected >= 0, s.Scheduler.InPickUps);
        Assert.Equal(expected >= 0 ? 1 : 0, s.LogCount("Mission created"));
        _ = why;
    }

    [Fact]
    public void TheLastPickupPointIsNeverChosenAgainEvenWhenItIsTheOnlyOneInReach()
    {
        using var s = Stage(new Vector3(30, 0, 0), new Vector3(-30, 0, 200));
        var first = s.Ride.PickZone;
        Assert.Equal(0, PickedIndex(s));

        // From the origin the second point is about 202 away and the far pair 300 or more, so only
        // the point just used is in reach, and it is refused.
        s.Scheduler.InPickUps = false; // as at the end of a ride
        s.Frames(10);
        Assert.Same(first, s.Ride.PickZone);
        Assert.Equal(1, s.LogCount("Mission created"));

        // Now the second point is about 32 away and the first about 192, so there is one valid
        // choice again.
        s.Car.Transform.Position = new Vector3(0, 0, 190);
        s.Frames(2);
        Assert.Equal(1, PickedIndex(s));
        Assert.True(s.Scheduler.InPickUps);
    }

    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.5f, true)]
    [InlineData(1000f, true)]
    [InlineData(1000.5f, false)] // a big city's fare stays a ride across a district
    public void ADropOffLiesMoreThan50AndAtMost1000FromThePickup(float apart, bool found)
    {
        // The highest draw leaves out the last point, so the middle one is the drop-off candidate
        // each time. At 50 apart it is itself within pickup reach, but the point at 20 comes first
        // in the list.
        using var s = new RideStage(new Vector3(0, 0, 20), new Vector3(0, 0, 20 + apart), new Vector3(0, 0, 400));
        // Checked on the frame of the placement: a failed one is rebuilt on the next frame.
        s.Scheduler.InPickUps = false;
        s.Scheduler.LastPickUp = null;
        s.Scheduler.CreatePickUps();
        Assert.Equal(found, s.Scheduler.InPickUps);
        Assert.Equal(found, s.Ride.DropZone != null);
        if (found)
        {
            Assert.Same(s.Spawns[1], s.Ride.DropZone!.Transform.Parent);
            Assert.Same(s.Spawns[1].GetChild(0), s.Ride.DropPoint);
            // The zone exists from the placement on but stays switched off until the passenger
            // boards.
            Assert.False(s.Ride.DropZone.ActiveSelf);
        }
    }

    [Fact]
    public void TheLastPassengerTemplateAndTheLastSpawnPointAreNeverDrawn()
    {
        using var s = new RideStage(new Vector3(0, 0, 20), new Vector3(100, 0, 0), new Vector3(0, 0, -100), new Vector3(-100, 0, 0));
        s.Scheduler.PassengerTemplates.Add(Farelane.Scenes.Missions.PassengerTemplates.Make(s.Scene, 2));
        // Seeded draws replace the highest-index one, so the 300 rounds vary but repeat exactly
        // from run to run.
        s.Scheduler.Random = new Random(7);
        var drops = new HashSet<int>();
        var people = new HashSet<string>();
        for (var i = 0; i < 300; i++)
        {
            s.Scheduler.LastPickUp = null;
            s.Scheduler.InPickUps = false;
            s.Scheduler.CreatePickUps();
            // All four draws may hit the pickup itself; then that placement has no drop-off.
            if (s.Ride.DropZone is { } drop)
                drops.Add(s.Spawns.IndexOf(drop.Transform.Parent!));
            people.Add(s.Passenger.Name);
            s.Frames(1);
        }
        // Point 0 is the only one in pickup reach, so it cannot also be the drop-off; 3 is the
        // last in the list. That leaves 1 and 2, and likewise the first two of the three
        // templates.
        Assert.Equal([1, 2], drops.Order());
        Assert.Equal(["Passenger office(Clone)", "Passenger tourist(Clone)"], people.Order());
    }

    [Fact]
    public void AWaitingPassengerLeftMoreThan75AwayIsMovedWithin3SButARidingOneNever()
    {
        using var s = Stage(new Vector3(30, 0, 0), new Vector3(30, 0, 500));
        Assert.Equal(0, PickedIndex(s));

        // The first point is now about 481 away and the second about 36, so the offer has a place
        // to go at the next check.
        s.Car.Transform.Position = new Vector3(0, 0, 480);
        var took = s.Until(() => PickedIndex(s) == 1, 3.05f, "the offer follows the car");
        Assert.True(took <= 3.02f, $"{took} s");
        Assert.Equal(1, s.LogCount("Updated Pickup LOC"));
        // The dot jumped across the map: the banner says so.
        Assert.Equal(PassengerMainManager.MovedMessage, s.Scheduler.Message.Text);
        s.Frames(1);
        Assert.Equal(1, s.PeopleOnStreet);
        Assert.Same(s.Spawns[1].GetChild(0), s.Passenger.Transform.Parent);

        // With a passenger aboard the desk is in a mission: nothing moves.
        s.Desk.Trip.InRide = true;
        var riding = s.Passenger;
        s.Car.Transform.Position = Vector3.Zero;
        // Seven seconds span at least two of the 3 s checks, and the car is back where the first
        // point is in reach, so only the ride itself holds the offer still.
        s.Seconds(7);
        Assert.Same(riding, s.Passenger);
        Assert.Equal(1, s.LogCount("Updated Pickup LOC"));
    }

    [Theory]
    [InlineData(150f, false)] // round the block in a big town: still waiting
    [InlineData(210f, true)]
    public void AWiderReachKeepsAWaitingPassengerUntilTheCarIsFartherThanIt(float away, bool moved)
    {
        // The second point is 20 from the car in both rows, so a move is possible either way and
        // only the 200 limit decides.
        using var s = Stage(new Vector3(30, 0, 0), new Vector3(30, 0, away + 20));
        s.Scheduler.KeepWaitingWithin = 200;
        s.Car.Transform.Position = new Vector3(30, 0, away);
        s.Seconds(4);
        Assert.Equal(moved ? 1 : 0, PickedIndex(s));
        Assert.Equal(moved ? 1 : 0, s.LogCount("Updated Pickup LOC"));
    }

    [Fact]
    public void AWaitingPassengerWithNowhereNearerToGoStaysAndNothingIsSaid()
    {
        using var s = Stage(new Vector3(30, 0, 0), new Vector3(30, 0, 500));
        var offer = s.Ride.PickZone;
        s.Car.Transform.Position = new Vector3(0, 0, 150); // far from every spawn point
        s.Seconds(4);
        // The log line counts attempts, not moves: it appears although the offer stays where it
        // was.
        Assert.True(s.LogCount("Updated Pickup LOC") >= 1);
        Assert.Same(offer, s.Ride.PickZone);
        Assert.NotEqual(PassengerMainManager.MovedMessage, s.Scheduler.Message.Text);
    }

    [Fact]
    public void TheBannerPopsUpHoldsAndShrinksAwayAfterItsTime()
    {
        using var s = Stage(new Vector3(30, 0, 0));
        var banner = s.Scheduler.Message!;
        s.Scheduler.ShowMessage("toll fee -$2.00", 2);
        Assert.Equal("toll fee -$2.00", banner.Text);
        // The checks fall at 1.1, 1.9, 2.5 and 3.1 s after the call: full size twice, partly
        // shrunk, then gone. The 2 s asked for is the time before the shrinking starts.
        s.Seconds(1.1f);
        Assert.Equal(1.25f, banner.Scale, 3);
        s.Seconds(0.8f);
        Assert.Equal(1.25f, banner.Scale, 3);
        s.Seconds(0.6f);
        Assert.InRange(banner.Scale, 0.01f, 1.2f);
        s.Seconds(0.6f);
        Assert.Equal(0f, banner.Scale, 3);
    }
}
