using System.Text.Json;
using System.Text.Json.Serialization;
using Farelane.Game.Traffic;

namespace Farelane.Scenes.Traffic;

/// <summary>The city's AI traffic as authored: the number of cars, their paints, and the driver's and drive's values.</summary>
public sealed class TrafficTuning
{
    public required int Cars { get; init; }
    public required string[] Colours { get; init; }
    public required DriverTuning Driver { get; init; }
    public required DriveTuning Drive { get; init; }

    public const string FileName = "traffic.json";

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
            throw new SceneDataException(fileName, (int)(ex.LineNumber ?? -1) + 1, ex.Message);
        }
        if (t is null)
            throw new SceneDataException(fileName, 1, "the file is empty");
        var problem = Check(t);
        if (problem != null)
            throw new SceneDataException(fileName, LineOf(json, problem.Value.Field), problem.Value.Message);
        return t;
    }

    private static (string Field, string Message)? Check(TrafficTuning t)
    {
        if (t.Cars < 0)
            return ("cars", "cars must not be negative");
        if (t.Colours.Length == 0)
            return ("colours", "colours must list at least one paint");
        foreach (var c in t.Colours)
            if (c.Length != 7 || c[0] != '#')
                return ("colours", $"colour '{c}' must be written #RRGGBB");
        var d = t.Driver;
        // A spacing of zero or less would give a fan of rays that never widens (or turns inside out).
        if (d.RaySpacing <= 0)
            return ("raySpacing", "driver.raySpacing must be above 0 degrees");
        if (d.RaysNumber < 0)
            return ("raysNumber", "driver.raysNumber must not be negative");
        if (d.RaycastLength <= 0 || d.WaypointThresh <= 0)
            return ("raycastLength", "driver.raycastLength and driver.waypointThresh must be above 0");
        if (d.EmergencyBrakeThresh <= 0 || d.SlowDownThresh < d.EmergencyBrakeThresh || d.RaycastLength < d.SlowDownThresh)
            return ("emergencyBrakeThresh", "driver distances must grow: 0 < emergencyBrakeThresh <= slowDownThresh <= raycastLength");
        var v = t.Drive;
        if (v.MinSpeed <= 0 || v.MaxSpeed < v.MinSpeed || v.SteeringSpeedMax <= 0)
            return ("minSpeed", "drive speeds must be above 0, with minSpeed <= maxSpeed");
        if (v.MaxTorque <= 0 || v.BrakeTorque <= 0)
            return ("maxTorque", "drive.maxTorque and drive.brakeTorque must be above 0");
        return null;
    }

    private static int LineOf(string json, string field)
    {
        var at = json.IndexOf('"' + field + '"', StringComparison.Ordinal);
        if (at < 0)
            return 1;
        var line = 1;
        for (var i = 0; i < at; i++)
            if (json[i] == '\n')
                line++;
        return line;
    }
}

public sealed class DriverTuning
{
    public required float WaypointThresh { get; init; }
    public required float RaycastLength { get; init; }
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
