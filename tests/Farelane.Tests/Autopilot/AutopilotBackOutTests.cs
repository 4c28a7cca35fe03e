/*
 * Lets the autopilot drive the main scene until the car is under way to a passenger, then puts a
 * solid wall in its path and runs twelve more seconds of game time. Frames are stepped by hand at
 * a fixed length, so every limit counts game time and not the machine's clock. Gear and distance
 * are sampled after each of those frames and judged at the end.
 */
using System.Numerics;
using Farelane.Game.Autopilot;
using Farelane.Game.Vehicles;
using Farelane.Platform.Physics;
using Farelane.Scenes;

namespace Farelane.Tests.Autopilot;

/// <summary>A car driven nose-first into something solid backs away instead of spinning its wheels there.</summary>
public class AutopilotBackOutTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void WedgedAgainstAWallItShiftsToReverseBacksClearAndDrivesOnInDrive()
    {
        using var stage = Stage.Of(MainScene.Name);
        var engine = stage.Engine;
        var scene = stage.Scene;
        var pilot = scene.CreateObject("Autopilot").AddComponent<Game.Autopilot.AutopilotDriver>();
        var car = scene.FindObjectOfType<CarManager>()!.ActiveCar;
        var control = car.GetComponent<CarUserControl>()!;
        var body = car.GetComponent<Rigidbody>()!;

        var end = engine.Time.TimeAsDouble + 120;
        while (!(pilot.Doing == AutopilotState.DrivingToThePassenger && body.Velocity.Length() > 4))
        {
            Assert.True(engine.Time.TimeAsDouble < end, $"never set off ({pilot.Doing})");
            engine.Frame(Frame);
        }

        // A wall across the way, just ahead of the bumper.
        var forward = Vector3.Normalize(car.Transform.Forward with { Y = 0 });
        var wall = scene.CreateObject("Wall");
        // The centre sits at half the wall's 3 m height, so its foot is level with the car's
        // origin.
        wall.Transform.Position = car.Transform.Position + (forward * 4) + new Vector3(0, 1.5f, 0);
        wall.Transform.Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, forward, Vector3.UnitY));
        wall.AddComponent<BoxCollider>().Size = new Vector3(12, 3, 1);

        var reversed = false;
        var farthest = 0f;
        for (var i = 0; i < 12 * 60; i++)
        {
            engine.Frame(Frame);
            // Latched, because reverse is over again by the end, when the gear must be back at 1.
            reversed |= control.Gear.Value == 0;
            farthest = MathF.Max(farthest, Vector3.Distance(car.Transform.Position, wall.Transform.Position));
        }

        Assert.True(reversed, "never shifted to R");
        // The distance starts near 4.3 m (4 ahead, 1.5 up), so standing still cannot reach 6.
        Assert.True(farthest > 6, $"got no further than {farthest:0.0} m from the wall");
        Assert.Equal(1, control.Gear.Value);
    }
}
