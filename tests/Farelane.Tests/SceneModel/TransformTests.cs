/*
 * Checks how position, rotation and scale combine down a parent chain, with expected numbers
 * worked out by hand. Each test builds its own scene, hangs objects under one another, changes one
 * pose or link and reads the result back in world or local space. Vectors are compared through one
 * shared tolerance helper, headings to three decimals.
 */
using System.Numerics;
using Farelane.Platform;

namespace Farelane.Tests.SceneModel;

public class TransformTests
{
    private static Platform.Scene NewScene() => new Stage().Scene;

    [Fact]
    public void AChildUnderATurnedScaledParentHasTheComposedWorldPose()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("car", new Vector3(10, 0, 0), Rotations.Euler(0, 90, 0));
        // The child's local (0, 1, 1) is scaled to (0, 2, 2), turned to (2, 2, 0), then moved by
        // the parent's (10, 0, 0), which gives (12, 2, 0).
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("door", new Vector3(0, 1, 1));
        child.Transform.LocalRotation = Rotations.Euler(0, 90, 0);

        // +Z turned a quarter about +Y points along +X.
        AssertNear(new Vector3(12, 2, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, parent.Transform.Forward);
        AssertNear(-Vector3.UnitZ, child.Transform.Forward);
        AssertNear(new Vector3(0, 0, -1), parent.Transform.Right);
        Assert.Equal(180f, Rotations.Heading(child.Transform.Rotation), 3);
        AssertNear(new Vector3(0, 1, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
        AssertNear(child.Transform.Position, parent.Transform.TransformPoint(new Vector3(0, 1, 1)));

        // Setting a world position must run that chain backwards: (10, 0, -4) less the parent's
        // position is (0, 0, -4), turned back it is (4, 0, 0), and halved it is (2, 0, 0).
        child.Transform.Position = new Vector3(10, 0, -4);
        AssertNear(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void SetParentKeepsTheWorldPoseOrTheLocalOneAsAsked()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("parent", new Vector3(5, 0, 5), Rotations.Euler(0, 45, 0));
        var a = scene.CreateObject("a", new Vector3(1, 2, 3), Rotations.Euler(0, 10, 0));
        var b = scene.CreateObject("b", new Vector3(1, 2, 3), Rotations.Euler(0, 10, 0));

        a.Transform.SetParent(parent.Transform);
        AssertNear(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Equal(10f, Rotations.Heading(a.Transform.Rotation), 3);
        // The world heading stays at 10, so the local one is 10 - 45 = -35, reported as 325.
        Assert.Equal(325f, Rotations.Heading(a.Transform.LocalRotation), 3);

        // Here the local pose stays as it was and the world heading becomes 45 + 10 = 55.
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(1, 2, 3), b.Transform.LocalPosition);
        Assert.Equal(55f, Rotations.Heading(b.Transform.Rotation), 3);

        Assert.DoesNotContain(a, scene.RootObjects);
        a.Transform.SetParent(null);
        AssertNear(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.Contains(a, scene.RootObjects);
    }

    [Fact]
    public void MovingAParentMovesTheChildrenAndBumpsTheirVersions()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("parent");
        var child = parent.CreateChild("child", new Vector3(0, 0, 1));
        var grandchild = child.CreateChild("grandchild", new Vector3(0, 0, 1));
        // Read before the turn, because only the parent is touched below and the change has to
        // reach two levels down.
        var before = grandchild.Transform.Version;

        parent.Transform.Rotation = Rotations.Euler(0, -90, 0);
        Assert.NotEqual(before, grandchild.Transform.Version);
        AssertNear(new Vector3(-2, 0, 0), grandchild.Transform.Position);
    }

    [Fact]
    public void ATransformWithoutChildrenAndOneWhoseChildLeftAnswerAlike()
    {
        var scene = NewScene();
        var leaf = scene.CreateObject("leaf").Transform;
        var parent = scene.CreateObject("parent");
        var child = parent.CreateChild("child", Vector3.Zero);
        Assert.Same(child.Transform, parent.Transform.Find("child"));
        child.Transform.SetParent(null);

        // One never had a child and the other lost its only one; both must look equally empty.
        foreach (var t in new[] { leaf, parent.Transform })
        {
            Assert.Equal(0, t.ChildCount);
            Assert.Empty(t.Children);
            Assert.Null(t.Find("child"));
            Assert.Throws<ArgumentOutOfRangeException>(() => t.GetChild(0));
        }
        leaf.SetParent(null);
        Assert.Null(leaf.Parent);
    }

    [Fact]
    public void AnObjectCannotBeParentedUnderItsOwnDescendant()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("parent");
        var child = parent.CreateChild("child");
        // Either link would close a loop in the parent chain, so a descendant and the object
        // itself are both refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    /// <summary>
    /// A distance of NaN also fails, since it is not below the limit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
