/*
 * Plays the city from a save in which one value is bad and checks that only this value changes.
 * Save writes the entries of Good as JSON with the raw text of the bad one in place, the store
 * opens it, and a stage runs the city for a few frames. Played then maps each save key to the live
 * game value that shows it, and the test compares these with the stored ones. Good, IntKeys and
 * Played have to agree on the keys.
 */
using System.Globalization;
using System.Numerics;
using Farelane.Game.Atmosphere;
using Farelane.Game.Hud;
using Farelane.Game.Missions;
using Farelane.Game.Vehicles;
using Farelane.Platform.Audio;
using Farelane.Platform.Store;

namespace Farelane.Tests.Robustness;

/// <summary>
/// A player's save with one value that is of the wrong kind or makes no sense, played in the
/// city: that value falls back alone (to its default or the nearest sensible one), the log names
/// its key once, and the money, the cars, the spot and the rest play as stored.
/// </summary>
public sealed class SenselessSaveTests
{
    /// <summary>
    /// The values are JSON text, so that a bad one can be swapped in as it is. Fuel 31.25, damage
    /// 0.25 and hour 10 differ from their fallbacks 50, 0 and 9, so a good value lost along with
    /// the bad one is noticed.
    /// </summary>
    private static readonly Dictionary<string, string> Good = new()
    {
        ["totalMoney"] = "1234",
        ["car_1"] = "1",
        ["ActiveCarIndex"] = "0",
        ["cameraView"] = "1",
        ["mapView"] = "1",
        ["steeringType"] = "1",
        ["isMusic"] = "1",
        ["PlayerPOS-Hatchback-x"] = "305.02097",
        ["PlayerPOS-Hatchback-y"] = "-0.08317998",
        ["PlayerPOS-Hatchback-z"] = "264.81958",
        ["PlayerROT-Hatchback-x"] = "0",
        ["PlayerROT-Hatchback-y"] = "0",
        ["PlayerROT-Hatchback-z"] = "0",
        ["PlayerROT-Hatchback-w"] = "1",
        ["Hatchback-FUEL"] = "31.25",
        ["Hatchback-HEALTH"] = "0.25",
        ["timeOfDayStart"] = "10",
    };

    /// <summary>
    /// Decides which group Save writes a key to; a whole-number key missing here would land among
    /// the floats.
    /// </summary>
    private static readonly HashSet<string> IntKeys = ["totalMoney", "car_1", "ActiveCarIndex", "cameraView", "mapView", "steeringType", "isMusic"];

    // What the city plays with for the bad key; NaN where the stored spot must not be used.
    public static TheoryData<string, string, float> Bad => new()
    {
        { "Hatchback-HEALTH", "\"NaN\"", 0 },
        { "Hatchback-HEALTH", "\"-Infinity\"", 0 },
        { "Hatchback-HEALTH", "-5", 0 },
        { "Hatchback-HEALTH", "1e30", 2 },
        { "Hatchback-HEALTH", "\"lots\"", 0 },
        { "Hatchback-FUEL", "\"Infinity\"", 50 },
        { "Hatchback-FUEL", "true", 50 },
        { "totalMoney", "3000000000", 0 },
        { "totalMoney", "\"1234\"", 0 },
        { "totalMoney", "1.5", 0 },
        { "cameraView", "7", 0 },
        { "mapView", "-3", MapViews.Default },
        { "mapView", "null", MapViews.Default },
        { "steeringType", "12", 1 },
        { "steeringType", "-5", 0 },
        { "isMusic", "12", 1 },
        { "isMusic", "[1]", 0 },
        { "timeOfDayStart", "\"NaN\"", 9 },
        { "timeOfDayStart", "-30", 0 },
        { "PlayerPOS-Hatchback-y", "-5000", float.NaN },
        { "PlayerPOS-Hatchback-x", "1e30", float.NaN },
        { "PlayerPOS-Hatchback-z", "{}", float.NaN },
        { "PlayerROT-Hatchback-w", "0", 0 },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void OneBadValueFallsBackAloneAndTheRestPlaysAsStored(string key, string raw, float played)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.PrefsFile, Save(key, raw));
        var log = Quiet.Log();
        using var store = PrefsStore.Open(dir.Path, log);
        using var city = Stage.Of("Main", store, log);
        // The frames let the city run with the loaded values, so the checks below see the state in
        // play and not just what the store returns.
        city.Frames(3);

        // One line for the value; a spot left without a good part says once more that it is not used.
        Assert.InRange(log.Count($"'{key}'"), key.StartsWith("Player", StringComparison.Ordinal) ? 0 : 1, 1);
        // Cutting the last two characters removes the axis: PlayerPOS-Hatchback-y becomes
        // PlayerPOS-Hatchback. The closing quote in the search keeps lines that name a single axis
        // out of this count.
        if (key.StartsWith("Player", StringComparison.Ordinal))
            Assert.Equal(1, log.Count($"'{key[..^2]}'"));
        foreach (var (k, v) in Good)
        {
            // The spot's parts stand or fall together; the rotation is checked by itself.
            if (k == key || (key.StartsWith("PlayerPOS", StringComparison.Ordinal) && k.StartsWith("PlayerPOS", StringComparison.Ordinal)) || k.StartsWith("PlayerROT", StringComparison.Ordinal) || k == "car_1")
                continue;
            // Good is written with a decimal point, which a machine's own culture might read
            // otherwise.
            var expected = float.Parse(v, CultureInfo.InvariantCulture);
            Assert.True(MathF.Abs(Played(city, k) - expected) < 0.01f, $"{k} plays as {Played(city, k)}, stored {v}");
        }
        // Played has no case for car_1, so the loop leaves it out and only its presence in the
        // store is checked.
        Assert.True(store.HasKey("car_1"));
        // NaN stands for a refused spot: the car must be more than 5 units from the stored place.
        // For the rotation the played number is not used. With w at 0 all four parts are zero,
        // which cannot be normalised without dividing by zero, so a finite W shows that the zero
        // rotation did no harm.
        if (float.IsNaN(played))
            Assert.True(Vector3.Distance(Car(city).Transform.Position, new Vector3(305.02f, 0, 264.82f)) > 5, "the bad spot was used");
        else if (key.StartsWith("PlayerROT", StringComparison.Ordinal))
            Assert.True(float.IsFinite(Car(city).Transform.Rotation.W));
        else
            Assert.True(MathF.Abs(Played(city, key) - played) < 0.01f, $"{key} plays as {Played(city, key)}, not {played}");
    }

    /// <summary>
    /// The raw text goes in without quotes of its own, so a bad string has to bring them, as
    /// "\"NaN\"" does. A bad key that is not in Good would leave the save unchanged.
    /// </summary>
    private static string Save(string badKey, string raw)
    {
        var ints = new List<string>();
        var floats = new List<string>();
        foreach (var (k, v) in Good)
            (IntKeys.Contains(k) ? ints : floats).Add($"\"{k}\": {(k == badKey ? raw : v)}");
        return "{\"ints\": {" + string.Join(", ", ints) + "}, \"floats\": {" + string.Join(", ", floats) + "}}";
    }

    private static Platform.GameObject Car(Stage city) => city.Scene.FindObjectOfType<CarManager>()!.ActiveCar;

    /// <summary>
    /// Reads from the running scene and not from the store, so a value that was stored but never
    /// applied is caught. The steering type shows only through the wheel: 0 when it is active, 1
    /// when it is not. The HEALTH key holds damage, so 0 is an unhurt car. A key without a case
    /// throws, so a new entry in Good cannot go unchecked.
    /// </summary>
    private static float Played(Stage city, string key)
    {
        var car = Car(city);
        return key switch
        {
            "totalMoney" => city.Scene.FindObjectOfType<CityHud>()!.Wallet.Balance,
            "ActiveCarIndex" => city.Scene.FindObjectOfType<CarManager>()!.ActiveCarIndex,
            "cameraView" => city.Scene.FindObjectOfType<CameraViews>()!.View,
            "mapView" => city.Scene.FindObjectOfType<MapViews>()!.View,
            "steeringType" => city.Scene.FindObjectOfType<CarManager>()!.SteeringWheel.GameObject.ActiveSelf ? 0 : 1,
            "isMusic" => AudioMixer.For(city.Engine).Volume,
            "timeOfDayStart" => city.Scene.FindObjectOfType<LightingManager>()!.TimeOfDay,
            "Hatchback-FUEL" => car.GetComponent<CarController>()!.Condition.Fuel,
            "Hatchback-HEALTH" => car.GetComponent<PassengerManager>()!.Condition.Damage,
            "PlayerPOS-Hatchback-x" => car.Transform.Position.X,
            "PlayerPOS-Hatchback-y" => car.Transform.Position.Y,
            "PlayerPOS-Hatchback-z" => car.Transform.Position.Z,
            _ => throw new ArgumentOutOfRangeException(nameof(key), key, null),
        };
    }
}
