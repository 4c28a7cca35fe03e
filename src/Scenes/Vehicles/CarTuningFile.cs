using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Farelane.Scenes.Vehicles;

/// <summary>Reads the car data file; bad data fails with the file, the line and what is wrong.</summary>
public static class CarTuningFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false), new Vector3Converter() },
    };

    /// <summary>Loads a data file bundled with the game, by its file name.</summary>
    public static IReadOnlyList<CarTuning> LoadBundled(string fileName)
    {
        var assembly = typeof(CarTuningFile).Assembly;
        using var stream = assembly.GetManifestResourceStream("Farelane.Scenes.Data." + fileName)
            ?? throw new SceneDataException(fileName, 0, "the file is not bundled with the game");
        using var reader = new StreamReader(stream);
        return Parse(fileName, reader.ReadToEnd());
    }

    public static IReadOnlyList<CarTuning> Parse(string fileName, string json)
    {
        List<CarTuning>? cars;
        try
        {
            cars = JsonSerializer.Deserialize<List<CarTuning>>(json, Options);
        }
        catch (JsonException ex)
        {
            throw new SceneDataException(fileName, (int)(ex.LineNumber ?? -1) + 1, ex.Message);
        }

        if (cars is null || cars.Count == 0)
            throw new SceneDataException(fileName, 1, "no cars are listed");

        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var problem = Check(car);
            if (problem is null && !names.Add(car.Name))
                problem = "the name is used by another car";
            if (problem is not null)
                throw new SceneDataException(fileName, LineOfEntry(json, i), $"car '{car.Name}': {problem}");
        }

        return cars;
    }

    private static string? Check(CarTuning c)
    {
        if (string.IsNullOrWhiteSpace(c.Name))
            return "name is empty";
        if (c.Mass <= 0)
            return "mass must be above 0";
        if (c.Body.X <= 0 || c.Body.Y <= 0 || c.Body.Z <= 0)
            return "body sizes must be above 0";
        if (c.Wheelbase <= 0 || c.Wheelbase > c.Body.Z)
            return "wheelbase must be above 0 and within the body length";
        if (c.Track <= 0 || c.WheelRadius <= 0 || c.SuspensionDistance <= 0)
            return "track, wheelRadius and suspensionDistance must be above 0";
        if (c.TopSpeed <= 0)
            return "topSpeed must be above 0";
        if (c.SteerHelper is < 0 or > 1 || c.TractionControl is < 0 or > 1)
            return "steerHelper and tractionControl must be within 0..1";
        if (c.Stats is { Mileage: <= 0 })
            return "stats.mileage must be above 0";
        if (c.Stats is { Cost: < 0 })
            return "stats.cost must not be negative";
        if (c.Colour.Length != 7 || c.Colour[0] != '#')
            return "colour must be written #RRGGBB";
        return null;
    }

    // The line where the i-th object of the top-level array opens, for messages about a whole car.
    private static int LineOfEntry(string json, int index)
    {
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var seen = -1;
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.StartObject && reader.CurrentDepth == 1 && ++seen == index)
                return CountLines(json, (int)reader.TokenStartIndex);
        }

        return 1;
    }

    private static int CountLines(string text, int upTo)
    {
        var line = 1;
        for (var i = 0; i < upTo && i < text.Length; i++)
        {
            if (text[i] == '\n')
                line++;
        }

        return line;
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
