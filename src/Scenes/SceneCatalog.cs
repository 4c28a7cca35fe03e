using Farelane.Platform;

namespace Farelane.Scenes;

/// <summary>Every scene the game can load, by name.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
    }
}
