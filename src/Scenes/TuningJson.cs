using System.Text.Json;

namespace Farelane.Scenes;

/// <summary>Where in a tuning file a problem stands: the serializer's errors as "field: problem", a field's line.</summary>
internal static class TuningJson
{
    public static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>"field: problem" from the serializer's message, without its own position text.</summary>
    public static string Describe(JsonException ex)
    {
        var message = ex.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0)
            message = message[..cut];
        var path = ex.Path ?? "";
        var dot = path.IndexOf("].", StringComparison.Ordinal);
        var field = dot >= 0 ? path[(dot + 2)..] : path.TrimStart('$').TrimStart('.');
        return field.Length > 0 ? $"{field}: {message}" : message;
    }

    /// <summary>
    /// The line of a field (a dotted path such as "forwardGrip.stiffness"; an index such as
    /// "colours[2]" stands for its list) in the object whose start the reader has just read, or
    /// null when the object does not write it out.
    /// </summary>
    public static int? FieldLine(ref Utf8JsonReader reader, byte[] text, string field)
    {
        var depth = reader.CurrentDepth;
        var parts = field.Split('.');
        var matched = 0;
        while (reader.Read())
        {
            if (reader.CurrentDepth == depth)
                return null;
            if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != depth + 1 + matched)
                continue;
            var part = parts[matched];
            var index = part.IndexOf('[', StringComparison.Ordinal);
            if (reader.ValueTextEquals(index >= 0 ? part[..index] : part))
            {
                if (++matched == parts.Length)
                    return LineAt(text, (int)reader.TokenStartIndex);
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }

        return null;
    }

    public static int LineAt(byte[] text, int upTo)
    {
        var line = 1;
        for (var i = 0; i < upTo && i < text.Length; i++)
        {
            if (text[i] == (byte)'\n')
                line++;
        }

        return line;
    }
}
