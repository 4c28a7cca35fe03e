/*
 * Checks where two follow cameras come to rest around a motionless target. Each test builds target
 * and camera in the Stage callback, keeps the camera in an outer variable, advances simulated
 * time, then allows 1 cm of error in position.
 */
using System.Numerics;
using Farelane.Game.vehicle;
using Farelane.Platform;

namespace Farelane.Tests.Vehicle;

public class FollowCameraTests
{
    [Fact]
    public void The_follow_camera_settles_behind_and_above_a_resting_target_looking_at_it()
    {
        Basic_Follow_Camera? cam = null;
        using var stage = new Stage(scene =>
        {
            var target = scene.CreateObject("Target");
            cam = scene.CreateObject("Camera").AddComponent<Basic_Follow_Camera>();
            cam.Transform.Position = new Vector3(7, 9, 3);
            cam.target = target.Transform;
        });
        stage.Seconds(10);
        var p = cam!.Transform.Position;
        Assert.True(Vector3.Distance(p, new Vector3(0, 2, -5)) < 0.01f, $"camera at {p}");
        // The target stays at the origin, so `-p` points from camera to target. A dot product
        // above 0.9999 allows about 0.8 degrees of aiming error.
        var toTarget = Vector3.Normalize(-p);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toTarget) > 0.9999f);
    }

    [Fact]
    public void Smooth_follow_sits_at_its_offset_in_the_target_frame()
    {
        SmoothFollow? cam = null;
        using var stage = new Stage(scene =>
        {
            var target = scene.CreateObject("Target");
            // The turn separates target space from world space: an offset of 3 behind and 3 above
            // becomes (-3, 3, 0) only if it rotates with the target.
            target.Transform.Rotation = Rotations.Euler(0, 90, 0); // facing +x
            cam = scene.CreateObject("Camera").AddComponent<SmoothFollow>();
            cam.target = target.Transform;
        });
        stage.Frames(300, 1.0 / 60);
        Assert.True(Vector3.Distance(cam!.Transform.Position, new Vector3(-3, 3, 0)) < 0.01f, $"{cam.Transform.Position}");
    }
}
