/*
 * Feeds pointer positions to a canvas and checks which widget receives the press, the drag and the
 * click. Each Pointer call gives a position and whether the button is held, so a press is a call
 * with true and a lift is a later call with false. Most tests compare a log or count of events,
 * which makes the order of the calls part of the check. Overlapping widgets are tried in reverse
 * of the order they were added, the last one being on top.
 */
using System.Numerics;
using Farelane.Platform.UI;

namespace Farelane.Tests.Ui;

public class PointerRoutingTests
{
    [Fact]
    public void APressGoesToTheTopmostWidgetAndALabelOnTopPassesItToTheButtonBelow()
    {
        using var ui = new UiStage();
        var back = ui.Add<Button>("back", Anchor.TopLeft, new Vector2(100, 100), new Vector2(400, 400));
        var front = ui.Add<Button>("front", Anchor.TopLeft, new Vector2(200, 200), new Vector2(100, 100));
        var caption = ui.Add<TextLabel>("caption", Anchor.TopLeft, new Vector2(200, 200), new Vector2(100, 100));
        caption.Text = "OK";
        var log = new EventLog();
        log.Watch(back);
        log.Watch(front);

        // The caption lies over the front button but has no handlers, so the front button takes
        // this press. The second press, at (150, 150), is outside it and reaches the back button;
        // the front one's exit is reported before the back one's enter.
        ui.Pointer(250, 250, true);
        ui.Pointer(250, 250, false);
        ui.Pointer(150, 150, true);
        ui.Pointer(150, 150, false);

        Assert.Equal(["front.enter", "front.down", "front.up", "front.click",
            "front.exit", "back.enter", "back.down", "back.up", "back.click"], log.Events);
    }

    [Fact]
    public void APressOnAChildWithoutHandlersGoesToTheNearestParentThatHasThem()
    {
        using var ui = new UiStage();
        var panel = ui.Add<Image>("panel", Anchor.TopLeft, new Vector2(0, 0), new Vector2(600, 600));
        var icon = ui.Add<Image>("icon", Anchor.Center, Vector2.Zero, new Vector2(100, 100), panel);
        var downs = 0;
        // Subscribing is what makes the panel a target for presses; the icon has no handler of its
        // own.
        panel.PointerDown += _ => downs++;

        ui.Pointer(300, 300, true);

        Assert.Equal(1, downs);
        // Raycast names the topmost widget hit, here the icon, while Pressed names the widget that
        // took the press, so the two differ.
        Assert.Same(icon, ui.Scene.System<UiEvents>().Raycast(new Vector2(300, 300)));
        Assert.Same(panel, ui.Scene.System<UiEvents>().Pressed);
    }

    [Fact]
    public void ADragThatLeavesTheWidgetStaysWithItExitFiresAndNoClickComesWithoutALiftOverIt()
    {
        using var ui = new UiStage();
        var knob = ui.Add<Button>("knob", Anchor.TopLeft, new Vector2(100, 100), new Vector2(100, 100));
        var other = ui.Add<Button>("other", Anchor.TopLeft, new Vector2(400, 100), new Vector2(100, 100));
        var log = new EventLog();
        log.Watch(knob);
        log.Watch(other);

        ui.Pointer(150, 150, true);
        ui.Pointer(300, 150, true);  // off the knob, onto nothing
        ui.Pointer(450, 150, true);  // onto the other button
        ui.Pointer(450, 150, false); // lift there

        // A press captures the pointer for the knob: it keeps getting drags and the final up
        // wherever the pointer goes. The other button sees only an enter, with no down or up, and
        // since the lift is not over the knob no click follows.
        Assert.Equal(["knob.enter", "knob.down", "knob.exit", "knob.drag", "other.enter", "knob.drag", "knob.up"], log.Events);
        Assert.False(knob.IsPressed);
    }

    [Fact]
    public void LeavingAndComingBackBeforeTheLiftStillClicks()
    {
        using var ui = new UiStage();
        var button = ui.Add<Button>("b", Anchor.TopLeft, new Vector2(0, 0), new Vector2(100, 100));
        var clicks = 0;
        button.Click += _ => clicks++;

        // A click is settled at the lift: the widget that took the press must be under the pointer
        // again then, whatever happened in between.
        ui.Pointer(50, 50, true);
        ui.Pointer(500, 500, true);
        ui.Pointer(50, 50, true);
        ui.Pointer(50, 50, false);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheUiHoldsThePointerOverItsWidgetsAndWhileItHoldsAPressButNotElsewhere()
    {
        using var ui = new UiStage();
        ui.Add<Button>("b", Anchor.TopLeft, new Vector2(0, 0), new Vector2(100, 100));

        ui.Pointer(500, 500, false);
        Assert.False(ui.Canvas.PointerOverUi);
        ui.Pointer(50, 50, false);
        Assert.True(ui.Canvas.PointerOverUi);
        ui.Pointer(50, 50, true);
        // The pointer is now over empty screen, but the button still holds the press, so the road
        // behind must not react until the lift.
        ui.Pointer(800, 800, true);
        Assert.True(ui.Canvas.PointerOverUi);
        ui.Pointer(800, 800, false);
        Assert.False(ui.Canvas.PointerOverUi);
    }

    [Fact]
    public void HiddenAndNotInteractableWidgets()
    {
        using var ui = new UiStage();
        var below = ui.Add<Button>("below", Anchor.TopLeft, new Vector2(0, 0), new Vector2(100, 100));
        var above = ui.Add<Button>("above", Anchor.TopLeft, new Vector2(0, 0), new Vector2(100, 100));
        var clicks = (below: 0, above: 0);
        below.Click += _ => clicks.below++;
        above.Click += _ => clicks.above++;

        above.GameObject.SetActive(false); // hidden: the one below takes the press
        ui.Pointer(50, 50, true);
        ui.Pointer(50, 50, false);
        above.GameObject.SetActive(true);
        above.Interactable = false; // shown but dead: it blocks the one below and takes nothing
        ui.Pointer(50, 50, true);
        ui.Pointer(50, 50, false);

        // The one click on the lower button is from the first round; in the second the dead button
        // swallows the press.
        Assert.Equal((1, 0), clicks);
    }

    [Fact]
    public void AVerticalSliderFollowsTheFingerInWholeNumbersAndReportsEachChange()
    {
        using var ui = new UiStage();
        var lever = ui.Add<Slider>("lever", Anchor.TopLeft, new Vector2(0, 0), new Vector2(100, 300));
        lever.Direction = SliderDirection.BottomToTop;
        lever.WholeNumbers = true;
        lever.HandleSize = new Vector2(60, 60);
        // Starting at 1 without a report makes the first touch near the bottom a real change, and
        // keeps this setup step out of the list.
        lever.SetValueWithoutNotify(1);
        var changes = new List<float>();
        lever.ValueChanged += changes.Add;

        ui.Pointer(50, 280, true); // near the bottom: 0
        ui.Pointer(50, 200, true); // just below the middle: stays 0
        ui.Pointer(50, 20, true);  // the top: 1
        ui.Pointer(50, 900, true); // far below the slider, still dragging it: 0
        ui.Pointer(50, 900, false);

        // Of the four held positions, y = 200 rounds to the 0 already set and so reports nothing,
        // and y = 900 is clamped to the bottom end. The lift adds no change either.
        Assert.Equal([0f, 1f, 0f], changes);
    }
}
