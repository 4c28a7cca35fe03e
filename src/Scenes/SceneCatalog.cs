using Farelane.Platform;
using Farelane.Scenes.Developer;
using Farelane.Scenes.ProvingGround;

namespace Farelane.Scenes;

/// <summary>Every scene the game can load, by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(ProvingGroundScene.Name, ProvingGroundScene.Build);
        engine.Scenes.Register(MainScene.Name, MainScene.Build);
        engine.Scenes.Register(AxesScene.SceneName, AxesScene.Build);
        engine.Scenes.Register(EngineTestScene.Name, EngineTestScene.Build);
        engine.Scenes.Register(Navigation.RouteTestScene.Name, Navigation.RouteTestScene.Build);
        engine.Scenes.Register(Traffic.TrafficViewScene.Name, Traffic.TrafficViewScene.Build);
    }
}
