using Farelane.Platform;
using Farelane.Scenes.City;
using Farelane.Scenes.Navigation;

namespace Farelane.Scenes;

/// <summary>The city the player drives in: the town itself and the player's cars.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Scene scene)
    {
        var map = CityScene.LoadMap();
        CityScene.Build(scene, map);
        RouteGraphBuilder.AttachTo(scene, map);
        CityRoster.Build(scene, map);
        scene.CreateObject("Quit On Escape").AddComponent<Placeholder.QuitOnEscape>();
    }
}
