/*
 * Works the display and control rows of the settings window with taps and keys, and compares the
 * labels with the display options and input bindings behind them. The display tests step each
 * choice through its whole cycle, then check that a page opened later shows changes made
 * elsewhere. The binding test presses a row, which makes the page wait, and then a key, which is
 * either bound or refused with a message. The last test covers leaving the page by its back button
 * and by closing the window.
 */
using Farelane.Game.Controls;
using Farelane.Game.Menus;
using Farelane.Platform.Display;
using Farelane.Platform.Input;

namespace Farelane.Tests.Menus;

public sealed class DesktopSettingsTests
{
    [Fact]
    public void TheDisplayControlsChangeTheDisplaySettingsAndShowThem()
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        var display = DisplayOptions.For(stage.Engine);

        // Each pair holds the mode in use and the full screen mode remembered for later. They
        // differ only in the last step, where the window is back but Exclusive is kept.
        var modes = new List<(WindowMode, WindowMode)>();
        for (var i = 0; i < 3; i++)
        {
            stage.Tap(w.WindowMode);
            modes.Add((display.Current.Mode, display.Current.FullscreenMode));
        }
        // Exclusive chosen here is what F11 goes back to after the window returns.
        Assert.Equal([(WindowMode.Borderless, WindowMode.Borderless), (WindowMode.Exclusive, WindowMode.Exclusive), (WindowMode.Windowed, WindowMode.Exclusive)], modes);
        Assert.Equal("WINDOWED", w.Desktop.Mode.Text);

        var caps = new List<int>();
        for (var i = 0; i < DisplaySettings.FrameCaps.Count; i++)
        {
            stage.Tap(w.FrameCap);
            caps.Add(display.Current.FrameCap);
        }
        // The cap starts at 0, which is shown as UNLIMITED, so a full round ends there again.
        Assert.Equal([30, 60, 120, 144, 0], caps);
        Assert.Equal("UNLIMITED", w.Desktop.FrameCap.Text);

        var scales = new List<int>();
        for (var i = 0; i < DesktopSettings.UiScales.Count; i++)
        {
            stage.Tap(w.UiScale);
            scales.Add(display.Current.UiScalePercent);
        }
        // Starting from 100, the scale rises to 150, wraps to the smallest step of 75 and climbs
        // back to 100.
        Assert.Equal([125, 150, 75, 80, 90, 100], scales);

        // Both switches start on, so a single tap turns each of them off.
        stage.Tap(w.VSync);
        stage.Tap(w.FocusPause);
        Assert.False(display.Current.VSync);
        Assert.False(display.Current.PauseOnFocusLoss);
    }

    [Fact]
    public void OpeningThePageShowsWhatChangedElsewhere()
    {
        using var stage = new FlowStage();
        var display = DisplayOptions.For(stage.Engine);
        display.ToggleFullscreen();
        // Apply returns null when it accepts the settings. The changes are made before the page is
        // opened, so opening it has to read them.
        Assert.Null(display.Apply(display.Current with { VSync = false, FrameCap = 144 }));
        stage.Tap(stage.Menu.Settings);
        stage.Frames(30); // the window's opening
        stage.Tap(stage.Menu.DesktopButton);
        Assert.Equal("BORDERLESS", stage.Menu.Desktop.Mode.Text);
        Assert.Equal("144 FPS", stage.Menu.Desktop.FrameCap.Text);
        Assert.False(stage.Menu.VSync.IsOn);
    }

    [Fact]
    public void ARowPressedThenAKeyRebindsItAndATakenKeyIsRefusedWithTheReason()
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        var bindings = stage.Engine.Input.Bindings;

        // Rows and key labels are indexed by the number of the action, so their order has to
        // follow the enum.
        stage.Tap(w.ControlRows[(int)GameAction.Accelerate]);
        Assert.Equal(GameAction.Accelerate, w.Desktop.Waiting);
        stage.Key(Key.W);
        Assert.Equal(Key.W, bindings.KeyFor(GameAction.Accelerate));
        // W was the second key of this action. Binding it as the first leaves no second one, and
        // the label shows it once.
        Assert.Equal("W", w.Desktop.Keys[(int)GameAction.Accelerate].Text);
        Assert.Equal("", w.Desktop.Message.Text);

        stage.Tap(w.ControlRows[(int)GameAction.Brake]);
        // W now belongs to Accelerate, so Brake keeps both its keys. The refusal also ends the
        // wait, and a new try needs the row pressed again.
        stage.Key(Key.W);
        Assert.Equal(Key.Down, bindings.KeyFor(GameAction.Brake));
        Assert.Equal("DOWN / S", w.Desktop.Keys[(int)GameAction.Brake].Text);
        Assert.Equal("W IS ALREADY BOUND TO ACCELERATE", w.Desktop.Message.Text);
        Assert.Null(w.Desktop.Waiting);

        stage.Tap(w.ControlRows[(int)GameAction.Map]);
        // F11 is refused although no row uses it, because it switches full screen.
        stage.Key(Key.F11);
        Assert.Equal(Key.M, bindings.KeyFor(GameAction.Map));
        Assert.Contains("KEPT FOR THE GAME", w.Desktop.Message.Text, StringComparison.Ordinal);

        stage.Tap(w.RestoreDefaults);
        Assert.Equal(Key.Up, bindings.KeyFor(GameAction.Accelerate));
        Assert.Equal("UP / W", w.Desktop.Keys[(int)GameAction.Accelerate].Text);
        Assert.Equal("", w.Desktop.Message.Text);
    }

    [Fact]
    public void BackReturnsToTheFirstPageAndAWindowClosedUnderThePageReopensOnIt()
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        stage.Tap(w.DesktopBack);
        Assert.False(w.Desktop.Page.ActiveSelf);
        Assert.True(w.Menu.SettingsPopUp.IsOpen);

        stage.Tap(w.DesktopButton);
        // No row is waiting, so Escape closes the whole window while the second page is still up.
        // Reopening must then start on the first page, where the DONE button is.
        stage.Key(Key.Escape);
        stage.Frames(30);
        Assert.False(w.Menu.SettingsPopUp.IsOpen);
        stage.Tap(w.Settings);
        stage.Frames(30);
        Assert.False(w.Desktop.Page.ActiveSelf);
        Assert.True(w.SettingsDone.GameObject.ActiveInHierarchy);
    }
}
