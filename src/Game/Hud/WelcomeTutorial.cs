using Farelane.Game.Menus;

namespace Farelane.Game.Hud;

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

    private readonly CityHud _hud;

    // The step on show; past the last once the window is gone.
    private int _stage;

    public WelcomeTutorial(CityHud hud) => _hud = hud;

    /// <summary>True once the player has finished the tutorial, on this visit or an earlier one.</summary>
    public bool Done => _hud.GameStore.HasKey(SaveKeys.IsWelcomeDone);

    /// <summary>At the scene's start: opens the window unless it was finished before.</summary>
    public void OpenOnFirstVisit()
    {
        var window = _hud.WelcomePopup;
        if (Done || window == null)
            return;
        window.GameObject.SetActive(true);
        window.Open();
    }

    /// <summary>The window's next button: one step on.</summary>
    public void Next()
    {
        var hud = _hud;
        var indicators = hud.WelcomeIndicators;
        switch (_stage)
        {
            case 0:
                hud.WelcomePopupMessage.Text = MinimapMessage;
                indicators[0].SetActive(true);
                _stage = 1;
                break;
            case 1:
                hud.WelcomePopupMessage.Text = "";
                indicators[2].SetActive(true);
                indicators[0].SetActive(false);
                _stage = 2;
                break;
            case 2:
                hud.WelcomePopupMessage.Text = GearMessage;
                indicators[1].SetActive(true);
                indicators[2].SetActive(false);
                _stage = 3;
                break;
            case 3:
                hud.WelcomePopupMessage.Text = "";
                hud.WelcomeSteeringOptions.SetActive(true);
                hud.WelcomePopupMessage.GameObject.SetActive(false);
                hud.WelcomePopupButton.Text = LastButton;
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
        var wheel = hud.WelcomeSteeringType.IsOn;
        hud.GameStore.SetInt(SaveKeys.SteeringType, wheel ? 0 : 1);
        var roster = hud.Roster;
        if (roster != null)
        {
            roster.SteeringWheel.GameObject.SetActive(wheel);
            roster.SteeringButton.SetActive(!wheel);
        }
        var window = hud.WelcomePopup!;
        window.Close();
        // The window's object goes with its close: a stage past the last does nothing.
        _stage = 5;
        CityHud.Destroy(window.GameObject, window.CloseSeconds);
        if (window.Backdrop != null)
            CityHud.Destroy(window.Backdrop.GameObject, window.CloseSeconds);
        hud.WelcomePopup = null;
        hud.GameStore.SetInt(SaveKeys.IsWelcomeDone, 1);
    }
}
