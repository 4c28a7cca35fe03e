using Farelane.Game.Controls;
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
        // Every scene reads the player's controls: they map the input from the first frame on.
        PlayerControls.Of(engine.Input);
        engine.Scenes.Register(ProvingGroundScene.Name, Checked(ProvingGroundScene.Build));
        engine.Scenes.Register(MainScene.Name, Checked(MainScene.Build));
        engine.Scenes.Register(Menus.MenuScene.Name, Checked(Menus.MenuScene.Build));
        engine.Scenes.Register(AxesScene.SceneName, Checked(AxesScene.Build));
        engine.Scenes.Register(EngineTestScene.Name, Checked(EngineTestScene.Build));
        engine.Scenes.Register(EmptyScene.Name, Checked(EmptyScene.Build));
        engine.Scenes.Register(Navigation.RouteTestScene.Name, Checked(Navigation.RouteTestScene.Build));
        foreach (var name in People.PeopleShowcase.Names)
            engine.Scenes.Register(name, Checked(People.PeopleShowcase.For(name)));
        engine.Scenes.Register(Vehicles.ShowroomScene.Name, Checked(Vehicles.ShowroomScene.Build));
        engine.Scenes.Register(Traffic.TrafficViewScene.Name, Checked(Traffic.TrafficViewScene.Build));
    }

    /// <summary>
    /// In a debug build, a scene that leaves a required reference empty fails to load, naming
    /// every such reference; a release build skips the walk.
    /// </summary>
    private static Action<Scene> Checked(Action<Scene> build)
    {
#if DEBUG
        return scene =>
        {
            build(scene);
            WiringCheck.Verify(scene);
        };
#else
        return build;
#endif
    }
}
