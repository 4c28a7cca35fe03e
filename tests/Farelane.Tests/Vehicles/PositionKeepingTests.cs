/*
 * Checks when a car's safe spot is written to the store and how a later CarRig reads position and
 * fuel back. UpdateLoc makes the decision, looking at speed and at the ground ahead; some tests
 * call it directly, and one leaves it to its timer. Saved values are keyed by car name, so several
 * rigs can share a store without taking each other's.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;

namespace Farelane.Tests.Vehicles;

public class PositionKeepingTests
{
    private const string Car = "ProvingFour";

    [Theory]
    [InlineData(2.9f, false)]
    [InlineData(3.1f, true)]
    public void TheSafeSpotIsKeptOnlyAboveThreeMetresASecond(float speed, bool kept)
    {
        using var rig = new CarRig(Car);
        // Stops just short of the timer's first check at 2 s, so only the direct call below can
        // write the spot.
        rig.Drive(0, 1.9f);
        rig.Body.Velocity = new Vector3(0, 0, speed);
        rig.Controller.UpdateLoc();
        Assert.Equal(kept, rig.Engine.Store.HasKey(SaveKeys.PositionX(Car)));
        Assert.Equal(kept, rig.Controller.LastKnownGoodPosition != Vector3.Zero);
    }

    [Fact]
    public void TheCheckRunsOnItsOwnTimerAfterTwoSecondsThenEveryFour()
    {
        using var rig = new CarRig(Car);
        rig.Drive(0, 1.0f);
        Assert.True(rig.Controller.IsInvoking(nameof(rig.Controller.UpdateLoc)));
        // 1.9 s have passed after this drive, and 6.4 s after the next, beyond the checks at 2 s
        // and 6 s.
        rig.Drive(1, 0.9f);
        Assert.False(rig.Engine.Store.HasKey(SaveKeys.PositionX(Car))); // the first check is at 2 s
        rig.Drive(1, 4.5f);
        Assert.True(rig.Engine.Store.HasKey(SaveKeys.PositionX(Car)));
    }

    [Fact]
    public void ACarStraddlingTheRoadEdgeKeepsItsOldSafeSpot()
    {
        // The road covers only z < 1; the ray 2 m ahead falls on a pavement.
        using var rig = new CarRig(Car, roadTag: false, extra: scene =>
        {
            var road = scene.CreateObject("Road");
            road.Tag = VehicleTags.Road;
            road.Transform.Position = new Vector3(0, 0.01f, -50);
            road.AddComponent<BoxCollider>().Size = new Vector3(20, 0.02f, 102);
        });
        rig.Drive(0, 1);
        // 5 m/s is over the speed limit for keeping a spot, so a refusal here can only come from
        // the ground.
        rig.Body.Velocity = new Vector3(0, 0, 5);
        rig.Controller.UpdateLoc();
        Assert.False(rig.Engine.Store.HasKey(SaveKeys.PositionX(Car)));
    }

    [Fact]
    public void ASavedCarComesBackWhereItWasAndANewOneWhereTheScenePutIt()
    {
        var store = PrefsStore.InMemory();
        var east = Rotations.Euler(0, 90, 0);
        using (var first = new CarRig(Car, store, at: new Vector3(10, 0.5f, -20), facing: east))
        {
            first.Drive(0, 0.5f);
            first.Body.Velocity = new Vector3(5, 0, 0);
            first.Controller.UpdateLoc();
        }

        // The same store and no starting pose: position and heading have to come from what the
        // first rig saved.
        using var again = new CarRig(Car, store);
        Assert.Equal(10, again.Position.X, 1);
        Assert.Equal(-20, again.Position.Z, 1);
        Assert.Equal(90, Rotations.Heading(again.Car.Root.Transform.Rotation), 1);
        // The saved pose places the car but does not count as a safe spot of the new session.
        Assert.Equal(Vector3.Zero, again.Controller.LastKnownGoodPosition);

        // Another name in the same store finds no saved position and starts at the origin.
        using var other = new CarRig("ProvingFront", store);
        Assert.Equal(0, other.Position.X, 1);
        Assert.Equal(0, other.Position.Z, 1);
    }

    [Fact]
    public void FuelIsReadFromTheStoreUnderTheCarName()
    {
        var store = PrefsStore.InMemory();
        store.SetFloat(SaveKeys.Fuel(Car), 12.5f);
        using var rig = new CarRig(Car, store);
        rig.Steps(1);
        Assert.Equal(12.5f, rig.Controller.Condition.Fuel);
        using var fresh = new CarRig("ProvingRear", store);
        fresh.Steps(1);
        // With no fuel saved under its own name, the second car starts on a full tank and not on
        // the first car's 12.5.
        Assert.Equal(SaveKeys.FullTank, fresh.Controller.Condition.Fuel);
    }
}
