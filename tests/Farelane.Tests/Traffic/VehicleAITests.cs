using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Scenes;
using Farelane.Scenes.Traffic;

namespace Farelane.Tests.Traffic;

/// <summary>
/// The driver on a straight lane north from the origin, its car held at z = 10 with the ray
/// anchor at z = 12; what it does shows in its drive's wheels after one frame.
/// </summary>
public sealed class VehicleAITests
{
    private sealed class Lane : IDisposable
    {
        public Lane(float maxSpeed = 50)
        {
            Rig.System.CollisionLayers = ["Default"];
            var points = new Vector3[11];
            for (var i = 0; i < points.Length; i++)
                points[i] = new Vector3(0, 0, i * 10);
            Segment = Rig.Segment(points);
            Segment.NextSegments.Add(Segment);
            Drive = AiCarRig.Car(Rig.Scene, "Car", new Vector3(0, 0, 10), Quaternion.Identity, Rig.System, driver: true);
            Drive.MaxSpeed = maxSpeed;
            Ai = Drive.GetComponent<VehicleAI>()!;
            Ai.InitMaxSpeed = maxSpeed;
        }

        public NetworkRig Rig { get; } = new();
        public Segment Segment { get; }
        public WheelDrive Drive { get; }
        public VehicleAI Ai { get; }
        public float RearTorque => Drive.Wheels[2].MotorTorque;
        public float RearBrake => Drive.Wheels[2].BrakeTorque;

        /// <summary>A wall across the lane whose near face is <paramref name="gap"/> ahead of the anchor.</summary>
        public void Wall(float gap)
        {
            var wall = Rig.Scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 0.5f, 12 + gap + 0.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 1);
        }

        /// <summary>Another AI car whose near side is <paramref name="gap"/> ahead of the anchor; held, without a driver.</summary>
        public WheelDrive OtherCar(float gap, float yaw)
        {
            var half = MathF.Abs(MathF.Cos(yaw * MathF.PI / 180)) > 0.5f ? 1.95f : 0.9f;
            return AiCarRig.Car(Rig.Scene, "Other", new Vector3(0, 0, 12 + gap + half), Rotations.Euler(0, yaw, 0));
        }

        public void Frame() => Rig.Engine.Frame(0.1);

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    [InlineData(1.9f, 0f, 30000f)]  // an emergency: brake
    [InlineData(2.0f, 150f, 0f)]    // not an emergency, but near: half throttle
    [InlineData(3.9f, 150f, 0f)]
    [InlineData(4.0f, 300f, 0f)]    // not near: full throttle
    public void AnObstacleAheadBrakesTheCarOrEasesItsThrottleByItsDistance(float gap, float torque, float brake)
    {
        using var lane = new Lane();
        lane.Wall(gap);
        lane.Frame();
        Assert.Equal(torque, lane.RearTorque, 1);
        Assert.Equal(brake, lane.RearBrake, 1);
        if (brake > 0)
            Assert.Equal(25, lane.Drive.MaxSpeed, 3); // the cut: half the top speed
    }

    [Fact]
    public void WithTheDefaultsTheFanHasSevenRaysFiveMetresLong()
    {
        using var lane = new Lane();
        // 5 m ahead at 6° off the axis: the outermost ray just reaches a post 0.5 m to the side.
        var post = lane.Rig.Scene.CreateObject("Post");
        post.Transform.Position = new Vector3(0.45f, 0.5f, 12 + 4.5f);
        post.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 1, 0.1f);
        Assert.Same(post, lane.Ai.GetDetectedObstacles(out var d));
        Assert.InRange(d, 4.4f, 4.6f);
        post.Transform.Position = new Vector3(0, 0.5f, 12 + 5.2f);
        lane.Frame();
        Assert.Null(lane.Ai.GetDetectedObstacles(out d));
        Assert.Equal(-1, d);
    }

    [Theory]
    [InlineData(50f, 5f)]
    [InlineData(8f, 4f)]
    public void AStoppedCarBrakesWithItsTopSpeedHalvedAndAtMost5(float authored, float expected)
    {
        using var lane = new Lane(authored);
        lane.Ai.VehicleStatus = Status.Stop;
        lane.Frame();
        Assert.Equal(expected, lane.Drive.MaxSpeed, 3);
        Assert.Equal(30000, lane.RearBrake);
        Assert.Equal(0, lane.RearTorque);
    }

    [Theory]
    [InlineData(UnitType.KMH, 30f, 28.2f)]   // 30 / 3.6 − 0.5 m/s, in km/h
    [InlineData(UnitType.MPH, 20f, 30.39f)]  // the other car's unit: 20 / 2.237 − 0.5 m/s, in km/h
    public void ASlowerCarAheadGoingTheSameWayIsFollowedHalfAMetrePerSecondSlower(UnitType otherUnit, float otherTop, float expected)
    {
        using var lane = new Lane();
        var other = lane.OtherCar(4.5f, 0);
        other.UnitType = otherUnit;
        other.MaxSpeed = otherTop;
        lane.Frame();
        Assert.Equal(expected, lane.Drive.MaxSpeed, 1);
        Assert.Equal(300, lane.RearTorque, 1);
        Assert.Equal(0, lane.RearBrake);
    }

    [Theory]
    [InlineData(90f, 0.3f)]    // the other car faces east: its right is south
    [InlineData(-90f, -0.3f)]  // faces west
    [InlineData(180f, -0.7f)]  // head on
    public void ACarAcrossThePathWithinTheEmergencyDistanceMakesTheCarBackOff(float yaw, float steering)
    {
        using var lane = new Lane();
        lane.OtherCar(1f, yaw);
        lane.Frame();
        Assert.Equal(-90, lane.RearTorque, 1);
        Assert.Equal(0, lane.RearBrake);
        // One frame of 0.1 s moves the applied steering half way (lerp 5).
        Assert.Equal(steering * 0.5f, lane.Drive.CurrentSteering, 3);
    }

    [Fact]
    public void AWaypointExactlyAtTheThresholdIsNotYetReachedAndTheLastOneLeadsOn()
    {
        using var lane = new Lane();
        var ai = lane.Ai;
        Assert.Equal(new Target(0, 2), ai.CurrentTarget);
        ai.WaypointThresh = 10; // the car at z = 10 is exactly 10 m short of waypoint 2
        lane.Rig.Engine.Frame(0.001);
        Assert.Equal(new Target(0, 2), ai.CurrentTarget);

        ai.WaypointThresh = 200; // every waypoint is within reach: one a frame
        for (var i = 0; i < 9; i++)
            lane.Rig.Engine.Frame(0.001);
        Assert.Equal(new Target(0, 0), ai.CurrentTarget);
        Assert.Equal(new Target(0, 1), ai.FutureTarget);
        Assert.Equal(0, ai.PastTargetSegment);
    }

    [Fact]
    public void WaypointsOnTopOfEachOtherGiveNoNaNSteering()
    {
        using var rig = new NetworkRig();
        var s = rig.Segment(new Vector3(0, 0, 0), new Vector3(0, 0, 30), new Vector3(0, 0, 30), new Vector3(0, 0, 60));
        s.NextSegments.Add(s);
        var drive = AiCarRig.Car(rig.Scene, "Car", new Vector3(0, 0, 20), Quaternion.Identity, rig.System, driver: true);
        var ai = drive.GetComponent<VehicleAI>()!;
        Assert.Equal(new Target(0, 1), ai.CurrentTarget);
        rig.Engine.Frame(0.1);
        Assert.True(float.IsFinite(drive.CurrentSteering));
        Assert.Equal(300, drive.Wheels[2].MotorTorque, 1);
    }

    [Fact]
    public void BeforeLeavingItsFirstSegmentACarOffItReportsThatSegment()
    {
        using var lane = new Lane();
        var other = lane.Rig.Segment(new Vector3(50, 0, 0), new Vector3(50, 0, 10));
        other.NextSegments.Add(other);
        lane.Drive.Transform.Position = new Vector3(20, 0, 10);
        Assert.Equal(0, lane.Ai.GetSegmentVehicleIsIn());
    }

    [Fact]
    public void ARaySpacingOfZeroCastsTheFanByCountAndTheTrafficDataRejectsIt()
    {
        using var lane = new Lane();
        lane.Ai.RaySpacing = 0;
        lane.Wall(3);
        Assert.Equal("Wall", lane.Ai.GetDetectedObstacles(out _)!.Name);

        var json = TrafficTuningTests.Valid.Replace("\"raySpacing\": 2", "\"raySpacing\": 0", StringComparison.Ordinal);
        var e = Assert.Throws<SceneDataException>(() => TrafficTuning.Parse("traffic.json", json));
        Assert.Contains("raySpacing", e.Message, StringComparison.Ordinal);
    }
}
