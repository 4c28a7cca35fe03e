using System.Numerics;
using Farelane.Game.Atmosphere;
using Farelane.Game.People;
using Farelane.Platform;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;
using Farelane.Scenes.People;
using Farelane.Tests.Kit;

namespace Farelane.Tests.People;

/// <summary>Small scenes of people without the city: paths, generators, groups and a volume to move about.</summary>
internal static class PeopleRig
{
    /// <summary>A path of waypoints in a row along x, a metre apart (or spaced as given).</summary>
    public static SplinePath Row(Scene scene, GameObject parent, string name, int points, float spacing = 4)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        var path = obj.AddComponent<SplinePath>();
        path.Closed = false;
        for (var i = 0; i < points; i++)
        {
            var p = scene.CreateObject($"{name} {i}", obj.Transform);
            p.Transform.Position = new Vector3(i * spacing, 0, 0);
            path.Waypoints.Add(p.Transform);
        }
        return path;
    }

    /// <summary>A generator over two rows of points (the second as long as the first), with the game's walker templates.</summary>
    public static PedestrianGenerator Generator(Stage stage, int count, int points, RainEffectManager? rain = null)
    {
        PedestrianGenerator? made = null;
        stage.Build(scene =>
        {
            var obj = scene.CreateObject("Generator");
            Row(scene, obj, "I", points);
            Row(scene, obj, "O", points);
            made = obj.AddComponent(new PedestrianGenerator
            {
                Pedestrians = PeopleTemplates.Walkers(scene),
                PedestrianCount = count,
                RainEffectManager = rain,
                Random = new Random(3),
            });
        });
        return made!;
    }

    /// <summary>An activation volume (kinematic, as the city's) at a point.</summary>
    public static GameObject Volume(Stage stage, Vector3 at, float radius = 6)
    {
        GameObject? volume = null;
        stage.Build(scene =>
        {
            volume = scene.CreateObject("Activator", at, Quaternion.Identity);
            volume.Tag = PeopleTags.Activator;
            volume.AddComponent<Rigidbody>().IsKinematic = true;
            var sphere = volume.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = radius;
            volume.AddComponent<Game.People.Activator>();
        });
        return volume!;
    }

    /// <summary>A rain manager with empty effects, for its flag and sequence alone.</summary>
    public static RainEffectManager Rain(Stage stage, int thunders = 3, int seed = 1)
    {
        RainEffectManager? rain = null;
        stage.Build(scene =>
        {
            var obj = scene.CreateObject("Rain");
            rain = obj.AddComponent<RainEffectManager>();
            rain.RenderSettings = obj.AddComponent<Platform.Rendering.RenderSettings>();
            var sun = scene.CreateObject("Sun").AddComponent<Platform.Rendering.Light>();
            rain.DirectionalLight = sun;
            rain.Random = new Random(seed);
            rain.LightRain = Effect(obj, "Light");
            rain.MedRain = Effect(obj, "Med");
            rain.HeavyRain = Effect(obj, "Heavy");
            rain.VeryHeavyRain = Effect(obj, "VeryHeavy");
            for (var i = 0; i < thunders; i++)
                rain.Thunders.Add(obj.CreateChild("Thunder " + i).AddComponent<Platform.Audio.AudioSource>());
        });
        return rain!;
    }

    private static GameObject Effect(GameObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RainEffect>();
        obj.SetActive(false);
        return obj;
    }
}
