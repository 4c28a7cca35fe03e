using Farelane.Platform;
using Farelane.Scenes.City;
using Farelane.Scenes.Hud;

namespace Farelane.Scenes;

/// <summary>The city the player drives in: the town itself and the player's cars.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Scene scene)
    {
        var map = CityScene.LoadMap();
        CityScene.Build(scene, map);
        Traffic.TrafficBuilder.Build(scene, map, scene.FindObjectOfType<TrafficSimulation.TrafficSystem>()!);
        var roster = CityRoster.Build(scene, map);
        DeskBuilder.Build(scene, roster);
        Missions.MissionsBuilder.Build(scene, roster);
    }
}
