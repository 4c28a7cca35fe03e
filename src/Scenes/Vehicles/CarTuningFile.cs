using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Farelane.Scenes.Vehicles;

/// <summary>Reads the car data file; bad data fails with the file, the line and what is wrong.</summary>
public static class CarTuningFile
{
    /// <summary>
    /// Strict on names, lenient on layout: a misspelt property is an error instead of being
    /// silently dropped, and an enum written as a number is refused, while comments and trailing
    /// commas pass. LineOf's reader must accept the same leniencies, or its second scan would throw
    /// on text that parsed here.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new Vector3Converter() },
    };

    // A bundled file never changes while the game runs, and a car's tuning is read-only: each
    // is read once (a city's build read cars.json three times), a bad one fails the same each time.
    private static readonly ConcurrentDictionary<string, Lazy<IReadOnlyList<CarTuning>>> Bundled = new(StringComparer.Ordinal);

    /// <summary>Loads a data file bundled with the game, by its file name.</summary>
    public static IReadOnlyList<CarTuning> LoadBundled(string fileName) =>
        Bundled.GetOrAdd(fileName, static f => new Lazy<IReadOnlyList<CarTuning>>(() => ReadBundled(f))).Value;

    /// <summary>
    /// Starts reading a bundled file on a worker, for a scene build that reads it later: the
    /// serializer's first use costs some 25 ms, off the build's own path this way.
    /// </summary>
    public static void Prefetch(string fileName) => _ = Task.Run(() =>
    {
        try
        {
            LoadBundled(fileName);
        }
        catch (SceneDataException)
        {
            // The build meets the same error where it reads the file.
        }
    });

    private static IReadOnlyList<CarTuning> ReadBundled(string fileName)
    {
        var assembly = typeof(CarTuningFile).Assembly;
        using var stream = assembly.GetManifestResourceStream("Farelane.Scenes.Data." + fileName)
            ?? throw new SceneDataException(fileName, 0, "the file is not bundled with the game");
        using var reader = new StreamReader(stream);
        return Parse(fileName, reader.ReadToEnd());
    }

    public static IReadOnlyList<CarTuning> Parse(string fileName, string json)
    {
        List<CarTuning?>? cars;
        try
        {
            cars = JsonSerializer.Deserialize<List<CarTuning?>>(json, Options);
        }
        catch (JsonException ex)
        {
            throw new SceneDataException(fileName, (int)(ex.LineNumber ?? -1) + 1, TuningJson.Describe(ex));
        }

        if (cars is null || cars.Count == 0)
            throw new SceneDataException(fileName, 1, "no cars are listed");

        var names = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<CarTuning>(cars.Count);
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (car is null)
                throw new SceneDataException(fileName, LineOf(json, i, null), "car: is null, not a car");
            var problem = CarTuningRules.Check(car);
            if (problem is null && !names.Add(car.Name))
                problem = ("name", $"'{car.Name}' is used by another car");
            if (problem is { } p)
                throw new SceneDataException(fileName, LineOf(json, i, p.Field), $"{p.Field}: {p.Problem}");
            result.Add(car);
        }

        return result;
    }

    // The line of a field (a dotted path such as "forwardGrip.stiffness") of the i-th car, or of
    // the entry itself; the entry's line when the field is not written out.
    private static int LineOf(string json, int index, string? field)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, TuningJson.ReaderOptions);
        var seen = -1;
        while (reader.Read())
        {
            if (reader.CurrentDepth != 1 || reader.TokenType is JsonTokenType.EndArray or JsonTokenType.PropertyName)
                continue;
            if (++seen != index)
            {
                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                    reader.Skip();
                continue;
            }
            var entryLine = TuningJson.LineAt(bytes, (int)reader.TokenStartIndex);
            if (field is null || reader.TokenType != JsonTokenType.StartObject)
                return entryLine;
            return TuningJson.FieldLine(ref reader, bytes, field) ?? entryLine;
        }

        return 1;
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartArray)
                throw new JsonException("a vector is written as [x, y, z]");
            Span<float> v = stackalloc float[3];
            var n = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                // Checking the count before storing keeps a fourth number from running past the
                // span; a short array is caught after the loop.
                if (n == 3 || reader.TokenType != JsonTokenType.Number)
                    throw new JsonException("a vector is written as [x, y, z]");
                v[n++] = reader.GetSingle();
            }

            if (n != 3)
                throw new JsonException("a vector is written as [x, y, z]");
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(value.X);
            writer.WriteNumberValue(value.Y);
            writer.WriteNumberValue(value.Z);
            writer.WriteEndArray();
        }
    }
}
