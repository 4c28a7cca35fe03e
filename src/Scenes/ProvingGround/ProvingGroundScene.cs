using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;
using Farelane.Scenes.Hud;
using Farelane.Scenes.Vehicles;

namespace Farelane.Scenes.ProvingGround;

/// <summary>
/// A flat test area for the cars: a long road with a cross road, pavements beside them, a wall at
/// the far end and a few boxes to push about; one car of each drive type, keys 1 to 3 choose; the touch driving controls on screen.
/// </summary>
public static class ProvingGroundScene
{
    public const string Name = "ProvingGround";
    public const string GroundName = "Ground";

    /// <summary>Where the cars wait, side by side at the south end of the long road.</summary>
    public static readonly Vector3[] CarSpots = [new(-3.5f, 0.05f, -120), new(0, 0.05f, -120), new(3.5f, 0.05f, -120)];

    private static readonly Color Grass = CityPalette.ProvingGrass;
    private static readonly Color Asphalt = CityPalette.ProvingAsphalt;
    private static readonly Color Pavement = CityPalette.ProvingPavement;
    private static readonly Color Marking = CityPalette.ProvingMarking;
    private static readonly Color Concrete = CityPalette.ProvingConcrete;
    private static readonly Color CrateWood = CityPalette.CrateWood;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);

        var settings = CityPalette.Daylight(scene.CreateObject("RenderSettings").AddComponent<RenderSettings>());
        settings.FogDensity = 0.004f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50, 35, 0);
        var light = sun.AddComponent<Light>();
        light.Color = CityPalette.ProvingSun;
        light.Intensity = 1.1f;

        // The ground is a thick slab whose top is at y = 0.
        Slab(scene, GroundName, new Vector3(0, -0.5f, 0), new Vector3(600, 1, 600), Grass, null);
        // Roads sit a little above the ground so that the surfaces never fight.
        Slab(scene, "Road_NS", new Vector3(0, 0.01f, 0), new Vector3(14, 0.02f, 320), Asphalt, VehicleTags.Road);
        Slab(scene, "Road_EW", new Vector3(0, 0.012f, 40), new Vector3(240, 0.02f, 14), Asphalt, VehicleTags.Road);
        for (var z = -155; z < 160; z += 10)
        {
            if (z is > 30 and < 50)
                continue;
            Stripe(scene, new Vector3(0, 0.022f, z), new Vector3(0.15f, 0.004f, 4));
        }

        // Pavements beside the long road: not road, so the car's safe spot never lands there.
        Slab(scene, "Pavement_W_S", new Vector3(-9.5f, 0.06f, -64.5f), new Vector3(5, 0.12f, 191), Pavement, null);
        Slab(scene, "Pavement_E_S", new Vector3(9.5f, 0.06f, -64.5f), new Vector3(5, 0.12f, 191), Pavement, null);
        Slab(scene, "Pavement_W_N", new Vector3(-9.5f, 0.06f, 103.5f), new Vector3(5, 0.12f, 113), Pavement, null);
        Slab(scene, "Pavement_E_N", new Vector3(9.5f, 0.06f, 103.5f), new Vector3(5, 0.12f, 113), Pavement, null);

        // A wall across the far end and one beside the cross road.
        Slab(scene, "Wall_N", new Vector3(0, 1.5f, 165), new Vector3(40, 3, 1), Concrete, null);
        Slab(scene, "Wall_E", new Vector3(125, 1.5f, 40), new Vector3(1, 3, 30), Concrete, null);
        for (var i = 0; i < 6; i++)
            AddCrate(scene, new Vector3(-60 - (i % 3 * 1.5f), 0.6f + (i / 3 * 1.2f), 40 + (i % 2)));

        var minimapView = scene.CreateObject("MinimapView");
        var minimap = minimapView.AddComponent<MinimapOverlay>();
        minimap.View = minimapView.Transform;
        minimap.Background = Grass;
        foreach (var o in scene.Objects)
        {
            if (o.GetComponent<BoxCollider>() is { } box && o.GetComponent<MeshRenderer>() is { IsStatic: true } r && o.Name != GroundName)
            {
                var c = o.Transform.Position;
                minimap.Shapes.Add(new MinimapShape(new Vector2(c.X - (box.Size.X / 2), c.Z - (box.Size.Z / 2)), new Vector2(c.X + (box.Size.X / 2), c.Z + (box.Size.Z / 2)), r.Color));
            }
        }

        var follower = minimapView.AddComponent<MinimapFollow>();
        var cars = CarTuningFile.LoadBundled("cars.json");
        var switcher = scene.CreateObject("CarChooser").AddComponent<CarChooser>();
        for (var i = 0; i < 3 && i < cars.Count; i++)
        {
            var built = CarBuilder.Build(scene, cars[i], CarSpots[i], Quaternion.Identity);
            built.Controller.Condition.Mileage = 4;
            built.Root.SetActive(false); // the roster activates the driven one
            switcher.Cars.Add(built);
        }

        var camera = scene.CreateObject("MainCamera");
        camera.Transform.Position = CarSpots[0] + new Vector3(0, 2, -5);
        camera.AddComponent<Camera>().FieldOfView = 60;

        var readout = scene.CreateObject("Readout");
        var text = readout.AddComponent<ScreenText>();
        text.X = 450; // clear of the pedal and the wheel
        text.Y = 688;
        switcher.Readout = readout.AddComponent<DriveReadout>();
        switcher.Readout.Text = text;

        // The roster and the touch controls, as the city has them.
        var manager = scene.CreateObject("HUD").AddComponent<CarManager>();
        foreach (var built in switcher.Cars)
        {
            manager.Cars.Add(built.Root);
            manager.CamTargets.Add(built.CameraTarget);
        }
        manager.MainCam = camera.AddComponent<FollowCamera>();
        manager.MinimapFollow = follower;
        manager.Minimap = minimap;
        DrivingControlsBuilder.Build(scene, switcher.Cars, manager);
        switcher.Manager = manager;
        scene.CreateObject("Quit On Escape").AddComponent<Developer.QuitOnEscape>();
    }

    private static void Slab(Scene scene, string name, Vector3 center, Vector3 size, Color color, string? tag)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = center;
        if (tag is not null)
            o.Tag = tag;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Color = color;
        r.LocalSize = size;
        r.IsStatic = true;
    }

    private static void Stripe(Scene scene, Vector3 center, Vector3 size)
    {
        var o = scene.CreateObject("Marking");
        o.Transform.Position = center;
        var r = o.AddComponent<MeshRenderer>();
        r.Color = Marking;
        r.LocalSize = size;
        r.IsStatic = true;
    }

    private static void AddCrate(Scene scene, Vector3 position)
    {
        var o = scene.CreateObject("Crate");
        o.Transform.Position = position;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 80;
        o.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.2f, 1.2f);
        var r = o.AddComponent<MeshRenderer>();
        r.Color = CrateWood;
        r.LocalSize = new Vector3(1.2f, 1.2f, 1.2f);
    }
}
