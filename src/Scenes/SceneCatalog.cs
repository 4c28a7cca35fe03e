using Farelane.Platform;
using Farelane.Scenes.Placeholder;

namespace Farelane.Scenes;

/// <summary>Every scene the game can load, by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(PlaceholderCity.SceneName, PlaceholderCity.Build);
        engine.Scenes.Register(AxesScene.SceneName, AxesScene.Build);
    }
}
