using System.Text.Json;
using System.Text.Json.Serialization;
using Farelane.Game.Traffic;

namespace Farelane.Scenes.Traffic;

/// <summary>The city's AI traffic as authored: the number of cars, their paints, and the driver's and drive's values.</summary>
public sealed class TrafficTuning
{
    /// <summary>
    /// An upper target: TrafficBuilder tries up to 200 spots for each car and leaves it out if none
    /// is clear. Zero gives no AI cars, but the park drives are still built.
    /// </summary>
    public required int Cars { get; init; }
    public required string[] Colours { get; init; }
    public required DriverTuning Driver { get; init; }
    public required DriveTuning Drive { get; init; }

    public const string FileName = "traffic.json";

    /// <summary>
    /// Strict about names, lenient about layout: an unknown key is an error, so a misspelling
    /// cannot pass unnoticed, and enums must be written as names, not numbers. Comments and
    /// trailing commas are accepted.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    // Read once: the bundled file never changes while the game runs, and the tuning is read-only.
    private static readonly Lazy<TrafficTuning> Bundled = new(ReadBundled);

    public static TrafficTuning LoadBundled() => Bundled.Value;

    /// <summary>Starts reading the bundled file on a worker, for a city build that reads it later (see <see cref="Vehicles.CarTuningFile.Prefetch"/>).</summary>
    public static void Prefetch() => _ = Task.Run(() =>
    {
        try
        {
            _ = Bundled.Value;
        }
        catch (SceneDataException)
        {
            // The build meets the same error where it reads the file.
        }
    });

    private static TrafficTuning ReadBundled()
    {
        using var stream = typeof(TrafficTuning).Assembly.GetManifestResourceStream("Farelane.Scenes.Data." + FileName)
            ?? throw new SceneDataException(FileName, 0, "the file is not bundled with the game");
        using var reader = new StreamReader(stream);
        return Parse(FileName, reader.ReadToEnd());
    }

    /// <summary>Reads and checks the data; bad values fail here, naming the field, not later in play.</summary>
    public static TrafficTuning Parse(string fileName, string json)
    {
        TrafficTuning? t;
        try
        {
            t = JsonSerializer.Deserialize<TrafficTuning>(json, Options);
        }
        catch (JsonException ex)
        {
            throw new SceneDataException(fileName, (int)(ex.LineNumber ?? -1) + 1, TuningJson.Describe(ex));
        }
        if (t is null)
            throw new SceneDataException(fileName, 1, "the file is empty");
        if (TrafficTuningRules.Check(t) is { } p)
            throw new SceneDataException(fileName, LineOf(json, p.Field), $"{p.Field}: {p.Problem}");
        return t;
    }

    // The line of a field (a dotted path such as "drive.maxSpeed"); the first line when it is not written out.
    private static int LineOf(string json, string field)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, TuningJson.ReaderOptions);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            return 1;
        return TuningJson.FieldLine(ref reader, bytes, field) ?? 1;
    }
}

public sealed class DriverTuning
{
    public required float WaypointThresh { get; init; }
    public required float RaycastLength { get; init; }
    /// <summary>
    /// A whole number of degrees; a fraction such as 2.5 fails in deserialization.
    /// </summary>
    public required int RaySpacing { get; init; }
    public required int RaysNumber { get; init; }
    public required float EmergencyBrakeThresh { get; init; }
    public required float SlowDownThresh { get; init; }
}

public sealed class DriveTuning
{
    public required float MaxSpeed { get; init; }
    public required float MinSpeed { get; init; }
    public required float SteeringSpeedMax { get; init; }
    public required float MaxTorque { get; init; }
    public required float BrakeTorque { get; init; }
    public required float MaxAngle { get; init; }
    public required float SteeringLerp { get; init; }
    public required float DownForce { get; init; }
    public required UnitType UnitType { get; init; }
    public required Farelane.Game.Traffic.DriveType DriveType { get; init; }
}
