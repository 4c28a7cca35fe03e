using System.Globalization;
using Farelane.Platform;
using Farelane.Platform.Store;

namespace Farelane.Game;

/// <summary>
/// Stored values read with the range the game can use. A hand-edited or damaged save can hold
/// any number; a value that cannot be right is replaced where it is read (not a number: the
/// default; out of range: the nearest end, or the default where an end means nothing), with one
/// log line naming the key per run (none without a log: tools, tests). Every value within its range reads exactly as stored.
/// Read at a scene's start, never per frame.
/// </summary>
public static class StoredValues
{
    /// <summary>A float kept to min..max; absent or not finite reads as <paramref name="fallback"/>.</summary>
    public static float FloatWithin(PrefsStore store, GameLog? log, string key, float fallback, float min, float max)
    {
        ArgumentNullException.ThrowIfNull(store);
        var value = store.GetFloat(key, fallback);
        if (!float.IsFinite(value))
            return Report(store, log, key, value, "not a number the game can use", fallback);
        if (value < min || value > max)
            return Report(store, log, key, value, $"outside {Text(min)} to {Text(max)}", Math.Clamp(value, min, max));
        return value;
    }

    /// <summary>An int kept to min..max; absent reads as <paramref name="fallback"/>.</summary>
    public static int IntWithin(PrefsStore store, GameLog? log, string key, int fallback, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(store);
        var value = store.GetInt(key, fallback);
        if (value < min || value > max)
            return Report(store, log, key, value, $"outside {Text(min)} to {Text(max)}", Math.Clamp(value, min, max));
        return value;
    }

    /// <summary>One of <paramref name="count"/> choices (0 up); absent or any other number reads as <paramref name="fallback"/>.</summary>
    public static int Choice(PrefsStore store, GameLog? log, string key, int fallback, int count)
    {
        ArgumentNullException.ThrowIfNull(store);
        var value = store.GetInt(key, fallback);
        if ((uint)value >= (uint)count)
            return Report(store, log, key, value, $"not one of the {Text(count)} choices", fallback);
        return value;
    }

    private static T Report<T>(PrefsStore store, GameLog? log, string key, T value, string problem, T used)
        where T : IFormattable
    {
        if (log != null && store.FirstReport(key))
            log.Info($"Store: '{key}' is {Text(value)}, {problem}; using {Text(used)}.");
        return used;
    }

    private static string Text<T>(T value)
        where T : IFormattable => value.ToString(null, CultureInfo.InvariantCulture);
}
