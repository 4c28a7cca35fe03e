/*
 * Drives a path-drawing component by the clock: it asks its seeker for a route between two
 * objects, puts the answer on a line and logs it. The seeker and the line sit on the same object
 * as the component.
 */
using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Platform.Navigation;
using Farelane.Platform.Rendering;
using Farelane.Tests.Navigation;

namespace Farelane.Tests.Missions;

public sealed class AddingNavTests
{
    [Fact]
    public void RoutesBetweenItsTwoObjectsEverySecondAndLogsEachAnswer()
    {
        using var stage = new Stage();
        var scene = stage.Scene;
        var obj = scene.CreateObject("Nav test");
        obj.AddComponent<Seeker>().Graph = GridGraph.Make(3);
        var line = obj.AddComponent<LineRenderer>();
        var nav = obj.AddComponent<AddingNav>();
        nav.From = scene.CreateObject("From");
        nav.To = scene.CreateObject("To");
        nav.To.Transform.Position = new Vector3(20, 0, 0);

        // No route yet at 0.9 s; by 1.1 s the first one is answered and drawn.
        stage.Seconds(0.9f);
        Assert.Null(nav.CurrentPath);
        stage.Seconds(0.2f);
        Assert.Equal(3, line.PositionCount);
        Assert.True(stage.Engine.Log.Contains("TESTING, we got a path back:ERROR?False--"));

        // Out of the graph's reach: the error and its text are logged, the line stays.
        nav.To.Transform.Position = new Vector3(float.NaN, 0, 0);
        // Carries the clock from 1.1 to 2.1 s, enough for the next request to meet the bad target.
        stage.Seconds(1);
        Assert.True(nav.CurrentPath!.Error);
        Assert.True(stage.Engine.Log.Contains("TESTING, we got a path back:ERROR?True--The route's ends must be finite"));
        Assert.Equal(3, line.PositionCount);
    }
}
