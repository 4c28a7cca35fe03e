using System.Numerics;
using Farelane.Game.Menus;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Rendering;
using Farelane.Platform.Services;
using Farelane.Scenes.Ui;
using Farelane.Scenes.Vehicles;

namespace Farelane.Scenes.Menus;

/// <summary>
/// The menu scene "MainMenu_": a showroom hall with the roster's cars on a turntable (looks and
/// stats only, nothing that drives or saves), the menu camera, and the main view, the garage,
/// the loading screen and the settings window on one canvas.
/// </summary>
public static class MenuScene
{
    public const string Name = Game.SceneNames.Menu;

    /// <summary>Loading hints. As with every list the game draws from, the last is never drawn.</summary>
    public static readonly IReadOnlyList<string> Hints =
    [
        "Stop in the yellow zone, below walking pace, to pick a passenger up.",
        "Hurried passengers pay a bonus when you beat the clock.",
        "Sensitive passengers tip for keeping under the speed limit.",
        "A casual passenger pays extra for a ride without a scratch.",
        "Fuel stations fill the tank; road assistance comes when it runs dry.",
        "Stuck? The rescue button puts you back on the road for $50.",
        "Better cars earn a bigger comfort bonus on every trip.",
        "Toll gates charge as you pass: keep some money in hand.",
        "Drive safe out there.",
    ];

    /// <summary>Where the showroom car stands, and the camera's view of it.</summary>
    public static readonly Vector3 CarSpot = Vector3.Zero;

    private static readonly Vector3 CameraPosition = new(4.4f, 1.8f, 5.9f);

    public static void Build(Scene scene) => BuildMenu(scene);

    public static MenuWidgets BuildMenu(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        CarTuningFile.Prefetch("cars.json"); // read while the hall is built, for the showroom
        MenuSounds.Load();
        Lighting(scene);
        Hall(scene);

        var camera = scene.CreateObject("MenuCamera");
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60;
        lens.FarClip = 400;
        camera.Transform.Position = CameraPosition;
        // The car sits right of centre, clear of the buttons on the left.
        var target = CarSpot + new Vector3(0, 0.7f, 0);
        var look = Vector3.Normalize(target - CameraPosition);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, look));
        camera.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(target - (right * 0.55f) - CameraPosition), Vector3.UnitY);
        var orbit = camera.AddComponent<MenuCam>();
        orbit.VehicleRoot = CarSpot;
        orbit.MainCamera = lens;

        var controller = scene.CreateObject("MainMenu");
        var garage = controller.AddComponent<GarageController>();
        var menu = controller.AddComponent<MainMenu>();
        var setting = controller.AddComponent<Setting>();
        controller.AddComponent<EscapeKey>();
        controller.AddComponent<MenuKeys>().MainMenu = menu;
        garage.MainMenu = menu;
        menu.GarageController = garage;
        menu.MenuCamera = orbit;
        menu.Hints = [.. Hints];
        menu.StorePage = StorePage.FromEnvironment();

        var music = controller.CreateChild("BGMusic").AddComponent<AudioSource>();
        music.Clip = MenuSounds.Music;
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = 0.5f;
        music.Channel = AudioChannel.Music;
        garage.BGMusic = music;
        var start = controller.CreateChild("EngineStart").AddComponent<AudioSource>();
        start.Clip = MenuSounds.EngineStart;
        start.Channel = AudioChannel.Engine;
        garage.EngineStartSFX = start;

        garage.Cars.AddRange(Showroom(scene));
        var widgets = MenuViewsBuilder.Build(scene, menu, garage, setting);
        MainMenu.CheckLists(menu.Hints, menu.MenuUI, menu.GarageUI);
        return widgets;
    }

    /// <summary>The roster's cars in the garage's order, each its looks and its stats, all hidden.</summary>
    private static List<GameObject> Showroom(Scene scene)
    {
        var roster = CarTuningFile.LoadBundled("cars.json").Where(t => t.Stats is not null).ToList();
        if (roster.Count == 0 || roster.Count > GarageController.Slots)
            throw new SceneDataException("cars.json", 1, $"the showroom holds 1 to {GarageController.Slots} cars with stats, found {roster.Count}");
        var stand = scene.CreateObject("Showroom");
        var cars = new List<GameObject>();
        foreach (var t in roster)
        {
            var car = stand.CreateChild(t.Name, CarSpot);
            var body = CarBuilder.Looks(car, t);
            // Parked with the brake lights dark.
            body.BrakeLeft.Color = body.BrakeLeft.Color * 0.4f;
            body.BrakeRight.Color = body.BrakeRight.Color * 0.4f;
            body.BrakeLeft.Emission = Color.Black;
            body.BrakeRight.Emission = Color.Black;
            CarBuilder.Properties(car, t.Stats!);
            car.SetActive(false);
            cars.Add(car);
        }
        cars[0].SetActive(true);
        return cars;
    }

    /// <summary>The menu's own sky and light: without them the renderer would fall back to a flat grey.</summary>
    private static void Lighting(Scene scene)
    {
        var settings = scene.CreateObject("Render settings").AddComponent<RenderSettings>();
        settings.SkyTop = Theme.ShowroomSkyTop;
        settings.SkyHorizon = Theme.ShowroomSkyHorizon;
        settings.AmbientColor = Theme.ShowroomAmbient;
        settings.FogColor = Theme.ShowroomSkyHorizon;
        settings.FogDensity = 0.02f;
        settings.OvercastColor = Theme.ShowroomSkyHorizon;

        var key = scene.CreateObject("KeyLight");
        key.Transform.Rotation = Rotations.Euler(42, -140, 0);
        var sun = key.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = Theme.ShowroomKeyLight;
        sun.Intensity = 1.15f;
    }

    /// <summary>A dark floor, the turntable, and a ring of light columns around it.</summary>
    private static void Hall(Scene scene)
    {
        var hall = scene.CreateObject("Hall");
        Solid(hall, "Floor", new Vector3(0, -0.06f, 0), new Vector3(120, 0.1f, 120), Theme.ShowroomFloor, PrimitiveShape.Cylinder);
        Solid(hall, "Turntable", new Vector3(0, -0.02f, 0), new Vector3(7.6f, 0.06f, 7.6f), Theme.ShowroomTurntable, PrimitiveShape.Cylinder);
        // Far off, a low band of light all round the hall, like a lit wall at the horizon.
        for (var i = 0; i < 24; i++)
        {
            var a = i * MathF.PI * 2 / 24;
            var at = new Vector3(MathF.Cos(a) * 40, 1.2f, MathF.Sin(a) * 40);
            var panel = Solid(hall, "WallLight", at, new Vector3(10.6f, 0.25f, 0.3f), Theme.ShowroomColumn, PrimitiveShape.Box);
            panel.Emission = Theme.ShowroomColumn * 0.7f;
            panel.GameObject.Transform.Rotation = Rotations.Euler(0, 90 - (i * 360f / 24), 0);
        }
    }

    /// <summary>The turntable's lit rim, on while the garage is open.</summary>
    public static GameObject Rim(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var rim = Solid(scene.CreateObject("TurntableRim"), "Glow", new Vector3(0, -0.005f, 0), new Vector3(7.8f, 0.02f, 7.8f), Theme.Taxi, PrimitiveShape.Cylinder);
        rim.Emission = Theme.Taxi * 0.5f;
        rim.IsStatic = false;
        return rim.GameObject.Transform.Parent!.GameObject;
    }

    private static MeshRenderer Solid(GameObject parent, string name, Vector3 at, Vector3 size, Color colour, PrimitiveShape shape)
    {
        var r = parent.CreateChild(name, at).AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = colour;
        r.LocalSize = size;
        r.IsStatic = true;
        return r;
    }
}
