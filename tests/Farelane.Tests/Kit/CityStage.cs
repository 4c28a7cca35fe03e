using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Scenes.City;

namespace Farelane.Tests.Kit;

/// <summary>
/// The city "Main", built once for the whole run and shared by the tests that only read it
/// (mark the class <c>[Collection(CityStage.Shared)]</c> and take it in the constructor).
/// A test that drives or changes the city builds its own.
/// </summary>
public sealed class CityStage : IDisposable
{
    public const string Shared = "The city, read only";

    private static readonly Lazy<CityMap> LoadedMap = new(CityScene.LoadMap);

    public CityStage()
    {
        Engine = Quiet.Engine();
        Engine.Scenes.Register(CityScene.Name, s => Report = CityScene.Build(s, BundledMap));
        Scene = Engine.Scenes.Load(CityScene.Name);
        Network = Scene.FindObjectOfType<TrafficSystem>()!;
        World = Scene.System<PhysicsWorld>();
    }

    /// <summary>The bundled map, read once, for tests that need the map or its layout and no scene.</summary>
    public static CityMap BundledMap => LoadedMap.Value;

    public static CityLayout BundledLayout { get; } = new(BundledMap);

    public Engine Engine { get; }
    public Scene Scene { get; }
    public CityLayout Layout => BundledLayout;
    public TrafficSystem Network { get; }
    public PhysicsWorld World { get; }
    public CityBuildReport Report { get; private set; } = null!;

    /// <summary>The object of the collider straight below a point, or null.</summary>
    public GameObject? Below(Vector3 p, float from = 1f)
    {
        return World.Raycast(p + new Vector3(0, from, 0), -Vector3.UnitY, from + 1f, out var hit)
            ? hit.GameObject
            : null;
    }

    public void Dispose() => Engine.Dispose();
}

[CollectionDefinition(CityStage.Shared)]
public sealed class CityTestGroup : ICollectionFixture<CityStage>;
