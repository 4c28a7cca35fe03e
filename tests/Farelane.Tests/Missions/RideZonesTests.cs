/*
 * Covers two sets of conditions that hold something back: a drop-off zone that must wait for the
 * passenger to be seated, and on-screen states that must keep held keys from driving the car. The
 * first uses a RideStage street, the others a CarRig with simulated keys. In the key tests the
 * block must also end, so each one finishes by checking that the throttle works.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Missions;

public sealed class RideZonesTests
{
    private static RideStage Street() => new(new Vector3(5, 0, 20), new Vector3(5, 0, 100), new Vector3(5, 0, 300));

    [Fact]
    public void TheDropOffWaitsUntilThePassengerIsIn()
    {
        using var s = Street();
        s.Driver.Speed = 5;
        s.Until(() => s.Ride.MovetoCar, 8, "boarding");
        s.Driver.Speed = 0;

        // Straight to the destination while the passenger is still walking up to the door.
        var zone = s.Ride.DropZone!.Transform;
        // The collider's centre is in the zone's local space, so it is turned into a world point
        // first. Y is set to 0 to keep the car at street level.
        var middle = zone.TransformPoint(zone.GameObject.GetComponent<BoxCollider>()!.Center);
        s.Body.MovePosition(middle with { Y = 0 });
        s.Seconds(1);
        Assert.False(s.Ride.MoveBackToPOS);
        Assert.True(s.Desk.Trip.InRide);

        // The car already stands inside the zone, so the drop-off cannot depend on entering it
        // again once the passenger is seated. The long limit covers the walk after the moved car.
        s.Until(() => s.Ride.MoveBackToPOS, 60, "the drop-off once the passenger is in");
        Assert.Same(s.Car.Transform, s.Passenger.Transform.Parent);
    }

    [Fact]
    public void WhileTheControlsAreHiddenTheKeysDoNotDrive()
    {
        using var rig = new Kit.CarRig();
        var keys = rig.Car.Control;
        var controls = rig.Scene.CreateObject("DrivingControls");
        keys.Controls = controls;
        controls.SetActive(false);
        rig.Engine.Input.SetKey(Key.Up, true);
        rig.Engine.Input.SetKey(Key.Left, true);
        rig.Steps(5);
        Assert.Equal(0f, keys.ThrottleInput);
        Assert.Equal(0f, keys.SteerInput);

        // The keys are still held from before, so input returns without a new press.
        controls.SetActive(true);
        rig.Steps(5);
        Assert.Equal(1f, keys.ThrottleInput);
        Assert.True(keys.SteerInput < 0);
    }

    [Fact]
    public void WhileAWindowWithABackdropIsUpTheKeysDoNotDrive()
    {
        using var rig = new Kit.CarRig();
        var keys = rig.Car.Control;
        var window = rig.Scene.CreateObject("Welcome");
        window.SetActive(false);
        var popup = window.AddComponent<Farelane.Platform.UI.PopupWindow>();
        var backdrop = rig.Scene.CreateObject("Backdrop");
        backdrop.SetActive(false);
        popup.Backdrop = backdrop.AddComponent<Farelane.Platform.UI.Image>();
        popup.Open();
        rig.Engine.Input.SetKey(Key.Up, true);
        rig.Steps(5);
        Assert.Equal(0f, keys.ThrottleInput);

        popup.Close();
        // Closing takes a moment; the second lets the backdrop switch off, and the throttle is
        // checked after that.
        rig.Seconds(1);
        Assert.False(backdrop.ActiveSelf);
        Assert.Equal(1f, keys.ThrottleInput);
    }

    [Fact]
    public void AWindowDestroyedWithItsBackdropLetsTheKeysDriveAgain()
    {
        using var rig = new Kit.CarRig();
        var keys = rig.Car.Control;
        var window = rig.Scene.CreateObject("Welcome");
        window.SetActive(false);
        var popup = window.AddComponent<Farelane.Platform.UI.PopupWindow>();
        var backdrop = rig.Scene.CreateObject("Backdrop");
        backdrop.SetActive(false);
        popup.Backdrop = backdrop.AddComponent<Farelane.Platform.UI.Image>();
        popup.Open();
        rig.Steps(2);

        // As the welcome's last step does: the backdrop goes first, then the window.
        rig.Scene.Destroy(backdrop, 0);
        rig.Scene.Destroy(window, 0);
        rig.Engine.Input.SetKey(Key.Up, true);
        rig.Steps(5);
        Assert.Equal(1f, keys.ThrottleInput);
    }
}
