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
        var traffic = Traffic.TrafficBuilder.Build(scene, map, scene.FindObjectOfType<TrafficSimulation.TrafficSystem>()!);
        var roster = CityRoster.Build(scene, map);
        DeskBuilder.Build(scene, roster);
        var missions = Missions.MissionsBuilder.Build(scene, roster);
        var atmosphere = Atmosphere.AtmosphereBuilder.Build(scene, roster, traffic.ConvertAll(car => car.GameObject));
        People.PeopleBuilder.Build(scene, roster, missions.Scheduler, atmosphere.Rain, map.SidewalkWidth, scene.Engine.Seed);
    }
}
