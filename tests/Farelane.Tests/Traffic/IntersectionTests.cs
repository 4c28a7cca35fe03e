using System.Numerics;
using Farelane.Game.vehicle;
using Farelane.Platform;
using TrafficSimulation;

namespace Farelane.Tests.Traffic;

/// <summary>
/// Intersections fed by hand: cars are drivers parked on one of four approach lanes (segments 0
/// to 3, along x = 0, 10, 20, 30), and arrivals and departures are called directly; the lights
/// run on the engine's clock.
/// </summary>
public sealed class IntersectionTests
{
    private sealed class Junction : IDisposable
    {
        public Junction(IntersectionType type)
        {
            for (var s = 0; s < 4; s++)
            {
                var lane = Rig.Segment(new Vector3(s * 10, 0, 0), new Vector3(s * 10, 0, 20));
                lane.nextSegments.Add(lane);
            }
            Node = Rig.Scene.CreateObject("Junction").AddComponent<Intersection>();
            Node.intersectionType = type;
            Node.prioritySegments.Add(Rig.System.segments[0]);
            Node.lightsNbr1.Add(Rig.System.segments[1]);
            Node.lightsNbr2.Add(Rig.System.segments[2]);
            Rig.Engine.Frame(0.02); // the intersection starts
        }

        public NetworkRig Rig { get; } = new();
        public Intersection Node { get; }

        public VehicleAI Car(int lane)
        {
            var drive = AiCarRig.Car(Rig.Scene, "Car on " + lane, new Vector3(lane * 10, 0, 10), Quaternion.Identity, Rig.System, driver: true);
            var ai = drive.GetComponent<VehicleAI>()!;
            ai.Enabled = false; // parked: only its status and its lane matter
            return ai;
        }

        public void RunTo(double seconds)
        {
            while (Rig.Engine.Time.TimeAsDouble < seconds - 1e-6)
                Rig.Engine.Frame(0.05);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void At_a_stop_one_car_crosses_at_a_time_in_arrival_order()
    {
        using var j = new Junction(IntersectionType.STOP);
        var first = j.Car(3);
        var second = j.Car(3);
        var third = j.Car(2);
        j.Node.TriggerStop(first.GameObject);
        j.Node.TriggerStop(second.GameObject);
        j.Node.TriggerStop(third.GameObject);
        Assert.Equal([Status.SLOW_DOWN, Status.STOP, Status.STOP], [first.vehicleStatus, second.vehicleStatus, third.vehicleStatus]);

        j.Node.ExitStop(first.GameObject);
        Assert.Equal(Status.GO, first.vehicleStatus);
        Assert.Equal(Status.GO, second.vehicleStatus);
        Assert.Equal(Status.STOP, third.vehicleStatus);
        // The released car keeps its place at the head of the queue until it is through.
        Assert.Same(second.GameObject, j.Node.vehiclesQueue[0]);
        Assert.True(j.Node.IsAlreadyInIntersection(second.GameObject));

        j.Node.ExitStop(second.GameObject);
        Assert.Equal(Status.GO, third.vehicleStatus);
        j.Node.ExitStop(third.GameObject);
        Assert.Empty(j.Node.vehiclesQueue);
        Assert.Empty(j.Node.vehiclesInIntersection);
    }

    [Fact]
    public void A_car_from_a_priority_lane_never_waits_and_its_leaving_releases_only_an_empty_crossing()
    {
        using var j = new Junction(IntersectionType.STOP);
        var crossing = j.Car(3);
        var waiting = j.Car(2);
        var priority = j.Car(0);
        j.Node.TriggerStop(crossing.GameObject);
        j.Node.TriggerStop(waiting.GameObject);
        j.Node.TriggerStop(priority.GameObject);
        Assert.Equal(Status.SLOW_DOWN, priority.vehicleStatus);

        j.Node.ExitStop(priority.GameObject);
        Assert.Equal(Status.STOP, waiting.vehicleStatus); // another car is still crossing
        j.Node.ExitStop(crossing.GameObject);
        Assert.Equal(Status.GO, waiting.vehicleStatus);
    }

    [Fact]
    public void A_car_leaving_a_stop_unlisted_goes_and_releases_the_first_waiting_car()
    {
        using var j = new Junction(IntersectionType.STOP);
        var waiting = j.Car(2);
        j.Node.vehiclesQueue.Add(waiting.GameObject);
        waiting.vehicleStatus = Status.STOP;
        var stranger = j.Car(3);
        stranger.vehicleStatus = Status.STOP;
        j.Node.ExitStop(stranger.GameObject);
        Assert.Equal(Status.GO, stranger.vehicleStatus);
        Assert.Equal(Status.GO, waiting.vehicleStatus);
    }

    [Fact]
    public void Lights_switch_every_8_s_and_release_their_waiting_cars_2_s_later()
    {
        using var j = new Junction(IntersectionType.TRAFFIC_LIGHT);
        var onOne = j.Car(1);
        var onTwo = j.Car(2);
        var onNeither = j.Car(3);
        j.Node.TriggerLight(onOne.GameObject);
        j.Node.TriggerLight(onTwo.GameObject);
        j.Node.TriggerLight(onNeither.GameObject);
        Assert.Equal([Status.STOP, Status.GO, Status.GO], [onOne.vehicleStatus, onTwo.vehicleStatus, onNeither.vehicleStatus]);

        j.RunTo(7.9);
        Assert.Equal(1, j.Node.currentRedLightsGroup);
        j.RunTo(8.1);
        Assert.Equal(2, j.Node.currentRedLightsGroup);
        Assert.True(j.Node.InClearance);
        j.Node.TriggerLight(onTwo.GameObject); // arrives on the red group during the clearance
        j.RunTo(9.9);
        Assert.Equal(Status.STOP, onOne.vehicleStatus);
        j.RunTo(10.1);
        Assert.Equal(Status.GO, onOne.vehicleStatus);
        Assert.Equal(Status.STOP, onTwo.vehicleStatus);
        j.RunTo(16.1);
        Assert.Equal(1, j.Node.currentRedLightsGroup);
        j.RunTo(17.9);
        Assert.Equal(Status.STOP, onTwo.vehicleStatus);
        j.RunTo(18.1);
        Assert.Equal(Status.GO, onTwo.vehicleStatus);
        Assert.Empty(j.Node.vehiclesQueue);
    }

    [Fact]
    public void A_release_right_after_a_switch_keeps_the_cars_still_at_red_in_order()
    {
        using var j = new Junction(IntersectionType.TRAFFIC_LIGHT);
        var a = j.Car(1);
        var b = j.Car(2);
        var c = j.Car(1);
        var d = j.Car(2);
        j.Node.currentRedLightsGroup = 3; // neither: group 2 has red for good
        foreach (var car in new[] { a, b, c, d })
            j.Node.vehiclesQueue.Add(car.GameObject);
        j.Node.MoveVehiclesQueue();
        Assert.Equal([b.GameObject, d.GameObject], j.Node.vehiclesQueue);
        Assert.Equal(Status.GO, a.vehicleStatus);
        j.Node.SwitchLights();
        Assert.Equal(3, j.Node.currentRedLightsGroup);
    }

    [Fact]
    public void A_car_that_leaves_a_light_is_off_the_queue_and_a_later_release_leaves_it_alone()
    {
        using var j = new Junction(IntersectionType.TRAFFIC_LIGHT);
        var car = j.Car(1);
        j.Node.TriggerLight(car.GameObject);
        j.Node.ExitLight(car.GameObject);
        Assert.Empty(j.Node.vehiclesQueue);
        car.vehicleStatus = Status.STOP; // stopped elsewhere, by another junction
        j.RunTo(10.1);
        Assert.Equal(Status.STOP, car.vehicleStatus);
        // Coming back, it is seen again.
        j.RunTo(16.1);
        j.Node.TriggerLight(car.GameObject);
        Assert.Single(j.Node.vehiclesQueue);
    }

    [Fact]
    public void Only_cars_tagged_as_AI_traffic_and_arriving_after_half_a_second_are_processed()
    {
        using var j = new Junction(IntersectionType.STOP);
        var volume = j.Node.GameObject.AddComponent<Farelane.Platform.Physics.BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(60, 4, 60);
        var early = j.Car(3);
        Loose(early.GameObject);
        j.RunTo(0.3);
        Assert.Empty(j.Node.vehiclesInIntersection);
        j.RunTo(1);
        var late = j.Car(2);
        Loose(late.GameObject);
        var player = AiCarRig.Car(j.Rig.Scene, "Player", new Vector3(20, 0, 5), Quaternion.Identity);
        player.GameObject.Tag = VehicleTags.Car;
        Loose(player.GameObject);
        j.RunTo(1.5);
        // The early car stays inside, never listed; the late one is; the player's car never changes anything.
        Assert.Equal([late.GameObject], j.Node.vehiclesInIntersection);
    }

    /// <summary>A free body that floats where it is: held bodies never meet a fixed trigger.</summary>
    private static void Loose(GameObject car)
    {
        var body = car.GetComponent<Farelane.Platform.Physics.Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = false;
    }
}
