using Farelane.Game.menus;
using Farelane.Platform.Input;

namespace Farelane.Tests.Menus;

/// <summary>The pad dead zone on the controls page: stepped, shown, handed to the bindings (and so saved) and used by the pad.</summary>
public sealed class DeadZoneStepTests
{
    [Fact]
    public void The_dead_zone_steps_round_its_values_and_the_pad_reads_through_it()
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        var input = stage.Engine.Input;
        var changes = 0;
        input.Bindings.Changed += () => changes++;
        input.Pad.Connect("test pad");
        input.Pad.SetAxis(PadAxis.RightTrigger, 0.12f);
        Assert.Equal("15 %", w.Desktop.deadZone.Text);
        Assert.Equal(0, input.GetPadValue(GameAction.Accelerate));

        var seen = new List<string>();
        for (var i = 0; i < DesktopSettings.DeadZones.Count; i++)
        {
            stage.Tap(w.DeadZone);
            seen.Add(w.Desktop.deadZone.Text);
        }
        Assert.Equal(["20 %", "25 %", "30 %", "40 %", "5 %", "10 %", "15 %"], seen);
        Assert.Equal(DesktopSettings.DeadZones.Count, changes); // each step is saved

        stage.Tap(w.DeadZone);
        stage.Tap(w.DeadZone);
        stage.Tap(w.DeadZone);
        stage.Tap(w.DeadZone);
        stage.Tap(w.DeadZone); // 5 %
        Assert.Equal(0.05f, input.Bindings.DeadZone);
        Assert.True(input.GetPadValue(GameAction.Accelerate) > 0, "a small pull counts with a small dead zone");

        stage.Tap(w.RestoreDefaults);
        Assert.Equal("15 %", w.Desktop.deadZone.Text);
        Assert.Equal(AxisResponse.DefaultDeadZone, input.Bindings.DeadZone);
    }

    [Theory]
    [InlineData(0.17f, 0.2f)]  // from a hand-edited controls.json: the next step up
    [InlineData(0.5f, 0.05f)]  // past the last step: round to the first
    [InlineData(0f, 0.05f)]
    public void A_dead_zone_off_the_steps_goes_to_the_next_one(float from, float to)
    {
        using var stage = FlowStage.OnControlsPage();
        var bindings = stage.Engine.Input.Bindings;
        Assert.Null(bindings.SetDeadZone(from));
        stage.Menu.Desktop.cycleDeadZone();
        Assert.Equal(to, bindings.DeadZone);
    }

    [Fact]
    public void Full_screen_switched_by_the_key_while_the_page_is_up_shows_on_it()
    {
        using var stage = FlowStage.OnControlsPage();
        Platform.Display.DisplayOptions.For(stage.Engine).ToggleFullscreen();
        stage.Frames(1);
        Assert.Equal("BORDERLESS", stage.Menu.Desktop.mode.Text);
    }
}
