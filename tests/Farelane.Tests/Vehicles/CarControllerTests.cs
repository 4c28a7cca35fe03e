/*
 * Tests the car's drive, brakes, speed cap, gears, steer helper, fuel, cruise and traction control
 * on a CarRig. Tests of a single rule run one step first, set the state they need and call Move or
 * AdjustTorque directly, so no physics step comes between the call and the check. Tests of
 * behaviour over time use rig.Drive, which feeds a throttle input for a number of seconds. Last
 * comes a long random drive that looks for NaN.
 */
using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Tests.Vehicles;

public class CarControllerTests
{
    /// <summary>
    /// Wheels 0 and 1 are the front pair, 2 and 3 the rear. Four-wheel drive gives each wheel a
    /// quarter and reverses at lever 0; two-wheel drive gives half to each driven wheel and stays
    /// positive at lever 0.
    /// </summary>
    [Theory]
    [InlineData(CarDriveType.FourWheelDrive, 1f, new[] { 0.25f, 0.25f, 0.25f, 0.25f }, false)]
    [InlineData(CarDriveType.FourWheelDrive, 0f, new[] { -0.25f, -0.25f, -0.25f, -0.25f }, true)]
    [InlineData(CarDriveType.FrontWheelDrive, 0f, new[] { 0.5f, 0.5f, 0f, 0f }, false)]
    [InlineData(CarDriveType.RearWheelDrive, 0f, new[] { 0f, 0f, 0.5f, 0.5f }, false)]
    public void FullThrottleSharesTheTorqueByDriveTypeAndLever(CarDriveType drive, float lever, float[] share, bool reverseTorque)
    {
        using var rig = new CarRig();
        rig.Steps(1);
        var car = rig.Controller;
        car.CarDriveType = drive;
        car.Gear.Value = lever;
        // Read before Move, so the expected share rests on the torque the call starts with.
        var torque = reverseTorque ? car.ReverseTorque : car.CurrentTorque;
        car.Move(0, 1, 1, 0);
        for (var i = 0; i < 4; i++)
            Assert.Equal(share[i] * torque, car.WheelColliders[i].MotorTorque, 3);
    }

    [Theory]
    [InlineData(CarDriveType.FrontWheelDrive)]
    [InlineData(CarDriveType.RearWheelDrive)]
    public void TwoWheelDriveCarsOnlyBrakeOnANegativeInputWhateverTheLever(CarDriveType drive)
    {
        using var rig = new CarRig();
        rig.Controller.CarDriveType = drive;
        rig.Car.Gear.Value = 0;
        // The car gets up speed first, so the four seconds of -1 have to bring it to rest and then
        // hold it there. With the lever at 0, a reversing car would end behind this point; 1 cm is
        // allowed for settling.
        rig.Drive(1, 2);
        var before = rig.Position.Z;
        rig.Drive(-1, 4);
        Assert.All(rig.Controller.WheelColliders, w => Assert.Equal(0, w.MotorTorque));
        Assert.True(rig.Position.Z >= before - 0.01f, "the car rolled backwards");
    }

    [Fact]
    public void TheFootBrakeReleasesTheWheelsAtRestAndBrakesAsSoonAsTheCarMoves()
    {
        using var rig = new CarRig();
        rig.Steps(1);
        var car = rig.Controller;
        // At exactly zero speed even a full pedal gives no brake torque. At 0.01 m/s forward the
        // brake is back, in proportion to the pedal: 0.5 gives half of BrakeTorque.
        rig.Body.Velocity = Vector3.Zero;
        car.Move(0, -1, -1, 0);
        Assert.All(car.WheelColliders, w => Assert.Equal(0, w.BrakeTorque));
        rig.Body.Velocity = new Vector3(0, 0, 0.01f);
        car.Move(0, -0.5f, -0.5f, 0);
        Assert.All(car.WheelColliders, w => Assert.Equal(car.BrakeTorque * 0.5f, w.BrakeTorque, 3));
    }

    /// <summary>
    /// 30 m/s is 108 km/h or about 67 mph, over the cap of 60 in both units. The cap scales the
    /// whole vector: in km/h (18, 0, 24) becomes about (10, 0, 13.3), which is 16.67 m/s.
    /// </summary>
    [Theory]
    [InlineData(SpeedType.KPH, 60f / 3.6f)]
    [InlineData(SpeedType.MPH, 26.82f)]
    public void TheTopSpeedCapsTheVelocityKeepingItsDirection(SpeedType unit, float expected)
    {
        using var rig = new CarRig();
        rig.Steps(1);
        var car = rig.Controller;
        car.SpeedType = unit;
        car.TopSpeed = 60;
        var direction = Vector3.Normalize(new Vector3(3, 0, 4));
        rig.Body.Velocity = direction * 30;
        car.Move(0, 0, 0, 0);
        Assert.Equal(expected, rig.Body.Velocity.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(rig.Body.Velocity), direction) > 0.9999f);
    }

    [Fact]
    public void AHandbrakeLocksTheRearWheelsWithTheLargestTorque()
    {
        using var rig = new CarRig();
        rig.Steps(1);
        var car = rig.Controller;
        Assert.Equal(float.MaxValue, car.MaxHandbrakeTorque);
        // The last argument is the handbrake. Only wheels 2 and 3, the rear pair, are checked.
        car.Move(0, 0, 0, 1);
        Assert.Equal(float.MaxValue, car.WheelColliders[2].BrakeTorque);
        Assert.Equal(float.MaxValue, car.WheelColliders[3].BrakeTorque);
    }

    [Fact]
    public void GearsStayInRangeAtBothEnds()
    {
        using var rig = new CarRig();
        rig.Steps(1);
        var car = rig.Controller;
        rig.Body.Velocity = Vector3.Zero;
        // At standstill the gear must not drop below 0.
        car.Move(0, 0, 0, 0);
        Assert.Equal(0, car.GearNum);
        car.GearNum = 4;
        car.SpeedType = (SpeedType)7; // a unit the cap does not know: nothing holds the speed back
        car.TopSpeed = 100;
        // 60 m/s is 216 km/h or about 134 mph, past the top speed of 100 in either unit, and still
        // the gear must not rise above 4, the last of five.
        rig.Body.Velocity = new Vector3(0, 0, 60);
        car.Move(0, 0, 0, 0);
        Assert.Equal(4, car.GearNum);
    }

    [Fact]
    public void GearDiagnosticsShowTheBandOfTheCurrentGear()
    {
        using var rig = new CarRig();
        rig.Steps(1);
        var car = rig.Controller;
        rig.Body.Velocity = Vector3.Zero;
        car.Move(0, 0, 0, 0);
        // With five gears each band is a fifth of the speed range, so gear 0 runs from 0 to 0.2.
        Assert.Equal("0.2", Shown(car.UpShiftAt, NumberStyle.General));
        Assert.Equal("0.00", Shown(car.DownShiftAt, NumberStyle.TwoDecimals));
        Assert.Equal("0.00", Shown(car.SpeedShare, NumberStyle.TwoDecimals));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.36f)]
    [InlineData(2, 0.64f)]
    [InlineData(3, 0.84f)]
    [InlineData(4, 0.96f)]
    public void RevsStartEachGearOnTheCurve(int gear, float lowest)
    {
        // The expected figures follow 1 - (1 - x)²: gear 2 gives x = 0.4 and 1 - 0.36 = 0.64. The
        // last argument of 0 makes ULerp return the lower end, where the gear's revs begin.
        var x = gear / 5f;
        Assert.Equal(lowest, CarController.ULerp(CarController.CurveFactor(x), 1, 0), 4);
    }

    [Fact]
    public void AnAirborneCarKeepsItsVelocityAndOldHeading()
    {
        using var rig = new CarRig(at: new Vector3(0, 30, 0), facing: Rotations.Euler(0, 90, 0));
        rig.Steps(1);
        var car = rig.Controller;
        // The heading is 90, so 85 leaves a difference of 5 degrees that would turn the velocity
        // on the ground. In the air Move must neither turn it nor store the new heading.
        car.OldRotation = 85;
        car.SteerHelperAmount = 1;
        rig.Body.Velocity = new Vector3(10, 0, 0);
        car.Move(0, 0, 0, 0);
        Assert.Equal(85, car.OldRotation);
        Assert.Equal(new Vector3(10, 0, 0), rig.Body.Velocity);
    }

    [Theory]
    [InlineData(355f, 2f, false)] // the heading wrapped: no correction
    [InlineData(88f, 90f, true)]
    public void TheSteerHelperTurnsTheVelocityWithTheHeadingExceptAcrossTheWrap(float old, float heading, bool turns)
    {
        using var rig = new CarRig(facing: Rotations.Euler(0, heading, 0));
        // A second without input lets the car settle on its wheels, since the helper does nothing
        // in the air.
        rig.Drive(0, 1);
        var car = rig.Controller;
        car.SteerHelperAmount = 1;
        car.OldRotation = old;
        var v = new Vector3(0, 0, 10);
        rig.Body.Velocity = v;
        car.Move(0, 0, 0, 0);
        // The heading is stored in both cases, so a skipped correction at the wrap is not made up
        // later. From 88 to 90 the velocity turns by 2 degrees, which gives X = 10 · sin 2° ≈
        // 0.35.
        Assert.Equal(heading, car.OldRotation, 1);
        var after = rig.Body.Velocity;
        if (turns)
            Assert.Equal(Vector3.Transform(v, Rotations.AngleAxis(heading - old, Vector3.UnitY)).X, after.X, 2);
        else
            Assert.Equal(v, after);
    }

    [Fact]
    public void FuelBurnsWithThrottleNotWithDistance()
    {
        using var rig = new CarRig();
        var car = rig.Controller;
        rig.Steps(1);
        var start = car.Condition.Fuel;
        Assert.Equal(50, start);
        rig.Drive(1, 10);
        Assert.Equal(start - 5, car.Condition.Fuel, 2); // mileage 2: 10 s of full throttle is 5 units
        var afterThrottle = car.Condition.Fuel;
        // The car still rolls after the throttle is let go, so an unchanged figure shows that
        // distance costs no fuel.
        rig.Drive(0, 3);
        Assert.Equal(afterThrottle, car.Condition.Fuel);
    }

    [Fact]
    public void AnAlmostEmptyTankStopsAtZeroAndTheCarKeepsDriving()
    {
        using var rig = new CarRig();
        rig.Steps(1);
        rig.Controller.Condition.Fuel = 0.01f;
        // At the rate of 0.5 units a second, 0.1 s of full throttle needs 0.05, more than the 0.01
        // left, so the tank has to be held at zero.
        rig.Drive(1, 0.1f);
        Assert.Equal(0, rig.Controller.Condition.Fuel);
        Assert.Equal(1, rig.Controller.AccelInput);
    }

    [Fact]
    public void AnEngagedCruiseAppliesFullThrottleEvenWhileTheCarCannotMove()
    {
        using var rig = new CarRig();
        rig.Steps(1);
        var car = rig.Controller;
        car.CannotMove = true;
        rig.Drive(1, 0.2f);
        Assert.Equal(0, car.AccelInput);
        // The cruising speed has to be set before ApplyAutoCruise, which takes it over as the top
        // speed. From then on the throttle is 1 with no input, although CannotMove is still set.
        car.AutoCruisingSpeed = 30;
        car.ApplyAutoCruise();
        Assert.Equal(30, car.TopSpeed);
        rig.Drive(0, 0.2f);
        Assert.Equal(1, car.AccelInput);
    }

    /// <summary>A figure as a screen's label writes it.</summary>
    private static string Shown(float value, NumberStyle style)
    {
        // Goes through a real label, so the expected strings include its rounding and trailing
        // zeros.
        var label = new TextLabel();
        label.SetNumber(value, style);
        return label.Text;
    }
}

public class TractionControlTests
{
    /// <summary>
    /// With an amount of 0.5 each call moves the torque by 5. It falls when the slip is at or over
    /// the limit and the torque is not negative, and rises otherwise: 12, 7, 2, -3, 2, 7.
    /// </summary>
    [Fact]
    public void WheelspinCutsTheTorqueOneStepBelowZeroAtMostAndGripBringsItBackToTheCeiling()
    {
        using var rig = new CarRig();
        rig.Steps(1);
        var car = rig.Controller;
        car.TractionControlAmount = 0.5f;
        car.SlipLimit = 0.4f;
        car.CurrentTorque = 12;

        car.AdjustTorque(0.4f); // at the limit: cut
        Assert.Equal(7, car.CurrentTorque, 3);
        car.AdjustTorque(1f);
        car.AdjustTorque(1f);
        Assert.Equal(-3, car.CurrentTorque, 3);
        car.AdjustTorque(1f); // negative torque is not cut further
        Assert.Equal(2, car.CurrentTorque, 3);
        car.AdjustTorque(-1f); // locking is not wheelspin
        Assert.Equal(7, car.CurrentTorque, 3);

        // One below the ceiling, a full step of 5 would overshoot by 4, so the result shows the
        // clamp.
        car.CurrentTorque = car.FullTorqueOverAllWheels - 1;
        car.AdjustTorque(0);
        Assert.Equal(car.FullTorqueOverAllWheels, car.CurrentTorque);
    }

    [Fact]
    public void StartsWithTheTorqueCutByTheTractionControlShare()
    {
        using var rig = new CarRig();
        rig.Engine.Frame(0); // starts run, no physics step yet
        var car = rig.Controller;
        Assert.Equal(car.FullTorqueOverAllWheels * (1 - car.TractionControlAmount), car.CurrentTorque, 3);
    }
}

public class RandomDrivingTests
{
    [Fact]
    public void TenMinutesOfRandomInputsLeaveNoNanAnywhere()
    {
        using var rig = new CarRig("ProvingRear");
        // The fixed seed repeats the same drive on every run. The order of the draws is part of
        // that: an extra call to random changes all later inputs.
        var random = new Random(1234);
        var control = rig.Car.Control;
        for (var second = 0; second < 600; second++)
        {
            // Runs from -1.2 to 1.2, so inputs beyond full throttle and full brake occur too.
            var v = (float)((random.NextDouble() * 2.4) - 1.2);
            var h = (float)((random.NextDouble() * 2) - 1);
            if (second % 17 == 0)
                rig.Car.Gear.Value = random.Next(2);
            rig.Drive(v, 1, h);
            var p = rig.Position;
            var vel = rig.Body.Velocity;
            // NaN survives addition, so one test of the sum covers all its terms.
            Assert.False(float.IsNaN(p.X + p.Y + p.Z + vel.X + vel.Y + vel.Z), $"NaN at {second} s");
            Assert.False(float.IsNaN(rig.Controller.Revs + rig.Controller.CurrentTorque + control.ThrottleInput));
            foreach (var w in rig.Controller.WheelColliders)
            {
                w.GetWorldPose(out var wp, out var wr);
                Assert.False(float.IsNaN(wp.X + wp.Y + wp.Z + wr.X + wr.Y + wr.Z + wr.W + w.Rpm));
            }
        }
    }
}
