using Farelane.Platform;
using Farelane.Scenes.City;
using Farelane.Scenes.Hud;

namespace Farelane.Scenes;

/// <summary>The city the player drives in: the town itself and the player's cars.</summary>
public static class MainScene
{
    public const string Name = Game.SceneNames.City;

    /// <summary>The city of this run (<see cref="CitySession"/>): the menu's pick, the command line's, or the remembered one.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Build(scene, CitySession.For(scene.Engine).Current(scene.Engine));
    }

    public static void Build(Scene scene, CityChoice city)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(city);
        // Read and made while the map and the town are built, before the traffic and the cars need them.
        Traffic.TrafficTuning.Prefetch();
        Vehicles.CarTuningFile.Prefetch("cars.json");
        Sounds.GameSounds.Prefetch();
        // Lists the builders ask for often, kept from the first object on (made later, each
        // would start with a walk of the whole city).
        _ = scene.Registered<CityPlace>();
        _ = scene.Registered<Platform.Rendering.Light>();
        _ = scene.Registered<Farelane.Game.Hud.OnScreenControlsSwitch>();
        // The menu's loading bar follows these steps.
        var map = city.Load(CityTexts.For(scene.Engine));
        scene.ReportBuildProgress(0.05f);
        CityScene.Build(scene, map);
        scene.ReportBuildProgress(0.6f);
        var traffic = Traffic.TrafficBuilder.Build(scene, map, scene.FindObjectOfType<Farelane.Game.Traffic.TrafficSystem>()!);
        scene.ReportBuildProgress(0.7f);
        ParkedCarsBuilder.Build(scene);
        var roster = CityRoster.Build(scene, map, city.StoreKeyPart);
        scene.ReportBuildProgress(0.85f);
        DeskBuilder.Build(scene, roster);
        var scale = CityScale.Of(map);
        var missions = Missions.MissionsBuilder.Build(scene, roster);
        missions.Scheduler.KeepWaitingWithin = scale.Reach(Game.Missions.PassengerMainManager.FarthestPickUp);
        PauseBuilder.Build(scene, roster);
        var atmosphere = Atmosphere.AtmosphereBuilder.Build(scene, roster, traffic.ConvertAll(car => car.GameObject));
        People.PeopleBuilder.Build(scene, roster, missions.Scheduler, atmosphere.Rain, map.SidewalkWidth, scene.Engine.Seed, scale);
        scene.ReportBuildProgress(0.95f);
    }
}
