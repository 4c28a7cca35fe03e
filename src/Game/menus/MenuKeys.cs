using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Input;

namespace Farelane.Game.menus;

/// <summary>
/// The menus at a keyboard, beside Escape's back: in the menu Enter plays (or, in the garage,
/// buys or drives the car on show, and in the settings closes them), G opens the garage, S the
/// settings, and the arrows page through the cars; in the city's pause window Enter resumes,
/// Q goes to the main menu, and while it asks about the trip Y leaves and N stays.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    [SceneRef(Optional = true)] public mainmenu? menu;
    [SceneRef(Optional = true)] public rescue? pause;

    private DesktopSettings? _page;

    protected override void Start() => _page = GameObject.GetComponent<DesktopSettings>();

    protected override void Update()
    {
        // The controls page waiting for a key gets every key first.
        if (_page is { Capturing: true })
            return;
        if (menu is not null)
            Menu(menu);
        else if (pause is not null)
            Pause(pause);
    }

    private void Menu(mainmenu m)
    {
        if (m.CityLoad != null)
            return;
        if (m.SettingsPopUp.IsOpen)
        {
            if (Down(Key.Enter))
                m.closeSettings();
            return;
        }
        var garage = m.garageController;
        var inGarage = m.GarageUI.Count > 0 && m.GarageUI[0].ActiveSelf;
        if (inGarage && garage is not null)
        {
            if (Down(Key.Left))
                garage.prev();
            else if (Down(Key.Right))
                garage.next();
            else if (Down(Key.Enter))
                garage.BuyCar();
            else if (Down(Key.S))
                m.openSettings();
            return;
        }
        if (Down(Key.Enter))
            m.gotoGame();
        else if (Down(Key.G))
            m.gotoGarage();
        else if (Down(Key.S))
            m.openSettings();
    }

    // A key bound to pause / back belongs to the back routine alone, or one press would do both.
    private bool Down(Key key) => Input.GetKeyDown(key) && Input.Bindings.KeyFor(GameAction.PauseBack) != key;

    private void Pause(rescue p)
    {
        if (!p.PausedPopup.IsOpen)
            return;
        if (p.ToShow_Confirm.ActiveSelf)
        {
            if (Down(Key.Y))
                p.GoToMenu();
            else if (Down(Key.N))
                p.GoToMenuCancel();
            return;
        }
        if (Down(Key.Enter))
            p.Resume();
        else if (Down(Key.Q))
            p.GotoMenuConfirm();
    }
}
