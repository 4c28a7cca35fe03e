namespace Farelane.Game.Hud;

/// <summary>
/// Whether the on-screen driving controls show, from the setting and the way the player last
/// drove: a desktop player on the keys or a pad gets the screen back, a press where the controls
/// stand brings them back.
/// </summary>
public sealed class OnScreenControlsShow
{
    public OnScreenControlsShow(OnScreenControlsMode mode = OnScreenControlsMode.Auto)
    {
        Mode = mode;
        Shown = mode != OnScreenControlsMode.Never;
    }

    public OnScreenControlsMode Mode { get; private set; }

    public bool Shown { get; private set; }

    /// <summary>The keys or a pad drove the car this frame.</summary>
    public void KeysOrPadDrove()
    {
        if (Mode == OnScreenControlsMode.Auto)
            Shown = false;
    }

    /// <summary>The pointer went down where the controls stand.</summary>
    public void PressedOnControls()
    {
        if (Mode == OnScreenControlsMode.Auto)
            Shown = true;
    }

    public void SetMode(OnScreenControlsMode mode)
    {
        Mode = mode;
        Shown = mode switch
        {
            OnScreenControlsMode.Always => true,
            OnScreenControlsMode.Never => false,
            _ => Shown,
        };
    }
}
