using System.Runtime.CompilerServices;

namespace Farelane.Platform.Display;

/// <summary>
/// The display settings of a running game: what the settings window reads and changes, and what
/// the desktop window follows. Changes are kept in display.json by the desktop layer.
/// </summary>
public sealed class DisplayOptions
{
    private static readonly ConditionalWeakTable<Engine, DisplayOptions> All = new();

    public static DisplayOptions For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return All.GetValue(engine, static _ => new DisplayOptions());
    }

    public DisplaySettings Current { get; private set; } = DisplaySettings.Default;

    /// <summary>The monitors the window can use, filled in by the desktop layer (empty without a window).</summary>
    public IReadOnlyList<MonitorArea> Monitors { get; set; } = [];

    /// <summary>Raised after <see cref="Current"/> changed; the desktop window applies the change.</summary>
    public event Action<DisplaySettings>? Changed;

    /// <summary>Takes new settings; returns why they are refused (and changes nothing), or null.</summary>
    public string? Apply(DisplaySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Problem() is { } problem)
            return problem;
        if (settings == Current)
            return null;
        Current = settings;
        Changed?.Invoke(settings);
        return null;
    }

    /// <summary>F11, Alt+Enter and the settings' button: a window goes full screen, full screen goes back.</summary>
    public void ToggleFullscreen() => Apply(Current.Toggled());

    /// <summary>Records what the window did by itself (moved, resized) without asking it to change.</summary>
    public void Observe(DisplaySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Problem() == null)
            Current = settings;
    }
}
