/*
 * Checks the on-screen view of a road network that F3 turns on and off. A small network of two
 * linked segments is drawn, its shapes are counted, and repeated key presses must hide and show
 * the same objects without building them again.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform.Input;
using Farelane.Platform.Rendering;

namespace Farelane.Tests.Traffic;

public sealed class TrafficDebugViewTests
{
    /// <summary>
    /// The step with the key up matters: without it the next call would find the key still held and
    /// see no new press.
    /// </summary>
    private static void Press(NetworkRig rig, Key key)
    {
        rig.Engine.Input.SetKey(key, true);
        rig.Steps(1);
        rig.Engine.Input.SetKey(key, false);
        rig.Steps(1);
    }

    [Fact]
    public void F3ShowsAndHidesTheNetworkMadeOnce()
    {
        using var rig = new NetworkRig();
        var a = rig.Segment(new Vector3(0, 0, 0), new Vector3(8, 0, 0), new Vector3(16, 0, 0));
        var b = rig.Segment(new Vector3(16, 0, 0), new Vector3(24, 0, 0));
        a.NextSegments.Add(b);
        var view = rig.Scene.CreateObject("View").AddComponent<TrafficDebugView>();
        view.TrafficSystem = rig.System;
        rig.Steps(1);
        // Nothing is built until the first press, so an unused view adds no objects to the scene.
        Assert.Null(view.Shapes);

        Press(rig, Key.F3);
        var shapes = view.Shapes!;
        Assert.True(shapes.ActiveInHierarchy);
        var renderers = shapes.GetComponentsInChildren<MeshRenderer>();
        // 5 waypoints, 3 bars along the segments, 2 end cones, 1 successor link.
        Assert.Equal(11, renderers.Length);
        Assert.Equal(5, renderers.Count(r => r.Shape == PrimitiveShape.Sphere));
        Assert.Single(renderers, r => r.Color == view.LinkColor);

        Press(rig, Key.F3);
        Assert.False(shapes.ActiveInHierarchy);
        Press(rig, Key.F3);
        // The same root object comes back, so reopening the view makes no second set of shapes.
        Assert.Same(shapes, view.Shapes);
        Assert.True(shapes.ActiveInHierarchy);
    }
}
