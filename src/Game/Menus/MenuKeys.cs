using Farelane.Game.Controls;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.UI;

namespace Farelane.Game.Menus;

/// <summary>
/// The menus at a keyboard, beside Escape's back: in the menu Enter plays (or, in the garage,
/// asks to buy or drives the car on show, and in the settings closes them), G opens the garage, S the
/// settings, C the career, the arrows page through the cities (R draws a generated city's new
/// seed), in the garage the arrows page through the cars; while a purchase asks, Enter or Y buys and N
/// does not; in the city's pause window Enter resumes,
/// Q goes to the main menu, and while it asks about the trip Y leaves and N stays.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    [SceneRef(Optional = true)] public MainMenu? MainMenu;
    [SceneRef(Optional = true)] public PauseAndRescue? PauseMenu;

    private DesktopSettings? _page;

    protected override void Start() => _page = GameObject.GetComponent<DesktopSettings>();

    protected override void Update()
    {
        // The controls page waiting for a key gets every key first.
        if (_page is { Capturing: true })
            return;
        if (MainMenu is not null)
            Menu(MainMenu);
        else if (PauseMenu is not null)
            Pause(PauseMenu);
    }

    private void Menu(MainMenu m)
    {
        // The career page has CLOSE and its paging under the focus ring; Escape closes it.
        if (m.CityLoad != null || m.Career is { IsShown: true })
            return;
        if (m.SettingsPopUp.IsOpen)
        {
            if (Down(Key.Enter))
                m.CloseSettings();
            return;
        }
        var garage = m.GarageController;
        var inGarage = m.GarageUI.Count > 0 && m.GarageUI[0].ActiveSelf;
        if (inGarage && garage is { PendingPurchase: not null })
        {
            // The purchase's question: Enter or Y (a pad's A, when its ring is on no button) says
            // yes, N says no; Escape and the pad's B say no through the back routine.
            var padYes = Input.Pad.Connected && Input.Pad.GetButtonDown(PadButton.A) && Engine.ActiveScene?.FindSystem<UiEvents>()?.Focus.Focused is null;
            if (Down(Key.Enter) || Down(Key.Y) || padYes)
                garage.ConfirmPurchase();
            else if (Down(Key.N))
                garage.CancelPurchase();
            return;
        }
        if (inGarage && garage is not null)
        {
            if (Down(Key.Left))
                garage.Prev();
            else if (Down(Key.Right))
                garage.Next();
            else if (Down(Key.Enter))
                garage.BuyCar();
            else if (Down(Key.S))
                m.OpenSettings();
            return;
        }
        if (Down(Key.Enter))
            m.GotoGame();
        else if (m.Cities is { } cities && Down(Key.Left))
            cities.Prev();
        else if (m.Cities is { } next && Down(Key.Right))
            next.Next();
        else if (m.Cities is { } seeded && Down(Key.R))
            seeded.NewSeed();
        else if (Down(Key.G))
            m.GotoGarage();
        else if (Down(Key.S))
            m.OpenSettings();
        else if (Down(Key.C))
            m.OpenCareer();
    }

    // A key bound to pause / back belongs to the back routine alone, or one press would do both.
    private bool Down(Key key) => Input.GetKeyDown(key) && Input.Bindings.KeyFor(GameAction.PauseBack) != key;

    private void Pause(PauseAndRescue p)
    {
        if (!p.PausedPopup.IsOpen || p.Career is { IsShown: true })
            return;
        if (p.ToShowConfirm.ActiveSelf)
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
