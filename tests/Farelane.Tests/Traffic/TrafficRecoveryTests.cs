using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;
using TrafficSimulation;

namespace Farelane.Tests.Traffic;

public sealed class TrafficRecoveryTests
{
    [Theory]
    [InlineData(Status.GO, 29, false)]
    [InlineData(Status.GO, 31, true)]
    [InlineData(Status.STOP, 60, false)] // held by an intersection: its business
    public void A_car_left_facing_a_wall_goes_back_to_its_lane_after_30_s(Status status, double seconds, bool moved)
    {
        using var rig = new NetworkRig();
        rig.System.collisionLayers = ["Default"];
        var lane = rig.Segment(new Vector3(0, 0, 0), new Vector3(0, 0, 10), new Vector3(0, 0, 20));
        lane.nextSegments.Add(lane);
        var drive = AiCarRig.Car(rig.Scene, "Crashed", new Vector3(6, 0, 30), Rotations.Euler(0, 30, 0), rig.System, driver: true);
        var ai = drive.GetComponent<VehicleAI>()!;
        ai.vehicleStatus = status;
        var wall = rig.Scene.CreateObject("Wall");
        wall.Transform.Position = drive.Transform.TransformPoint(new Vector3(0, 0.5f, 3.5f));
        wall.Transform.Rotation = drive.Transform.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 1);
        var recovery = rig.Scene.CreateObject("Recovery").AddComponent<TrafficRecovery>();
        while (rig.Engine.Time.TimeAsDouble < seconds)
        {
            ai.vehicleStatus = status;
            rig.Engine.Frame(0.1);
        }
        Assert.Equal(moved, drive.Transform.Position == Vector3.Zero);
        Assert.Equal(moved ? 1 : 0, recovery.Recovered);
        if (moved)
            Assert.True(Vector3.Dot(drive.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_car_stood_against_the_players_car_backs_off_after_30_s_and_stays_on_its_lane()
    {
        using var rig = new NetworkRig();
        rig.System.collisionLayers = ["Default"];
        var lane = rig.Segment(new Vector3(0, 0, 0), new Vector3(0, 0, 50), new Vector3(0, 0, 100));
        lane.nextSegments.Add(lane);
        var drive = AiCarRig.Car(rig.Scene, "Stuck", new Vector3(0, 0, 10), Quaternion.Identity, rig.System, driver: true);
        var ai = drive.GetComponent<VehicleAI>()!;
        // The player's car across its nose (only the player's car carries the ride).
        var player = rig.Scene.CreateObject("Player");
        player.Transform.Position = new Vector3(0, 0.5f, 14.5f);
        player.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 2);
        player.AddComponent<Farelane.Game.missions.PassengerManager>().Enabled = false;
        var recovery = rig.Scene.CreateObject("Recovery").AddComponent<TrafficRecovery>();
        while (rig.Engine.Time.TimeAsDouble < 29)
            rig.Engine.Frame(0.1);
        Assert.Equal("Player", ai.GetDetectedObstacles(out _)?.Name);
        Assert.Equal(0, recovery.Recovered);
        while (rig.Engine.Time.TimeAsDouble < 31)
            rig.Engine.Frame(0.1);
        Assert.Equal(1, recovery.Recovered);
        var now = rig.Engine.Time.TimeAsDouble;
        Assert.True(ai.reverseUntil > now, "it should back off, not wait for the player");
        Assert.Equal(-90, ai.wheelDrive!.wheels[2].MotorTorque, 1);
        Assert.Equal(0, drive.Transform.Position.X, 1); // not set down elsewhere
    }

    [Theory]
    [InlineData(0f, 6.5f)] // each one's rays find the other
    [InlineData(1.5f, 3.8f)] // front corners jammed together: the rays pass beside the other car
    public void Of_two_cars_nose_to_nose_one_backs_off_and_the_other_drives_on_after_30_s(float aside, float apart)
    {
        using var rig = new NetworkRig();
        var lane = rig.Segment(new Vector3(0, 0, 0), new Vector3(0, 0, 50), new Vector3(0, 0, 100));
        lane.nextSegments.Add(lane);
        var a = AiCarRig.Car(rig.Scene, "A", new Vector3(0, 0, 10), Quaternion.Identity, rig.System, driver: true).GetComponent<VehicleAI>()!;
        var b = AiCarRig.Car(rig.Scene, "B", new Vector3(aside, 0, 10 + apart), Rotations.Euler(0, 180, 0), rig.System, driver: true).GetComponent<VehicleAI>()!;
        var recovery = rig.Scene.CreateObject("Recovery").AddComponent<TrafficRecovery>();
        while (rig.Engine.Time.TimeAsDouble < 29)
            rig.Engine.Frame(0.1);
        Assert.Equal(aside == 0 ? "B" : null, a.GetDetectedObstacles(out _)?.Name);
        Assert.Equal(aside == 0 ? "A" : null, b.GetDetectedObstacles(out _)?.Name);
        Assert.Equal(0, recovery.Recovered);
        while (rig.Engine.Time.TimeAsDouble < 31)
            rig.Engine.Frame(0.1);
        Assert.Equal(1, recovery.Recovered);
        var now = rig.Engine.Time.TimeAsDouble;
        Assert.True(a.ignoreCarsUntil > now ^ b.ignoreCarsUntil > now);
        // The one breaking out drives on: full throttle, no brake; the other backs off.
        var (breaking, giving) = a.ignoreCarsUntil > now ? (a, b) : (b, a);
        Assert.Equal(300, breaking.wheelDrive!.wheels[2].MotorTorque, 1);
        Assert.True(giving.reverseUntil > now);
        Assert.Equal(-90, giving.wheelDrive!.wheels[2].MotorTorque, 1);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // the held car waits for others, not for the one against it
    public void A_car_held_at_a_stop_line_with_a_crossing_car_wedged_against_it_goes_after_30_s(bool crossing, bool released)
    {
        using var rig = new NetworkRig();
        var lane = rig.Segment(new Vector3(0, 0, 30), new Vector3(0, 0, 0), new Vector3(0, 0, -30));
        lane.nextSegments.Add(lane);
        var junction = rig.Scene.CreateObject("Junction").AddComponent<Intersection>();
        rig.System.intersections.Add(junction);
        // Held facing south; the crossing car swung wide, its nose at the held car's front corner.
        var held = AiCarRig.Car(rig.Scene, "Held", new Vector3(0, 0, 10), Rotations.Euler(0, 180, 0), rig.System, driver: true).GetComponent<VehicleAI>()!;
        var wedged = AiCarRig.Car(rig.Scene, "Wedged", new Vector3(2, 0, 5), Rotations.Euler(0, -26.6f, 0), rig.System, driver: true).GetComponent<VehicleAI>()!;
        var recovery = rig.Scene.CreateObject("Recovery").AddComponent<TrafficRecovery>();
        rig.Engine.Frame(0.1);
        junction.vehiclesQueue.Add(held.GameObject);
        if (crossing)
            junction.vehiclesInIntersection.Add(wedged.GameObject);
        Assert.Equal("Held", wedged.GetDetectedObstacles(out _)?.Name);
        while (rig.Engine.Time.TimeAsDouble < 31)
        {
            if (recovery.Recovered == 0)
            {
                held.vehicleStatus = Status.STOP;
                wedged.vehicleStatus = Status.SLOW_DOWN;
            }
            rig.Engine.Frame(0.1);
        }
        Assert.Equal(released ? 1 : 0, recovery.Recovered);
        Assert.Equal(released ? Status.GO : Status.STOP, held.vehicleStatus);
        Assert.Equal(released, held.ignoreCarsUntil > rig.Engine.Time.TimeAsDouble);
        Assert.Equal(released, wedged.ignoreCarsUntil > rig.Engine.Time.TimeAsDouble && wedged.vehicleStatus == Status.GO);
    }

    [Fact]
    public void A_car_queued_behind_two_that_block_each_other_has_their_ring_broken_after_30_s()
    {
        using var rig = new NetworkRig();
        var lane = rig.Segment(new Vector3(0, 0, 0), new Vector3(0, 0, 50), new Vector3(0, 0, 100));
        lane.nextSegments.Add(lane);
        var queued = AiCarRig.Car(rig.Scene, "Queued", new Vector3(0, 0, 4), Quaternion.Identity, rig.System, driver: true).GetComponent<VehicleAI>()!;
        var b = AiCarRig.Car(rig.Scene, "B", new Vector3(0, 0, 10), Quaternion.Identity, rig.System, driver: true).GetComponent<VehicleAI>()!;
        var c = AiCarRig.Car(rig.Scene, "C", new Vector3(0, 0, 16.5f), Rotations.Euler(0, 180, 0), rig.System, driver: true).GetComponent<VehicleAI>()!;
        var recovery = rig.Scene.CreateObject("Recovery").AddComponent<TrafficRecovery>();
        // The two never start a stand of their own (as two cars that keep backing off and pulling up).
        while (rig.Engine.Time.TimeAsDouble < 31)
        {
            if (recovery.Recovered == 0)
                b.vehicleStatus = c.vehicleStatus = Status.STOP;
            rig.Engine.Frame(0.1);
        }
        var now = rig.Engine.Time.TimeAsDouble;
        Assert.Equal(1, recovery.Recovered);
        Assert.True(b.reverseUntil > now);
        Assert.True(c.ignoreCarsUntil > now && c.vehicleStatus == Status.GO);
        Assert.False(queued.reverseUntil > now || queued.ignoreCarsUntil > now);
    }
}
