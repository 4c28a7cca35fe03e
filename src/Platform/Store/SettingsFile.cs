using System.Buffers;
using System.Text.Json;

namespace Farelane.Platform.Store;

/// <summary>
/// A small JSON settings file beside the save (display.json, controls.json): read with the save's
/// caution (size cap, no FIFOs, set aside when it is not a JSON object) and written the save's way.
/// </summary>
public static class SettingsFile
{
    /// <summary>Far more than any settings file needs; anything larger is not ours.</summary>
    public const int LargestFile = 256 << 10;

    /// <summary>
    /// The file's top-level object, or null: missing (quietly), or unreadable (set aside and
    /// logged once by <paramref name="who"/>). The caller disposes the document.
    /// </summary>
    public static JsonDocument? Read(string path, GameLog log, string who)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        if (Directory.Exists(path))
        {
            AtomicFile.SetAside(path, "it is a folder, not a file", log, who);
            return null;
        }
        if (!File.Exists(path))
            return null;
        string problem;
        try
        {
            using var file = StoreNative.OpenForReading(path);
            if (!file.CanSeek)
            {
                problem = "it is not a regular file";
            }
            else if (file.Length > LargestFile)
            {
                problem = $"it is {file.Length} bytes, far larger than a settings file";
            }
            else
            {
                var bytes = new byte[file.Length];
                file.ReadExactly(bytes);
                var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    problem = $"the top level is {doc.RootElement.ValueKind}, not an object";
                else if (!TextIsValid(doc.RootElement))
                    problem = "a key or a string in it is not valid UTF-8 text";
                else
                    return doc;
                doc.Dispose();
            }
        }
        catch (JsonException ex)
        {
            problem = $"not JSON: {ex.Message}";
        }
        catch (UnauthorizedAccessException ex)
        {
            // Not ours to move: leave it, play with defaults.
            log.Warning($"{who}: cannot read '{path}' ({ex.Message}); using the defaults.");
            return null;
        }
        catch (IOException ex)
        {
            problem = $"{ex.GetType().Name}: {ex.Message}";
        }
        AtomicFile.SetAside(path, problem, log, who);
        return null;
    }

    // The parser takes bad UTF-8 and lone surrogate escapes ("\ud800") and leaves them for the
    // reader to trip over: every key and string is decoded once here, so the loaders never throw.
    private static bool TextIsValid(JsonElement e)
    {
        try
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        _ = p.Name;
                        if (!TextIsValid(p.Value))
                            return false;
                    }
                    return true;
                case JsonValueKind.Array:
                    foreach (var item in e.EnumerateArray())
                    {
                        if (!TextIsValid(item))
                            return false;
                    }
                    return true;
                case JsonValueKind.String:
                    _ = e.GetString();
                    return true;
                default:
                    return true;
            }
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Writes the object <paramref name="write"/> produces, atomically. Never throws; a failure is logged.</summary>
    public static bool Write(string path, Action<Utf8JsonWriter> write, GameLog log, string who)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(write);
        ArgumentNullException.ThrowIfNull(log);
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            write(json);
            json.WriteEndObject();
        }
        try
        {
            AtomicFile.Write(path, AtomicFile.TempPathFor(path), buffer.WrittenSpan);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"{who}: could not write '{path}' ({ex.Message}); the change holds for this run only.");
            return false;
        }
    }
}
