/*
 * Checks that the gamepad can walk a menu and a window laid over it. Press sends each button, and
 * the tests follow UiEvents' Focus, which holds the focused button and whether its ring shows,
 * along with a list of clicked names. The main test goes through one sequence in which each step
 * starts from the focus the last one left.
 */
using System.Numerics;
using Farelane.Platform.Input;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;
using Farelane.Tests.Ui;

namespace Farelane.Tests.Input;

public sealed class PadMenuTests
{
    private static void Press(UiStage ui, PadButton button)
    {
        ui.Engine.Input.Pad.SetButton(button, true);
        ui.Frames(1);
        ui.Engine.Input.Pad.SetButton(button, false);
        ui.Frames(1);
    }

    [Fact]
    public void TheDPadWalksAMenuAPressesAndAnOpenWindowKeepsTheFocusToItself()
    {
        using var ui = new UiStage();
        var clicks = new List<string>();
        // Makes a button that adds its own name to the list when clicked. A smaller y is higher
        // up, so Play at -150 is the top one.
        Button Item(string name, Anchor anchor, Vector2 at)
        {
            var b = ui.Add<Button>(name, anchor, at, new Vector2(400, 100));
            b.Click += _ => clicks.Add(name);
            return b;
        }
        var play = Item("Play", Anchor.Center, new Vector2(0, -150));
        var garage = Item("Garage", Anchor.Center, Vector2.Zero);
        var settings = Item("Settings", Anchor.Center, new Vector2(0, 150));
        var hud = ui.Scene.CreateObject("Hud").AddComponent<UiCanvas>();
        // Takes this canvas out of the walk. Its button sits at 300, right below Settings at 150,
        // and would otherwise be the next stop.
        hud.Navigable = false;
        UiCanvas.Add<Button>(hud, "Steer").Place(Anchor.Center, new Vector2(0, 300), new Vector2(400, 100));
        var focus = ui.Scene.System<UiEvents>().Focus;
        ui.Engine.Input.Pad.Connect("test pad");
        ui.Frames(1);

        Press(ui, PadButton.DPadDown);
        Assert.Same(play, focus.Focused); // the first press lands on the top button
        Assert.True(focus.ShowRing);
        Press(ui, PadButton.DPadDown);
        Press(ui, PadButton.DPadDown);
        Press(ui, PadButton.DPadDown); // the HUD's button is not on the way
        Assert.Same(settings, focus.Focused);
        // Up from Settings leads to Garage, so A has to click that one.
        Press(ui, PadButton.DPadUp);
        Press(ui, PadButton.A);
        Assert.Equal(["Garage"], clicks);

        var window = UiKit.Popup(ui.Canvas, "Window", Vector2.Zero, new Vector2(800, 500), "QUIT?");
        var yes = UiKit.Button(window, "Yes", "YES", Anchor.BottomLeft, new Vector2(60, -40), new Vector2(300, 100), Theme.Primary);
        var no = UiKit.Button(window, "No", "NO", Anchor.BottomRight, new Vector2(-60, -40), new Vector2(300, 100), Theme.Primary);
        no.Click += _ => clicks.Add("No");
        window.Open();
        ui.Frames(40);
        Press(ui, PadButton.DPadUp);
        Assert.Same(yes, focus.Focused); // out of the menu behind, into the window
        // The first press goes from Yes to No; the second finds nothing further right and leaves
        // the focus there.
        Press(ui, PadButton.DPadRight);
        Press(ui, PadButton.DPadRight);
        Assert.Same(no, focus.Focused);
        Press(ui, PadButton.A);
        Assert.Equal(["Garage", "No"], clicks);
    }

    [Fact]
    public void MovingTheMouseHidesTheRing()
    {
        using var ui = new UiStage();
        ui.Add<Button>("Only", Anchor.Center, Vector2.Zero, new Vector2(400, 100)).Click += _ => { };
        var focus = ui.Scene.System<UiEvents>().Focus;
        ui.Engine.Input.Pad.Connect("test pad");
        Press(ui, PadButton.DPadDown);
        Assert.True(focus.ShowRing);

        // Two positions with no button down make sure of a move, wherever the pointer started.
        ui.Pointer(10, 10, false);
        ui.Pointer(50, 50, false);
        Assert.False(focus.ShowRing);
    }
}
