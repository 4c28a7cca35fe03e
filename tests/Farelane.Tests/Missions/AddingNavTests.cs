using System.Numerics;
using Farelane.Game.missions;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Rendering;
using Farelane.Tests.Navigation;

namespace Farelane.Tests.Missions;

public sealed class AddingNavTests
{
    [Fact]
    public void Routes_between_its_two_objects_every_second_and_logs_each_answer()
    {
        using var engine = new Engine(log: GameLog.Quiet());
        engine.Scenes.Register("Test", _ => { });
        var scene = engine.Scenes.Load("Test");
        var obj = scene.CreateObject("Nav test");
        obj.AddComponent<Seeker>().Graph = GridGraph.Make(3);
        var line = obj.AddComponent<LineRenderer>();
        var nav = obj.AddComponent<AddingNav>();
        nav.from = scene.CreateObject("From");
        nav.to = scene.CreateObject("To");
        nav.to.Transform.Position = new Vector3(20, 0, 0);

        engine.RunFor(0.9, 0.02);
        Assert.Null(nav.currentPath);
        engine.RunFor(0.2, 0.02);
        Assert.Equal(3, line.PositionCount);
        Assert.True(engine.Log.Contains("TESTING, we got a path back:ERROR?False--"));

        // Out of the graph's reach: the error and its text are logged, the line stays.
        nav.to.Transform.Position = new Vector3(float.NaN, 0, 0);
        engine.RunFor(1, 0.02);
        Assert.True(nav.currentPath!.error);
        Assert.True(engine.Log.Contains("TESTING, we got a path back:ERROR?True--The route's ends must be finite"));
        Assert.Equal(3, line.PositionCount);
    }
}
