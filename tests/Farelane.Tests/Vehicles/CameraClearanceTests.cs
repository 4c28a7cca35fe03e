/*
 * Tests that the chase camera stays out of scenery and keeps the car in sight, with boxes that are
 * only drawn and boxes that are solid too. Each test calls Build with a view, a camera start and a
 * scenery callback. All but the last then drive the car with zero input in 0.02 s steps and check
 * the camera's point after each one. CameraWatch is the judge through IsInside and Blocked, and
 * the last test checks its frame counters with the camera switched off.
 */
using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Platform.Store;

namespace Farelane.Tests.Vehicles;

/// <summary>The follow camera against scenery in its way, drawn only (awnings, canopies, crowns) or solid, in each view.</summary>
public class CameraClearanceTests
{
    private sealed record Rig(CarRig Car, ChaseCamera Cam, CameraWatch Watch) : IDisposable
    {
        public Vector3 Centre => Car.Car.Root.GetComponent<Collider>()!.Bounds.Center;

        /// <summary>
        /// Distance of the camera behind its target along the car's heading. The dot product is
        /// negative behind the car, so the sign is turned: facing +Z with the target at z = 0, a
        /// camera at z = -6 gives 6.
        /// </summary>
        public float Behind => -Vector3.Dot(Cam.Transform.Position - Car.Car.CameraTarget.Position, Car.Car.Root.Transform.Forward);

        public void Dispose() => Car.Dispose();
    }

    /// <summary>
    /// The view goes into the store before the scene is created, so CameraViews can find it there.
    /// The callback runs within the CarRig constructor and fills cam and watch; the target has to
    /// wait until that constructor has returned the car.
    /// </summary>
    private static Rig Build(int view, Vector3 camAt, Action<Scene> scenery)
    {
        var store = PrefsStore.InMemory();
        store.SetInt(CameraViews.StoreKey, view);
        ChaseCamera? cam = null;
        CameraWatch? watch = null;
        var rig = new CarRig(store: store, extra: scene =>
        {
            scenery(scene);
            var obj = scene.CreateObject("Camera");
            obj.Transform.Position = camAt;
            cam = obj.AddComponent<ChaseCamera>();
            obj.AddComponent<CameraViews>().Chase = cam;
            watch = obj.AddComponent<CameraWatch>();
            watch.Chase = cam;
        });
        cam!.Target = rig.Car.CameraTarget;
        return new Rig(rig, cam, watch!);
    }

    /// <summary>A box of scenery: drawn as static art, and solid as well when asked.</summary>
    private static GameObject Block(Scene scene, Vector3 centre, Vector3 size, bool solid)
    {
        var obj = scene.CreateObject("Scenery");
        obj.Transform.Position = centre;
        var r = obj.AddComponent<MeshRenderer>();
        r.LocalSize = size;
        r.IsStatic = true;
        if (solid)
            obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }

    public static TheoryData<int, bool> ViewsAndKinds() => new()
    {
        { CameraViews.Near, false }, { CameraViews.Far, false }, { CameraViews.High, false },
        { CameraViews.Near, true }, { CameraViews.Far, true }, { CameraViews.High, true },
    };

    [Theory]
    [MemberData(nameof(ViewsAndKinds))]
    public void AWallBehindTheCarPullsTheCameraInFrontOfItAndItEasesBackWhenTheWallGoes(int view, bool solid)
    {
        GameObject? wall = null;
        // The wall spans z = -4.4 to -4.0 and the camera starts beyond it at z = -8, so the check
        // on z below demands that it is through after the very first step.
        using var rig = Build(view, new Vector3(0, 4, -8), scene => wall = Block(scene, new Vector3(0, 6, -4.2f), new Vector3(30, 12, 0.4f), solid));
        for (var i = 0; i < 3 * 50; i++)
        {
            rig.Car.Drive(0, 0.02f);
            var at = rig.Cam.Transform.Position;
            Assert.True(at.Z > -4.0f, $"camera at {at} is in or behind the wall");
            Assert.False(rig.Watch.IsInside(at), $"camera at {at} is inside the wall");
            Assert.False(rig.Watch.Blocked(at, rig.Centre), $"the wall hides the car from {at}");
        }

        // Easing is judged as a share of the whole way back: if the camera goes from 3 m to 7 m,
        // the first 0.1 s must cover less than 2 m.
        var pulled = rig.Behind;
        wall!.SetActive(false);
        rig.Car.Drive(0, 0.1f);
        var firstStep = rig.Behind - pulled;
        rig.Car.Drive(0, 4);
        var back = rig.Behind;
        Assert.True(back > rig.Cam.RestDistance * 0.9f, $"only {back} m behind once the wall has gone, rest {rig.Cam.RestDistance}");
        Assert.True(firstStep < 0.5f * (back - pulled), $"jumped {firstStep} m of {back - pulled} at once: not eased");
    }

    [Theory]
    [MemberData(nameof(ViewsAndKinds))]
    public void UnderACanopyTheCameraStaysBelowItWithTheCarInSight(int view, bool solid)
    {
        // The canopy's underside is at 5.9 - 0.4 = 5.5, the height limit checked below.
        using var rig = Build(view, new Vector3(0, 3, -7), scene => Block(scene, new Vector3(0, 5.9f, 0), new Vector3(34, 0.8f, 34), solid));
        for (var i = 0; i < 4 * 50; i++)
        {
            rig.Car.Drive(0, 0.02f);
            var at = rig.Cam.Transform.Position;
            Assert.True(at.Y < 5.5f, $"camera at {at} is in or over the canopy");
            Assert.False(rig.Watch.Blocked(at, rig.Centre), $"the canopy hides the car from {at}");
        }
    }

    [Theory]
    [InlineData(CameraViews.Near, false)]
    [InlineData(CameraViews.High, false)]
    [InlineData(CameraViews.Near, true)]
    [InlineData(CameraViews.Far, true)]
    public void ACameraThatStartsInsideAShopIsOutOfItAtOnceAndStaysOut(int view, bool solid)
    {
        // The car parked nose out of the fuel station's shop front, the camera left inside the shop.
        using var rig = Build(view, new Vector3(0, 2, -8), scene => Block(scene, new Vector3(0, 2.2f, -9.2f), new Vector3(22, 4.4f, 12), solid));
        // The shop fills z = -15.2 to -3.2 and y = 0 to 4.4. Without this check the loop could
        // pass with a camera that never was inside.
        Assert.True(rig.Watch.IsInside(rig.Cam.Transform.Position));
        for (var i = 0; i < 3 * 50; i++)
        {
            rig.Car.Drive(0, 0.02f);
            var at = rig.Cam.Transform.Position;
            Assert.False(rig.Watch.IsInside(at), $"camera at {at} is inside the shop after {i + 1} steps");
        }

        Assert.False(rig.Watch.Blocked(rig.Cam.Transform.Position, rig.Centre));
    }

    [Theory]
    [MemberData(nameof(ViewsAndKinds))]
    public void APostWhereTheCameraRestsNeverHoldsTheCamerasPoint(int view, bool solid)
    {
        // Where the camera comes to rest with nothing about; then a post (thin enough for the wall
        // test to look past) stands right there.
        Vector3 rest;
        // The resting point is measured in an open scene with the same view and start, so the post
        // stands exactly where the camera would settle.
        using (var open = Build(view, new Vector3(0, 4, -8), _ => { }))
        {
            open.Car.Drive(0, 3);
            rest = open.Cam.Transform.Position;
        }
        using var rig = Build(view, new Vector3(0, 4, -8), scene => Block(scene, rest with { Y = 5 }, new Vector3(0.25f, 10, 0.25f), solid));
        for (var i = 0; i < 3 * 50; i++)
        {
            rig.Car.Drive(0, 0.02f);
            var at = rig.Cam.Transform.Position;
            Assert.False(rig.Watch.IsInside(at), $"camera at {at} is inside the post at {rest}");
        }
    }

    [Fact]
    public void TheWatchCountsFramesInsideAndTheCarOutOfSightOnlyPastItsGrace()
    {
        using var rig = Build(CameraViews.Near, new Vector3(0, 4, -8), scene => Block(scene, new Vector3(0, 3, -4.2f), new Vector3(30, 6, 0.4f), false));
        // Held behind the wall, as a camera that knew nothing of drawn scenery was.
        rig.Cam.Enabled = false;
        rig.Cam.Transform.Position = new Vector3(0, 2, -8);
        // The first 20 frames fall within the grace. Of 60 in all, 25 to 35 are counted, so the
        // grace takes up roughly half a second.
        rig.Car.Frames(20, 1 / 60.0);
        Assert.Equal(0, rig.Watch.HiddenFrames);
        rig.Car.Frames(40, 1 / 60.0);
        Assert.InRange(rig.Watch.HiddenFrames, 25, 35);
        Assert.Equal(0, rig.Watch.InsideFrames);
        // The middle of the wall. Frames inside count from the first one, with no grace.
        rig.Cam.Transform.Position = new Vector3(0, 2, -4.2f);
        rig.Car.Frames(5, 1 / 60.0);
        Assert.Equal(5, rig.Watch.InsideFrames);
    }
}
