/*
 * Checks that an open popup shields whatever lies behind it, and that the shield goes when the
 * popup does. The first class builds a popup over a plain button and clicks both, once through
 * Open and Close and once by switching the window's object on and off. The second opens the real
 * desk windows and asks the event system what lies under a corner of the screen.
 */
using System.Numerics;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;

namespace Farelane.Tests.Ui;

public class PopupBackdropTests
{
    [Fact]
    public void NothingBehindAnOpenPopupCanBePressedItsOwnButtonsCanAndAfterItClosesTheButtonBehindWorksAgain()
    {
        using var ui = new UiStage();
        var behind = ui.Add<Button>("behind", Anchor.TopLeft, new Vector2(100, 100), new Vector2(300, 300));
        var window = UiKit.Popup(ui.Canvas, "Window", Vector2.Zero, new Vector2(800, 500), "HELLO");
        var ok = UiKit.Button(window, "Ok", "OK", Anchor.Bottom, new Vector2(0, -40), new Vector2(300, 100), Theme.Primary);
        var behindClicks = 0;
        var okClicks = 0;
        behind.Click += _ => behindClicks++;
        ok.Click += _ => okClicks++;

        window.Open();
        // Opening and closing are animated, so frames must pass before the window is usable here,
        // and before it is switched off after Close.
        Frames(ui, 40);
        Assert.True(window.Backdrop!.GameObject.ActiveSelf);
        Click(ui, new Vector2(250, 250));
        Assert.Equal(0, behindClicks);
        Assert.True(ui.Scene.System<UiEvents>().PointerOverUi); // the press stayed with the UI, off the road
        Click(ui, ok.ScreenRect.Center);
        Assert.Equal(1, okClicks);

        window.Close();
        Frames(ui, 40);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.False(window.Backdrop.GameObject.ActiveSelf);
        Click(ui, new Vector2(250, 250));
        Assert.Equal(1, behindClicks);
    }

    [Fact]
    public void AWindowShownByItsObjectAloneBringsItsBackdropAndTakesItAwayWhenHidden()
    {
        using var ui = new UiStage();
        // The button fills the screen, so a click at (20, 20), well outside the centred window,
        // can only be stopped by the backdrop.
        var behind = ui.Add<Button>("behind", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        var clicks = 0;
        behind.Click += _ => clicks++;
        var window = UiKit.Popup(ui.Canvas, "Window", Vector2.Zero, new Vector2(400, 300), "HELLO");

        // No Open call and no waiting: the backdrop has to follow the object's active state by
        // itself.
        window.GameObject.SetActive(true);
        Click(ui, new Vector2(20, 20));
        Assert.Equal(0, clicks);

        window.GameObject.SetActive(false);
        Click(ui, new Vector2(20, 20));
        Assert.Equal(1, clicks);
    }

    private static void Frames(UiStage ui, int count)
    {
        // The idle pointer is held up near the corner, so waiting presses nothing.
        for (var i = 0; i < count; i++)
            ui.Pointer(5, 5, false);
    }

    private static void Click(UiStage ui, Vector2 at)
    {
        // Press and lift at one point, since a click needs both over the same widget.
        ui.Pointer(at.X, at.Y, true);
        ui.Pointer(at.X, at.Y, false);
    }
}

public class DeskWindowBackdropTests
{
    [Theory]
    [InlineData("NewMissionWindow")]
    [InlineData("MissionCompletedWindow")]
    public void WhileADeskWindowIsOpenTheWholeScreenUnderItIsItsBackdrop(string name)
    {
        using var stage = new Hud.DeskStage();
        // The corner below is given in pixels of this screen size, so the size is fixed before the
        // window opens.
        stage.Engine.Input.ScreenSize = new Vector2(1920, 1080);
        var window = name == "NewMissionWindow" ? stage.Hud.NewMissionWindow! : stage.Hud.MissionCompletedWindow!;
        var events = stage.Engine.ActiveScene!.System<UiEvents>();
        var corner = new Vector2(30, 1050); // where the brake pedal sits in the city

        window.Open();
        stage.Run(1);
        var hit = events.Raycast(corner);
        Assert.NotNull(hit);
        Assert.Same(window.Backdrop, hit);

        window.Close();
        stage.Run(1);
        // Nothing at all may be hit once the window is closed, or the pedal in that corner would
        // be blocked.
        Assert.Null(events.Raycast(corner));
    }
}
