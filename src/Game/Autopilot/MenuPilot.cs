using Farelane.Game.Menus;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.UI;

namespace Farelane.Game.Autopilot;

/// <summary>
/// The autopilot's way out of the menu, as a player's: it presses GARAGE, looks at the car on
/// show for a moment, and presses its DRIVE (the car a new player owns), with the pointer. The
/// city's autopilot takes over there.
/// </summary>
public sealed class MenuPilot : Behaviour
{
    /// <summary>Seconds to look at each screen before pressing on.</summary>
    public float Pause = 1f;

    private MainMenu? _menu;
    private GarageController? _garage;
    private float _wait;
    private readonly PilotFinger _finger = new();

    /// <summary>What it is doing, for a status line.</summary>
    public MenuPilotState Doing { get; private set; } = MenuPilotState.Starting;

    protected override void Start()
    {
        _menu = FindObjectOfType<MainMenu>();
        _garage = FindObjectOfType<GarageController>();
        Engine.ScriptedInput = Feed;
    }

    protected override void OnDestroy()
    {
        if (Engine.ScriptedInput == Feed)
            Engine.ScriptedInput = null;
    }

    private void Feed(InputState input) => _finger.Feed(input);

    protected override void Update()
    {
        if (_menu is null || _garage is null || _menu.CityLoad != null || _finger.Busy)
            return;
        _wait += Time.UnscaledDeltaTime;
        if (_wait < Pause)
            return;
        _wait = 0;
        var inGarage = _menu.GarageUI.Count > 0 && _menu.GarageUI[0].ActiveInHierarchy;
        if (!inGarage)
        {
            Doing = MenuPilotState.OpeningTheGarage;
            Press(FindButton("GARAGE"));
            return;
        }
        if (_garage.Cost.Text != GarageController.DriveText)
        {
            // A car for sale is on show: page back to one that is owned.
            Doing = MenuPilotState.ChoosingAnOwnedCar;
            _garage.Prev();
            return;
        }
        Doing = MenuPilotState.PressingDrive;
        Press(_garage.Cost.GetComponentInParent<Button>());
    }

    private void Press(Widget? widget)
    {
        if (widget is null)
            return;
        _finger.Press(widget.ScreenRect.Center);
    }

    private Button? FindButton(string text)
    {
        foreach (var b in GameObject.Scene.FindObjectsOfType<Button>())
        {
            var label = b.GameObject.GetComponentInChildren<TextLabel>();
            if (label is not null && string.Equals(label.Text, text, StringComparison.OrdinalIgnoreCase))
                return b;
        }
        return null;
    }
}
