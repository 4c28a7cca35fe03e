/*
 * Runs a car's drive on a small physics scene and checks what Move does with its throttle,
 * steering and brake arguments. The tests build the rig and set the drive's fields; where wheels
 * or shapes are added after the car is built, they switch the drive or its object off and on so
 * that it looks again. Steering and the wheel poses depend on time, so a frame is run before Move
 * there. The results are read back from the body and from the wheel colliders.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Physics;
using DriveType = Farelane.Game.Traffic.DriveType;

namespace Farelane.Tests.Traffic;

public sealed class WheelDriveTests
{
    /// <summary>
    /// The cap is given in the chosen unit but the body moves in metres per second: 50 km/h is 50 /
    /// 3.6 = 13.889 and 30 mph is 13.411. The 13 m/s row is under its cap and must come through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(UnitType.KMH, 50f, 15f, 13.889f)]
    [InlineData(UnitType.KMH, 50f, 13f, 13f)]
    [InlineData(UnitType.MPH, 30f, 20f, 13.411f)]
    public void TheSpeedCapScalesTheVelocityDownToTheTopSpeed(UnitType unit, float maxSpeed, float speed, float expected)
    {
        using var rig = new NetworkRig();
        var drive = AiCarRig.Car(rig.Scene, "Car", Vector3.Zero, Quaternion.Identity);
        var body = drive.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.UseGravity = false;
        drive.UnitType = unit;
        drive.MaxSpeed = maxSpeed;
        // A slanted direction shows that the velocity is scaled as a whole; capping the axes one
        // by one would turn it.
        var direction = Vector3.Normalize(new Vector3(1, 0, 2));
        body.Velocity = direction * speed;
        drive.Move(0, 0, 0);
        Assert.Equal(expected, body.Velocity.Length(), 2);
        Assert.True(Vector3.Distance(direction, Vector3.Normalize(body.Velocity)) < 1e-4f);
    }

    // Wheels: front left, front right, rear left, rear right, and one on the axle line (z = 0).
    [Theory]
    [InlineData(DriveType.RearWheelDrive, -0.3f, 1f, new[] { 0f, 0f, -90f, -90f, 0f }, new[] { 0f, 0f, 30000f, 30000f, 0f })]
    [InlineData(DriveType.AllWheelDrive, -0.3f, 0f, new[] { -90f, -90f, -90f, -90f, -90f }, new[] { 0f, 0f, 0f, 0f, 0f })]
    [InlineData(DriveType.FrontWheelDrive, 1f, 1f, new[] { 300f, 300f, 0f, 0f, 300f }, new[] { 0f, 0f, 30000f, 30000f, 0f })]
    public void TorqueGoesToTheDrivenWheelsAndTheBrakeOnlyToTheRear(DriveType type, float throttle, float brake, float[] motor, float[] braking)
    {
        using var rig = new NetworkRig();
        var drive = AiCarRig.Car(rig.Scene, "Car", Vector3.Zero, Quaternion.Identity);
        drive.GameObject.CreateChild("Axle wheel", new Vector3(0.8f, 0.5f, 0)).AddComponent<WheelCollider>();
        // The fifth wheel joins after the car is built, so the drive is switched off and on to
        // collect its wheels again.
        drive.Enabled = false;
        drive.Enabled = true;
        drive.DriveType = type;
        rig.Engine.Frame(0.02);
        // Full throttle is 300 per driven wheel, so -0.3 asks for -90 in reverse; a full brake is
        // 30000 per rear wheel.
        drive.Move(throttle, 1, brake);
        Assert.Equal(5, drive.Wheels.Length);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(motor[i], drive.Wheels[i].MotorTorque, 3);
            Assert.Equal(braking[i], drive.Wheels[i].BrakeTorque, 3);
        }
        // Only the front wheels steer; the one on the axle line neither steers nor brakes.
        Assert.NotEqual(0, drive.Wheels[0].SteerAngle);
        Assert.Equal(0, drive.Wheels[2].SteerAngle);
        Assert.Equal(0, drive.Wheels[4].SteerAngle);

        // With the pedal up, the old brake torque must be cleared, or the car would stay held.
        drive.Move(0, 0, 0);
        Assert.Equal(0, drive.Wheels[2].BrakeTorque);
    }

    [Theory]
    [InlineData(0.2, 1f)]
    [InlineData(0.02, 0.1f)]
    public void SteeringFollowsTheRequestAtItsLerpRate(double frame, float expected)
    {
        using var rig = new NetworkRig();
        var drive = AiCarRig.Car(rig.Scene, "Car", Vector3.Zero, Quaternion.Identity);
        // A long frame is cut to the engine's longest step (0.1 s), which is still half a second of lerp.
        drive.SteeringLerp = frame > 0.1 ? 10 : 5;
        // The frame comes before Move because the lerp step is frame time times rate: 0.1 x 10 = 1
        // reaches the request at once, while 0.02 x 5 = 0.1 covers a tenth of it from zero.
        rig.Engine.Frame(frame);
        drive.Move(0, 1, 0);
        Assert.Equal(expected, drive.CurrentSteering, 3);
        Assert.Equal(expected * drive.MaxAngle, drive.Wheels[0].SteerAngle, 3);
    }

    [Fact]
    public void EachWheelGetsOneModelHoweverOftenTheDriveIsEnabled()
    {
        using var rig = new NetworkRig();
        var drive = AiCarRig.Car(rig.Scene, "Car", Vector3.Zero, Quaternion.Identity);
        var model = new Template(rig.Scene, "Wheel model", _ => { });
        drive.LeftWheelShape = model;
        drive.RightWheelShape = model;
        for (var toggle = 0; toggle < 3; toggle++)
        {
            // Waking the object again must reuse the model already under the wheel, so three
            // rounds still leave one child.
            drive.GameObject.SetActive(false);
            drive.GameObject.SetActive(true);
        }
        Assert.All(drive.Wheels, w => Assert.Equal(1, w.Transform.ChildCount));
    }

    [Fact]
    public void AWheelWithoutAModelIsLeftAloneWhileTheOthersFollowTheirWheels()
    {
        using var rig = new NetworkRig();
        var drive = AiCarRig.Car(rig.Scene, "Car", Vector3.Zero, Quaternion.Identity);
        // Only the right side has a shape: the left wheels stay bare.
        drive.RightWheelShape = new Template(rig.Scene, "Wheel model", _ => { });
        drive.Enabled = false;
        drive.Enabled = true;
        rig.Engine.Frame(0.02);
        drive.Move(0.5f, 0.5f, 0);
        Assert.Equal(0, drive.Wheels[0].Transform.ChildCount);
        var right = drive.Wheels[1];
        // The model is compared with the collider's computed pose, which includes steering and
        // suspension, and not with the wheel's own transform.
        right.GetWorldPose(out var p, out _);
        Assert.Equal(p, right.Transform.GetChild(0).Position);
    }
}
