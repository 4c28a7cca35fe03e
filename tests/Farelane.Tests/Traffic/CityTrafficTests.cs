using Farelane.Platform;
using Farelane.Platform.Store;
using Farelane.Scenes;
using TrafficSimulation;
using Xunit.Abstractions;

namespace Farelane.Tests.Traffic;

/// <summary>The AI traffic of the real city, seeded, over minutes of game time.</summary>
public sealed class CityTrafficTests(ITestOutputHelper output)
{
    private static Engine City(int seed)
    {
        var engine = new Engine(PrefsStore.InMemory(), new GameLog(TextWriter.Null)) { Seed = seed };
        SceneCatalog.RegisterAll(engine);
        var scene = engine.Scenes.Load(MainScene.Name);
        // The player's car drives itself among the traffic (FARELANE_TRAFFIC_AUTOPILOT=0 leaves it parked).
        if (Environment.GetEnvironmentVariable("FARELANE_TRAFFIC_AUTOPILOT") != "0")
            scene.CreateObject("Autopilot").AddComponent<Farelane.Game.autopilot.Autopilot>();
        // The same passengers on every run, so a seed replays the whole run.
        scene.FindObjectOfType<Farelane.Game.hud.UI_Updater>()!.missionRandom = new Random(seed);
        scene.FindObjectOfType<Farelane.Game.missions.PassengerMainManager>()!.random = new Random(seed + 1);
        return engine;
    }

    /// <summary>Seeds 1 to 3, or those FARELANE_TRAFFIC_SEEDS lists ("4,5,6").</summary>
    public static TheoryData<int> Seeds()
    {
        var data = new TheoryData<int>();
        var listed = Environment.GetEnvironmentVariable("FARELANE_TRAFFIC_SEEDS") ?? "1,2,3";
        foreach (var part in listed.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            data.Add(int.Parse(part, System.Globalization.CultureInfo.InvariantCulture));
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Traffic_keeps_moving(int seed)
    {
        using var engine = City(seed);
        var watch = new TrafficWatch(engine.ActiveScene!);
        // FARELANE_TRAFFIC_SECONDS runs longer, for a soak of many seeds.
        var seconds = double.TryParse(Environment.GetEnvironmentVariable("FARELANE_TRAFFIC_SECONDS"), System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 300;
        TrafficWatch.Run(engine, watch, seconds);
        var pilot = engine.ActiveScene!.FindObjectOfType<Farelane.Game.autopilot.Autopilot>();
        output.WriteLine($"cars {watch.Cars.Count}; longest still {watch.LongestStill:0.0} s: {watch.LongestStillCar}; stuck>60s {watch.StuckOver(60)}; NaN {watch.NaNPoses}; fallen {watch.Fallen}; trips {pilot?.Trips}; errors {engine.ErrorCount} {engine.LastError}");
        Assert.InRange(watch.Cars.Count, 30, 40);
        Assert.Equal(0, watch.NaNPoses);
        Assert.Equal(0, engine.ErrorCount);
        Assert.Equal(0, watch.StuckOver(60));
    }
}
