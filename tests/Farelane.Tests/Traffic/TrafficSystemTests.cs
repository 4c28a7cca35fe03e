/*
 * Checks the lists and calls a TrafficSystem offers over its whole network, and what a Waypoint
 * does to its own object when it is refreshed or loses its sphere collider. Segments come from
 * NetworkRig, and CountingIntersection stands in for a real junction to record calls. The collider
 * test also asks the physics world, since a collider can be gone from the object and still be hit
 * by rays.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;
using TrafficSimulation;

namespace Farelane.Tests.Traffic;

public sealed class TrafficSystemTests
{
    /// <summary>
    /// Replaces both methods without calling the base, so saving and resuming leave no trace but
    /// the counts.
    /// </summary>
    private sealed class CountingIntersection : Intersection
    {
        public int Saves, Resumes;

        public override void SaveIntersectionStatus() => Saves++;

        public override void ResumeIntersectionStatus() => Resumes++;
    }

    [Fact]
    public void All_waypoints_come_in_a_new_list_segment_by_segment()
    {
        using var rig = new NetworkRig();
        Assert.Empty(rig.System.GetAllWaypoints());
        var a = rig.Segment(new Vector3(0, 0, 0), new Vector3(5, 0, 0));
        // A segment without waypoints must add nothing, so that c's point follows directly on a's.
        rig.Segment();
        var c = rig.Segment(new Vector3(0, 0, 9));
        var all = rig.System.GetAllWaypoints();
        Assert.Equal([a.waypoints[0], a.waypoints[1], c.waypoints[0]], all);
        // Emptying the returned list must leave the network untouched, so a caller may change what
        // it gets.
        all.Clear();
        Assert.Equal(3, rig.System.GetAllWaypoints().Count);
        Assert.NotSame(rig.System.GetAllWaypoints(), rig.System.GetAllWaypoints());
    }

    [Fact]
    public void Save_and_resume_reach_every_active_intersection_listed_or_not()
    {
        using var rig = new NetworkRig();
        // With no intersection in the scene both calls must simply return.
        rig.System.SaveTrafficSystem();
        rig.System.ResumeTrafficSystem();

        var listed = rig.Scene.CreateObject("Listed").AddComponent<CountingIntersection>();
        rig.System.intersections.Add(listed);
        var unlisted = rig.Scene.CreateObject("Unlisted").AddComponent<CountingIntersection>();
        var hidden = rig.Scene.CreateObject("Hidden").AddComponent<CountingIntersection>();
        // Being inactive is what keeps this one out; the unlisted one above is reached without
        // being in the system's list.
        hidden.GameObject.SetActive(false);

        rig.System.SaveTrafficSystem();
        // Two resumes after one save give unequal counts, which would show up swapped calls, and
        // prove that a resume does not use up the save.
        rig.System.ResumeTrafficSystem();
        rig.System.ResumeTrafficSystem();

        Assert.Equal((1, 2), (listed.Saves, listed.Resumes));
        Assert.Equal((1, 2), (unlisted.Saves, unlisted.Resumes));
        Assert.Equal((0, 0), (hidden.Saves, hidden.Resumes));
    }

    [Fact]
    public void Refresh_renames_and_resets_a_waypoint_and_leaves_other_colliders()
    {
        using var rig = new NetworkRig();
        var old = rig.Segment(Vector3.Zero);
        var target = rig.Segment();
        var w = old.waypoints[0];
        // Tag and layer are set to other values first, so that the checks below see Refresh put
        // them back.
        w.GameObject.Tag = "Untagged";
        w.GameObject.Layer = 5;
        // A box, unlike a sphere, has to survive the refresh as the same, undestroyed component.
        var box = w.GameObject.AddComponent<BoxCollider>();

        w.Refresh(7, target);

        Assert.Same(target, w.segment);
        Assert.Equal("Waypoint-7", w.GameObject.Name);
        Assert.Equal("Waypoint", w.GameObject.Tag);
        Assert.Equal(0, w.GameObject.Layer);
        Assert.Same(box, w.GetComponent<BoxCollider>());
        Assert.False(box.IsDestroyed);
        // The waypoint lies at the origin, so its visual position is half a metre above it.
        Assert.Equal(new Vector3(0, 0.5f, 0), w.GetVisualPos());
    }

    /// <summary>
    /// No frame runs between RemoveCollider and the checks, so a removal left to the end of the
    /// frame would fail them.
    /// </summary>
    [Fact]
    public void The_sphere_collider_goes_at_once_not_at_the_end_of_the_frame()
    {
        using var rig = new NetworkRig();
        var w = rig.Segment(new Vector3(0, 0, 0)).waypoints[0];
        var sphere = w.GameObject.AddComponent<SphereCollider>();
        sphere.Radius = 1;
        var world = rig.Scene.System<PhysicsWorld>();
        // The ray falls from y = 5 and meets the sphere of radius 1 at y = 1. This hit shows that
        // the later miss is due to the removal.
        Assert.True(world.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _));

        w.RemoveCollider();

        Assert.Null(w.GetComponent<SphereCollider>());
        Assert.True(sphere.IsDestroyed);
        Assert.Empty(w.GameObject.Behaviours.OfType<SphereCollider>());
        Assert.False(world.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _));
        // One more frame has to pass without a logged error once the collider is gone.
        rig.Steps(1);
        Assert.Equal(0, rig.Engine.ErrorCount);
    }
}
