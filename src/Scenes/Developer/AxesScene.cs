using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;

namespace Farelane.Scenes.Developer;

/// <summary>
/// A developer scene for checking the drawing's orientation: from a camera looking along +Z,
/// a red box sits at +X (right), a blue box at -X (left) and a green box at +Y (up).
/// </summary>
public static class AxesScene
{
    public const string SceneName = "Axes";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var look = scene.CreateObject("Render Settings").AddComponent<RenderSettings>();
        look.FogEnabled = false;
        look.AmbientColor = CityPalette.DimAmbient;
        look.SkyTop = CityPalette.DimSkyTop;
        look.SkyHorizon = CityPalette.DimSkyHorizon;

        var sun = scene.CreateObject("Sun", Vector3.Zero, Rotations.Euler(30, 20, 0)).AddComponent<Light>();
        sun.Intensity = 0.6f;

        Marker(scene, "Right (+X)", new Vector3(4, 0, 0), Color.Red);
        Marker(scene, "Left (-X)", new Vector3(-4, 0, 0), Color.Blue);
        Marker(scene, "Up (+Y)", new Vector3(0, 3, 0), Color.Green);

        scene.CreateObject("Camera", new Vector3(0, 0, -12), Quaternion.Identity).AddComponent<Camera>();
    }

    private static void Marker(Scene scene, string name, Vector3 position, Color color)
    {
        var r = scene.CreateObject(name, position, Quaternion.Identity).AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.Color = color;
        r.LocalSize = new Vector3(2, 2, 2);
    }
}
