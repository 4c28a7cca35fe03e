/*
 * Drives each car in Cars through one manoeuvre per test and holds the result to fixed limits:
 * pull-away and top speed, braking, turning circle, tilt in a fast turn, standing still and
 * hitting a wall. Each case builds its own CarRig and idles before the manoeuvre starts. Drive
 * advances the simulation for a given time, while DriveUntil stops on a condition and returns the
 * seconds taken. Measured values are written to the test output before they are checked.
 */
using System.Numerics;
using Farelane.Platform.Physics;
using Xunit.Abstractions;

namespace Farelane.Tests.Vehicles;

/// <summary>The proving-ground cars should feel like small city cars.</summary>
public class HandlingTests(ITestOutputHelper output)
{
    /// <summary>
    /// HandlingFiguresTests uses this list too, so a name added here must meet the limits in both
    /// classes.
    /// </summary>
    public static TheoryData<string> Cars => new() { "ProvingFront", "ProvingRear", "ProvingFour", "Hatchback", "Saloon", "Estate", "SUV", "Sports" };

    [Theory]
    [MemberData(nameof(Cars))]
    public void PullsAwayToFiftyInFourToSixSecondsAndTopsOutNearItsTopSpeed(string car)
    {
        using var rig = new CarRig(car);
        rig.Drive(0, 1);
        var t = rig.DriveUntil(1, () => rig.SpeedKmh >= 50, 20);
        output.WriteLine($"{car}: 0-50 km/h in {t:0.00} s");
        Assert.InRange(t, 4f, 6f);

        var top = 0f;
        // Goes on from 50 km/h in the same run, for up to 60 s or until z = 1800.
        for (var i = 0; i < 60 * 50 && rig.Position.Z < 1800; i++)
        {
            rig.Drive(1, 0.02f);
            top = MathF.Max(top, rig.SpeedKmh);
        }

        output.WriteLine($"{car}: top {top:0.0} km/h of {rig.Controller.TopSpeed}");
        // A TopSpeed of 100 would accept 85 to 101.5 km/h: the car may fall somewhat short of its
        // limit but hardly exceed it.
        Assert.InRange(top, rig.Controller.TopSpeed * 0.85f, rig.Controller.TopSpeed + 1.5f);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void BrakesFromFiftyToRestInUnderTwentyMetres(string car)
    {
        using var rig = new CarRig(car);
        rig.Drive(0, 1);
        rig.DriveUntil(1, () => rig.SpeedKmh >= 50, 20);
        var from = rig.Position;
        // Held at -1 the pedal only brakes; it does not move on into reverse, which would spoil
        // the distance.
        rig.DriveUntil(-1, () => rig.SpeedKmh < 0.5f, 20);
        // Straight-line distance between the two points, not the length of the path driven.
        var distance = Vector3.Distance(from, rig.Position);
        output.WriteLine($"{car}: 50-0 km/h in {distance:0.0} m");
        Assert.True(distance < 20, $"{distance} m");
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void TurnsACircleOfTenToTwelveMetresAtWalkingPace(string car)
    {
        using var rig = new CarRig(car);
        rig.Drive(0, 1);
        float minX = float.MaxValue, maxX = float.MinValue;
        for (var i = 0; i < 30 * 50; i++)
        {
            // Hold about 6 km/h with a little throttle or brake.
            var v = rig.SpeedKmh < 6 ? 0.35f : rig.SpeedKmh > 7 ? -0.3f : 0.1f;
            rig.Drive(v, 0.02f, steer: 1);
            // Only the last 15 of the 30 s count, after the car has picked up speed and entered
            // the turn.
            if (i > 15 * 50)
            {
                minX = MathF.Min(minX, rig.Position.X);
                maxX = MathF.Max(maxX, rig.Position.X);
            }
        }

        var across = maxX - minX;
        output.WriteLine($"{car}: turning circle {across:0.0} m");
        Assert.InRange(across, 9.5f, 12.5f);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void StaysUprightInAFullLockTurnAtForty(string car)
    {
        using var rig = new CarRig(car);
        rig.Drive(0, 1);
        rig.DriveUntil(1, () => rig.SpeedKmh >= 40, 20);
        var lowest = 1f;
        for (var i = 0; i < 5 * 50; i++)
        {
            rig.Drive(rig.SpeedKmh < 40 ? 1 : 0, 0.02f, steer: 1);
            // The dot product of the two up axes is the cosine of the tilt, so the 0.85 limit
            // below is about 32 degrees.
            lowest = MathF.Min(lowest, Vector3.Dot(rig.Car.Root.Transform.Up, Vector3.UnitY));
        }

        output.WriteLine($"{car}: least upright {lowest:0.000}");
        Assert.True(lowest > 0.85f, $"tilted to {lowest}");
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void RestsWithoutCreepingOrJitter(string car)
    {
        using var rig = new CarRig(car);
        // Two seconds to settle first, so that sinking onto the suspension is not counted as
        // creep.
        rig.Drive(0, 2);
        var settled = rig.Position;
        var rotation = rig.Car.Root.Transform.Rotation;
        rig.Drive(0, 10);
        var moved = Vector3.Distance(settled, rig.Position);
        output.WriteLine($"{car}: moved {moved * 1000:0.0} mm at rest");
        Assert.True(moved < 0.01f, $"{moved} m");
        // A quaternion and its negative are the same rotation, hence Abs. The limit corresponds to
        // roughly half a degree of turn.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, rig.Car.Root.Transform.Rotation)) > 0.99999f);
        Assert.True(rig.SpeedKmh < 0.05f);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void NeverPassesThroughAWallAtTopSpeed(string car)
    {
        using var rig = new CarRig(car, extra: scene =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 1.5f, 400);
            wall.AddComponent<BoxCollider>().Size = new Vector3(40, 3, 1);
        });
        rig.Drive(0, 1);
        var fastest = 0f;
        // The throttle stays down for the full 40 s, so the car also keeps pushing against the
        // wall after the impact.
        for (var i = 0; i < 40 * 50; i++)
        {
            rig.Drive(1, 0.02f);
            fastest = MathF.Max(fastest, rig.SpeedKmh);
        }

        output.WriteLine($"{car}: hit the wall at up to {fastest:0} km/h, stopped at z={rig.Position.Z:0.0}");
        // The wall is 1 m thick and centred at z = 400, so a car whose position passes its middle
        // has gone too far.
        Assert.True(rig.Position.Z < 400, $"passed the wall: z = {rig.Position.Z}");
    }
}
