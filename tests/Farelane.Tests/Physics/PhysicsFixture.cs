using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Physics;

/// <summary>An engine with one empty running scene, and helpers to put bodies in it.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        Engine = new Engine(log: new GameLog(TextWriter.Null));
        Engine.Scenes.Register("Physics", _ => { });
        Scene = Engine.Scenes.Load("Physics");
        World = Scene.System<PhysicsWorld>();
    }

    public Engine Engine { get; }

    public Scene Scene { get; }

    public PhysicsWorld World { get; }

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

    /// <summary>Runs whole physics steps (one frame per step).</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
            Engine.Frame(0.02);
    }

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / 0.02f));

    public void Dispose() => Engine.Dispose();
}
