using Farelane.Game.Traffic;
using Farelane.Scenes;
using Xunit.Abstractions;

namespace Farelane.Tests.Traffic;

/// <summary>The AI traffic of the real city, seeded, over minutes of game time.</summary>
public sealed class CityTrafficTests(ITestOutputHelper output)
{
    private static Stage City(int seed)
    {
        var city = Stage.Of(MainScene.Name, seed: seed);
        var scene = city.Scene;
        // The player's car drives itself among the traffic (FARELANE_TRAFFIC_AUTOPILOT=0 leaves it parked).
        if (Environment.GetEnvironmentVariable("FARELANE_TRAFFIC_AUTOPILOT") != "0")
            scene.CreateObject("Autopilot").AddComponent<Farelane.Game.Autopilot.AutopilotDriver>();
        // The same passengers on every run, so a seed replays the whole run.
        scene.FindObjectOfType<Farelane.Game.Hud.CityHud>()!.MissionRandom = new Random(seed);
        scene.FindObjectOfType<Farelane.Game.Missions.PassengerMainManager>()!.Random = new Random(seed + 1);
        return city;
    }

    /// <summary>Seeds 1 to 3, or those FARELANE_TRAFFIC_SEEDS lists ("4,5,6").</summary>
    private static List<int> Seeds()
    {
        var seeds = new List<int>();
        var listed = Environment.GetEnvironmentVariable("FARELANE_TRAFFIC_SEEDS") ?? "1,2,3";
        foreach (var part in listed.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            seeds.Add(int.Parse(part, System.Globalization.CultureInfo.InvariantCulture));
        return seeds;
    }

    /// <summary>
    /// Every seed's city runs on its own thread (each engine is separate and deterministic), so
    /// the seeds cost the suite the time of one; each seed's figures and faults are reported.
    /// </summary>
    [Fact]
    public void TrafficKeepsMoving()
    {
        // FARELANE_TRAFFIC_SECONDS runs longer, for a soak of many seeds.
        var seconds = double.TryParse(Environment.GetEnvironmentVariable("FARELANE_TRAFFIC_SECONDS"), System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 300;
        var seeds = Seeds();
        var reports = new string[seeds.Count];
        var faults = new string[seeds.Count];
        Parallel.For(0, seeds.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i => faults[i] = Run(seeds[i], seconds, out reports[i]));
        foreach (var report in reports)
            output.WriteLine(report);
        var failed = string.Join("\n", faults.Where(f => f.Length > 0));
        Assert.True(failed.Length == 0, failed);
    }

    /// <summary>Runs one seed's city; returns what went wrong (empty when nothing did).</summary>
    private static string Run(int seed, double seconds, out string report)
    {
        using var city = City(seed);
        var engine = city.Engine;
        var watch = new TrafficWatch(engine.ActiveScene!);
        TrafficWatch.Run(engine, watch, seconds);
        var pilot = engine.ActiveScene!.FindObjectOfType<Farelane.Game.Autopilot.AutopilotDriver>();
        report = $"seed {seed}: cars {watch.Cars.Count}; longest still {watch.LongestStill:0.0} s: {watch.LongestStillCar}; stuck>60s {watch.StuckOver(60)}; NaN {watch.NaNPoses}; fallen {watch.Fallen}; trips {pilot?.Trips}; errors {engine.ErrorCount} {engine.LastError}";
        var fault = watch.Cars.Count is < 30 or > 40 ? "cars out of 30..40"
            : watch.NaNPoses != 0 ? "NaN poses"
            : engine.ErrorCount != 0 ? "errors"
            : watch.StuckOver(60) != 0 ? "cars stuck over 60 s"
            : "";
        return fault.Length == 0 ? "" : $"{fault}: {report}";
    }
}
