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
        engine.Scenes.Load(MainScene.Name);
        return engine;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Traffic_keeps_moving(int seed)
    {
        using var engine = City(seed);
        var watch = new TrafficWatch(engine.ActiveScene!);
        TrafficWatch.Run(engine, watch, 300);
        output.WriteLine($"cars {watch.Cars.Count}; longest still {watch.LongestStill:0.0} s: {watch.LongestStillCar}; stuck>60s {watch.StuckOver(60)}; NaN {watch.NaNPoses}; fallen {watch.Fallen}; errors {engine.ErrorCount} {engine.LastError}");
        Assert.InRange(watch.Cars.Count, 30, 40);
        Assert.Equal(0, watch.NaNPoses);
        Assert.Equal(0, engine.ErrorCount);
        Assert.Equal(0, watch.StuckOver(60));
    }
}
