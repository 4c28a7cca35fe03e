/*
 * Checks how an intersection makes AI cars slow down, stop and go, under stop rules and under
 * lights. Each test builds a Junction with its own network, parks cars on its lanes and hands
 * their objects to the trigger and exit methods, then reads the cars' status and the lists of
 * queued and crossing cars. The light tests also advance the engine clock, so their checks depend
 * on running in time order. The last test calls no trigger method itself: it gives the junction a
 * trigger volume and lets physics report the cars.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Game.Vehicles;
using Farelane.Platform;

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
        /// <summary>
        /// Lane s is the s-th segment made, so its id and its index are both s and a test can name
        /// a lane by number. Each lane is listed as its own successor, so none of them is a dead
        /// end.
        /// </summary>
        public Junction(IntersectionType type)
        {
            for (var s = 0; s < 4; s++)
            {
                var lane = Rig.Segment(new Vector3(s * 10, 0, 0), new Vector3(s * 10, 0, 20));
                lane.NextSegments.Add(lane);
            }
            Node = Rig.Scene.CreateObject("Junction").AddComponent<Intersection>();
            Node.IntersectionType = type;
            // The lists decide what a lane number means in every test: 0 has priority, 1 and 2 are
            // the two light groups, and 3 is in no list, which makes it an ordinary lane at a stop
            // and an uncontrolled one at lights. They are filled before the first frame, on which
            // the intersection starts.
            Node.PrioritySegments.Add(Rig.System.Segments[0]);
            Node.LightsNbr1.Add(Rig.System.Segments[1]);
            Node.LightsNbr2.Add(Rig.System.Segments[2]);
            Rig.Engine.Frame(0.02); // the intersection starts
        }

        public NetworkRig Rig { get; } = new();
        public Intersection Node { get; }

        /// <summary>
        /// The car stands at z = 10, halfway along its 20 m lane, so the lane can be told from its
        /// position alone. Cars asked for on the same lane share that spot, which is harmless to
        /// the tests that pass them to the junction by hand.
        /// </summary>
        public VehicleAI Car(int lane)
        {
            var drive = AiCarRig.Car(Rig.Scene, "Car on " + lane, new Vector3(lane * 10, 0, 10), Quaternion.Identity, Rig.System, driver: true);
            var ai = drive.GetComponent<VehicleAI>()!;
            ai.Enabled = false; // parked: only its status and its lane matter
            return ai;
        }

        /// <summary>
        /// The argument is a time on the engine's clock, not a duration, so a time already reached
        /// runs no frame. The clock may pass the target by up to one 0.05 s step, which is why the
        /// checks keep about 0.1 s away from a switch. The small margin stops rounding in the
        /// summed time from adding a frame.
        /// </summary>
        public void RunTo(double seconds)
        {
            while (Rig.Engine.Time.TimeAsDouble < seconds - 1e-6)
                Rig.Engine.Frame(0.05);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void AtAStopOneCarCrossesAtATimeInArrivalOrder()
    {
        using var j = new Junction(IntersectionType.Stop);
        var first = j.Car(3);
        var second = j.Car(3);
        var third = j.Car(2);
        j.Node.TriggerStop(first.GameObject);
        j.Node.TriggerStop(second.GameObject);
        j.Node.TriggerStop(third.GameObject);
        // The crossing was empty for the first car, so it only slows down; the other two find it
        // taken and queue behind it.
        Assert.Equal([Status.SlowDown, Status.Stop, Status.Stop], [first.VehicleStatus, second.VehicleStatus, third.VehicleStatus]);

        // Leaving sets the car itself to Go and then lets exactly one queued car move, the one
        // that arrived first.
        j.Node.ExitStop(first.GameObject);
        Assert.Equal(Status.Go, first.VehicleStatus);
        Assert.Equal(Status.Go, second.VehicleStatus);
        Assert.Equal(Status.Stop, third.VehicleStatus);
        // The released car keeps its place at the head of the queue until it is through.
        Assert.Same(second.GameObject, j.Node.VehiclesQueue[0]);
        // A released car already counts as present, so a second trigger from it must not be taken
        // for a new arrival.
        Assert.True(j.Node.IsAlreadyInIntersection(second.GameObject));

        j.Node.ExitStop(second.GameObject);
        Assert.Equal(Status.Go, third.VehicleStatus);
        j.Node.ExitStop(third.GameObject);
        Assert.Empty(j.Node.VehiclesQueue);
        Assert.Empty(j.Node.VehiclesInIntersection);
    }

    [Fact]
    public void ACarFromAPriorityLaneNeverWaitsAndItsLeavingReleasesOnlyAnEmptyCrossing()
    {
        using var j = new Junction(IntersectionType.Stop);
        var crossing = j.Car(3);
        var waiting = j.Car(2);
        var priority = j.Car(0);
        j.Node.TriggerStop(crossing.GameObject);
        j.Node.TriggerStop(waiting.GameObject);
        j.Node.TriggerStop(priority.GameObject);
        // The crossing is occupied at this point, and a car from an ordinary lane would have been
        // stopped, as the waiting one was.
        Assert.Equal(Status.SlowDown, priority.VehicleStatus);

        // The queue moves only when no car is left crossing. Two were in, so the first exit
        // releases nobody and the second one does.
        j.Node.ExitStop(priority.GameObject);
        Assert.Equal(Status.Stop, waiting.VehicleStatus); // another car is still crossing
        j.Node.ExitStop(crossing.GameObject);
        Assert.Equal(Status.Go, waiting.VehicleStatus);
    }

    [Fact]
    public void ACarLeavingAStopUnlistedGoesAndReleasesTheFirstWaitingCar()
    {
        using var j = new Junction(IntersectionType.Stop);
        var waiting = j.Car(2);
        // The car is queued by hand because TriggerStop would have let it straight into the empty
        // crossing. This gives a waiting car with nobody crossing.
        j.Node.VehiclesQueue.Add(waiting.GameObject);
        waiting.VehicleStatus = Status.Stop;
        var stranger = j.Car(3);
        stranger.VehicleStatus = Status.Stop;
        // The stranger is in neither list, yet its exit must still free it and, with the crossing
        // empty, move the queue.
        j.Node.ExitStop(stranger.GameObject);
        Assert.Equal(Status.Go, stranger.VehicleStatus);
        Assert.Equal(Status.Go, waiting.VehicleStatus);
    }

    [Fact]
    public void LightsSwitchEvery8SAndReleaseTheirWaitingCars2SLater()
    {
        using var j = new Junction(IntersectionType.TrafficLight);
        var onOne = j.Car(1);
        var onTwo = j.Car(2);
        var onNeither = j.Car(3);
        j.Node.TriggerLight(onOne.GameObject);
        j.Node.TriggerLight(onTwo.GameObject);
        j.Node.TriggerLight(onNeither.GameObject);
        // Group 1 has red at the start, so only the car on lane 1 waits. Lane 3 belongs to neither
        // group and is never held.
        Assert.Equal([Status.Stop, Status.Go, Status.Go], [onOne.VehicleStatus, onTwo.VehicleStatus, onNeither.VehicleStatus]);

        j.RunTo(7.9);
        Assert.Equal(1, j.Node.CurrentRedLightsGroup);
        j.RunTo(8.1);
        Assert.Equal(2, j.Node.CurrentRedLightsGroup);
        Assert.True(j.Node.InClearance);
        j.Node.TriggerLight(onTwo.GameObject); // arrives on the red group during the clearance
        // The switch at 8 s gives group 1 green, but its car is held until the 2 s clearance ends
        // at 10 s. The car on lane 2, which came during the clearance, has to stay queued through
        // that release.
        j.RunTo(9.9);
        Assert.Equal(Status.Stop, onOne.VehicleStatus);
        j.RunTo(10.1);
        Assert.Equal(Status.Go, onOne.VehicleStatus);
        Assert.Equal(Status.Stop, onTwo.VehicleStatus);
        // The second switch comes at 16 s and its release at 18 s, so the same 2 s delay is
        // checked for the other group.
        j.RunTo(16.1);
        Assert.Equal(1, j.Node.CurrentRedLightsGroup);
        j.RunTo(17.9);
        Assert.Equal(Status.Stop, onTwo.VehicleStatus);
        j.RunTo(18.1);
        Assert.Equal(Status.Go, onTwo.VehicleStatus);
        Assert.Empty(j.Node.VehiclesQueue);
    }

    [Fact]
    public void AReleaseRightAfterASwitchKeepsTheCarsStillAtRedInOrder()
    {
        using var j = new Junction(IntersectionType.TrafficLight);
        var a = j.Car(1);
        var b = j.Car(2);
        var c = j.Car(1);
        var d = j.Car(2);
        j.Node.CurrentRedLightsGroup = 3; // neither: group 2 has red for good
        // Cars that may go alternate with cars that must stay, so a release that skipped entries
        // while removing others, or changed their order, would show in the queue left over.
        foreach (var car in new[] { a, b, c, d })
            j.Node.VehiclesQueue.Add(car.GameObject);
        j.Node.MoveVehiclesQueue();
        Assert.Equal([b.GameObject, d.GameObject], j.Node.VehiclesQueue);
        Assert.Equal(Status.Go, a.VehicleStatus);
        // Switching only swaps groups 1 and 2, so any other value stays as it is.
        j.Node.SwitchLights();
        Assert.Equal(3, j.Node.CurrentRedLightsGroup);
    }

    [Fact]
    public void ACarThatLeavesALightIsOffTheQueueAndALaterReleaseLeavesItAlone()
    {
        using var j = new Junction(IntersectionType.TrafficLight);
        var car = j.Car(1);
        j.Node.TriggerLight(car.GameObject);
        // Leaving must take the car off the queue even though it was never released, or the
        // release at 10 s would still reach it.
        j.Node.ExitLight(car.GameObject);
        Assert.Empty(j.Node.VehiclesQueue);
        // A release would turn this status to Go, so finding Stop after 10 s proves that the
        // junction no longer holds the car.
        car.VehicleStatus = Status.Stop; // stopped elsewhere, by another junction
        j.RunTo(10.1);
        Assert.Equal(Status.Stop, car.VehicleStatus);
        // Coming back, it is seen again.
        j.RunTo(16.1);
        // The lights have switched twice by now and group 1 has red again, so the car is queued as
        // a new arrival.
        j.Node.TriggerLight(car.GameObject);
        Assert.Single(j.Node.VehiclesQueue);
    }

    [Fact]
    public void OnlyCarsTaggedAsAITrafficAndArrivingAfterHalfASecondAreProcessed()
    {
        using var j = new Junction(IntersectionType.Stop);
        var volume = j.Node.GameObject.AddComponent<Farelane.Platform.Physics.BoxCollider>();
        volume.IsTrigger = true;
        // Centred on the junction, the box reaches from -30 to 30 in x and z. Lane 3, at x = 30,
        // lies on its edge, so a car there overlaps it by half its width.
        volume.Size = new Vector3(60, 4, 60);
        var early = j.Car(3);
        Loose(early.GameObject);
        // This car meets the volume within the first half second, when arrivals are ignored.
        j.RunTo(0.3);
        Assert.Empty(j.Node.VehiclesInIntersection);
        j.RunTo(1);
        var late = j.Car(2);
        Loose(late.GameObject);
        // The player's car stands in the same volume on lane 2, so only its tag sets it apart from
        // the late car.
        var player = AiCarRig.Car(j.Rig.Scene, "Player", new Vector3(20, 0, 5), Quaternion.Identity);
        player.GameObject.Tag = VehicleTags.Car;
        Loose(player.GameObject);
        j.RunTo(1.5);
        // The early car stays inside, never listed; the late one is; the player's car never changes anything.
        Assert.Equal([late.GameObject], j.Node.VehiclesInIntersection);
    }

    /// <summary>A free body that floats where it is: held bodies never meet a fixed trigger.</summary>
    private static void Loose(GameObject car)
    {
        var body = car.GetComponent<Farelane.Platform.Physics.Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = false;
    }
}
