using System.Numerics;
using Farelane.Game;
using Farelane.Game.Hud;
using Farelane.Platform.Input;
using Farelane.Platform.Store;
using Farelane.Tests.Controls;

namespace Farelane.Tests.Hud;

/// <summary>The on-screen pedals, wheel and lever give the screen back to the keys and a pad, and come back to the mouse.</summary>
public sealed class OnScreenControlsTests
{
    public enum Drive { Keys, Pad }

    private static ControlsStage StageWith(OnScreenControlsMode mode)
    {
        var store = PrefsStore.InMemory();
        store.SetInt(SaveKeys.OnScreenControls, (int)mode);
        return new ControlsStage(store);
    }

    private static OnScreenControlsSwitch Switch(ControlsStage s) => s.Controls.Canvas.GameObject.GetComponent<OnScreenControlsSwitch>()!;

    private static void DriveFor(ControlsStage s, Drive by, int frames)
    {
        var input = s.Engine.Input;
        if (by == Drive.Keys)
        {
            input.SetKey(Key.Up, true);
            s.Frames(frames);
            input.SetKey(Key.Up, false);
        }
        else
        {
            input.Pad.Connect("test pad");
            input.Pad.SetAxis(PadAxis.RightTrigger, 1);
            s.Frames(frames);
            input.Pad.SetAxis(PadAxis.RightTrigger, 0);
        }
        s.Frames(1);
    }

    [Theory]
    [InlineData(OnScreenControlsMode.Auto, Drive.Keys, false)]
    [InlineData(OnScreenControlsMode.Auto, Drive.Pad, false)]
    [InlineData(OnScreenControlsMode.Always, Drive.Keys, true)]
    [InlineData(OnScreenControlsMode.Always, Drive.Pad, true)]
    [InlineData(OnScreenControlsMode.Never, Drive.Keys, false)]
    public void TheKeysAndThePadHideThemOnlyOnAuto(OnScreenControlsMode mode, Drive by, bool shownAfter)
    {
        using var s = StageWith(mode);
        var touch = Switch(s);
        Assert.Equal(mode != OnScreenControlsMode.Never, touch.Controls.Enabled);
        DriveFor(s, by, 5);
        Assert.Equal(shownAfter, touch.Controls.Enabled);
        // Hidden, the car still drives: the wheel and lever run on with their canvas off.
        Assert.True(s.Controls.SteeringWheel.IsActiveAndEnabled);
        // A press on the road (top middle) never brings them back; one where the gas pedal stands does, on Auto alone.
        s.Finger(new Vector2(960, 300), true);
        s.Finger(new Vector2(960, 300), false);
        Assert.Equal(shownAfter, touch.Controls.Enabled);
        s.Finger(s.Controls.Accelerator.ScreenRect.Center, true);
        s.Finger(s.Controls.Accelerator.ScreenRect.Center, false);
        Assert.Equal(mode != OnScreenControlsMode.Never, touch.Controls.Enabled);
    }

    [Fact]
    public void HiddenTheyLeaveCruiseAndTheRearViewUpAndAFingerOnAPedalKeepsThemShown()
    {
        using var s = StageWith(OnScreenControlsMode.Auto);
        var touch = Switch(s);
        // The mouse holds the gas while the keys steer: the controls stay.
        s.Finger(s.Controls.Accelerator.ScreenRect.Center, true);
        s.Engine.Input.SetKey(Key.Left, true);
        s.Frames(5);
        Assert.True(touch.Controls.Enabled);
        s.Finger(s.Controls.Accelerator.ScreenRect.Center, false);
        s.Frames(2);
        Assert.False(touch.Controls.Enabled);
        s.Engine.Input.SetKey(Key.Left, false);
        // CRUISE and the rear-view frame are on the screen's own canvas, which stays on.
        Assert.NotSame(touch.Controls, s.Controls.Canvas);
        Assert.True(s.Controls.Canvas.IsActiveAndEnabled);
        Assert.Same(s.Controls.Canvas.GameObject, s.Controls.CruiseButton.Transform.Parent!.GameObject);
    }
}
