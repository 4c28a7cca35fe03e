using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Rendering;
using Farelane.Scenes.Hud;
using Farelane.Scenes.Vehicles;

namespace Farelane.Scenes.City;

/// <summary>
/// The player's side of the city: the roster's five cars on their spots (all inactive), the car
/// roster that activates the chosen one, the follow camera and the minimap.
/// </summary>
public static class CityRoster
{
    public const int RosterSize = 5;

    public static CarManager Build(Scene scene, CityMap map) => Build(scene, map, "");

    /// <summary>The roster in a city whose store key part is <paramref name="storeKeyPart"/> ("" the bundled city): the cars' spots are kept under it.</summary>
    public static CarManager Build(Scene scene, CityMap map, string storeKeyPart)
    {
        ArgumentNullException.ThrowIfNull(storeKeyPart);
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(map);

        var hud = scene.CreateObject("HUD");
        var manager = hud.AddComponent<CarManager>();

        var roster = CarTuningFile.LoadBundled("cars.json").Where(t => t.Stats is not null).ToList();
        if (roster.Count != RosterSize)
            throw new SceneDataException("cars.json", 1, $"the city's roster needs {RosterSize} cars with stats, found {roster.Count}");
        var spots = CityPlace.All(scene, PlaceKind.PlayerSpot);
        var cars = scene.CreateObject("PlayerCars");
        var built = new List<CarBuilder.BuiltCar>();
        for (var i = 0; i < roster.Count; i++)
        {
            var t = roster[i];
            var spot = spots[i].Transform;
            var car = CarBuilder.Build(scene, t, spot.Position + new Vector3(0, 0.05f, 0), spot.Rotation, cars);
            built.Add(car);
            var stats = t.Stats!;
            CarBuilder.Properties(car.Root, stats);
            // The dashboard copies the mileage at scene start; until it exists the roster does.
            car.Controller.Condition.Mileage = stats.Mileage;
            car.Controller.SpotCity = storeKeyPart;
            car.Root.SetActive(false);
            manager.Cars.Add(car.Root);
            manager.CamTargets.Add(car.CameraTarget);
        }

        var camera = scene.CreateObject("MainCamera");
        camera.AddComponent<Camera>().FieldOfView = 60;
        var chase = camera.AddComponent<ChaseCamera>();
        manager.MainCam = chase;
        camera.AddComponent<CameraViews>().Chase = chase;
        camera.AddComponent<AudioListener>();
        // Start behind the chosen car so the first frame is not a swoop across town.
        camera.Transform.Position = spots[0].Transform.TransformPoint(new Vector3(0, 3, -6));

        var minimapView = scene.CreateObject("MinimapView");
        var minimap = minimapView.AddComponent<MinimapOverlay>();
        minimap.View = minimapView.Transform;
        minimap.Background = CityPalette.Ground;
        AddMapShapes(minimap, new CityLayout(map));
        manager.Minimap = minimap;
        manager.MinimapFollow = minimapView.AddComponent<MinimapFollow>();
        minimapView.AddComponent<MapViews>().Map = minimap;

        // The dashboard shows speed, gear, revs and fuel; the city needs no plain readout of its own.
        DrivingControlsBuilder.Build(scene, built, manager);
        return manager;
    }

    private static void AddMapShapes(MinimapOverlay minimap, CityLayout layout)
    {
        var map = layout.Map;
        var paved = layout.Paved;
        minimap.Shapes.Add(Shape(paved.Inset(-6), CityPalette.Sidewalk));
        minimap.Shapes.Add(Shape(paved, CityPalette.Asphalt));
        for (var c = 0; c < map.Columns; c++)
        {
            for (var r = 0; r < map.Rows; r++)
            {
                var kind = map.Blocks[c, r];
                minimap.Shapes.Add(Shape(layout.Plot(c, r), CityPalette.Sidewalk));
                minimap.Shapes.Add(Shape(layout.Lot(c, r), kind switch
                {
                    BlockKind.Park => CityPalette.Grass,
                    BlockKind.Plaza => CityPalette.Paving,
                    BlockKind.FuelStation => CityPalette.Forecourt,
                    BlockKind.Towers => CityPalette.MapTowers,
                    BlockKind.Shops => CityPalette.MapShops,
                    BlockKind.Residential => CityPalette.MapResidential,
                    _ => CityPalette.MapBlock,
                }));
            }
        }

        minimap.ShapesChanged();
    }

    private static MinimapShape Shape(GroundRect r, Color c) => new(new Vector2(r.MinX, r.MinZ), new Vector2(r.MaxX, r.MaxZ), c);
}
