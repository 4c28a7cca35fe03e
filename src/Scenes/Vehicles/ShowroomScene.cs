using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;

using Farelane.Scenes.City;

namespace Farelane.Scenes.Vehicles;

/// <summary>
/// A developer scene for looking at the cars: the roster's cars in a row on a plain floor, and a
/// camera that shows each in turn from the front, the side and the rear, a view every
/// <see cref="ShowroomCamera.FramesPerView"/> frames (so <c>--frames</c> picks a view for a screenshot).
/// </summary>
public static class ShowroomScene
{
    public const string Name = "Showroom";

    public const float Spacing = 25f;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.CreateObject("RenderSettings").AddComponent<RenderSettings>().FogDensity = 0.002f;
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50, 35, 0);
        var light = sun.AddComponent<Light>();
        light.Color = CityPalette.ShowroomLight;
        light.Intensity = 1.1f;

        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(50, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(300, 1, 300);
        var paint = floor.AddComponent<MeshRenderer>();
        paint.Color = CityPalette.ShowroomFloor;
        paint.LocalSize = new Vector3(300, 1, 300);
        paint.IsStatic = true;

        var cars = new List<Transform>();
        foreach (var tuning in CarTuningFile.LoadBundled("cars.json"))
        {
            if (tuning.Stats is null)
                continue;
            var at = new Vector3(cars.Count * Spacing, 0.05f, 0);
            cars.Add(CarBuilder.Build(scene, tuning, at, Quaternion.Identity).Root.Transform);
        }

        var camera = scene.CreateObject("Camera");
        camera.AddComponent<Camera>().FieldOfView = 40;
        var show = camera.AddComponent<ShowroomCamera>();
        show.Cars = cars;
    }
}

/// <summary>Steps through the cars and the three views by frame count, not time, so a view is found by its frame.</summary>
public sealed class ShowroomCamera : Behaviour
{
    public const int FramesPerView = 30;

    public List<Transform> Cars = [];

    protected override void LateUpdate()
    {
        if (Cars.Count == 0)
            return;
        var view = (int)(Time.FrameCount / FramesPerView);
        var car = Cars[(view / 3) % Cars.Count].Position;
        // Front, left side, rear: a little off-axis, as a brochure would show them.
        var offset = (view % 3) switch
        {
            0 => new Vector3(2.5f, 1.6f, 8),
            1 => new Vector3(-8.5f, 1.6f, 0.8f),
            _ => new Vector3(-2.5f, 1.8f, -8),
        };
        Transform.Position = car + offset;
        Transform.LookAt(car + new Vector3(0, 0.7f, 0));
    }
}
