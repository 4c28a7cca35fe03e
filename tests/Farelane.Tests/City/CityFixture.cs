using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Scenes.City;
using TrafficSimulation;

namespace Farelane.Tests.City;

/// <summary>The city "Main", built once and running, shared by the tests that only read it.</summary>
public sealed class CityFixture : IDisposable
{
    public CityFixture()
    {
        Engine = new Engine(log: new GameLog(TextWriter.Null));
        var map = CityScene.LoadMap();
        Layout = new CityLayout(map);
        Engine.Scenes.Register(CityScene.Name, s => Report = CityScene.Build(s, map));
        Scene = Engine.Scenes.Load(CityScene.Name);
        Network = Scene.FindObjectOfType<TrafficSystem>()!;
        World = Scene.System<PhysicsWorld>();
    }

    public Engine Engine { get; }
    public Scene Scene { get; }
    public CityLayout Layout { get; }
    public TrafficSystem Network { get; }
    public PhysicsWorld World { get; }
    public CityBuildReport Report { get; private set; } = null!;

    /// <summary>The object of the collider straight below a point, or null.</summary>
    public GameObject? Below(System.Numerics.Vector3 p, float from = 1f)
    {
        return World.Raycast(p + new System.Numerics.Vector3(0, from, 0), -System.Numerics.Vector3.UnitY, from + 1f, out var hit)
            ? hit.GameObject
            : null;
    }

    public void Dispose() => Engine.Dispose();
}
