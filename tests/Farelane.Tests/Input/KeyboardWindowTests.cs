/*
 * Checks windows worked from the keyboard: Enter for the default button, arrows and Tab for the
 * focus ring, and the press and release edges of a tap. The window tests build a popup on a
 * UiStage, or take the welcome from a DeskStage, and run 40 frames before the first key. Tap then
 * sends each press, and the tests read the clicks and the focused button.
 */
using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;
using Farelane.Tests.Hud;
using Farelane.Tests.Ui;

namespace Farelane.Tests.Input;

public sealed class KeyboardWindowTests
{
    /// <summary>
    /// Holds the key for one frame and leaves it up for one, so that a second Tap of the same key
    /// is a new press and not one still held.
    /// </summary>
    private static void Tap(Kit.Stage stage, Key key)
    {
        stage.Engine.Input.SetKey(key, true);
        stage.Frames(1);
        stage.Engine.Input.SetKey(key, false);
        stage.Frames(1);
    }

    [Fact]
    public void EnterPressesTheDefaultButtonAndTheArrowsMoveTheRingToTheOthers()
    {
        using var ui = new UiStage();
        var clicks = new List<string>();
        var window = UiKit.Popup(ui.Canvas, "Window", Vector2.Zero, new Vector2(800, 500), "FUEL");
        var cancel = UiKit.Button(window, "Cancel", "CANCEL", Anchor.BottomLeft, new Vector2(60, -40), new Vector2(300, 100), Theme.Secondary);
        var buy = UiKit.Button(window, "Buy", "BUY", Anchor.BottomRight, new Vector2(-60, -40), new Vector2(300, 100), Theme.Primary);
        cancel.Click += _ => clicks.Add("Cancel");
        buy.Click += _ => clicks.Add("Buy");
        window.DefaultButton = buy;
        window.Open();
        ui.Frames(40);
        var focus = ui.Scene.System<UiEvents>().Focus;

        // Enter has to reach the default button before any arrow has brought up the ring.
        Tap(ui, Key.Enter);
        Assert.Equal(["Buy"], clicks);

        Tap(ui, Key.Left); // the ring shows on the default first
        Assert.Same(buy, focus.Focused);
        Assert.True(focus.ShowRing);
        Tap(ui, Key.Left);
        Assert.Same(cancel, focus.Focused);
        Tap(ui, Key.Enter);
        Assert.Equal(["Buy", "Cancel"], clicks);

        // Shift is held by hand around Tap, which handles one key only. With it Tab steps
        // backwards, and Cancel is already the leftmost button.
        ui.Engine.Input.SetKey(Key.LeftShift, true);
        Tap(ui, Key.Tab); // nothing further left: the ring stays
        ui.Engine.Input.SetKey(Key.LeftShift, false);
        Assert.Same(cancel, focus.Focused);
        Tap(ui, Key.Tab);
        Assert.Same(buy, focus.Focused);
    }

    /// <summary>
    /// Even with a single button in the window, neither Enter nor an arrow picks it: nothing is
    /// clicked and nothing takes the focus.
    /// </summary>
    [Fact]
    public void AWindowWithoutADefaultButtonLeavesEnterToTheScene()
    {
        using var ui = new UiStage();
        var clicks = 0;
        var window = UiKit.Popup(ui.Canvas, "Window", Vector2.Zero, new Vector2(800, 500), "SETTINGS");
        UiKit.Button(window, "Close", "CLOSE", Anchor.Bottom, new Vector2(0, -40), new Vector2(300, 100), Theme.Primary).Click += _ => clicks++;
        window.Open();
        ui.Frames(40);

        Tap(ui, Key.Enter);
        Tap(ui, Key.Right);
        Assert.Equal(0, clicks);
        Assert.Null(ui.Scene.System<UiEvents>().Focus.Focused);
    }

    /// <summary>
    /// TapKey raises both edges at once without a held state, so a tap shorter than a frame is not
    /// lost, and the next frame clears them.
    /// </summary>
    [Fact]
    public void AQuickTapBetweenTwoFramesIsAPressAndAReleaseButNeverHeld()
    {
        using var ui = new UiStage();
        var input = ui.Engine.Input;
        input.TapKey(Key.Enter);
        Assert.True(input.GetKeyDown(Key.Enter));
        Assert.True(input.GetKeyUp(Key.Enter));
        Assert.False(input.GetKey(Key.Enter));
        ui.Frames(1);
        Assert.False(input.GetKeyDown(Key.Enter));

        input.SetKey(Key.Enter, true);
        ui.Frames(1);
        input.TapKey(Key.Enter); // already held: the queue's copy of the same press adds nothing
        // The frame above has used up the first press, so an edge seen here could come only from
        // TapKey.
        Assert.False(input.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void TheWelcomeGoesThroughOnEnterAlone()
    {
        using var stage = new DeskStage(welcomed: false);
        var hud = stage.Hud;
        stage.Frames(40);
        var window = hud.WelcomePopup!;
        Assert.True(window.IsOpen);

        Tap(stage, Key.Enter);
        Assert.Equal(WelcomeTutorial.MinimapMessage, hud.WelcomePopupMessage.Text);
        // The first Enter has brought the minimap message; three more lead to the page whose
        // button reads "Drive", and the fifth ends the welcome.
        for (var i = 0; i < 3; i++)
        {
            Tap(stage, Key.Enter);
            stage.Frames(30);
        }
        Assert.Equal("Drive", hud.WelcomePopupButton.Text);
        Tap(stage, Key.Enter);
        stage.Frames(60);
        // The popup's object itself must be gone, which is more than a closed window.
        Assert.False(window.GameObject.IsAlive());
    }
}
