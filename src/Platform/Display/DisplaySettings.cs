namespace Farelane.Platform.Display;

/// <summary>
/// The player's display choices, as kept in display.json: window mode, size and place, monitor,
/// vsync, frame cap, UI scale and pausing when the window loses focus.
/// </summary>
public sealed record DisplaySettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int SmallestSide = 320;
    public const int LargestSide = 16384;
    public const int SmallestUiScale = 75;
    // Above 100 % the screens take their compact places (a 16:9 window then holds 1280×720 units at 150 %).
    public const int LargestUiScale = 150;

    /// <summary>The frame caps on offer, frames per second; 0 is no cap.</summary>
    public static readonly IReadOnlyList<int> FrameCaps = [30, 60, 120, 144, 0];

    public static readonly DisplaySettings Default = new();

    public WindowMode Mode { get; init; } = WindowMode.Windowed;

    /// <summary>The full-screen kind F11 and Alt+Enter switch to from a window.</summary>
    public WindowMode FullscreenMode { get; init; } = WindowMode.Borderless;

    /// <summary>The window's size when windowed, pixels.</summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>The screen resolution of exclusive full screen; 0 by 0 keeps the monitor's own.</summary>
    public int FullscreenWidth { get; init; }

    public int FullscreenHeight { get; init; }

    /// <summary>The window's top-left corner on the desktop when windowed; null centres it.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    /// <summary>The monitor the window opens on and goes full screen on (0 is the first).</summary>
    public int Monitor { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Frames per second at most, one of <see cref="FrameCaps"/>; 0 is no cap.</summary>
    public int FrameCap { get; init; }

    /// <summary>Size of the menus and the HUD, percent of the normal size (75 to 150).</summary>
    public int UiScalePercent { get; init; } = 100;

    /// <summary>Stop the game's time while the window has lost the focus.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    public float UiScale => UiScalePercent / 100f;

    /// <summary>What is wrong with a value, or null when all are in range (the settings window checks with this).</summary>
    public string? Problem()
    {
        if (Width is < SmallestSide or > LargestSide || Height is < SmallestSide or > LargestSide)
            return $"the window size must be between {SmallestSide} and {LargestSide} pixels a side";
        if ((FullscreenWidth, FullscreenHeight) != (0, 0) && (FullscreenWidth is < SmallestSide or > LargestSide || FullscreenHeight is < SmallestSide or > LargestSide))
            return "the full-screen resolution must be the monitor's own or between 320 and 16384 pixels a side";
        if (FullscreenMode == WindowMode.Windowed || !Enum.IsDefined(FullscreenMode))
            return "the full-screen kind must be borderless or exclusive";
        if (!Enum.IsDefined(Mode))
            return "unknown window mode";
        if (Monitor < 0)
            return "the monitor number cannot be negative";
        if (!IsFrameCap(FrameCap))
            return "the frame cap must be 30, 60, 120, 144 or none";
        if (UiScalePercent is < SmallestUiScale or > LargestUiScale)
            return $"the UI scale must be between {SmallestUiScale} % and {LargestUiScale} %";
        return null;
    }

    public static bool IsFrameCap(int fps)
    {
        for (var i = 0; i < FrameCaps.Count; i++)
            if (FrameCaps[i] == fps)
                return true;
        return false;
    }

    /// <summary>The same settings with the other window mode: a window goes full screen, full screen goes back.</summary>
    public DisplaySettings Toggled() => this with { Mode = Mode == WindowMode.Windowed ? FullscreenMode : WindowMode.Windowed };
}
