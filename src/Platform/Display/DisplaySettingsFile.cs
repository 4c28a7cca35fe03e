/*
 * Turns the player's display choices into JSON and back, with the reading and writing of the file
 * itself left to SettingsFile. Load starts from the defaults and replaces one property at a time,
 * each only when its guard accepts the JSON value, then settles the values that only make sense in
 * pairs. Save writes the same property names that Load matches on, so a renamed key must change in
 * both. TryMode and ModeName mirror each other in the same way for the window modes.
 */
using System.Text.Json;
using Farelane.Platform.Store;

namespace Farelane.Platform.Display;

/// <summary>
/// display.json beside the save. A value that is wrong (unknown, out of range, the wrong type)
/// falls back to its default, and the log says which, once per file read.
/// </summary>
public static class DisplaySettingsFile
{
    public const string FileName = "display.json";
    private const string Who = "Display settings";

    /// <summary>
    /// The result satisfies DisplaySettings.Problem(): the guards keep each value within its limits
    /// and the pair checks at the end remove half-set resolutions.
    /// </summary>
    public static DisplaySettings Load(string folder, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(folder, FileName);
        using var doc = SettingsFile.Read(path, log, Who);
        if (doc == null)
            return DisplaySettings.Default;
        var d = DisplaySettings.Default;
        // Starting from the defaults means a key missing from the file keeps its default without a
        // warning.
        var s = d;
        var bad = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var v = p.Value;
            // A known name whose guard fails drops to the default branch, just like an unknown
            // name. For example, width 200 is below 320, so "width" joins the bad list and Width
            // stays 1280. If a key appears twice, the last accepted value wins.
            switch (p.Name)
            {
                case "mode" when TryMode(v, out var m):
                    s = s with { Mode = m };
                    break;
                // Windowed is refused here because Toggled() would then switch a window to
                // windowed and never reach full screen.
                case "fullscreenMode" when TryMode(v, out var m) && m != WindowMode.Windowed:
                    s = s with { FullscreenMode = m };
                    break;
                case "width" when TryInt(v, DisplaySettings.SmallestSide, DisplaySettings.LargestSide, out var i):
                    s = s with { Width = i };
                    break;
                case "height" when TryInt(v, DisplaySettings.SmallestSide, DisplaySettings.LargestSide, out var i):
                    s = s with { Height = i };
                    break;
                // TryInt takes one unbroken range, but here 0 (the monitor's own resolution) is
                // valid while 1 to 319 is not, so the test is written out.
                case "fullscreenWidth" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && (i == 0 || i is >= DisplaySettings.SmallestSide and <= DisplaySettings.LargestSide):
                    s = s with { FullscreenWidth = i };
                    break;
                case "fullscreenHeight" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) && (i == 0 || i is >= DisplaySettings.SmallestSide and <= DisplaySettings.LargestSide):
                    s = s with { FullscreenHeight = i };
                    break;
                case "x" when TryInt(v, -LargestOffset, LargestOffset, out var i):
                    s = s with { X = i };
                    break;
                case "y" when TryInt(v, -LargestOffset, LargestOffset, out var i):
                    s = s with { Y = i };
                    break;
                case "monitor" when TryInt(v, 0, 63, out var i):
                    s = s with { Monitor = i };
                    break;
                case "vsync" when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                    s = s with { VSync = v.GetBoolean() };
                    break;
                // The range is only a first sieve; IsFrameCap decides, so 90 is refused although
                // it lies within 0 to 1000.
                case "frameCap" when TryInt(v, 0, 1000, out var i) && DisplaySettings.IsFrameCap(i):
                    s = s with { FrameCap = i };
                    break;
                case "uiScalePercent" when TryInt(v, DisplaySettings.SmallestUiScale, DisplaySettings.LargestUiScale, out var i):
                    s = s with { UiScalePercent = i };
                    break;
                case "pauseOnFocusLoss" when v.ValueKind is JsonValueKind.True or JsonValueKind.False:
                    s = s with { PauseOnFocusLoss = v.GetBoolean() };
                    break;
                default:
                    bad.Add(p.Name);
                    break;
            }
        }
        // A resolution needs both sides, a place both coordinates.
        if ((s.FullscreenWidth == 0) != (s.FullscreenHeight == 0))
            s = s with { FullscreenWidth = 0, FullscreenHeight = 0 };
        // With x at 100 and y absent or refused, both become null and the window is centred.
        if (s.X is null != s.Y is null)
            s = s with { X = null, Y = null };
        if (bad.Count > 0)
            log.Warning($"{Who}: '{path}': {string.Join(", ", bad)} unknown or out of range; the defaults are used for those.");
        return s;
    }

    public static bool Save(string folder, DisplaySettings s, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(s);
        return SettingsFile.Write(Path.Combine(folder, FileName), w =>
        {
            w.WriteString("mode", ModeName(s.Mode));
            w.WriteString("fullscreenMode", ModeName(s.FullscreenMode));
            w.WriteNumber("fullscreenWidth", s.FullscreenWidth);
            w.WriteNumber("fullscreenHeight", s.FullscreenHeight);
            w.WriteNumber("width", s.Width);
            w.WriteNumber("height", s.Height);
            // Null coordinates are left out, and Load reads their absence back as null.
            if (s.X is { } x && s.Y is { } y)
            {
                w.WriteNumber("x", x);
                w.WriteNumber("y", y);
            }
            w.WriteNumber("monitor", s.Monitor);
            w.WriteBoolean("vsync", s.VSync);
            w.WriteNumber("frameCap", s.FrameCap);
            w.WriteNumber("uiScalePercent", s.UiScalePercent);
            w.WriteBoolean("pauseOnFocusLoss", s.PauseOnFocusLoss);
        }, log, Who);
    }

    /// <summary>
    /// Applied to both signs, since a monitor left of or above the main one has negative desktop
    /// coordinates.
    /// </summary>
    private const int LargestOffset = 1 << 16;

    private static string ModeName(WindowMode m) => m switch
    {
        WindowMode.Borderless => "borderless",
        WindowMode.Exclusive => "exclusive",
        _ => "windowed",
    };

    /// <summary>
    /// Names match exactly, case included, so "Borderless" is refused. On failure mode is Windowed,
    /// which is also a valid answer, so callers must check the result.
    /// </summary>
    private static bool TryMode(JsonElement v, out WindowMode mode)
    {
        mode = WindowMode.Windowed;
        if (v.ValueKind != JsonValueKind.String)
            return false;
        switch (v.GetString())
        {
            case "windowed":
                return true;
            case "borderless":
                mode = WindowMode.Borderless;
                return true;
            case "exclusive":
                mode = WindowMode.Exclusive;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Both bounds are inclusive. The kind is tested first because TryGetInt32 throws on anything
    /// but a number; it returns false for fractions such as 1.5 and for numbers beyond 32 bits.
    /// After an out-of-range failure value still holds the number read.
    /// </summary>
    private static bool TryInt(JsonElement v, int min, int max, out int value)
    {
        value = 0;
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value) && value >= min && value <= max;
    }
}
