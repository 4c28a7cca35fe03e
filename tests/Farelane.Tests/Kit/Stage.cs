using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;
using Farelane.Scenes;

namespace Farelane.Tests.Kit;

/// <summary>
/// An engine running one scene, built by the test (empty unless told) or taken from the game's
/// catalogue, with time stepped by hand and a few props to put in it.
/// </summary>
internal class Stage : IDisposable
{
    public Stage(Action<Scene>? build = null, PrefsStore? store = null, GameLog? log = null, string name = "Stage")
    {
        Engine = Quiet.Engine(store, log);
        Engine.Scenes.Register(name, scene => build?.Invoke(scene));
        Scene = Engine.Scenes.Load(name);
    }

    /// <summary>One of the game's own scenes, as the program builds it (for stages that add to it), with the run's seed.</summary>
    protected Stage(string catalogueScene, PrefsStore? store, GameLog? log, int seed = 0)
    {
        Engine = Quiet.Engine(store, log);
        Engine.Seed = seed; // read while the scene is built: where the traffic starts, the walkers, the weather
        SceneCatalog.RegisterAll(Engine);
        Scene = Engine.Scenes.Load(catalogueScene);
    }

    /// <summary>One of the game's own scenes, as the program builds it for the seed (as <c>--seed</c> gives it).</summary>
    public static Stage Of(string sceneName, PrefsStore? store = null, GameLog? log = null, int seed = 0) => new(sceneName, store, log, seed);

    public Engine Engine { get; }

    public Scene Scene { get; }

    public PhysicsWorld World => Scene.System<PhysicsWorld>();

    /// <summary>Adds objects to the running scene; they wake together, as a scene builder's do.</summary>
    public void Build(Action<Scene> build)
    {
        Scene.BeginCreation();
        build(Scene);
        Scene.EndCreation();
    }

    public void Frames(int count, double seconds = Stepping.Step) => Engine.Frames(count, seconds);

    public void Steps(int count) => Engine.Steps(count);

    public void Seconds(float seconds) => Engine.Seconds(seconds);

    public float Until(Func<bool> condition, float limit, string what) => Engine.Until(condition, limit, what);

    /// <summary>A flat static slab whose top is at the given height.</summary>
    public GameObject Ground(float top = 0, float size = 200)
    {
        var g = Scene.CreateObject("Ground", new Vector3(0, top - 0.5f, 0), Quaternion.Identity);
        g.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        return g;
    }

    public GameObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = Scene.CreateObject(name, position, Quaternion.Identity);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1)
    {
        var o = Scene.CreateObject(name, position, Quaternion.Identity);
        o.AddComponent<BoxCollider>().Size = size;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public void Dispose() => Engine.Dispose();
}
