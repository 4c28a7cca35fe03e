using System.Numerics;
using Farelane.Game.Autopilot;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Scenes;

namespace Farelane.Tests.Traffic;

/// <summary>An AI car standing in the lane ahead: the autopilot stops behind it and goes on once it has gone.</summary>
public class AutopilotYieldTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void ItStopsAFewMetresBehindAnAICarStandingAheadAndDrivesOnWhenItHasGone()
    {
        using var stage = Stage.Of(MainScene.Name);
        var engine = stage.Engine;
        var scene = stage.Scene;
        var pilot = scene.CreateObject("Autopilot").AddComponent<Game.Autopilot.AutopilotDriver>();
        var car = scene.FindObjectOfType<CarManager>()!.ActiveCar;
        var body = car.GetComponent<Rigidbody>()!;
        var end = engine.Time.TimeAsDouble + 120;
        // On a straight, so the car set down ahead stands in its lane.
        var straight = 0;
        while (!(pilot.Doing == AutopilotState.DrivingToThePassenger && body.Velocity.Length() > 6 && straight > 60))
        {
            Assert.True(engine.Time.TimeAsDouble < end, $"never set off ({pilot.Doing})");
            engine.Frame(Frame);
            straight = MathF.Abs(body.AngularVelocity.Y) < 0.01f ? straight + 1 : 0;
        }

        var forward = Vector3.Normalize(car.Transform.Forward with { Y = 0 });
        var ahead = AiCarRig.Car(scene, "Standing AI car", car.Transform.Position + (forward * 20), Rotations.LookRotation(forward, Vector3.UnitY)).GameObject;
        var closest = float.MaxValue;
        for (var i = 0; i < 6 * 60; i++)
        {
            engine.Frame(Frame);
            closest = MathF.Min(closest, Vector3.Distance(car.Transform.Position, ahead.Transform.Position));
        }
        Assert.True(body.Velocity.Length() < 0.5f, $"still moving at {body.Velocity.Length():0.0} m/s");
        // Centre to centre: the two half lengths (about 4.5 m) and a gap of a metre or more.
        Assert.True(closest > 5.5f, $"came within {closest:0.0} m of it");

        ahead.SetActive(false);
        for (var i = 0; i < 5 * 60; i++)
            engine.Frame(Frame);
        Assert.True(body.Velocity.Length() > 2, "did not drive on");
    }
}
