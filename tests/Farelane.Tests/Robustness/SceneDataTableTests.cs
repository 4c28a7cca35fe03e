using Farelane.Scenes;
using Farelane.Scenes.City;
using Farelane.Scenes.Vehicles;

namespace Farelane.Tests.Robustness;

/// <summary>
/// Broken scene data, each case one edit of the bundled files: the load fails with exactly one
/// SceneDataException naming the file, the line and the field (the program prints its message
/// alone), and never with some other exception and its stack trace.
/// </summary>
public sealed class SceneDataTableTests
{
    private static readonly string Cars = Bundled("cars.json");
    private static readonly string Map = Bundled(CityScene.MapFile);

    [Theory]
    [InlineData("\"mass\": 1150", "\"mass\": 1e39", "mass")]
    [InlineData("\"mass\": 1150", "\"mass\": 0.001", "mass")]
    [InlineData("\"spring\": 35000", "\"spring\": 0", "spring")]
    [InlineData("\"damper\": 4000", "\"damper\": -4000", "damper")]
    [InlineData("\"wheelRadius\": 0.31", "\"wheelRadius\": 100", "wheelRadius")]
    [InlineData("\"fullTorque\": 1250", "\"fullTorque\": -1250", "fullTorque")]
    [InlineData("\"topSpeed\": 110", "\"topSpeed\": 1e30", "topSpeed")]
    [InlineData("\"suspensionDistance\": 0.2", "\"suspensionDistance\": 1e6", "suspensionDistance")]
    [InlineData("\"colour\": \"#F2C230\"", "\"colour\": \"#GGHHII\"", "colour")]
    [InlineData("\"body\": [1.75, 1.45, 3.9]", "\"body\": [1.75, 0, 3.9]", "body")]
    [InlineData("\"body\": [1.75, 1.45, 3.9]", "\"body\": [1.75, 1.45]", "body")]
    [InlineData("\"centreOfMass\": [0, 0.35, 0.1]", "\"centreOfMass\": [0, 0.35, 40]", "centreOfMass")]
    [InlineData("\"wheelbase\": 2.45", "\"wheelbase\": 9", "wheelbase")]
    [InlineData("\"steerHelper\": 0.6", "\"steerHelper\": 1.5", "steerHelper")]
    [InlineData("\"maximumSteerAngle\": 27", "\"maximumSteerAngle\": 360", "maximumSteerAngle")]
    [InlineData("\"brakeTorque\": 535", "\"brakeTorque\": 0", "brakeTorque")]
    [InlineData("\"slipLimit\": 0.4", "\"slipLimit\": -1", "slipLimit")]
    [InlineData("\"downforce\": 100", "\"downforce\": -100", "downforce")]
    [InlineData("\"drive\": \"FrontWheelDrive\"", "\"drive\": \"Hover\"", "drive")]
    [InlineData("\"speedType\": \"KPH\"", "\"speedType\": 3", "speedType")]
    [InlineData("\"mass\": 1150", "\"mass\": \"heavy\"", "mass")]
    [InlineData("\"mass\": 1150", "\"weight\": 1150", "weight")]
    [InlineData("{ \"extremumSlip\": 0.2, \"extremumValue\": 1.0, \"asymptoteSlip\": 0.8, \"asymptoteValue\": 0.75, \"stiffness\": 1.0 }",
        "{ \"extremumSlip\": 0.2, \"extremumValue\": 1.0, \"asymptoteSlip\": 0.8, \"asymptoteValue\": 0.75, \"stiffness\": -1.0 }", "forwardGrip.stiffness")]
    [InlineData("{ \"extremumSlip\": 0.2, \"extremumValue\": 1.0, \"asymptoteSlip\": 0.8, \"asymptoteValue\": 0.75, \"stiffness\": 1.0 }",
        "{ \"extremumSlip\": 0.9, \"extremumValue\": 1.0, \"asymptoteSlip\": 0.8, \"asymptoteValue\": 0.75, \"stiffness\": 1.0 }", "forwardGrip.asymptoteSlip")]
    [InlineData("\"stats\": { \"speed\": 0.45, \"comfort\": 0.1, \"cost\": 0, \"mileage\": 6,",
        "\"stats\": { \"speed\": 0.45, \"comfort\": 0.1, \"cost\": -5, \"mileage\": 6,", "stats.cost")]
    [InlineData("\"stats\": { \"speed\": 0.45, \"comfort\": 0.1, \"cost\": 0, \"mileage\": 6,",
        "\"stats\": { \"speed\": 0.45, \"comfort\": 0.1, \"cost\": 0, \"mileage\": 0,", "stats.mileage")]
    [InlineData("\"stats\": { \"speed\": 0.45, \"comfort\": 0.1,",
        "\"stats\": { \"speed\": 0.45, \"comfort\": 7,", "stats.comfort")]
    [InlineData("\"name\": \"ProvingRear\"", "\"name\": \"ProvingFront\"", "name")]
    [InlineData("\"name\": \"ProvingRear\"", "\"name\": \" \"", "name")]
    public void ABadCarFieldNamesItsFileLineAndField(string original, string replacement, string field)
    {
        var (text, line) = Edit(Cars, original, replacement);
        var e = Assert.Throws<SceneDataException>(() => CarTuningFile.Parse("cars.json", text));
        Assert.StartsWith($"cars.json:{line}: {field}: ", e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }

    [Fact]
    public void ANullCarNamesItsLine()
    {
        var (text, line) = Edit(Cars, "  {\n    \"name\": \"ProvingRear\"", "  null,\n  {\n    \"name\": \"ProvingRear\"");
        var e = Assert.Throws<SceneDataException>(() => CarTuningFile.Parse("cars.json", text));
        Assert.Equal($"cars.json:{line}: car: is null, not a car", e.Message);
    }

    [Theory]
    [InlineData("prop    Hydrant-1       hydrant     block 1 0 n 0.6", "prop    Hydrant-1       fountain    block 1 0 n 0.6", "prop: unknown kind 'fountain'")]
    [InlineData("walk    Loop-Market     block 1 2", "walk    Loop-Market     block 1 1", "walk: block 1 1 is the fuel station")]
    [InlineData("talk    Chat-Cafe       block 2 4 n 0.4", "talk    Chat-Cafe       block 1 1 n 0.4", "talk: block 1 1 is the fuel station")]
    [InlineData("prop    Hydrant-1       hydrant     block 1 0 n 0.6", "prop    Hydrant-1       hydrant     block 1 1 e 0.6", "prop: block 1 1 is the fuel station")]
    public void APlaceTheCityCannotHoldNamesItsLine(string original, string replacement, string problem)
    {
        var (text, line) = Edit(Map, original, replacement);
        var e = Assert.Throws<SceneDataException>(() => CityMapParser.Parse("city-main.txt", text));
        Assert.StartsWith($"city-main.txt:{line}: {problem}", e.Message);
    }

    [Fact]
    public void APassengerSpawnOnTheFuelBlockNamesItsLine()
    {
        var first = Map.Split('\n').First(l => l.StartsWith("spawn", StringComparison.Ordinal));
        var name = first.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
        var (text, line) = Edit(Map, first, $"spawn   {name} block 1 1 s 0.5");
        var e = Assert.Throws<SceneDataException>(() => CityMapParser.Parse("city-main.txt", text));
        Assert.StartsWith($"city-main.txt:{line}: spawn: block 1 1 is the fuel station", e.Message);
    }

    [Fact]
    public void TheBundledDataPassesEveryRule()
    {
        Assert.NotEmpty(CarTuningFile.Parse("cars.json", Cars));
        Assert.NotNull(CityMapParser.Parse("city-main.txt", Map));
    }

    private static (string Text, int Line) Edit(string source, string original, string replacement)
    {
        var at = source.IndexOf(original, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{original}' is not in the file");
        var line = 1 + source.AsSpan(0, at).Count('\n');
        var lead = original.TakeWhile(c => c is ' ' or '\n').Count(c => c == '\n');
        return (string.Concat(source.AsSpan(0, at), replacement, source.AsSpan(at + original.Length)), line + lead);
    }

    private static string Bundled(string name)
    {
        using var stream = typeof(CityScene).Assembly.GetManifestResourceStream("Farelane.Scenes.Data." + name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
