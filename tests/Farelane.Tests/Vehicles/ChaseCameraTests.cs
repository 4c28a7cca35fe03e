/*
 * Puts a ChaseCamera into a CarRig scene and checks where it stands relative to the car's
 * CameraTarget: at rest and at speed, while the car backs towards it, and with a wall or a thin
 * post behind the car. Each test gets its car and camera from Rig, drives for a while and then
 * reads both positions. Distances are compared with the camera's own tuning properties where
 * possible, so retuning the camera moves those limits with it.
 */
using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Vehicles;

/// <summary>The city's follow camera, on a car driven by the scripted driver.</summary>
public class ChaseCameraTests
{
    /// <summary>
    /// The camera is created inside the scene callback, but its target comes from the finished rig,
    /// so it can only be set once the constructor has returned. This relies on CarRig running the
    /// callback during construction; otherwise cam would still be null. The caller owns the rig and
    /// disposes it.
    /// </summary>
    private static (CarRig Rig, ChaseCamera Cam) Rig(Action<Scene>? extra = null)
    {
        ChaseCamera? cam = null;
        var rig = new CarRig(extra: scene =>
        {
            extra?.Invoke(scene);
            cam = scene.CreateObject("Camera").AddComponent<ChaseCamera>();
            cam.Transform.Position = new Vector3(0, 4, -8);
        });
        cam!.Target = rig.Car.CameraTarget;
        return (rig, cam);
    }

    /// <summary>
    /// Signed distance along the car's heading, with height and sideways offset dropped. With the
    /// target at z = 0 facing +z and the camera at z = -6, the dot product is -6 and the result 6;
    /// a negative result means the camera is ahead of the target.
    /// </summary>
    private static float Behind(CarRig rig, ChaseCamera cam) =>
        -Vector3.Dot(cam.Transform.Position - rig.Car.CameraTarget.Position, rig.Car.Root.Transform.Forward);

    [Fact]
    public void AtRestItSettlesAtItsRestDistanceAndHeightAndDrawsBackAtSpeedWithinBounds()
    {
        var (rig, cam) = Rig();
        using var _ = rig;
        rig.Drive(0, 5);
        Assert.Equal(cam.RestDistance, Behind(rig, cam), 1);
        Assert.Equal(cam.RestHeight, cam.Transform.Position.Y - rig.Car.CameraTarget.Position.Y, 1);

        rig.DriveUntil(1, () => rig.SpeedKmh >= 100, 40);
        rig.Drive(1, 3);
        var behind = Behind(rig, cam);
        // The camera moves before the physics step: the car is one step further on when read.
        var step = rig.Body.Velocity.Length() * (float)CarRig.Step;
        // The late reading can only make the gap look longer while driving forward, so the upper
        // limit alone gets the extra step.
        Assert.InRange(behind, cam.FarDistance * cam.NearestShare, (cam.FarDistance * cam.FarthestShare) + step);
        Assert.True(behind > cam.RestDistance + 1, $"only {behind} m behind at {rig.SpeedKmh} km/h");
    }

    [Fact]
    public void BackingTowardsTheCameraNeverBringsItOverTheRoof()
    {
        var (rig, cam) = Rig();
        using var _ = rig;
        rig.Drive(0, 3);
        // Gear 0 is reverse, so the throttle below backs the car towards the camera.
        rig.Car.Gear.Value = 0;
        var nearest = float.MaxValue;
        // Six seconds in 0.02 s slices, so that a brief close approach is caught and not just the
        // final distance.
        for (var i = 0; i < 6 * 50; i++)
        {
            rig.Drive(1, 0.02f);
            nearest = MathF.Min(nearest, Behind(rig, cam));
        }

        rig.Car.Gear.Value = 1;
        rig.Drive(1, 2);
        nearest = MathF.Min(nearest, Behind(rig, cam));
        Assert.True(nearest >= cam.RestDistance * cam.NearestShare - 0.3f, $"came within {nearest} m of the car");
    }

    [Fact]
    public void AWallBetweenTheCarAndTheCameraNeverHidesTheCar()
    {
        var (rig, cam) = Rig(scene =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 2, -4.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(10, 4, 0.4f);
        });
        using var _ = rig;
        var world = rig.Scene.System<PhysicsWorld>();
        for (var i = 0; i < 3 * 50; i++)
        {
            rig.Drive(0, 0.02f);
            var from = rig.Car.CameraTarget.Position;
            var to = cam.Transform.Position;
            // The ray starts at the target and ignores the car's own body; only a hit on the wall
            // itself fails.
            Assert.False(
                world.Raycast(from, to - from, Vector3.Distance(from, to), out var hit, ignore: rig.Body) && hit.GameObject.Name == "Wall",
                $"the wall stands between the car and the camera at {to}");
            // The wall fills z -4.7 to -4.3 up to y = 4; the check adds 0.1 m around that, and a
            // camera looking over the top passes.
            Assert.False(to.Z < -4.2f && to.Z > -4.8f && to.Y < 4.1f, $"camera at {to} is inside the wall");
        }
    }

    [Fact]
    public void ALampPostInTheWayIsLookedPastNotPulledInFor()
    {
        var (rig, cam) = Rig(scene =>
        {
            var post = scene.CreateObject("Lamp");
            post.Transform.Position = new Vector3(0, 2, -4.5f);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 4, 0.25f);
        });
        using var _ = rig;
        rig.Drive(0, 3);
        // The same distance as with nothing behind the car: the 0.25 m post must not shorten it.
        Assert.Equal(cam.RestDistance, Behind(rig, cam), 1);
    }

    [Fact]
    public void BackedUpToAWallItSwingsToTheSideInsteadOfSittingOnTheRoof()
    {
        var (rig, cam) = Rig(scene =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 3, -3.2f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(40, 6, 0.4f);
        });
        using var _ = rig;
        rig.Drive(0, 3);
        var offset = cam.Transform.Position - rig.Car.CameraTarget.Position;
        // Height is left out, so a camera straight above the roof would measure close to 0 and
        // fail.
        var across = new Vector2(offset.X, offset.Z).Length();
        Assert.True(across > cam.RestDistance * 0.6f, $"camera only {across} m from the car, at {cam.Transform.Position}");
        // The wall is centred at z = -3.2 and 0.4 m thick, which puts its near face at -3.0.
        Assert.True(cam.Transform.Position.Z > -3.0f, $"camera at {cam.Transform.Position} is in or behind the wall");
    }
}
