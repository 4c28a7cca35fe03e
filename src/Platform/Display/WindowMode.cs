namespace Farelane.Platform.Display;

/// <summary>How the game's window sits on the screen.</summary>
public enum WindowMode
{
    /// <summary>A movable, resizable window.</summary>
    Windowed,

    /// <summary>A window without a frame covering the whole monitor, at the desktop's resolution.</summary>
    Borderless,

    /// <summary>The monitor given over to the game (switching to and from it may blink the screen).</summary>
    Exclusive,
}
