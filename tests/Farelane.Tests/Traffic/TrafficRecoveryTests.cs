/*
 * Stands cars against a wall, the player's car or one another in small physics scenes and checks
 * how `TrafficRecovery` frees them once 30 s have passed. The tests step the engine by 0.1 s, most
 * of them to 31 s and some with a stop at 29 s to show that nothing has happened yet. `Recovered`
 * counts the interventions, while `ReverseUntil` and `IgnoreCarsUntil` are end times on the engine
 * clock, so a manoeuvre is still running when its value lies beyond `now`. Where a test writes a
 * status before a frame, it does so to hold the cars in the situation under test.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Traffic;

public sealed class TrafficRecoveryTests
{
    /// <summary>
    /// The first two cases bracket the 30 s limit with one second on either side. The third waits
    /// twice the limit with `Status.Stop` and still expects no recovery, so time alone is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(Status.Go, 29, false)]
    [InlineData(Status.Go, 31, true)]
    [InlineData(Status.Stop, 60, false)] // held by an intersection: its business
    public void ACarLeftFacingAWallGoesBackToItsLaneAfter30S(Status status, double seconds, bool moved)
    {
        using var rig = new NetworkRig();
        // The wall is a plain box, so its layer goes on the list. The tests that have only AI cars
        // leave the list as the rig made it, and those cars still find each other.
        rig.System.CollisionLayers = ["Default"];
        var lane = rig.Segment(new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        // The lane follows itself, so a car that reaches its last waypoint has a segment to go on
        // to.
        lane.NextSegments.Add(lane);
        var drive = AiCarRig.Car(rig.Scene, "Crashed", new Vector3(6, 0, 30), Rotations.Euler(0, 30, 0), rig.System, driver: true);
        var ai = drive.GetComponent<VehicleAI>()!;
        ai.VehicleStatus = status;
        var wall = rig.Scene.CreateObject("Wall");
        // The position is taken in the car's own frame because the car is turned by 30°. The wall
        // is 1 m deep, so with its centre 3.5 m ahead its near face stands 3 m in front of the
        // car's origin.
        wall.Transform.Position = drive.Transform.TransformPoint(new Vector3(0, 0.5f, 3.5f));
        wall.Transform.Rotation = drive.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 1);
        var recovery = rig.Scene.CreateObject("Recovery").AddComponent<TrafficRecovery>();
        while (rig.Engine.Time.TimeAsDouble < seconds)
        {
            // Written before each frame, so that every frame starts from the status of the case,
            // whatever the frame before made of it.
            ai.VehicleStatus = status;
            rig.Engine.Frame(0.1);
        }
        // The comparison is exact: a recovered car stands on the lane's first waypoint, not on the
        // nearest one. From (6, 0, 30) the waypoint at z = 20 is about 12 m away and the origin
        // about 31 m.
        Assert.Equal(moved, drive.Transform.Position == Vector3.Zero);
        Assert.Equal(moved ? 1 : 0, recovery.Recovered);
        // Only a recovered car is turned along the lane. One left alone keeps its 30° yaw, whose
        // dot product with north is about 0.87 and would fail the check.
        if (moved)
            Assert.True(Vector3.Dot(drive.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void ACarStoodAgainstThePlayersCarBacksOffAfter30SAndStaysOnItsLane()
    {
        using var rig = new NetworkRig();
        rig.System.CollisionLayers = ["Default"];
        var lane = rig.Segment(new Vector3(0, 0, 0), new Vector3(0, 0, 50), new Vector3(0, 0, 100));
        lane.NextSegments.Add(lane);
        var drive = AiCarRig.Car(rig.Scene, "Stuck", new Vector3(0, 0, 10), Quaternion.Identity, rig.System, driver: true);
        var ai = drive.GetComponent<VehicleAI>()!;
        // The player's car across its nose (only the player's car carries the ride).
        var player = rig.Scene.CreateObject("Player");
        // The box is 2 m deep, so its near face is at z = 13.5, 3.5 m ahead of the car's origin.
        player.Transform.Position = new Vector3(0, 0.5f, 14.5f);
        player.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 2);
        player.AddComponent<Farelane.Game.Missions.PassengerManager>().Enabled = false;
        var recovery = rig.Scene.CreateObject("Recovery").AddComponent<TrafficRecovery>();
        while (rig.Engine.Time.TimeAsDouble < 29)
            rig.Engine.Frame(0.1);
        // Shows that the car has seen the player's car before the limit, so the count of 0 below
        // means it is still waiting, not that nothing blocks it.
        Assert.Equal("Player", ai.GetDetectedObstacles(out _)?.Name);
        Assert.Equal(0, recovery.Recovered);
        while (rig.Engine.Time.TimeAsDouble < 31)
            rig.Engine.Frame(0.1);
        Assert.Equal(1, recovery.Recovered);
        var now = rig.Engine.Time.TimeAsDouble;
        Assert.True(ai.ReverseUntil > now, "it should back off, not wait for the player");
        // Negative torque on a rear wheel means that the car is really driven backwards, not
        // merely marked as reversing. The last argument compares to one decimal place.
        Assert.Equal(-90, ai.WheelDrive!.Wheels[2].MotorTorque, 1);
        Assert.Equal(0, drive.Transform.Position.X, 1); // not set down elsewhere
    }

    /// <summary>
    /// Cars are 3.9 m long and 1.8 m wide. With 6.5 m between centres there are 2.6 m between the
    /// noses; with 3.8 m lengthwise and 1.5 m sideways the front corners overlap by 0.1 m and 0.3
    /// m.
    /// </summary>
    [Theory]
    [InlineData(0f, 6.5f)] // each one's rays find the other
    [InlineData(1.5f, 3.8f)] // front corners jammed together: the rays pass beside the other car
    public void OfTwoCarsNoseToNoseOneBacksOffAndTheOtherDrivesOnAfter30S(float aside, float apart)
    {
        using var rig = new NetworkRig();
        var lane = rig.Segment(new Vector3(0, 0, 0), new Vector3(0, 0, 50), new Vector3(0, 0, 100));
        lane.NextSegments.Add(lane);
        var a = AiCarRig.Car(rig.Scene, "A", new Vector3(0, 0, 10), Quaternion.Identity, rig.System, driver: true).GetComponent<VehicleAI>()!;
        var b = AiCarRig.Car(rig.Scene, "B", new Vector3(aside, 0, 10 + apart), Rotations.Euler(0, 180, 0), rig.System, driver: true).GetComponent<VehicleAI>()!;
        var recovery = rig.Scene.CreateObject("Recovery").AddComponent<TrafficRecovery>();
        while (rig.Engine.Time.TimeAsDouble < 29)
            rig.Engine.Frame(0.1);
        // In the corner case both cars report no obstacle, so the recovery checked below has to
        // find the pair by something other than these rays.
        Assert.Equal(aside == 0 ? "B" : null, a.GetDetectedObstacles(out _)?.Name);
        Assert.Equal(aside == 0 ? "A" : null, b.GetDetectedObstacles(out _)?.Name);
        Assert.Equal(0, recovery.Recovered);
        while (rig.Engine.Time.TimeAsDouble < 31)
            rig.Engine.Frame(0.1);
        // Two cars change what they do, but freeing the pair counts as one recovery.
        Assert.Equal(1, recovery.Recovered);
        var now = rig.Engine.Time.TimeAsDouble;
        // The exclusive or fails when both cars or neither of them ignore the other. It leaves
        // open which one breaks out, and the lines below sort the two by the result.
        Assert.True(a.IgnoreCarsUntil > now ^ b.IgnoreCarsUntil > now);
        // The one breaking out drives on: full throttle, no brake; the other backs off.
        var (breaking, giving) = a.IgnoreCarsUntil > now ? (a, b) : (b, a);
        Assert.Equal(300, breaking.WheelDrive!.Wheels[2].MotorTorque, 1);
        Assert.True(giving.ReverseUntil > now);
        Assert.Equal(-90, giving.WheelDrive!.Wheels[2].MotorTorque, 1);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // the held car waits for others, not for the one against it
    public void ACarHeldAtAStopLineWithACrossingCarWedgedAgainstItGoesAfter30S(bool crossing, bool released)
    {
        using var rig = new NetworkRig();
        // The waypoints run from z = 30 down to z = -30 because the held car faces south.
        var lane = rig.Segment(new Vector3(0, 0, 30), new Vector3(0, 0, 0), new Vector3(0, 0, -30));
        lane.NextSegments.Add(lane);
        var junction = rig.Scene.CreateObject("Junction").AddComponent<Intersection>();
        rig.System.Intersections.Add(junction);
        // Held facing south; the crossing car swung wide, its nose at the held car's front corner.
        var held = AiCarRig.Car(rig.Scene, "Held", new Vector3(0, 0, 10), Rotations.Euler(0, 180, 0), rig.System, driver: true).GetComponent<VehicleAI>()!;
        // A yaw of -26.6° goes 2 m west for every 4 m north, so from (2, 5) the car aims at (0,
        // 9), inside the held car's length of z = 8.05 to 11.95.
        var wedged = AiCarRig.Car(rig.Scene, "Wedged", new Vector3(2, 0, 5), Rotations.Euler(0, -26.6f, 0), rig.System, driver: true).GetComponent<VehicleAI>()!;
        var recovery = rig.Scene.CreateObject("Recovery").AddComponent<TrafficRecovery>();
        // One frame runs first, so the junction's lists are filled after the scene has started.
        rig.Engine.Frame(0.1);
        junction.VehiclesQueue.Add(held.GameObject);
        if (crossing)
            junction.VehiclesInIntersection.Add(wedged.GameObject);
        Assert.Equal("Held", wedged.GetDetectedObstacles(out _)?.Name);
        while (rig.Engine.Time.TimeAsDouble < 31)
        {
            // The statuses are pinned only until a recovery happens. After that they are left
            // alone, so the checks below see what the recovery set; without a recovery the pin
            // lasts to the end and the held car reads `Stop`.
            if (recovery.Recovered == 0)
            {
                held.VehicleStatus = Status.Stop;
                wedged.VehicleStatus = Status.SlowDown;
            }
            rig.Engine.Frame(0.1);
        }
        // A release counts once though it frees both cars: each gets `Go` and a time during which
        // it ignores other cars.
        Assert.Equal(released ? 1 : 0, recovery.Recovered);
        Assert.Equal(released ? Status.Go : Status.Stop, held.VehicleStatus);
        Assert.Equal(released, held.IgnoreCarsUntil > rig.Engine.Time.TimeAsDouble);
        Assert.Equal(released, wedged.IgnoreCarsUntil > rig.Engine.Time.TimeAsDouble && wedged.VehicleStatus == Status.Go);
    }

    [Fact]
    public void ACarQueuedBehindTwoThatBlockEachOtherHasTheirRingBrokenAfter30S()
    {
        using var rig = new NetworkRig();
        var lane = rig.Segment(new Vector3(0, 0, 0), new Vector3(0, 0, 50), new Vector3(0, 0, 100));
        lane.NextSegments.Add(lane);
        // From south to north: the queued car's nose is about 2 m behind B's tail, and B and C
        // stand nose to nose 2.6 m apart.
        var queued = AiCarRig.Car(rig.Scene, "Queued", new Vector3(0, 0, 4), Quaternion.Identity, rig.System, driver: true).GetComponent<VehicleAI>()!;
        var b = AiCarRig.Car(rig.Scene, "B", new Vector3(0, 0, 10), Quaternion.Identity, rig.System, driver: true).GetComponent<VehicleAI>()!;
        var c = AiCarRig.Car(rig.Scene, "C", new Vector3(0, 0, 16.5f), Rotations.Euler(0, 180, 0), rig.System, driver: true).GetComponent<VehicleAI>()!;
        var recovery = rig.Scene.CreateObject("Recovery").AddComponent<TrafficRecovery>();
        // The two never start a stand of their own (as two cars that keep backing off and pulling up).
        while (rig.Engine.Time.TimeAsDouble < 31)
        {
            // A car kept at `Stop` is not recovered for its own stand, as the 60 s case of the
            // wall test shows. That leaves the queued car's wait to set off the recovery, which
            // then has to act on the two cars ahead of it.
            if (recovery.Recovered == 0)
                b.VehicleStatus = c.VehicleStatus = Status.Stop;
            rig.Engine.Frame(0.1);
        }
        var now = rig.Engine.Time.TimeAsDouble;
        Assert.Equal(1, recovery.Recovered);
        // Here the roles are fixed: B, the car directly ahead of the queued one, backs off and C
        // drives on.
        Assert.True(b.ReverseUntil > now);
        Assert.True(c.IgnoreCarsUntil > now && c.VehicleStatus == Status.Go);
        // The car whose wait led to the recovery is itself left as it was.
        Assert.False(queued.ReverseUntil > now || queued.IgnoreCarsUntil > now);
    }
}
