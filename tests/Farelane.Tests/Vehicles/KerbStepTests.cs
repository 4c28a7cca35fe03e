/*
 * Starts the city from a prepared save that puts the active car 30 m short of a kerb, facing it,
 * then drives it over at a steady 30 km/h. On each frame it reads one front and one rear wheel
 * load and the body's pitch. The peak load just before the kerb is the yardstick for the peaks at
 * and after it.
 */
using System.Numerics;
using Farelane.Game;
using Farelane.Game.Vehicles;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Scenes;

namespace Farelane.Tests.Vehicles;

/// <summary>
/// The pavement's 15 cm edge is the kerb the suspension feels: driven up it square at 30 km/h,
/// each axle's load jumps as its wheels climb and the body pitches nose up, then down, by degrees.
/// </summary>
public class KerbStepTests
{
    [Fact]
    public void DrivingUpTheKerbJoltsEachAxleAndPitchesTheBody()
    {
        // Square to the south kerb of the park block (2, 0), between its lamps.
        var plot = CityStage.BundledLayout.Plot(2, 0);
        string name;
        // The save keys contain the car's name, so a throwaway stage is opened just to learn it.
        // The real stage can only start after the store is filled.
        using (var probe = Stage.Of(MainScene.Name))
            name = probe.Scene.FindObjectOfType<CarManager>()!.ActiveCar.Name;
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.IsWelcomeDone, 1);
        store.SetFloat(SaveKeys.PositionX(name), (plot.MinX + plot.MaxX) / 2);
        store.SetFloat(SaveKeys.PositionY(name), 0.1f);
        store.SetFloat(SaveKeys.PositionZ(name), plot.MinZ - 30);
        // The four values form the identity rotation (0, 0, 0, 1): the car faces +z, square to the
        // plot's MinZ edge.
        store.SetFloat(SaveKeys.RotationX(name), 0);
        store.SetFloat(SaveKeys.RotationY(name), 0);
        store.SetFloat(SaveKeys.RotationZ(name), 0);
        store.SetFloat(SaveKeys.RotationW(name), 1);
        using var stage = Stage.Of(MainScene.Name, store);
        var car = stage.Scene.FindObjectOfType<CarManager>()!.ActiveCar;
        var body = car.GetComponent<Rigidbody>()!;
        var wheels = car.GetComponent<CarController>()!.WheelColliders;
        stage.Seconds(1);

        float road = 0, front = 0, rear = 0, nosePitch = 0;
        const float target = 30 / 3.6f;
        for (var i = 0; i < 1000 && car.Transform.Position.Z < plot.MinZ + 5; i++)
        {
            var v = body.Velocity.Length();
            // Keeps the speed within 0.3 m/s of 8.33 m/s: full throttle below 8.03, light braking
            // above 8.63 and no pedal between.
            stage.Engine.Input.SetAxis(CarUserControl.VerticalAxis, v < target - 0.3f ? 1 : v > target + 0.3f ? -0.3f : 0);
            stage.Engine.Frames(1);
            var toKerb = plot.MinZ - car.Transform.Position.Z;
            // Wheel 0 stands for the front axle and wheel 2 for the rear.
            wheels[0].GetGroundHit(out var f);
            wheels[2].GetGroundHit(out var r);
            // The Y part of the unit forward vector is the sine of the pitch, so 0.035 gives about
            // 2 degrees nose up. Without the clamp, a rounding error past 1 would make Asin return
            // NaN.
            var pitch = MathF.Asin(Math.Clamp(car.Transform.Forward.Y, -1, 1)) * 180 / MathF.PI;
            // The yardstick is taken from 4 to 2 m before the kerb, measured from the car's
            // position; from 2 m onwards the kerb peaks are collected instead.
            if (toKerb is > 2 and < 4)
                road = MathF.Max(road, f.Force);
            if (toKerb < 2)
            {
                front = MathF.Max(front, f.Force);
                rear = MathF.Max(rear, r.Force);
                nosePitch = MathF.Max(nosePitch, pitch);
            }
        }

        Assert.True(road > 0, "never reached the kerb at speed");
        Assert.True(front > road * 1.8f, $"front load {front:0} N at the kerb against {road:0} N on the road");
        Assert.True(rear > road * 1.5f, $"rear load {rear:0} N at the kerb");
        Assert.True(nosePitch > 2, $"nose up only {nosePitch:0.0}°");
    }
}
