/*
 * Checks who gets an input while a control row waits for one: the row, before the menu's own
 * shortcuts. A tap on a row sets Waiting, and the next key or pad control is then bound, refused
 * with a message, or taken as a cancel. The tests run extra frames afterwards, because a window
 * that wrongly received the same press needs time to close. Once the wait is over, the menu's keys
 * act again, following the new bindings.
 */
using Farelane.Game.Controls;
using Farelane.Platform.Input;

namespace Farelane.Tests.Menus;

/// <summary>The controls page waiting for a key gets it before the menu's own Enter and Escape.</summary>
public sealed class KeyCaptureTests
{
    [Theory]
    [InlineData(GameAction.Accelerate, Key.Enter)]
    [InlineData(GameAction.Gear, Key.Enter)]
    [InlineData(GameAction.PauseBack, Key.P)]
    public void AWaitingRowTakesTheKeyAndTheWindowStaysOpen(GameAction action, Key key)
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        stage.Tap(w.ControlRows[(int)action]);
        stage.Key(key);
        stage.Frames(30);

        Assert.Equal(key, stage.Engine.Input.Bindings.KeyFor(action));
        // An action may keep a second key after its first is rebound, so the expected label adds
        // it after a slash only when there is one.
        var second = stage.Engine.Input.Bindings.SecondKeyFor(action);
        Assert.Equal(key.ToString().ToUpperInvariant() + (second == Key.None ? "" : " / " + second.ToString().ToUpperInvariant()), w.Desktop.Keys[(int)action].Text);
        Assert.True(w.Menu.SettingsPopUp.IsOpen, "the key closed the window too");
        Assert.True(w.Desktop.Page.ActiveInHierarchy);

        // Once taken, the menu's keys work again: Enter closes the settings.
        stage.Key(Key.Enter);
        stage.Frames(30);
        Assert.False(w.Menu.SettingsPopUp.IsOpen);
    }

    [Fact]
    public void EscapeCancelsAWaitAndBindsOnlyOnThePauseBackRow()
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        var bindings = stage.Engine.Input.Bindings;

        // Escape is bound to another action, yet on this row it only ends the wait: the keys stay
        // and no refusal is shown.
        stage.Tap(w.ControlRows[(int)GameAction.Brake]);
        Assert.Contains("ESC CANCELS", w.Desktop.Message.Text, StringComparison.Ordinal);
        stage.Key(Key.Escape);
        stage.Frames(30);
        Assert.Null(w.Desktop.Waiting);
        Assert.Equal(Key.Down, bindings.KeyFor(GameAction.Brake));
        // The row shows the second key beside the first.
        Assert.Equal("DOWN / S", w.Desktop.Keys[(int)GameAction.Brake].Text);
        Assert.Equal("", w.Desktop.Message.Text);
        Assert.True(w.Menu.SettingsPopUp.IsOpen, "the cancelling Escape closed the window too");

        // Pause / back moved to P, then Escape taken back on its own row.
        var hint = stage.Find<Farelane.Game.Menus.MenuKeysHint>().Label;
        // The key name is padded on the left to six characters: ESCAPE fills them, and P below
        // gets five spaces in front.
        Assert.EndsWith("ESCAPE  BACK", hint.Text, StringComparison.Ordinal);
        // Pause / back is moved to P first, so that binding Escape afterwards is a real change and
        // not the key it already had.
        stage.Tap(w.ControlRows[(int)GameAction.PauseBack]);
        stage.Key(Key.P);
        stage.Frames(2);
        Assert.EndsWith("     P  BACK", hint.Text, StringComparison.Ordinal);
        stage.Tap(w.ControlRows[(int)GameAction.PauseBack]);
        // On this row Escape is taken as the new key, where on the others it would cancel.
        stage.Key(Key.Escape);
        stage.Frames(30);
        Assert.Equal(Key.Escape, bindings.KeyFor(GameAction.PauseBack));
        Assert.EndsWith("ESCAPE  BACK", hint.Text, StringComparison.Ordinal);
        Assert.True(w.Menu.SettingsPopUp.IsOpen);

        // Not waiting, Escape goes back as before.
        stage.Key(Key.Escape);
        stage.Frames(30);
        Assert.False(w.Menu.SettingsPopUp.IsOpen);
    }

    [Fact]
    public void APadBCancelsAWaitWithoutClosingTheWindow()
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        var pad = stage.Engine.Input.Pad;
        pad.Connect("test pad");
        stage.Tap(w.ControlRows[(int)GameAction.Map]);
        // B is held for one frame and then released. The 30 frames after it would let the window
        // finish closing if B had also meant back.
        pad.SetButton(PadButton.B, true);
        stage.Frames(1);
        pad.SetButton(PadButton.B, false);
        stage.Frames(30);
        Assert.Null(w.Desktop.Waiting);
        Assert.Equal(Key.M, stage.Engine.Input.Bindings.KeyFor(GameAction.Map));
        Assert.True(w.Menu.SettingsPopUp.IsOpen);
    }

    [Fact]
    public void EnterBoundToPauseBackGoesBackAndNoLongerPlays()
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        stage.Tap(w.ControlRows[(int)GameAction.PauseBack]);
        // This first Enter is used up by the waiting row. Only the presses after it act as back.
        stage.Key(Key.Enter);
        Assert.Equal(Key.Enter, stage.Engine.Input.Bindings.KeyFor(GameAction.PauseBack));

        stage.Key(Key.Enter); // back: closes the settings, once
        stage.Frames(30);
        Assert.False(w.Menu.SettingsPopUp.IsOpen);
        stage.Key(Key.Enter); // on the main view back does nothing, and Enter is no longer PLAY
        stage.Frames(5);
        // CityLoad would be set if Enter had still started a game.
        Assert.Null(w.Menu.CityLoad);
        Assert.False(w.Menu.SettingsPopUp.IsOpen);
    }

    [Fact]
    public void AWaitingRowTakesAPadControlTooAndRefusesOneInUse()
    {
        using var stage = FlowStage.OnControlsPage();
        var w = stage.Menu;
        var pad = stage.Engine.Input.Pad;
        var bindings = stage.Engine.Input.Bindings;
        pad.Connect("test pad");
        // The labels show the default pad controls, read before anything is rebound.
        Assert.Equal("X", w.Desktop.Pads[(int)GameAction.Gear].Text);
        Assert.Equal("RT", w.Desktop.Pads[(int)GameAction.Accelerate].Text);

        stage.Tap(w.ControlRows[(int)GameAction.Gear]);
        // Every button has an action; the right stick's directions are free.
        pad.SetAxis(PadAxis.RightY, -1);
        stage.Frames(1);
        pad.SetAxis(PadAxis.RightY, 0);
        stage.Frames(1);
        Assert.Equal(PadControl.RightStickUp, bindings.PadFor(GameAction.Gear));
        // Key and pad control are bound separately, so the row's key stays as it was.
        Assert.Equal(Key.Slash, bindings.KeyFor(GameAction.Gear));
        Assert.Equal("RS UP", w.Desktop.Pads[(int)GameAction.Gear].Text);

        // A trigger counts once pulled past half way; the brake's is taken.
        stage.Tap(w.ControlRows[(int)GameAction.Accelerate]);
        // 0.3 is under half way, so the row goes on waiting. 0.9 is past it and is recognised,
        // then refused because the brake uses that trigger.
        pad.SetAxis(PadAxis.LeftTrigger, 0.3f);
        stage.Frames(1);
        Assert.Equal(GameAction.Accelerate, w.Desktop.Waiting);
        pad.SetAxis(PadAxis.LeftTrigger, 0.9f);
        stage.Frames(1);
        pad.SetAxis(PadAxis.LeftTrigger, 0);
        // The refusal leaves the old pad control in place and keeps the window open.
        Assert.Equal(PadControl.RightTrigger, bindings.PadFor(GameAction.Accelerate));
        Assert.Equal("LT IS ALREADY BOUND TO BRAKE", w.Desktop.Message.Text);
        Assert.True(w.Menu.SettingsPopUp.IsOpen);
    }
}
