using System.Text.Json;

namespace Farelane.Platform.Store;

/// <summary>
/// Reads the bytes of a save into values. Whatever the bytes are, it returns: the values it can
/// use and what it left out, or why the file as a whole cannot be used (then it is set aside and kept).
/// </summary>
internal static class PrefsFileParser
{
    /// <summary>A save is a few kilobytes; anything far larger is not ours.</summary>
    public const int LargestFile = 4 << 20;

    /// <summary>Longest piece of a stored name or value quoted in the log.</summary>
    public const int QuoteLength = 60;

    /// <summary>
    /// Reads the file's values; returns why the file as a whole is unusable, or null. A value it
    /// cannot use (wrong kind, out of range, a section that is not an object, a name given twice)
    /// is left out alone and said in <paramref name="dropped"/>, so one bad value never costs the rest.
    /// </summary>
    public static string? Parse(ReadOnlySpan<byte> bytes, Dictionary<string, PrefValue> into, List<string> dropped)
    {
        // Editors on some systems put a byte-order mark first; it says nothing about the values.
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            bytes = bytes[3..];
        try
        {
            var reader = new Utf8JsonReader(bytes);
            using var doc = JsonDocument.ParseValue(ref reader);
            if (reader.Read())
                return "text after the end of the values";
            return ReadRoot(doc.RootElement, into, dropped);
        }
        catch (JsonException ex)
        {
            return $"not JSON: {Quote(ex.Message)}";
        }
        catch (InvalidOperationException ex)
        {
            // A name or text that is not valid UTF-8 (an invalid byte, a lone surrogate).
            return $"not valid text: {Quote(ex.Message)}";
        }
        catch (ArgumentException ex)
        {
            return $"not valid text: {Quote(ex.Message)}";
        }
    }

    private static string? ReadRoot(JsonElement root, Dictionary<string, PrefValue> into, List<string> dropped)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return $"the top level is {root.ValueKind}, not an object";
        // Names are checked before anything is kept: a name that is not valid text throws here,
        // and then the file is not ours to pick apart.
        foreach (var section in root.EnumerateObject())
        {
            _ = section.Name;
            if (section.Value.ValueKind == JsonValueKind.Object)
                foreach (var entry in section.Value.EnumerateObject())
                    _ = entry.Name;
        }
        foreach (var section in root.EnumerateObject())
        {
            var floats = section.NameEquals("floats");
            if (!floats && !section.NameEquals("ints"))
            {
                dropped.Add($"the unknown section '{Quote(section.Name)}' is left out");
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                dropped.Add($"'{section.Name}' is {section.Value.ValueKind}, not an object; its values are left out");
                continue;
            }
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (!TryRead(entry, floats, out var value, out var problem))
                {
                    dropped.Add(problem);
                    continue;
                }
                // As most JSON readers do, the last readable value of a name given twice is the one kept.
                if (!into.TryAdd(entry.Name, value))
                {
                    into[entry.Name] = value;
                    dropped.Add($"'{Quote(entry.Name)}' is given more than once; the last one ({Quote(entry.Value.GetRawText())}) is kept");
                }
            }
        }
        return null;
    }

    private static bool TryRead(JsonProperty entry, bool floats, out PrefValue value, out string problem)
    {
        value = default;
        problem = "";
        try
        {
            if (floats && TryReadFloat(entry.Value, out var f))
                value = PrefValue.Of(f);
            else if (!floats && TryReadInt(entry.Value, out var i))
                value = PrefValue.Of(i);
            else
            {
                problem = $"'{Quote(entry.Name)}' is not {(floats ? "a float" : "a 32-bit integer")}: {Quote(entry.Value.GetRawText())}; its default applies";
                return false;
            }
            return true;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // A text value that is not valid UTF-8: no value of ours, whatever it says.
            problem = $"'{Quote(entry.Name)}' is not valid text; its default applies";
            return false;
        }
    }

    // A whole number written with a fraction part (1.0, 2e3) is still that number.
    private static bool TryReadInt(JsonElement e, out int value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number)
            return false;
        if (e.TryGetInt32(out value))
            return true;
        if (!e.TryGetDouble(out var d) || d != Math.Floor(d) || d < int.MinValue || d > int.MaxValue)
            return false;
        value = (int)d;
        return true;
    }

    private static bool TryReadFloat(JsonElement e, out float value)
    {
        value = 0;
        if (e.ValueKind == JsonValueKind.Number)
            return e.TryGetSingle(out value) && float.IsFinite(value);
        if (e.ValueKind != JsonValueKind.String)
            return false;
        switch (e.GetString())
        {
            case "NaN":
                value = float.NaN;
                return true;
            case "Infinity":
                value = float.PositiveInfinity;
                return true;
            case "-Infinity":
                value = float.NegativeInfinity;
                return true;
            default:
                return false;
        }
    }

    /// <summary>A stored name or value cut to a length the log can carry.</summary>
    public static string Quote(string text)
    {
        var cut = text.Length <= QuoteLength ? text : string.Concat(text.AsSpan(0, QuoteLength), $"... ({text.Length} characters)");
        // Control bytes from a mangled file would reach the terminal as they are.
        return string.Create(cut.Length, cut, static (span, source) =>
        {
            for (var i = 0; i < span.Length; i++)
                span[i] = char.IsControl(source[i]) || char.IsSurrogate(source[i]) || source[i] == '\uFFFD' ? '?' : source[i];
        });
    }
}
