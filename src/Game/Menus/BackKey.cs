using Farelane.Game.Controls;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Input;

namespace Farelane.Game.Menus;

/// <summary>
/// Back, as Escape (or a gamepad's back button) gives it: in the city it opens and closes the
/// pause window; in the menu it closes the settings or leaves the garage. It never quits: the
/// menu's quit button and the window's close do that.
/// </summary>
public static class BackKey
{
    public static void Press(Scene? scene)
    {
        if (scene is null)
            return;
        if (scene.FindObjectOfType<Career.CareerPage>() is { IsOpen: true } career)
        {
            career.Close();
            return;
        }
        if (scene.FindObjectOfType<PauseAndRescue>() is { } pause)
        {
            pause.Back();
            return;
        }
        scene.FindObjectOfType<MainMenu>()?.Back();
    }
}

/// <summary>Reads the pause/back action (Escape, a pad's Start or B, as bound) each frame and hands it to <see cref="BackKey"/>.</summary>
public sealed class EscapeKey : Behaviour
{
    private DesktopSettings? _page;

    protected override void Start() => _page = GameObject.GetComponent<DesktopSettings>();

    protected override void Update()
    {
        // A controls page waiting for a key has it first (Escape there cancels the wait).
        if (Input.GetActionDown(GameAction.PauseBack) && _page is not { Capturing: true })
            BackKey.Press(GameObject.Scene);
    }
}
