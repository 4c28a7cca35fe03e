/*
 * Checks how templates make copies of an object tree, and how a scene's searches by type, name and
 * tag choose what they return. Running supplies an empty scene that is already live, so copies and
 * objects are added to it as they would be during play. Positions are compared in world space
 * through AssertNear, and a frame is run wherever Start or a pending destruction has to take
 * effect first.
 */
using System.Numerics;
using Farelane.Platform;

namespace Farelane.Tests.SceneModel;

public class TemplateAndFindTests
{
    private sealed class Wheel : Behaviour
    {
    }

    /// <summary>Looks for its wheel in Awake: the copy must be whole by then.</summary>
    private sealed class Body : Behaviour
    {
        public Wheel? WheelAtAwake;
        public int Starts;

        protected internal override void Awake() => WheelAtAwake = GetComponentInChildren<Wheel>();
        protected internal override void Start() => Starts++;
    }

    /// <summary>
    /// The caller owns the engine that is returned and disposes it with using.
    /// </summary>
    private static Engine Running(out Platform.Scene scene)
    {
        var stage = new Stage();
        scene = stage.Scene;
        return stage.Engine;
    }

    [Fact]
    public void InstantiateBuildsAFreshWholeCopyEachTimeAtThePoseGiven()
    {
        using var engine = Running(out var scene);
        var template = new Template(scene, "Taxi", root =>
        {
            root.AddComponent<Body>();
            root.CreateChild("wheel", new Vector3(1, 0, 2)).AddComponent<Wheel>();
        });
        var turned = Rotations.Euler(0, 90, 0);

        var a = template.Instantiate(new Vector3(10, 0, 0), turned);
        var b = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        // Start runs only in a frame, so the count of Starts below needs this one.
        engine.Frame(0.02);

        Assert.Equal("Taxi(Clone)", a.Name);
        Assert.NotSame(a.GetComponent<Body>(), b.GetComponent<Body>());
        Assert.Same(a.GetComponentInChildren<Wheel>(), a.GetComponent<Body>()!.WheelAtAwake);
        Assert.Same(b.GetComponentInChildren<Wheel>(), b.GetComponent<Body>()!.WheelAtAwake);
        Assert.Equal(1, a.GetComponent<Body>()!.Starts);
        // Turning the wheel's offset (1, 0, 2) by 90 degrees about Y gives (2, 0, -1), and adding
        // the copy's (10, 0, 0) gives (12, 0, -1).
        AssertNear(new Vector3(12, 0, -1), a.Transform.Find("wheel")!.Position);
        AssertNear(new Vector3(1, 0, 2), b.Transform.Find("wheel")!.Position);
        // Two copies of a root and its wheel make four, so the template itself leaves no object in
        // the scene.
        Assert.Equal(4, scene.Objects.Count);
    }

    [Fact]
    public void InstantiateUnderAParentPlacesTheCopyInWorldSpaceAndMovesWithTheParent()
    {
        using var engine = Running(out var scene);
        var parent = scene.CreateObject("spawns", new Vector3(0, 0, 5), Rotations.Euler(0, 180, 0));
        var template = new Template(scene, "Passenger", _ => { });

        var p = template.Instantiate(parent.Transform, new Vector3(1, 0, 5), Quaternion.Identity);
        Assert.Same(parent.Transform, p.Transform.Parent);
        // The parent's offset and half turn would show if the pose were taken as local: (1, 0, 5)
        // would then land at (-1, 0, 0).
        AssertNear(new Vector3(1, 0, 5), p.Transform.Position);
        parent.Transform.Position = new Vector3(0, 0, 6);
        AssertNear(new Vector3(1, 0, 6), p.Transform.Position);
    }

    [Fact]
    public void FindingByTypeNameAndTagSkipsInactiveAndDestroyedObjects()
    {
        using var engine = Running(out var scene);
        var a = scene.CreateObject("a");
        a.Tag = "Player";
        a.AddComponent<Wheel>();
        var hidden = scene.CreateObject("hidden");
        hidden.Tag = "Player";
        hidden.AddComponent<Wheel>();
        hidden.SetActive(false);
        var gone = scene.CreateObject("gone");
        gone.Tag = "Player";
        gone.AddComponent<Wheel>();
        // Only takes effect at the end of the frame run next, so the searches must come after it.
        Behaviour.Destroy(gone);
        engine.Frame(0.02);

        Assert.Same(a.GetComponent<Wheel>(), scene.FindObjectOfType<Wheel>());
        Assert.Single(scene.FindObjectsOfType<Wheel>());
        // The flag brings back the hidden wheel but not the destroyed one, which makes two and not
        // three.
        Assert.Equal(2, scene.FindObjectsOfType<Wheel>(includeInactive: true).Count);
        Assert.Same(a, scene.FindWithTag("Player"));
        Assert.Equal([a], scene.FindGameObjectsWithTag("Player"));
        Assert.Null(scene.Find("hidden"));
        Assert.Null(scene.Find("gone"));
        // Tags are matched by case, so "player" does not find "Player".
        Assert.Null(scene.FindWithTag("player"));
        Assert.Null(scene.FindObjectOfType<Body>());
    }

    /// <summary>
    /// Compares by distance with a small tolerance, because rotations leave rounding errors that an
    /// exact comparison would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
