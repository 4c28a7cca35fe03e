/*
 * Drives a taxi along a small street through pickup, boarding, trip, drop-off and the next offer,
 * and checks state, timing and clean-up at each stage. Tests steer only through Driver.Speed or
 * the car's position; RideStage's zones, scheduler and route graph do the rest. State is the
 * passenger animator's integer, seen here as 0 waiting, 1 waving, 2 walking, 3 seated and 4 once
 * the drop-off begins. The time checks run on from one another, so an added wait shifts all the
 * later ones.
 */
using System.Numerics;
using Farelane.Platform;

namespace Farelane.Tests.Missions;

public sealed class RideSequenceTests
{
    // A waits on the right of the car's lane; B, 80 m on, is the drop-off the highest draw picks.
    private static RideStage Street() => new(new Vector3(5, 0, 20), new Vector3(5, 0, 100), new Vector3(5, 0, 300));

    /// <summary>
    /// At 5.9 the car covers about 35 m in 6 s, well past the point at z = 20, so both rows cross
    /// the zone and only the speed differs.
    /// </summary>
    [Theory]
    [InlineData(5.9f, true)]
    [InlineData(6f, false)]
    public void BoardingStartsInThePickupZoneOnlyBelow6(float speed, bool boards)
    {
        using var s = Street();
        s.Driver.Speed = speed;
        s.Seconds(6); // through the whole zone
        Assert.Equal(boards, s.Ride.MovetoCar);
        Assert.Equal(boards, s.Desk.Trip.InRide);
        Assert.Equal(boards, !s.Ride.PickZone.IsAlive());
    }

    [Fact]
    public void AWholeRideFromTheWaveToTheNextOffer()
    {
        using var s = Street();
        var person = s.Passenger;
        s.Driver.Speed = 5;
        s.Until(() => s.State == 1, 3, "the passenger waves at the car coming up");
        s.Until(() => s.Ride.MovetoCar, 5, "boarding");
        // The car must stand still here, or the door would move away from the walking passenger.
        s.Driver.Speed = 0;
        Assert.Equal(2, s.State);
        Assert.True(s.Ride.DropZone!.ActiveSelf);
        Assert.True(s.Ride.DropZone.GetComponent<Farelane.Game.Missions.MapMarker>()!.IsActive);
        Assert.True(s.LogCount("Choosing direct entry point") == 1);

        s.Until(() => s.State == 3, 6, "the passenger reaches the door");
        Assert.Same(s.Car.Transform, person.Transform.Parent);
        Assert.Equal(s.Ride.EntryPoint!.Rotation, person.Transform.Rotation);
        Assert.True(s.Ride.ViewPoint!.GameObject.ActiveSelf);
        // The collider is off while the passenger is parented to the car, so the two bodies cannot
        // push each other.
        Assert.False(person.GetComponent<Farelane.Platform.Physics.Collider>()!.Enabled);

        // Route updates every second; the first one fixes the trip length from the last route.
        var answers = s.LogCount("Yay, we got a path back");
        s.Ride.TotalCollisionForce = 3;
        s.Seconds(0.9f);
        Assert.Equal(answers, s.LogCount("Yay, we got a path back"));
        Assert.Equal(0f, s.Route.TotalDistance);
        // 1.1 s after the door the first update has run. TotalDistance must then keep this value
        // to the end of the ride, since the fare is measured against it.
        s.Seconds(0.2f);
        var trip = s.Route.TotalDistance;
        Assert.True(trip > 0);
        Assert.Equal(answers + 1, s.LogCount("Yay, we got a path back"));
        s.Seconds(2);
        Assert.Equal(answers + 3, s.LogCount("Yay, we got a path back"));

        // The briefing opens 4 s after boarding (and resets the comfort 0.25 s later); the trip length stays.
        s.Seconds(0.8f);
        // The waits add up to 3.9 s since the door, just before the briefing; the next 0.35 s
        // brings them to 4.25.
        Assert.Equal(3f, s.Ride.TotalCollisionForce);
        Assert.True(s.Ride.ViewPoint.GameObject.ActiveSelf);
        s.Seconds(0.35f);
        Assert.False(s.Ride.ViewPoint.GameObject.ActiveSelf);
        Assert.Equal(0f, s.Ride.TotalCollisionForce);
        s.Driver.Speed = 5.5f;
        s.Until(() => s.Ride.MoveBackToPOS, 20, "the drop-off");
        s.Driver.Speed = 0;
        Assert.Equal(trip, s.Route.TotalDistance);
        Assert.Equal(4, s.State);
        Assert.False(s.Desk.Trip.InRide);
        Assert.False(s.Ride.DropZone.IsAlive());

        // The passenger stays in the car for about 5.5 s after the drop-off begins: still a child
        // of it at 5.45 s, detached at 5.55 s with the money logged once.
        s.Seconds(5.45f);
        Assert.Same(s.Car.Transform, person.Transform.Parent);
        s.Seconds(0.1f);
        Assert.Null(person.Transform.Parent);
        Assert.Equal(2, s.State);
        Assert.Equal(1, s.LogCount("totalMoney:"));

        s.Until(() => !s.Scheduler.InPickUps, 10, "the walk to the drop point");
        Assert.Equal(Farelane.Game.People.PersonState.DroppedOff, person.GetComponent<Farelane.Platform.Animation.Animator>()!.GetInteger(Farelane.Game.People.PersonState.Parameter));
        Assert.True(Vector3.Distance(person.Transform.Position, s.Spawns[1].GetChild(0).Position) <= 0.5f);
        // These fields must be back at their starting values before the next offer, or the next
        // ride would inherit this one's flags and trip length.
        Assert.Equal((false, false, true, 0f), (s.Ride.MovetoCar, s.Ride.MoveBackToPOS, s.Ride.IsFirstDistRequest, s.Route.TotalDistance));
        s.Until(() => s.Scheduler.InPickUps, 1, "the next offer");
        // The person dropped off leaves the street with the new offer (the figure may be handed out again).
        s.Frames(1);
        Assert.Equal(1, s.PeopleOnStreet);
        Assert.Equal(0, s.State);
        Assert.Same(s.Ride.PickZone!.Transform.Parent!.GetChild(0), s.Passenger.Transform.Parent);
    }

    [Theory]
    [InlineData(16f, "FrontPOSL", "FrontPOSR")]
    [InlineData(24f, "RearPOSL", "RearPOSR")]
    public void APassengerOnTheLeftWalksRoundTheNearerEndToTheRightDoor(float stopAt, string first, string second)
    {
        using var s = new RideStage(new Vector3(-5, 0, 20), new Vector3(5, 0, 100), new Vector3(5, 0, 300));
        // The passenger waits at z = 20. A car at 16 has its front end nearer, one at 24 its rear
        // end.
        s.Car.Transform.Position = new Vector3(0, 0, stopAt);
        s.Until(() => s.Ride.MovetoCar, 1, "boarding at rest in the zone");
        Assert.Equal(1, s.LogCount("D-lentry-"));

        var corners = new[] { s.Car.Transform.Find(first)!, s.Car.Transform.Find(second)! };
        var reached = 0;
        s.Until(() =>
        {
            // The counter moves on only at the corner it waits for, so the corners must be reached
            // in this order. The test for 2 comes first and keeps the index inside the array.
            if (reached < 2 && Vector3.Distance(s.Passenger.Transform.Position, corners[reached].Position) <= 0.25f)
                reached++;
            return s.State == 3;
        }, 12, "the door");
        Assert.Equal(2, reached);
    }

    [Fact]
    public void OnlyTheFirstPassengerAfterTheStartWaves()
    {
        using var s = new RideStage(new Vector3(15, 0, 0), new Vector3(5, 0, 100), new Vector3(5, 0, 300));
        s.Seconds(0.6f);
        Assert.Equal(1, s.State);
        var first = s.Passenger;
        // Clearing LastPickUp lets the same point be chosen again. The new passenger stands just
        // as near the car, so distance cannot explain why this one does not wave.
        s.Scheduler.LastPickUp = null;
        s.Scheduler.CreatePickUps();
        Assert.Equal(0, s.State);
        Assert.Equal(1, s.PeopleOnStreet);
        s.Seconds(2);
        Assert.Equal(0, s.State);
    }

    [Fact]
    public void APassengerDroppedWhereNoNewOfferFitsIsRemovedTenSecondsLater()
    {
        using var s = Street();
        var person = s.Passenger;
        s.Driver.Speed = 5;
        s.Until(() => s.Ride.MovetoCar, 8, "boarding");
        s.Driver.Speed = 0;
        s.Until(() => s.Ride.Ride.PassengerAboard, 10, "the passenger in");
        // More than one second aboard lets the first route update fix the trip length before the
        // car moves off.
        s.Seconds(1.2f);
        s.Driver.Speed = 5.5f;
        s.Until(() => s.Ride.MoveBackToPOS, 30, "the drop-off");
        s.Driver.Speed = 0;
        // Nowhere left for an offer: the dropped-off person stays the car's last passenger.
        s.Scheduler.SpawnPoints = [];
        s.Until(() => !s.Scheduler.InPickUps, 20, "the walk to the drop point");
        Assert.Same(person, s.Ride.Passenger);

        // The count starts when the walk ends: present at 9.9 s, gone at 10.1 s. Both references
        // to the person must be cleared too, as the figure is switched off by then.
        s.Seconds(9.9f);
        Assert.True(person.ActiveSelf);
        s.Seconds(0.2f);
        Assert.False(person.ActiveSelf);
        Assert.Null(s.Ride.Passenger);
        Assert.Null(s.Ride.PreviousPassenger);
        Assert.Equal(0, s.PeopleOnStreet);
    }
}
