/*
 * Runs the route test scene for a few seconds and checks its outcome as a whole: the drawn line,
 * the trip distance, the meter's texts and an error count of zero.
 */
using System.Numerics;
using Farelane.Game.missions;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Rendering;
using Farelane.Scenes;
using Farelane.Scenes.Navigation;

namespace Farelane.Tests.Navigation;

public sealed class RouteTestSceneTests
{
    [Fact]
    public void The_route_test_scene_draws_a_route_across_town_and_the_meter_counts()
    {
        using var stage = Stage.Of(RouteTestScene.Name);
        var (engine, scene) = (stage.Engine, stage.Scene);
        stage.Seconds(4);

        var drawer = scene.FindObjectOfType<LineDrawer>()!;
        var line = drawer.lineRenderer!;
        var goal = drawer.targetPosition!.Position;
        Assert.True(line.PositionCount > 50);
        // The line ends at a graph node, which need not be the target itself, so a gap below 10 is
        // accepted.
        Assert.True(Vector3.Distance(line.GetPosition(line.PositionCount - 1), goal) < 10);
        Assert.True(drawer.total_dist > 12, $"trip of {drawer.total_dist} km");
        Assert.EndsWith("km", drawer.pendingDist!.Text, StringComparison.Ordinal);
        Assert.StartsWith("$", drawer.Fare!.Text, StringComparison.Ordinal);
        Assert.Equal(7, scene.FindObjectsOfType<Animator>().Count);
        Assert.Equal(0, engine.ErrorCount);
    }
}
