/*
 * Lets FollowCamera and SmoothFollow run on a target that stands still, then compares where they
 * end up with a fixed point. The target stays at the origin, so the expected camera positions are
 * also the offsets from it.
 */
using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;

namespace Farelane.Tests.Vehicles;

public class FollowCameraTests
{
    [Fact]
    public void TheFollowCameraSettlesBehindAndAboveARestingTargetLookingAtIt()
    {
        FollowCamera? cam = null;
        using var stage = new Stage(scene =>
        {
            var target = scene.CreateObject("Target");
            cam = scene.CreateObject("Camera").AddComponent<FollowCamera>();
            cam.Transform.Position = new Vector3(7, 9, 3);
            cam.Target = target.Transform;
        });
        stage.Seconds(10);
        var p = cam!.Transform.Position;
        Assert.True(Vector3.Distance(p, new Vector3(0, 2, -5)) < 0.01f, $"camera at {p}");
        // With the target at the origin, -p points from the camera to it. A dot product above
        // 0.9999 allows an aim error of about 0.8 degrees.
        var toTarget = Vector3.Normalize(-p);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toTarget) > 0.9999f);
    }

    [Fact]
    public void SmoothFollowSitsAtItsOffsetInTheTargetFrame()
    {
        SmoothFollow? cam = null;
        using var stage = new Stage(scene =>
        {
            var target = scene.CreateObject("Target");
            target.Transform.Rotation = Rotations.Euler(0, 90, 0); // facing +x
            cam = scene.CreateObject("Camera").AddComponent<SmoothFollow>();
            cam.Target = target.Transform;
        });
        stage.Frames(300, 1.0 / 60);
        // Facing +x, "behind" is -x: three metres back and three up. An offset applied in world
        // axes would miss this point.
        Assert.True(Vector3.Distance(cam!.Transform.Position, new Vector3(-3, 3, 0)) < 0.01f, $"{cam.Transform.Position}");
    }
}
