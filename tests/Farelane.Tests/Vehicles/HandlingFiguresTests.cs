/*
 * Measures a car's handling in one pass, prints it as a table row and then checks the coasting and
 * braking figures. Measure runs five manoeuvres, each on a fresh CarRig, and returns them as
 * Figures; AnyWheelStopped watches for locked wheels during the stop. The car list comes from
 * HandlingTests, which puts limits on the other figures. Two further tests cover a car rolling
 * backwards in drive and the steering response times.
 */
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace Farelane.Tests.Vehicles;

/// <summary>
/// The whole handling sheet of each car, one row per car, from the scripted driver on the flat:
/// pull-away, top speed, a firm stop, the turning circle, coasting and a full-lock turn; and the
/// steering's answer to the keys and the pad at 10 and 50 km/h.
/// </summary>
public class HandlingFiguresTests(ITestOutputHelper output)
{
    [Theory]
    [MemberData(nameof(HandlingTests.Cars), MemberType = typeof(HandlingTests))]
    public void CoastsDownLikeASmallCarAndStopsFirmlyWithoutLocking(string car)
    {
        var f = Measure(car);
        // Written before the assertions so that the row appears even when one of them fails.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {car} | {f.ZeroToFifty:0.0} s | {f.Top:0} km/h | {f.Stop:0.0} m | {(f.Locked ? "yes" : "no")} | {f.Circle:0.0} m | {f.Coast:0.0} s | {f.Upright:0.000} |"));

        Assert.InRange(f.Coast, 12f, 30f);
        Assert.False(f.Locked, "a wheel locked in a firm stop from 50 km/h");
        Assert.False(f.Skidded, "a firm stop left a skid mark");
        Assert.True(f.Stop < 20, $"{f.Stop} m");
    }

    [Theory]
    [MemberData(nameof(HandlingTests.Cars), MemberType = typeof(HandlingTests))]
    public void WithNoPedalACarRollingBackwardsInDriveComesToRest(string car)
    {
        using var rig = new CarRig(car);
        rig.Drive(0, 1);
        // Pushed backwards at 18 km/h with the lever in D and no pedal.
        rig.Body.Velocity = new Vector3(0, 0, -5);
        rig.Drive(0, 30);
        Assert.True(rig.SpeedKmh < 0.5f, $"{rig.SpeedKmh} km/h after 30 s");
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(50f, false)]
    [InlineData(10f, true)]
    [InlineData(50f, true)]
    public void TheKeysAndThePadReachTheLockAndComeBackToCentreAtOnce(float kmh, bool pad)
    {
        var t = Controls.SteeringResponse.Measure(kmh, pad);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {(pad ? "pad" : "keyboard")} | {kmh:0} km/h | press to lock {t.ToLock:0.00} s | release to centre {t.ToCentre:0.00} s |"));

        Assert.True(t.ToLock <= 0.2f, $"{t.ToLock:0.00} s to the lock");
        Assert.True(t.ToCentre <= 0.15f, $"{t.ToCentre:0.00} s back to centre");
    }

    /// <summary>
    /// ZeroToFifty and Coast are seconds, Top is km/h, Stop and Circle are metres. Upright is the
    /// smallest dot product of the car's up axis with the world's, 1 being level.
    /// </summary>
    private readonly record struct Figures(float ZeroToFifty, float Top, float Stop, bool Locked, bool Skidded, float Circle, float Coast, float Upright);

    /// <summary>
    /// A new rig for each manoeuvre keeps speed, position and heading from carrying over into the
    /// next.
    /// </summary>
    private static Figures Measure(string car)
    {
        float zeroToFifty, top = 0, stop, circle, coast, upright = 1;
        bool locked = false, skidded = false;
        using (var rig = new CarRig(car))
        {
            rig.Drive(0, 1);
            zeroToFifty = rig.DriveUntil(1, () => rig.SpeedKmh >= 50, 20);
            var from = rig.Position;
            // The brake axis is set once and the frames are stepped here, so wheels and skid
            // effects can be read after every single frame.
            rig.Engine.Input.SetAxis(Farelane.Game.Vehicles.CarUserControl.VerticalAxis, -1);
            // The 200 m cap ends the loop for a car that does not stop; its Stop figure is then
            // far over the 20 m limit and the test fails.
            while (rig.SpeedKmh >= 0.5f && Vector3.Distance(from, rig.Position) < 200)
            {
                rig.Engine.Frame(CarRig.Step);
                // Below about 3 km/h a wheel is close to standing anyway, so only stopped wheels
                // above that speed count as locked.
                if (rig.SpeedKmh > 3 && AnyWheelStopped(rig))
                    locked = true;
                foreach (var effect in rig.Controller.WheelEffects)
                    skidded |= effect.Skidding;
            }

            stop = Vector3.Distance(from, rig.Position);
        }

        using (var rig = new CarRig(car))
        {
            rig.Drive(0, 1);
            // Ends after 60 s or at z = 1800, whichever comes first; top keeps the highest speed
            // seen on the way.
            for (var i = 0; i < 60 * 50 && rig.Position.Z < 1800; i++)
            {
                rig.Drive(1, 0.02f);
                top = MathF.Max(top, rig.SpeedKmh);
            }
        }

        using (var rig = new CarRig(car))
        {
            rig.Drive(0, 1);
            rig.DriveUntil(1, () => rig.SpeedKmh >= 50, 20);
            // Seconds from 50 down to 10 km/h with no pedal, given up after 120 s.
            coast = rig.DriveUntil(0, () => rig.SpeedKmh <= 10, 120);
        }

        using (var rig = new CarRig(car))
        {
            rig.Drive(0, 1);
            float minX = float.MaxValue, maxX = float.MinValue;
            for (var i = 0; i < 30 * 50; i++)
            {
                // Holds the car between 6 and 7 km/h: 0.35 throttle below the band, light braking
                // above it and a trickle of throttle inside it.
                var v = rig.SpeedKmh < 6 ? 0.35f : rig.SpeedKmh > 7 ? -0.3f : 0.1f;
                rig.Drive(v, 0.02f, steer: 1);
                // The first 15 s are thrown away, so the pull-away and the entry into the turn do
                // not widen the circle. What remains gives the diameter as the spread in X.
                if (i > 15 * 50)
                {
                    minX = MathF.Min(minX, rig.Position.X);
                    maxX = MathF.Max(maxX, rig.Position.X);
                }
            }

            circle = maxX - minX;
        }

        using (var rig = new CarRig(car))
        {
            rig.Drive(0, 1);
            rig.DriveUntil(1, () => rig.SpeedKmh >= 40, 20);
            for (var i = 0; i < 5 * 50; i++)
            {
                // Full throttle below 40 km/h and none above it, which keeps the speed near 40
                // while the steering stays at full lock.
                rig.Drive(rig.SpeedKmh < 40 ? 1 : 0, 0.02f, steer: 1);
                upright = MathF.Min(upright, Vector3.Dot(rig.Car.Root.Transform.Up, Vector3.UnitY));
            }
        }

        return new Figures(zeroToFifty, top, stop, locked, skidded, circle, coast, upright);
    }

    private static bool AnyWheelStopped(CarRig rig)
    {
        foreach (var wheel in rig.Controller.WheelColliders)
        {
            // A wheel in the air says nothing about locking, so it is skipped. Abs makes the test
            // work for either direction of rotation.
            if (wheel.IsGrounded && MathF.Abs(wheel.Rpm) < 1)
                return true;
        }

        return false;
    }
}
