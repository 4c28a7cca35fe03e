/*
 * Checks what follows from moving the gear lever: the rear camera and its dashboard frame, the
 * gear sounds and the colours of the two gear labels. The lever runs from 0 to 1, and only a full
 * 1 counts as drive. The first test wires a CamSwitch by hand and calls ChangeCam itself; the
 * others use the real controls on a stage, moved by taps and finger drags, and look at the active
 * car.
 */
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;
using Farelane.Tests.Ui;

namespace Farelane.Tests.Controls;

public class CamSwitchTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.99f, true)]
    [InlineData(1f, false)]
    public void AnythingShortOfDriveShowsTheRearView(float lever, bool reverse)
    {
        using var ui = new UiStage();
        var scene = ui.Scene;
        var s = scene.CreateObject("Switch").AddComponent<CamSwitch>();
        s.Gear = new Slider { MinValue = 0, MaxValue = 1 };
        // Set without raising the change event, so whatever happens is due to the ChangeCam call
        // below.
        s.Gear.SetValueWithoutNotify(lever);
        s.RearCamera = scene.CreateObject("RevCam");
        s.RevDash = scene.CreateObject("RevDash");
        // Both objects start in the state opposite to the expected one, so a ChangeCam that did
        // nothing would fail.
        s.RearCamera.SetActive(!reverse);
        s.RevDash.SetActive(!reverse);
        s.GearUp = scene.CreateObject("Up").AddComponent<AudioSource>();
        s.GearDown = scene.CreateObject("Down").AddComponent<AudioSource>();
        s.DriveLabel = new TextLabel();
        s.ReverseLabel = new TextLabel();

        s.ChangeCam();

        Assert.Equal(reverse, s.RearCamera.ActiveSelf);
        Assert.Equal(reverse, s.RevDash.ActiveSelf);
        Assert.Equal(reverse, s.GearDown.IsPlaying);
        Assert.Equal(!reverse, s.GearUp.IsPlaying);
        // Both labels are checked each time, because selecting one gear must also put the other
        // label back to its idle colour.
        Assert.Equal(reverse ? s.MarkIdle : s.MarkDrive, s.DriveLabel.Color);
        Assert.Equal(reverse ? s.MarkReverse : s.MarkIdle, s.ReverseLabel.Color);
    }

    [Fact]
    public void TheGearButtonFlipsTheLeverAndTheRearViewOfTheActiveCarFollowsIt()
    {
        using var stage = new ControlsStage();
        var controls = stage.Controls;
        var revCam = stage.Active.Control.RevCam!;
        var follow = stage.Engine.ActiveScene!.FindObjectOfType<Camera>()!;
        // The car starts in drive with the rear view off, so the first tap has to select reverse
        // and the second has to undo it.
        Assert.False(revCam.ActiveSelf);
        Assert.Equal(1, controls.GearLever.Value);

        stage.Tap(controls.GearAssist);
        Assert.Equal(0, controls.GearLever.Value);
        Assert.True(revCam.ActiveSelf);
        Assert.True(controls.RevDash.ActiveSelf);
        Assert.True(controls.CamSwitch.GearDown!.IsPlaying);
        var rear = revCam.GetComponent<Camera>()!;
        // The follow camera need not be switched off: the camera with the greater depth is drawn
        // on top, so the order of depths is what matters.
        Assert.True(rear.IsActiveAndEnabled && rear.Depth > follow.Depth, "the rear camera outranks the follow camera");
        // -1 would be straight back; -0.8 allows about 37 degrees, which leaves room for a camera
        // tilted towards the ground.
        Assert.True(Vector3Dot(rear.Transform.Forward, stage.Active.Root.Transform.Forward) < -0.8f, "it looks backwards");

        stage.Tap(controls.GearAssist);
        Assert.Equal(1, controls.GearLever.Value);
        Assert.False(revCam.ActiveSelf);
        Assert.False(controls.RevDash.ActiveSelf);
        Assert.True(controls.CamSwitch.GearUp!.IsPlaying);
    }

    [Fact]
    public void PullingTheLeverDownSelectsReverseAndPushingItUpDrive()
    {
        using var stage = new ControlsStage();
        var lever = stage.Controls.GearLever;
        var r = lever.ScreenRect;
        // Screen Y grows downwards, so nine tenths of the height is near the lever's lower end and
        // one tenth near its upper end.
        var low = new System.Numerics.Vector2(r.Center.X, r.Y + (r.Height * 0.9f));
        var high = new System.Numerics.Vector2(r.Center.X, r.Y + (r.Height * 0.1f));

        stage.Finger(low, true);
        stage.Finger(low, false);
        // The finger is a tenth of the height above the bottom, yet exactly 0 is expected: the
        // lever has to settle at its end and not stay at 0.1. Pressing there without a drag is
        // enough.
        Assert.Equal(0, lever.Value);
        Assert.Equal(Theme.MarkReverse, stage.Controls.CamSwitch.ReverseLabel!.Color);
        Assert.True(stage.Active.Control.RevCam!.ActiveSelf);

        // The finger goes down at the low end and is reported down again at the high end before it
        // lifts, which makes this one drag and not two taps.
        stage.Finger(low, true);
        stage.Finger(high, true); // dragged up
        stage.Finger(high, false);
        Assert.Equal(1, lever.Value);
        Assert.Equal(Theme.MarkDrive, stage.Controls.CamSwitch.DriveLabel!.Color);
        Assert.False(stage.Active.Control.RevCam!.ActiveSelf);
    }

    private static float Vector3Dot(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Dot(a, b);
}
