using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;

namespace Farelane.Scenes.Traffic;

/// <summary>
/// A developer view of the city's traffic without the player: the city and its AI cars, seen
/// from above the corner of one junction (the avenue's lights at x 3, z 4 unless the environment
/// variable FARELANE_TRAFFIC_VIEW names another as "x,z"), or from behind one AI car when
/// FARELANE_TRAFFIC_FOLLOW names it ("TrafficCar-07").
/// </summary>
public static class TrafficViewScene
{
    public const string Name = "TrafficView";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var map = CityScene.LoadMap();
        CityScene.Build(scene, map);
        TrafficBuilder.Build(scene, map, scene.FindObjectOfType<TrafficSystem>()!);
        var layout = new CityLayout(map);
        var (i, j) = (3, 4);
        if (Environment.GetEnvironmentVariable("FARELANE_TRAFFIC_VIEW") is { } named && named.Split(',') is [var a, var b]
            && int.TryParse(a, System.Globalization.CultureInfo.InvariantCulture, out var x) && int.TryParse(b, System.Globalization.CultureInfo.InvariantCulture, out var z))
            (i, j) = (x, z);
        var centre = layout.Junction(i, j).Centre(0);
        var eye = scene.CreateObject("Traffic view camera");
        eye.Transform.Position = centre + new Vector3(-4, 11, -34);
        eye.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(centre + new Vector3(0, 0, 6) - eye.Transform.Position), Vector3.UnitY);
        eye.AddComponent<Camera>().FarClip = 1500;
        if (Environment.GetEnvironmentVariable("FARELANE_TRAFFIC_FOLLOW") is { } follow && scene.Find(follow) is { } car)
            eye.AddComponent<ChaseView>().Target = car.Transform;
    }

    /// <summary>Keeps the camera behind and above a car, looking past it.</summary>
    private sealed class ChaseView : Behaviour
    {
        public Transform? Target;

        protected override void LateUpdate()
        {
            if (Target == null)
                return;
            var back = Target.Forward with { Y = 0 };
            back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
            Transform.Position = Target.Position - (back * 11) + new Vector3(0, 5, 0);
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(Target.Position + (back * 8) - Transform.Position), Vector3.UnitY);
        }
    }
}
