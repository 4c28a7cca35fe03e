/*
 * Steps the pad dead zone from the controls page and checks the label, the bindings and the pad
 * reading together. The bindings hold the value: a tap changes it there, their Changed event
 * fires, and the pad's axes are read through it. A value between the steps moves up to the next
 * one, and one past the end wraps to the first. The last test checks that the page follows a full
 * screen switch made outside it.
 */
using Farelane.Game.Controls;
using Farelane.Game.Menus;
using Farelane.Platform.Input;

namespace Farelane.Tests.Menus;

/// <summary>The pad dead zone on the controls page: stepped, shown, handed to the bindings (and so saved) and used by the pad.</summary>
public sealed class DeadZoneStepTests
{
    [Fact]
    public void TheDeadZoneStepsRoundItsValuesAndThePadReadsThroughIt()
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        var input = stage.Engine.Input;
        var changes = 0;
        input.Bindings.Changed += () => changes++;
        input.Pad.Connect("test pad");
        // A pull of 0.12 lies below the starting dead zone of 0.15 and so reads as 0, but it will
        // count once the zone is 0.05.
        input.Pad.SetAxis(PadAxis.RightTrigger, 0.12f);
        Assert.Equal("15 %", w.Desktop.DeadZone.Text);
        Assert.Equal(0, input.GetPadValue(GameAction.Accelerate));

        var seen = new List<string>();
        // One tap for each value goes exactly once round, so the list ends on the 15 % it started
        // from.
        for (var i = 0; i < DesktopSettings.DeadZones.Count; i++)
        {
            stage.Tap(w.DeadZone);
            seen.Add(w.Desktop.DeadZone.Text);
        }
        Assert.Equal(["20 %", "25 %", "30 %", "40 %", "5 %", "10 %", "15 %"], seen);
        Assert.Equal(DesktopSettings.DeadZones.Count, changes); // each step is saved

        // Five taps from 15 % pass 20, 25, 30 and 40 and wrap to 5.
        stage.Tap(w.DeadZone);
        stage.Tap(w.DeadZone);
        stage.Tap(w.DeadZone);
        stage.Tap(w.DeadZone);
        stage.Tap(w.DeadZone); // 5 %
        Assert.Equal(0.05f, input.Bindings.DeadZone);
        Assert.True(input.GetPadValue(GameAction.Accelerate) > 0, "a small pull counts with a small dead zone");

        stage.Tap(w.RestoreDefaults);
        Assert.Equal("15 %", w.Desktop.DeadZone.Text);
        Assert.Equal(AxisResponse.DefaultDeadZone, input.Bindings.DeadZone);
    }

    [Theory]
    [InlineData(0.17f, 0.2f)]  // from a hand-edited controls.json: the next step up
    [InlineData(0.5f, 0.05f)]  // past the last step: round to the first
    [InlineData(0f, 0.05f)]
    public void ADeadZoneOffTheStepsGoesToTheNextOne(float from, float to)
    {
        using var stage = FlowStage.OnControlsPage();
        var bindings = stage.Engine.Input.Bindings;
        // SetDeadZone returns null when it accepts the value, so values off the steps are allowed
        // in the bindings.
        Assert.Null(bindings.SetDeadZone(from));
        stage.Menu.Desktop.CycleDeadZone();
        Assert.Equal(to, bindings.DeadZone);
    }

    [Fact]
    public void FullScreenSwitchedByTheKeyWhileThePageIsUpShowsOnIt()
    {
        using var stage = FlowStage.OnControlsPage();
        Platform.Display.DisplayOptions.For(stage.Engine).ToggleFullscreen();
        // The page picks up the outside change while frames run, so one is needed before the label
        // is read.
        stage.Frames(1);
        Assert.Equal("BORDERLESS", stage.Menu.Desktop.Mode.Text);
    }
}
