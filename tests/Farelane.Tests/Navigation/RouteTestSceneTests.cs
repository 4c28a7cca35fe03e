/*
 * Runs the whole route test scene for four seconds, then reads the drawn line, the meter's texts
 * and the engine's error count once.
 */
using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Rendering;
using Farelane.Scenes;
using Farelane.Scenes.Navigation;

namespace Farelane.Tests.Navigation;

public sealed class RouteTestSceneTests
{
    [Fact]
    public void TheRouteTestSceneDrawsARouteAcrossTownAndTheMeterCounts()
    {
        using var stage = Stage.Of(RouteTestScene.Name);
        var (engine, scene) = (stage.Engine, stage.Scene);
        // The route has to be answered and drawn before the checks, which do not wait.
        stage.Seconds(4);

        var drawer = scene.FindObjectOfType<LineDrawer>()!;
        var line = drawer.LineRenderer!;
        var goal = drawer.TargetPosition!.Position;
        Assert.True(line.PositionCount > 50);
        // A tolerance, not equality: a seeker's route ends on a graph node, which need not lie on
        // the target.
        Assert.True(Vector3.Distance(line.GetPosition(line.PositionCount - 1), goal) < 10);
        Assert.True(drawer.TotalDistance > 12, $"trip of {drawer.TotalDistance} km");
        Assert.EndsWith("km", drawer.PendingDistanceText!.Text, StringComparison.Ordinal);
        Assert.StartsWith("$", drawer.Fare!.Text, StringComparison.Ordinal);
        Assert.Equal(7, scene.FindObjectsOfType<Animator>().Count);
        Assert.Equal(0, engine.ErrorCount);
    }
}
