/*
 * Checks the wheel physics through a whole car: each driving test builds its own Stage, drops a
 * BoxCar from just above the ground and steps the stage until the suspension has settled. It then
 * sets motor torque, brake torque, steer angle or body velocity, steps again, and reads slip, rpm,
 * pose or the body's state. Wheels 0 and 1 are the steered front pair, 2 and 3 the rear. Torques
 * stay set between steps, so a later phase must overwrite what an earlier one applied. The
 * friction curve is checked directly, with no stage.
 */
using System.Numerics;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Physics;

public class WheelColliderTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3000f, 0f)]
    [InlineData(3000f, 6f)] // held on a 6° hill by its brakes
    public void AParkedCarRestsWithoutCreepingAndSleeps(float brake, float slopeDegrees)
    {
        using var stage = new Stage();
        // Ground, car and start offset all turn by the same tilt, so the car drops square onto the
        // slope. At 6° the offset (0, 0.7, 0) becomes about (0, 0.696, 0.073), still 0.7 m along
        // the slope's normal.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, slopeDegrees * MathF.PI / 180);
        stage.Ground().Transform.Rotation = tilt;
        var car = new BoxCar(stage, Vector3.Transform(new Vector3(0, 0.7f, 0), tilt));
        car.Body.Transform.Rotation = tilt;
        car.Drive(0, brake);
        stage.Seconds(1.5f);
        // Sampled only after the drop and the suspension's bounce are over; otherwise that
        // settling would count as creep.
        var settled = car.Position;
        stage.Seconds(10);
        Assert.True(Vector3.Distance(settled, car.Position) < 0.01f, $"moved {Vector3.Distance(settled, car.Position)} m");
        Assert.True(car.Body.IsSleeping);
        Assert.True(car.Wheels[0].GetGroundHit(out var hit));
        Assert.InRange(hit.Force, 2400, 3500); // a quarter of the weight each
    }

    [Fact]
    public void MotorTorqueAcceleratesStraightWithModestForwardSlipAndMatchingRpm()
    {
        using var stage = new Stage();
        stage.Ground();
        var car = new BoxCar(stage, new Vector3(0, 0.7f, 0));
        stage.Seconds(1);
        car.Drive(300);
        stage.Seconds(5);
        Assert.InRange(car.Speed, 12, 16);
        Assert.True(MathF.Abs(car.Position.X) < 0.05f, "straight");
        Assert.True(car.Body.Transform.Up.Y > 0.99f, "upright");
        Assert.True(car.Wheels[2].GetGroundHit(out var hit));
        Assert.InRange(hit.ForwardSlip, 0.01f, 0.3f);
        // Road speed over radius gives rad/s, and 60 / 2π turns that into rpm: 14 m/s on a 0.34 m
        // wheel is about 41.2 rad/s, or 393 rpm. A driven wheel must turn at least that fast, and
        // here at most 20% faster.
        var rolling = car.Speed / car.Wheels[2].Radius * 60 / (2 * MathF.PI);
        Assert.InRange(car.Wheels[2].Rpm, rolling, rolling * 1.2f);
    }

    [Fact]
    public void WheelspinReadsPositiveSlipAndLockedBrakesNegativeUntilTheCarStops()
    {
        using var stage = new Stage();
        stage.Ground();
        var car = new BoxCar(stage, new Vector3(0, 0.7f, 0));
        stage.Seconds(1);
        car.Drive(3000);
        // Slip is read after a few steps, while the car has hardly gathered speed and the wheels
        // have already run ahead of it.
        stage.Steps(5);
        car.Wheels[0].GetGroundHit(out var spin);
        Assert.True(spin.ForwardSlip > 1, $"wheelspin {spin.ForwardSlip}");
        stage.Seconds(3);
        Assert.True(car.Speed > 10);

        car.Drive(0, 5000);
        stage.Steps(5);
        car.Wheels[0].GetGroundHit(out var locked);
        Assert.True(locked.ForwardSlip < -0.5f, $"locking {locked.ForwardSlip}");
        // Exactly zero: a brake stronger than the wheel's spin must stop it dead, not leave it
        // jittering around zero or turning backwards.
        Assert.Equal(0, car.Wheels[0].Rpm);
        var start = car.Position.Z;
        stage.Seconds(6);
        Assert.True(MathF.Abs(car.Speed) < 0.05f, "stopped");
        Assert.InRange(car.Position.Z - start, 5, 40);
        // The brakes are still on and the wheel still locked, so slip can only fade because the
        // car itself has stopped.
        car.Wheels[0].GetGroundHit(out var still);
        Assert.True(MathF.Abs(still.ForwardSlip) < 0.05f, "no slip once stopped");
    }

    [Fact]
    public void SteeringRightTurnsTheCarRightAndThePoseFollowsTheSteer()
    {
        using var stage = new Stage();
        stage.Ground();
        var car = new BoxCar(stage, new Vector3(0, 0.7f, 0));
        stage.Seconds(1);
        car.Wheels[0].SteerAngle = car.Wheels[1].SteerAngle = 30;
        // No step lies between setting the steer and reading the pose, so the pose must use the
        // new angle at once.
        car.Wheels[0].GetWorldPose(out var pos, out var rot);
        var axle = Vector3.Transform(Vector3.UnitX, rot);
        // Turning the X axis by 30° about Y gives (0.866, 0, -0.5). The same turn swings +Z
        // towards +X, which is a right turn.
        Assert.True(Vector3.Distance(new Vector3(MathF.Cos(MathF.PI / 6), 0, -MathF.Sin(MathF.PI / 6)), axle) < 1e-3f, $"axle {axle}");
        Assert.InRange(pos.Y, 0.32f, 0.36f); // the wheel centre sits a radius above the ground

        car.Wheels[0].SteerAngle = car.Wheels[1].SteerAngle = 15;
        car.Drive(200);
        stage.Seconds(3);
        Assert.True(car.Position.X > 1, $"went right ({car.Position.X})");
        Assert.True(car.Body.Transform.Forward.X > 0.3f, "heads right");
        Assert.True(car.Body.Transform.Up.Y > 0.98f, "upright");
    }

    [Fact]
    public void InTheAirAWheelHasNoHitHangsAtFullTravelAndSpinsFreely()
    {
        using var stage = new Stage();
        // The stage gets no ground and the car starts 50 m up, so no wheel can find a contact.
        var car = new BoxCar(stage, new Vector3(0, 50, 0));
        car.Drive(100);
        stage.Seconds(0.5f);
        var wheel = car.Wheels[1];
        Assert.False(wheel.IsGrounded);
        Assert.False(wheel.GetGroundHit(out var hit));
        Assert.Equal(Vector3.Zero, hit.Normal);
        Assert.True(wheel.Rpm > 100, "free spin under torque");
        wheel.GetWorldPose(out var pos, out _);
        var mount = wheel.Transform.Position;
        // With nothing pushing back, the spring extends fully and the wheel centre hangs one
        // suspension distance straight below its mount, as the car falls level.
        Assert.Equal(mount.Y - wheel.SuspensionDistance, pos.Y, 3);
        Assert.Same(car.Body, wheel.AttachedRigidbody);

        wheel.MotorTorque = 0;
        wheel.BrakeTorque = 1000;
        stage.Steps(5);
        Assert.Equal(0, wheel.Rpm);
    }

    [Fact]
    public void AnUnboundedHandbrakeLocksTheWheelsWithoutBreakingTheMaths()
    {
        using var stage = new Stage();
        stage.Ground();
        var car = new BoxCar(stage, new Vector3(0, 0.7f, 0));
        stage.Seconds(1);
        car.Body.Velocity = new Vector3(0, 0, 15);
        // Multiplying float.MaxValue by anything above one overflows to infinity, and infinities
        // subtracted from each other give NaN, which would spread to the body's position.
        car.Wheels[2].BrakeTorque = car.Wheels[3].BrakeTorque = float.MaxValue;
        stage.Seconds(1);
        Assert.Equal(0, car.Wheels[2].Rpm);
        Assert.True(car.Wheels[0].Rpm > 100, "the front wheels roll on");
        Assert.True(car.Wheels[2].GetGroundHit(out var hit) && hit.ForwardSlip < -0.5f);
        // Two locked wheels must slow the car from 15 m/s without stopping it within the second. A
        // NaN speed fails this range too.
        Assert.True(float.IsFinite(car.Position.Z) && car.Speed is > 5 and < 15);
    }

    [Fact]
    public void AParkedCarWakesWhenDriven()
    {
        using var stage = new Stage();
        stage.Ground();
        var car = new BoxCar(stage, new Vector3(0, 0.7f, 0));
        stage.Seconds(4);
        // Without this check the test could pass on a car that had never slept, and waking would
        // go untested.
        Assert.True(car.Body.IsSleeping);
        car.Drive(300);
        stage.Seconds(1);
        Assert.False(car.Body.IsSleeping);
        Assert.True(car.Speed > 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0.6f, 0.75f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(3f, 0.5f)]
    [InlineData(-0.2f, -0.5f)]
    public void TheFrictionCurveRisesToItsPeakAndFallsToItsTail(float slip, float grip)
    {
        // Grip climbs to 1 at slip 0.4, falls in a straight line to 0.5 at 0.8 and stays there.
        // Slip 0.6 is halfway down, hence 0.75; negative slip gives the same grip with its sign
        // turned.
        Assert.Equal(grip, WheelFrictionCurve.DefaultForward.Evaluate(slip), 4);
    }
}
