namespace Farelane.Platform.Display;

/// <summary>
/// Where the remembered window goes on the monitors there are now: a size no monitor can hold
/// (a laptop away from its big screen) falls back to the default, a place off every monitor is
/// dropped (centred), a monitor that is gone is replaced by the first.
/// </summary>
public static class WindowPlacement
{
    /// <summary>How much of the title bar must be on a monitor for a remembered place to stand.</summary>
    public const int GripPixels = 48;

    public static DisplaySettings Fit(DisplaySettings settings, IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
            return settings;
        var fitted = settings;
        if (fitted.Monitor >= monitors.Count)
            fitted = fitted with { Monitor = 0 };
        var fits = false;
        for (var i = 0; i < monitors.Count; i++)
            fits |= fitted.Width <= monitors[i].Width && fitted.Height <= monitors[i].Height;
        if (!fits)
        {
            var m = monitors[fitted.Monitor];
            fitted = fitted with
            {
                Width = Math.Min(DisplaySettings.DefaultWidth, m.Width),
                Height = Math.Min(DisplaySettings.DefaultHeight, m.Height),
                X = null,
                Y = null,
            };
        }
        if (fitted.X is { } x && fitted.Y is { } y)
        {
            var seen = false;
            for (var i = 0; i < monitors.Count; i++)
                seen |= monitors[i].Contains(x + GripPixels, y + (GripPixels / 2)) || monitors[i].Contains(x + fitted.Width - GripPixels, y + (GripPixels / 2));
            if (!seen)
                fitted = fitted with { X = null, Y = null };
        }
        return fitted;
    }

    /// <summary>
    /// The settings with the window's size cut to the monitor it is on (the one under its title
    /// bar, else its chosen one): a window dragged or stretched past its monitor is never kept larger.
    /// </summary>
    public static DisplaySettings Clamp(DisplaySettings settings, IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
            return settings;
        var on = monitors[Math.Min(settings.Monitor, monitors.Count - 1)];
        if (settings.X is { } x && settings.Y is { } y)
        {
            for (var i = 0; i < monitors.Count; i++)
            {
                if (monitors[i].Contains(x + GripPixels, y + (GripPixels / 2)))
                {
                    on = monitors[i];
                    break;
                }
            }
        }
        var w = Math.Max(DisplaySettings.SmallestSide, Math.Min(settings.Width, on.Width));
        var h = Math.Max(DisplaySettings.SmallestSide, Math.Min(settings.Height, on.Height));
        return w == settings.Width && h == settings.Height ? settings : settings with { Width = w, Height = h };
    }
}
