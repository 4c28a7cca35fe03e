/*
 * Exercises the wheel drive by calling Move directly on a car built in a fresh rig, then reading
 * the body's velocity or the wheels' torque, brake, steering angle and models. The drive gathers
 * its wheels and adds their models when it is enabled, so tests that change either one switch it
 * off and on again before looking. Where steering or wheel poses matter, an engine frame runs
 * before Move, because steering advances by the length of the frame.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;
using TrafficSimulation;
using DriveType = TrafficSimulation.DriveType;

namespace Farelane.Tests.Traffic;

public sealed class WheelDriveTests
{
    /// <summary>
    /// The cap is maxSpeed turned into m/s: 50 / 3.6 = 13.889 and 30 / 2.237 = 13.411. The middle
    /// case, 13 m/s under a cap of 13.889, must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(UnitType.KMH, 50f, 15f, 13.889f)]
    [InlineData(UnitType.KMH, 50f, 13f, 13f)]
    [InlineData(UnitType.MPH, 30f, 20f, 13.411f)]
    public void The_speed_cap_scales_the_velocity_down_to_the_top_speed(UnitType unit, float maxSpeed, float speed, float expected)
    {
        using var rig = new NetworkRig();
        var drive = AiCarRig.Car(rig.Scene, "Car", Vector3.Zero, Quaternion.Identity);
        var body = drive.GetComponent<Rigidbody>()!;
        // The body must be free to hold the velocity set below, and without gravity nothing but
        // the cap alters it.
        body.IsKinematic = false;
        body.UseGravity = false;
        drive.unitType = unit;
        drive.maxSpeed = maxSpeed;
        var direction = Vector3.Normalize(new Vector3(1, 0, 2));
        body.Velocity = direction * speed;
        drive.Move(0, 0, 0);
        Assert.Equal(expected, body.Velocity.Length(), 2);
        // The cap must shorten the vector as a whole; clamping X and Z separately would turn the
        // car.
        Assert.True(Vector3.Distance(direction, Vector3.Normalize(body.Velocity)) < 1e-4f);
    }

    // Wheels: front left, front right, rear left, rear right, and one on the axle line (z = 0).
    [Theory]
    [InlineData(DriveType.RearWheelDrive, -0.3f, 1f, new[] { 0f, 0f, -90f, -90f, 0f }, new[] { 0f, 0f, 30000f, 30000f, 0f })]
    [InlineData(DriveType.AllWheelDrive, -0.3f, 0f, new[] { -90f, -90f, -90f, -90f, -90f }, new[] { 0f, 0f, 0f, 0f, 0f })]
    [InlineData(DriveType.FrontWheelDrive, 1f, 1f, new[] { 300f, 300f, 0f, 0f, 300f }, new[] { 0f, 0f, 30000f, 30000f, 0f })]
    public void Torque_goes_to_the_driven_wheels_and_the_brake_only_to_the_rear(DriveType type, float throttle, float brake, float[] motor, float[] braking)
    {
        using var rig = new NetworkRig();
        var drive = AiCarRig.Car(rig.Scene, "Car", Vector3.Zero, Quaternion.Identity);
        drive.GameObject.CreateChild("Axle wheel", new Vector3(0.8f, 0.5f, 0)).AddComponent<WheelCollider>();
        // The added wheel is picked up only when the drive is enabled again, which the count of
        // five below confirms.
        drive.Enabled = false;
        drive.Enabled = true;
        drive.driveType = type;
        rig.Engine.Frame(0.02);
        // Motor torque is throttle times the default 300, so -0.3 gives -90 and reverses the car.
        // A brake of 1 gives 30000.
        drive.Move(throttle, 1, brake);
        Assert.Equal(5, drive.wheels.Length);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(motor[i], drive.wheels[i].MotorTorque, 3);
            Assert.Equal(braking[i], drive.wheels[i].BrakeTorque, 3);
        }
        // Only the front wheels steer; the one on the axle line neither steers nor brakes.
        Assert.NotEqual(0, drive.wheels[0].SteerAngle);
        Assert.Equal(0, drive.wheels[2].SteerAngle);
        Assert.Equal(0, drive.wheels[4].SteerAngle);

        // Move writes the brake afresh, so a call with no brake releases what the call before
        // applied.
        drive.Move(0, 0, 0);
        Assert.Equal(0, drive.wheels[2].BrakeTorque);
    }

    /// <summary>
    /// The applied steering moves by frame time times steeringLerp towards the request: 0.1 × 10 =
    /// 1 gets all the way there, 0.02 × 5 = 0.1 only a tenth.
    /// </summary>
    [Theory]
    [InlineData(0.2, 1f)]
    [InlineData(0.02, 0.1f)]
    public void Steering_follows_the_request_at_its_lerp_rate(double frame, float expected)
    {
        using var rig = new NetworkRig();
        var drive = AiCarRig.Car(rig.Scene, "Car", Vector3.Zero, Quaternion.Identity);
        // A long frame is cut to the engine's longest step (0.1 s), which is still half a second of lerp.
        drive.steeringLerp = frame > 0.1 ? 10 : 5;
        rig.Engine.Frame(frame);
        drive.Move(0, 1, 0);
        Assert.Equal(expected, drive.currentSteering, 3);
        Assert.Equal(expected * drive.maxAngle, drive.wheels[0].SteerAngle, 3);
    }

    [Fact]
    public void Each_wheel_gets_one_model_however_often_the_drive_is_enabled()
    {
        using var rig = new NetworkRig();
        var drive = AiCarRig.Car(rig.Scene, "Car", Vector3.Zero, Quaternion.Identity);
        var model = new Template(rig.Scene, "Wheel model", _ => { });
        drive.leftWheelShape = model;
        drive.rightWheelShape = model;
        // Switching the object off and on enables the drive again, and that must not stack a
        // second model on a wheel.
        for (var toggle = 0; toggle < 3; toggle++)
        {
            drive.GameObject.SetActive(false);
            drive.GameObject.SetActive(true);
        }
        Assert.All(drive.wheels, w => Assert.Equal(1, w.Transform.ChildCount));
    }

    [Fact]
    public void A_wheel_without_a_model_is_left_alone_while_the_others_follow_their_wheels()
    {
        using var rig = new NetworkRig();
        var drive = AiCarRig.Car(rig.Scene, "Car", Vector3.Zero, Quaternion.Identity);
        // Only the right side has a shape: the left wheels stay bare.
        drive.rightWheelShape = new Template(rig.Scene, "Wheel model", _ => { });
        // The shape was set after the car was built, so the drive has to be enabled again to hang
        // models from it.
        drive.Enabled = false;
        drive.Enabled = true;
        rig.Engine.Frame(0.02);
        drive.Move(0.5f, 0.5f, 0);
        Assert.Equal(0, drive.wheels[0].Transform.ChildCount);
        var right = drive.wheels[1];
        right.GetWorldPose(out var p, out _);
        // The model is placed at the pose the wheel collider reports, not at the wheel object's
        // own position.
        Assert.Equal(p, right.Transform.GetChild(0).Position);
    }
}
