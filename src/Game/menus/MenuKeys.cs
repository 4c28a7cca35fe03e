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

    protected override void Update()
    {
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
            if (Input.GetKeyDown(Key.Enter))
                m.closeSettings();
            return;
        }
        var garage = m.garageController;
        var inGarage = m.GarageUI.Count > 0 && m.GarageUI[0].ActiveSelf;
        if (inGarage && garage is not null)
        {
            if (Input.GetKeyDown(Key.Left))
                garage.prev();
            else if (Input.GetKeyDown(Key.Right))
                garage.next();
            else if (Input.GetKeyDown(Key.Enter))
                garage.BuyCar();
            else if (Input.GetKeyDown(Key.S))
                m.openSettings();
            return;
        }
        if (Input.GetKeyDown(Key.Enter))
            m.gotoGame();
        else if (Input.GetKeyDown(Key.G))
            m.gotoGarage();
        else if (Input.GetKeyDown(Key.S))
            m.openSettings();
    }

    private void Pause(rescue p)
    {
        if (!p.PausedPopup.IsOpen)
            return;
        if (p.ToShow_Confirm.ActiveSelf)
        {
            if (Input.GetKeyDown(Key.Y))
                p.GoToMenu();
            else if (Input.GetKeyDown(Key.N))
                p.GoToMenuCancel();
            return;
        }
        if (Input.GetKeyDown(Key.Enter))
            p.Resume();
        else if (Input.GetKeyDown(Key.Q))
            p.GotoMenuConfirm();
    }
}
