using System.Text.Json;

namespace Farelane.Platform.Store;

/// <summary>
/// Reads the bytes of a save into values. Whatever the bytes are, it returns: either the values,
/// or why the file as a whole cannot be used (then it is set aside and kept).
/// </summary>
internal static class PrefsFileParser
{
    /// <summary>A save is a few kilobytes; anything far larger is not ours.</summary>
    public const int LargestFile = 4 << 20;

    /// <summary>Longest piece of a stored name or value quoted in the log.</summary>
    public const int QuoteLength = 60;

    /// <summary>Reads the file's values; returns why it is unusable, or null.</summary>
    public static string? Parse(ReadOnlySpan<byte> bytes, Dictionary<string, PrefValue> into)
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
            return ReadRoot(doc.RootElement, into);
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

    private static string? ReadRoot(JsonElement root, Dictionary<string, PrefValue> into)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return $"the top level is {root.ValueKind}, not an object";
        foreach (var section in root.EnumerateObject())
        {
            var floats = section.NameEquals("floats");
            if (!floats && !section.NameEquals("ints"))
                return $"unknown section '{Quote(section.Name)}'";
            if (section.Value.ValueKind != JsonValueKind.Object)
                return $"'{section.Name}' is {section.Value.ValueKind}, not an object";
            foreach (var entry in section.Value.EnumerateObject())
            {
                PrefValue value;
                if (floats)
                {
                    if (!TryReadFloat(entry.Value, out var f))
                        return $"'{Quote(entry.Name)}' is not a float: {Quote(entry.Value.GetRawText())}";
                    value = PrefValue.Of(f);
                }
                else
                {
                    if (!TryReadInt(entry.Value, out var i))
                        return $"'{Quote(entry.Name)}' is not a 32-bit integer: {Quote(entry.Value.GetRawText())}";
                    value = PrefValue.Of(i);
                }
                if (!into.TryAdd(entry.Name, value))
                    return $"'{Quote(entry.Name)}' appears twice";
            }
        }
        return null;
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
