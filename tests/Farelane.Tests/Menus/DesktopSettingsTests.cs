using Farelane.Game.menus;
using Farelane.Platform.Display;
using Farelane.Platform.Input;

namespace Farelane.Tests.Menus;

public sealed class DesktopSettingsTests
{
    [Fact]
    public void The_display_controls_change_the_display_settings_and_show_them()
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        var display = DisplayOptions.For(stage.Engine);

        var modes = new List<(WindowMode, WindowMode)>();
        for (var i = 0; i < 3; i++)
        {
            stage.Tap(w.WindowMode);
            modes.Add((display.Current.Mode, display.Current.FullscreenMode));
        }
        // Exclusive chosen here is what F11 goes back to after the window returns.
        Assert.Equal([(WindowMode.Borderless, WindowMode.Borderless), (WindowMode.Exclusive, WindowMode.Exclusive), (WindowMode.Windowed, WindowMode.Exclusive)], modes);
        Assert.Equal("WINDOWED", w.Desktop.mode.Text);

        var caps = new List<int>();
        for (var i = 0; i < DisplaySettings.FrameCaps.Count; i++)
        {
            stage.Tap(w.FrameCap);
            caps.Add(display.Current.FrameCap);
        }
        Assert.Equal([30, 60, 120, 144, 0], caps);
        Assert.Equal("UNLIMITED", w.Desktop.frameCap.Text);

        var scales = new List<int>();
        for (var i = 0; i < DesktopSettings.UiScales.Count; i++)
        {
            stage.Tap(w.UiScale);
            scales.Add(display.Current.UiScalePercent);
        }
        Assert.Equal([75, 80, 90, 100], scales);

        stage.Tap(w.VSync);
        stage.Tap(w.FocusPause);
        Assert.False(display.Current.VSync);
        Assert.False(display.Current.PauseOnFocusLoss);
    }

    [Fact]
    public void Opening_the_page_shows_what_changed_elsewhere()
    {
        using var stage = new FlowStage();
        var display = DisplayOptions.For(stage.Engine);
        display.ToggleFullscreen();
        Assert.Null(display.Apply(display.Current with { VSync = false, FrameCap = 144 }));
        stage.Tap(stage.Menu.Settings);
        stage.Frames(30); // the window's opening
        stage.Tap(stage.Menu.DesktopButton);
        Assert.Equal("BORDERLESS", stage.Menu.Desktop.mode.Text);
        Assert.Equal("144 FPS", stage.Menu.Desktop.frameCap.Text);
        Assert.False(stage.Menu.VSync.IsOn);
    }

    [Fact]
    public void A_row_pressed_then_a_key_rebinds_it_and_a_taken_key_is_refused_with_the_reason()
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        var bindings = stage.Engine.Input.Bindings;

        stage.Tap(w.ControlRows[(int)GameAction.Accelerate]);
        Assert.Equal(GameAction.Accelerate, w.Desktop.Waiting);
        stage.Key(Key.W);
        Assert.Equal(Key.W, bindings.KeyFor(GameAction.Accelerate));
        Assert.Equal("W", w.Desktop.keys[(int)GameAction.Accelerate].Text);
        Assert.Equal("", w.Desktop.message.Text);

        stage.Tap(w.ControlRows[(int)GameAction.Brake]);
        stage.Key(Key.W);
        Assert.Equal(Key.Down, bindings.KeyFor(GameAction.Brake));
        Assert.Equal("DOWN", w.Desktop.keys[(int)GameAction.Brake].Text);
        Assert.Equal("W IS ALREADY BOUND TO ACCELERATE", w.Desktop.message.Text);
        Assert.Null(w.Desktop.Waiting);

        stage.Tap(w.ControlRows[(int)GameAction.Map]);
        stage.Key(Key.F11);
        Assert.Equal(Key.M, bindings.KeyFor(GameAction.Map));
        Assert.Contains("KEPT FOR THE GAME", w.Desktop.message.Text, StringComparison.Ordinal);

        stage.Tap(w.RestoreDefaults);
        Assert.Equal(Key.Up, bindings.KeyFor(GameAction.Accelerate));
        Assert.Equal("UP", w.Desktop.keys[(int)GameAction.Accelerate].Text);
        Assert.Equal("", w.Desktop.message.Text);
    }

    [Fact]
    public void Back_returns_to_the_first_page_and_a_window_closed_under_the_page_reopens_on_it()
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        stage.Tap(w.DesktopBack);
        Assert.False(w.Desktop.page.ActiveSelf);
        Assert.True(w.Menu.SettingsPopUp.IsOpen);

        stage.Tap(w.DesktopButton);
        stage.Key(Key.Escape);
        stage.Frames(30);
        Assert.False(w.Menu.SettingsPopUp.IsOpen);
        stage.Tap(w.Settings);
        stage.Frames(30);
        Assert.False(w.Desktop.page.ActiveSelf);
        Assert.True(w.SettingsDone.GameObject.ActiveInHierarchy);
    }
}
