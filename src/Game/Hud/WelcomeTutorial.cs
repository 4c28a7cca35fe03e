using Farelane.Platform;
using Farelane.Platform.Store;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>
/// The welcome window of a first visit: a few steps that point at the minimap and the gear lever,
/// then the choice of steering wheel or buttons. Finishing it stores the choice and a flag, so it
/// never shows again.
/// </summary>
public sealed class WelcomeTutorial
{
    public const string MinimapMessage = "Green dots on the minimap show passengers waiting for a taxi";
    public const string DashboardMessage = "The dashboard shows your speed, gear, fuel and damage";
    public const string GearMessage = "Pushing the gear to 'Drive' and 'Reverse' will change the vehicle direction";
    public const string LastButton = "Drive";

    private readonly PrefsStore _store;

    // The step on show; past the last once the window is gone.
    private int _stage;

    public WelcomeTutorial(PrefsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
    }

    /// <summary>True once the player has finished the tutorial, on this visit or an earlier one.</summary>
    public bool Done => _store.HasKey(SaveKeys.IsWelcomeDone);

    /// <summary>At the scene's start: opens the window unless it was finished before.</summary>
    public void OpenOnFirstVisit(PopupWindow? window)
    {
        if (Done || window == null)
            return;
        window.GameObject.SetActive(true);
        window.Open();
    }

    /// <summary>The window's next button: one step on. True when this press finished the tutorial and the window is going.</summary>
    public bool Next(in WelcomeWidgets widgets)
    {
        var indicators = widgets.Indicators;
        switch (_stage)
        {
            case 0:
                widgets.Message.Text = MinimapMessage;
                indicators[0].SetActive(true);
                _stage = 1;
                break;
            case 1:
                widgets.Message.Text = DashboardMessage;
                indicators[2].SetActive(true);
                indicators[0].SetActive(false);
                _stage = 2;
                break;
            case 2:
                widgets.Message.Text = GearMessage;
                indicators[1].SetActive(true);
                indicators[2].SetActive(false);
                _stage = 3;
                break;
            case 3:
                widgets.Message.Text = "";
                widgets.SteeringOptions.SetActive(true);
                widgets.Message.GameObject.SetActive(false);
                widgets.Button.Text = LastButton;
                _stage = 4;
                break;
            case 4:
                Finish(widgets);
                return true;
        }
        return false;
    }

    private void Finish(in WelcomeWidgets widgets)
    {
        var wheel = widgets.SteeringType.IsOn;
        _store.SetInt(SaveKeys.SteeringType, wheel ? 0 : 1);
        var roster = widgets.Roster;
        if (roster != null)
        {
            roster.SteeringWheel.GameObject.SetActive(wheel);
            roster.SteeringButton.SetActive(!wheel);
        }
        var window = widgets.Window!;
        window.Close();
        // The window's object goes with its close: a stage past the last does nothing.
        _stage = 5;
        Behaviour.Destroy(window.GameObject, window.CloseSeconds);
        if (window.Backdrop != null)
            Behaviour.Destroy(window.Backdrop.GameObject, window.CloseSeconds);
        _store.SetInt(SaveKeys.IsWelcomeDone, 1);
    }
}
