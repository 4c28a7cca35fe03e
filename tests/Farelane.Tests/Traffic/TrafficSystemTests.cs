/*
 * Checks the upkeep of the traffic network: collecting waypoints, passing save and resume on to
 * the intersections, and refreshing or stripping single waypoints. Each test builds its segments
 * through `NetworkRig` and calls the system or a waypoint directly, mostly without running a
 * frame, so the effects have to be there as soon as the call returns.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Traffic;

public sealed class TrafficSystemTests
{
    /// <summary>
    /// Only counts the calls and does not pass them to the base class, so no saved traffic state is
    /// needed.
    /// </summary>
    private sealed class CountingIntersection : Intersection
    {
        public int Saves, Resumes;

        public override void SaveIntersectionStatus() => Saves++;

        public override void ResumeIntersectionStatus() => Resumes++;
    }

    [Fact]
    public void AllWaypointsComeInANewListSegmentBySegment()
    {
        using var rig = new NetworkRig();
        Assert.Empty(rig.System.GetAllWaypoints());
        var a = rig.Segment(new Vector3(0, 0, 0), new Vector3(5, 0, 0));
        // A segment without waypoints sits between the two others to show that it adds nothing and
        // does not break the order.
        rig.Segment();
        var c = rig.Segment(new Vector3(0, 0, 9));
        var all = rig.System.GetAllWaypoints();
        Assert.Equal([a.Waypoints[0], a.Waypoints[1], c.Waypoints[0]], all);
        // Emptying the returned list must not reach the segments: the next call still gives all
        // three waypoints.
        all.Clear();
        Assert.Equal(3, rig.System.GetAllWaypoints().Count);
        Assert.NotSame(rig.System.GetAllWaypoints(), rig.System.GetAllWaypoints());
    }

    [Fact]
    public void SaveAndResumeReachEveryActiveIntersectionListedOrNot()
    {
        using var rig = new NetworkRig();
        // Both calls are first made with no intersection in the scene, where they must not throw.
        rig.System.SaveTrafficSystem();
        rig.System.ResumeTrafficSystem();

        var listed = rig.Scene.CreateObject("Listed").AddComponent<CountingIntersection>();
        rig.System.Intersections.Add(listed);
        var unlisted = rig.Scene.CreateObject("Unlisted").AddComponent<CountingIntersection>();
        var hidden = rig.Scene.CreateObject("Hidden").AddComponent<CountingIntersection>();
        hidden.GameObject.SetActive(false);

        rig.System.SaveTrafficSystem();
        rig.System.ResumeTrafficSystem();
        rig.System.ResumeTrafficSystem();

        // One save and two resumes give (1, 2). The listed intersection is also in the scene, and
        // the count shows that it is still reached only once per call.
        Assert.Equal((1, 2), (listed.Saves, listed.Resumes));
        Assert.Equal((1, 2), (unlisted.Saves, unlisted.Resumes));
        Assert.Equal((0, 0), (hidden.Saves, hidden.Resumes));
    }

    [Fact]
    public void RefreshRenamesAndResetsAWaypointAndLeavesOtherColliders()
    {
        using var rig = new NetworkRig();
        var old = rig.Segment(Vector3.Zero);
        var target = rig.Segment();
        var w = old.Waypoints[0];
        // Tag and layer start at other values, so the checks below can only pass if `Refresh`
        // resets them.
        w.GameObject.Tag = "Untagged";
        w.GameObject.Layer = 5;
        var box = w.GameObject.AddComponent<BoxCollider>();

        w.Refresh(7, target);

        Assert.Same(target, w.Segment);
        Assert.Equal("Waypoint-7", w.GameObject.Name);
        Assert.Equal("Waypoint", w.GameObject.Tag);
        Assert.Equal(0, w.GameObject.Layer);
        Assert.Same(box, w.GetComponent<BoxCollider>());
        Assert.False(box.IsDestroyed);
        // The visual position lies 0.5 m above the waypoint, which stands at the origin.
        Assert.Equal(new Vector3(0, 0.5f, 0), w.GetVisualPos());
    }

    [Fact]
    public void TheSphereColliderGoesAtOnceNotAtTheEndOfTheFrame()
    {
        using var rig = new NetworkRig();
        var w = rig.Segment(new Vector3(0, 0, 0)).Waypoints[0];
        var sphere = w.GameObject.AddComponent<SphereCollider>();
        sphere.Radius = 1;
        var world = rig.Scene.System<PhysicsWorld>();
        // Shows that the sphere is in the physics world to begin with; otherwise the miss after
        // the removal would prove nothing.
        Assert.True(world.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _));

        w.RemoveCollider();

        // No frame runs between the removal and these checks, so a collider that waited for the
        // end of the frame would still be found.
        Assert.Null(w.GetComponent<SphereCollider>());
        Assert.True(sphere.IsDestroyed);
        Assert.Empty(w.GameObject.Behaviours.OfType<SphereCollider>());
        Assert.False(world.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _));
        // One step afterwards brings out any error that the early removal might cause later in the
        // engine.
        rig.Steps(1);
        Assert.Equal(0, rig.Engine.ErrorCount);
    }
}
