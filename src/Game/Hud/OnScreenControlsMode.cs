namespace Farelane.Game.Hud;

/// <summary>When the on-screen pedals, wheel and gear lever show; stored as its number.</summary>
public enum OnScreenControlsMode
{
    /// <summary>Shown until the keys or a pad drive, back when the pointer presses where they stand.</summary>
    Auto,
    Always,
    Never,
}
