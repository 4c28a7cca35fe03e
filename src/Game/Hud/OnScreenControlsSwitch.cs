using Farelane.Game.Controls;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>
/// Shows or hides the on-screen pedals, wheel and gear lever as <see cref="OnScreenControlsShow"/>
/// decides, and moves the dashboard and the buttons beside them to where a desktop player looks
/// while they are hidden. Hidden, the controls' canvas is switched off rather than its objects,
/// so the wheel still turns with the keys and the lever still flips. While they show, what is
/// docked beside them takes no more of the UI scale than they do, so it keeps out of their way.
/// </summary>
public sealed class OnScreenControlsSwitch : Behaviour
{
    /// <summary>The canvas of the pedals, the wheel, the steering buttons and the gear lever.</summary>
    [SceneRef] public UiCanvas Controls = null!;

    /// <summary>The places a press brings the controls back from: where each of them stands.</summary>
    public List<Widget> PressAreas = [];

    public OnScreenControlsShow Show { get; private set; } = new();

    private readonly List<Docked> _docked = [];
    private bool _applied = true;

    private readonly record struct Docked(Widget Widget, WidgetPlacement WithControls, WidgetPlacement WithoutControls);

    /// <summary>Gives a widget a second place, taken while the controls are hidden.</summary>
    public void Dock(Widget widget, WidgetPlacement withoutControls)
    {
        ArgumentNullException.ThrowIfNull(widget);
        _docked.Add(new Docked(widget, WidgetPlacement.Of(widget), withoutControls));
        if (!_applied)
            withoutControls.ApplyTo(widget);
    }

    protected override void Awake()
    {
        var mode = (OnScreenControlsMode)StoredValues.IntWithin(Store, Log, SaveKeys.OnScreenControls, 0, 0, 2);
        Show = new OnScreenControlsShow(mode);
        Apply();
    }

    protected override void Update()
    {
        if (Show.Shown)
        {
            // A finger still on a control keeps them up.
            if (!Input.PointerDown && DroveByKeysOrPad())
                Show.KeysOrPadDrove();
        }
        else if (Input.Phase == TouchPhase.Began && PressIsOnControls())
        {
            Show.PressedOnControls();
        }
        if (Show.Shown != _applied)
            Apply();
    }

    private bool DroveByKeysOrPad()
    {
        for (var a = GameAction.SteerLeft; a <= GameAction.Gear; a++)
            if (Input.GetAction(a))
                return true;
        return false;
    }

    private bool PressIsOnControls()
    {
        // Switched off, the canvas is not laid out: lay it out for the window as it is now.
        Controls.Layout(Input.ScreenSize);
        var at = Input.PointerPosition;
        for (var i = 0; i < PressAreas.Count; i++)
            if (PressAreas[i].GameObject.ActiveInHierarchy && PressAreas[i].ScreenRect.Contains(at))
                return true;
        return false;
    }

    private void Apply()
    {
        _applied = Show.Shown;
        Controls.Enabled = _applied;
        for (var i = 0; i < _docked.Count; i++)
        {
            var d = _docked[i];
            (_applied ? d.WithControls : d.WithoutControls).ApplyTo(d.Widget);
            d.Widget.MaxUiScale = _applied ? Controls.MaxUiScale : float.PositiveInfinity;
        }
    }
}
