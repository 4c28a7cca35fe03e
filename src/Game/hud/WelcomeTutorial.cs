using Farelane.Game.menus;

namespace Farelane.Game.hud;

/// <summary>
/// The welcome window of a first visit: a few steps that point at the minimap and the gear lever,
/// then the choice of steering wheel or buttons. Finishing it stores the choice and a flag, so it
/// never shows again.
/// </summary>
public sealed class WelcomeTutorial
{
    public const string MinimapMessage = "Green dots in minimap shows passengers awaiting a Taxi";
    public const string GearMessage = "Pushing the gear to 'Drive' and 'Reverse' will change the vehicle direction";
    public const string LastButton = "Drive";

    private readonly UI_Updater _hud;

    // The step on show; past the last once the window is gone.
    private int _stage;

    public WelcomeTutorial(UI_Updater hud) => _hud = hud;

    /// <summary>True once the player has finished the tutorial, on this visit or an earlier one.</summary>
    public bool Done => _hud.GameStore.HasKey(SaveKeys.IsWelcomeDone);

    /// <summary>At the scene's start: opens the window unless it was finished before.</summary>
    public void OpenOnFirstVisit()
    {
        var window = _hud.Welcome_popup;
        if (Done || window == null)
            return;
        window.GameObject.SetActive(true);
        window.Open();
    }

    /// <summary>The window's next button: one step on.</summary>
    public void Next()
    {
        var hud = _hud;
        var indicators = hud.welcome_indicators;
        switch (_stage)
        {
            case 0:
                hud.welcome_popup_msg.Text = MinimapMessage;
                indicators[0].SetActive(true);
                _stage = 1;
                break;
            case 1:
                hud.welcome_popup_msg.Text = "";
                indicators[2].SetActive(true);
                indicators[0].SetActive(false);
                _stage = 2;
                break;
            case 2:
                hud.welcome_popup_msg.Text = GearMessage;
                indicators[1].SetActive(true);
                indicators[2].SetActive(false);
                _stage = 3;
                break;
            case 3:
                hud.welcome_popup_msg.Text = "";
                hud.welcome_steeringOptions.SetActive(true);
                hud.welcome_popup_msg.GameObject.SetActive(false);
                hud.welcome_popup_btn.Text = LastButton;
                _stage = 4;
                break;
            case 4:
                Finish();
                break;
        }
    }

    private void Finish()
    {
        var hud = _hud;
        var wheel = hud.welcome_steeringType.IsOn;
        hud.GameStore.SetInt(SaveKeys.SteeringType, wheel ? 0 : 1);
        var roster = hud.roster;
        if (roster != null)
        {
            roster.steeringWheel.GameObject.SetActive(wheel);
            roster.steeringButton.SetActive(!wheel);
        }
        var window = hud.Welcome_popup!;
        window.Close();
        // The window's object goes with its close: a stage past the last does nothing.
        _stage = 5;
        UI_Updater.Destroy(window.GameObject, window.CloseSeconds);
        if (window.Backdrop != null)
            UI_Updater.Destroy(window.Backdrop.GameObject, window.CloseSeconds);
        hud.Welcome_popup = null;
        hud.GameStore.SetInt(SaveKeys.IsWelcomeDone, 1);
    }
}
