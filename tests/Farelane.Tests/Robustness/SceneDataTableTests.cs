/*
 * Checks the messages of the three scene data parsers, for cars, the city map and traffic. Bundled
 * reads each file's text from the scenes assembly once, Edit swaps one piece of it and works out
 * the line of the change, and each test parses the result and compares the error with file, line
 * and field. The edits find their place by exact text, so a new value or spacing in a bundled file
 * can fail a test here although the data is good. TheBundledDataPassesEveryRule is the control:
 * the unedited texts must parse.
 */
using Farelane.Scenes;
using Farelane.Scenes.City;
using Farelane.Scenes.Traffic;
using Farelane.Scenes.Vehicles;

namespace Farelane.Tests.Robustness;

/// <summary>
/// Broken scene data, each case one edit of the bundled files: the load fails with exactly one
/// SceneDataException naming the file, the line and the field (the program prints its message
/// alone), and never with some other exception and its stack trace.
/// </summary>
public sealed class SceneDataTableTests
{
    /// <summary>
    /// The three texts are read when the class is first used and shared by its tests; strings
    /// cannot change, so an edit in one test never reaches another.
    /// </summary>
    private static readonly string Cars = Bundled("cars.json");
    private static readonly string Map = Bundled(CityScene.MapFile);
    private static readonly string Traffic = Bundled(TrafficTuning.FileName);

    // Every number of the traffic as the bundled file writes it, with the values just outside its range.
    private static readonly (string Field, string Written, string Below, string Above)[] TrafficNumbers =
    [
        ("cars", "36", "-1", "201"),
        ("driver.waypointThresh", "6", "0.49", "50.01"),
        ("driver.raycastLength", "12", "0.99", "100.01"),
        ("driver.raySpacing", "2", "0", "31"),
        ("driver.raysNumber", "6", "-1", "33"),
        ("driver.emergencyBrakeThresh", "3", "0.09", "8.01"),
        ("driver.slowDownThresh", "8", "0.09", "12.01"),
        ("drive.maxSpeed", "40", "0.99", "300.01"),
        ("drive.minSpeed", "5", "0.09", "40.01"),
        ("drive.steeringSpeedMax", "18", "0.09", "300.01"),
        ("drive.maxTorque", "500", "0.99", "50001"),
        ("drive.brakeTorque", "30000", "0.99", "100001"),
        ("drive.maxAngle", "35", "0.99", "60.01"),
        ("drive.steeringLerp", "5", "0.09", "100.01"),
        ("drive.downForce", "100", "-0.01", "50001"),
    ];

    /// <summary>Each number of the traffic null, written as a word, and just outside its range.</summary>
    public static TheoryData<string, string, string> TrafficNumberCases()
    {
        // TheoryData is filled in code because each row of TrafficNumbers gives four cases: null,
        // a word, and the values below and above the range.
        var cases = new TheoryData<string, string, string>();
        foreach (var (field, written, below, above) in TrafficNumbers)
        {
            // Only the last part of the field name stands in the file: driver.raySpacing gives
            // "raySpacing". For cars LastIndexOf returns -1, and adding 1 starts at 0, which keeps
            // the whole name.
            var key = $"\"{field[(field.LastIndexOf('.') + 1)..]}\": ";
            // The written value is part of the text searched for, so a number changed in the
            // bundled file must be changed in TrafficNumbers too.
            foreach (var value in new[] { "null", "\"fast\"", below, above })
                cases.Add(key + written, key + value, field);
        }

        return cases;
    }

    /// <summary>
    /// Each row gives the text to find, the text to put there and the field the message must name.
    /// Fields inside a group carry its name, as in stats.cost. A rule between two fields names one
    /// of them: an extremumSlip of 0.9 above an asymptoteSlip of 0.8 is reported on asymptoteSlip.
    /// An unknown name such as weight is reported as itself.
    /// </summary>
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
        // Assert.Throws accepts this exact type only, so a JSON or format exception that slips
        // through the parser fails the test.
        var e = Assert.Throws<SceneDataException>(() => CarTuningFile.Parse("cars.json", text));
        Assert.StartsWith($"cars.json:{line}: {field}: ", e.Message);
        // The message is printed as it is, so a line break in it would spread one problem over
        // several lines.
        Assert.DoesNotContain("\n", e.Message);
    }

    [Fact]
    public void ANullCarNamesItsLine()
    {
        // The null takes the line where ProvingRear's opening brace stood and the car moves down,
        // so the line from Edit is that of the null.
        var (text, line) = Edit(Cars, "  {\n    \"name\": \"ProvingRear\"", "  null,\n  {\n    \"name\": \"ProvingRear\"");
        var e = Assert.Throws<SceneDataException>(() => CarTuningFile.Parse("cars.json", text));
        Assert.Equal($"cars.json:{line}: car: is null, not a car", e.Message);
    }

    /// <summary>
    /// Block 1 1 holds the fuel station, so the rows move a walk, a talk and a prop onto it. The
    /// runs of spaces are the map's own columns and must match it exactly.
    /// </summary>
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
        // The spawn line is taken from the map, not spelled out, so passengers can be renamed or
        // moved without breaking this test.
        var first = Map.Split('\n').First(l => l.StartsWith("spawn", StringComparison.Ordinal));
        // Dropping empty entries makes a run of spaces count as one gap, so index 1 is the name
        // however the columns are aligned.
        var name = first.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
        var (text, line) = Edit(Map, first, $"spawn   {name} block 1 1 s 0.5");
        var e = Assert.Throws<SceneDataException>(() => CityMapParser.Parse("city-main.txt", text));
        Assert.StartsWith($"city-main.txt:{line}: spawn: block 1 1 is the fuel station", e.Message);
    }

    /// <summary>
    /// The generated cases sit just outside each range; the rows here add far larger values,
    /// misspelled names, wrong words and bad paints. A raySpacing of 2.5 lies between accepted
    /// values but is not whole. List entries count from 0, so #B23A3A, the second paint, is
    /// colours[1].
    /// </summary>
    [Theory]
    [MemberData(nameof(TrafficNumberCases))]
    [InlineData("\"cars\": 36", "\"cars\": 2000000000", "cars")]
    [InlineData("\"cars\": 36", "\"cars\": 1e10", "cars")]
    [InlineData("\"raycastLength\": 12", "\"raycastLength\": 1e39", "driver.raycastLength")]
    [InlineData("\"raySpacing\": 2", "\"raySpacing\": 1000", "driver.raySpacing")]
    [InlineData("\"raySpacing\": 2", "\"raySpacing\": 2.5", "driver.raySpacing")]
    [InlineData("\"raysNumber\": 6", "\"raysNumber\": 100000", "driver.raysNumber")]
    [InlineData("\"maxSpeed\": 40", "\"maxSpeed\": 1e30", "drive.maxSpeed")]
    [InlineData("\"maxAngle\": 35", "\"maxAngle\": -35", "drive.maxAngle")]
    [InlineData("\"maxAngle\": 35", "\"maxAngle\": 720", "drive.maxAngle")]
    [InlineData("\"steeringLerp\": 5", "\"steeringLerp\": -5", "drive.steeringLerp")]
    [InlineData("\"downForce\": 100", "\"downForce\": -1e6", "drive.downForce")]
    [InlineData("\"unitType\": \"KMH\"", "\"unitType\": null", "drive.unitType")]
    [InlineData("\"unitType\": \"KMH\"", "\"unitType\": 0", "drive.unitType")]
    [InlineData("\"driveType\": \"RearWheelDrive\"", "\"driveType\": \"Hover\"", "drive.driveType")]
    [InlineData("\"driveType\": \"RearWheelDrive\"", "\"driveType\": null", "drive.driveType")]
    [InlineData("\"colours\": [\"#3B6EA8\"", "\"colours\": [null, \"#FFFFFF\"", "colours[0]")]
    [InlineData("\"colours\": [\"#3B6EA8\"", "\"colours\": [\"#GGHHII\"", "colours[0]")]
    [InlineData("\"#B23A3A\"", "\"#B23A3\"", "colours[1]")]
    [InlineData("\"#B23A3A\"", "5", "colours[1]")]
    [InlineData("\"maxAngle\": 35", "\"maxAngel\": 35", "drive.maxAngel")]
    public void ABadTrafficFieldNamesItsFileLineAndField(string original, string replacement, string field)
    {
        var (text, line) = Edit(Traffic, original, replacement);
        var e = Assert.Throws<SceneDataException>(() => TrafficTuning.Parse(TrafficTuning.FileName, text));
        // The name is spelled out although the parser is given TrafficTuning.FileName, so renaming
        // the file fails here.
        Assert.StartsWith($"traffic.json:{line}: {field}: ", e.Message);
        Assert.DoesNotContain("\n", e.Message);
    }

    /// <summary>
    /// The lists of 0 and 65 paints lie just outside the accepted 1 to 64. The problems that speak
    /// of JSON are the opening words of System.Text.Json's own messages, so a change of its wording
    /// would show up here.
    /// </summary>
    [Theory]
    [InlineData("colours", "null", "colours: is null, not a list of paints")]
    [InlineData("colours", "\"#FFFFFF\"", "colours: The JSON value could not be converted")]
    [InlineData("colours", "[]", "colours: lists 0 paints, not 1 to 64")]
    [InlineData("colours", "65", "colours: lists 65 paints, not 1 to 64")]
    [InlineData("driver", "null", "driver: is null, not the driver's values")]
    [InlineData("driver", "5", "driver: The JSON value could not be converted")]
    [InlineData("drive", "null", "drive: is null, not the drive's values")]
    [InlineData("drive", "{}", "drive: JSON deserialization for type")]
    public void ABadTrafficListOrGroupNamesItsLine(string key, string value, string problem)
    {
        // An attribute can hold only constants, so the row says 65 and the list of that many
        // paints is built here.
        if (value == "65")
            value = "[" + string.Join(", ", Enumerable.Repeat("\"#FFFFFF\"", 65)) + "]";
        // The closing quote is part of the search, so drive does not match driver.
        var at = Traffic.IndexOf($"\"{key}\": ", StringComparison.Ordinal);
        // The 4 counts the two quotes, the colon and the space: for drive the value starts 9
        // characters after the key's opening quote.
        var start = at + key.Length + 4;
        var end = start;
        // Finds the end of the value by counting brackets. The first pass always runs and takes
        // the opening bracket; for {"a": [1]} the depth goes 1, 2, 1, 0 and end stops just past
        // the last brace. The value must be a list or an object, with no brackets inside its
        // strings.
        for (var depth = 0; end == start || depth > 0; end++)
            depth += Traffic[end] is '[' or '{' ? 1 : Traffic[end] is ']' or '}' ? -1 : 0;
        var text = string.Concat(Traffic.AsSpan(0, start), value, Traffic.AsSpan(end));
        var e = Assert.Throws<SceneDataException>(() => TrafficTuning.Parse(TrafficTuning.FileName, text));
        // The expected line is that of the key, which the swap does not move, however many lines
        // the old value took.
        Assert.StartsWith($"traffic.json:{1 + Traffic.AsSpan(0, at).Count('\n')}: {problem}", e.Message);
    }

    [Fact]
    public void ARayFanWiderThanAHalfTurnNamesTheRays()
    {
        // 7 rays 30 degrees apart reach 105 degrees either side; 6 still pass.
        var (wide, line) = Edit(Traffic, "\"raysNumber\": 6", "\"raysNumber\": 7");
        // This second edit adds and removes no line breaks, so the line found for raysNumber still
        // holds.
        wide = wide.Replace("\"raySpacing\": 2", "\"raySpacing\": 30", StringComparison.Ordinal);
        var e = Assert.Throws<SceneDataException>(() => TrafficTuning.Parse(TrafficTuning.FileName, wide));
        // The upper limit depends on the spacing: 180 / 30 = 6 rays here. At the bundled spacing
        // of 2 the table above expects the first refusal at 33.
        Assert.Equal($"traffic.json:{line}: driver.raysNumber: 7 is outside 0 to 6", e.Message);
        // Going back to 6 rays at the same spacing must parse, which shows that the count alone
        // was refused and not the spacing of 30.
        Assert.NotNull(TrafficTuning.Parse(TrafficTuning.FileName, wide.Replace("\"raysNumber\": 7", "\"raysNumber\": 6", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Without this test, a parser that refused everything could pass many of the cases above.
    /// </summary>
    [Fact]
    public void TheBundledDataPassesEveryRule()
    {
        Assert.NotEmpty(CarTuningFile.Parse("cars.json", Cars));
        Assert.NotNull(CityMapParser.Parse("city-main.txt", Map));
        Assert.Equal(36, TrafficTuning.Parse(TrafficTuning.FileName, Traffic).Cars);
    }

    /// <summary>
    /// Replaces the first occurrence only and returns the line, counted from 1, on which it starts.
    /// The source must contain the original text; the check below stops a case whose edit would
    /// otherwise change nothing.
    /// </summary>
    private static (string Text, int Line) Edit(string source, string original, string replacement)
    {
        var at = source.IndexOf(original, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{original}' is not in the file");
        var line = 1 + source.AsSpan(0, at).Count('\n');
        var lead = original.TakeWhile(c => c is ' ' or '\n').Count(c => c == '\n');
        return (string.Concat(source.AsSpan(0, at), replacement, source.AsSpan(at + original.Length)), line + lead);
    }

    /// <summary>
    /// The files are embedded in the assembly that holds CityScene, so no path on disk is needed. A
    /// name that is not embedded gives a null stream, and the StreamReader constructor throws.
    /// </summary>
    private static string Bundled(string name)
    {
        using var stream = typeof(CityScene).Assembly.GetManifestResourceStream("Farelane.Scenes.Data." + name)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
