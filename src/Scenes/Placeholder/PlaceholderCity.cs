/*
 * Adds a street running along the z axis to the given scene, built from renderers, one light and a
 * camera, with no colliders. Build works from top to bottom, and each solid goes through Box,
 * which creates the object and hands back its renderer so the caller can decorate it further. No
 * state is kept between calls, and the building sizes and colours come from a seeded generator.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Scenes.Placeholder;

/// <summary>
/// A stand-in for the city until the real map lands: a ground, one road with its markings,
/// a row of buildings on each side, the sun, fog, and a camera looking down the street.
/// </summary>
public static class PlaceholderCity
{
    public const string SceneName = "Main";

    private static readonly Color[] Facades =
    [
        Color.FromBytes(214, 196, 168),
        Color.FromBytes(188, 104, 82),
        Color.FromBytes(120, 140, 160),
        Color.FromBytes(232, 226, 212),
        Color.FromBytes(150, 168, 122),
        Color.FromBytes(204, 160, 92),
        Color.FromBytes(96, 110, 130),
        Color.FromBytes(176, 132, 150),
    ];

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);

        var look = scene.CreateObject("Render Settings").AddComponent<RenderSettings>();
        look.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        look.FogColor = new Color(0.74f, 0.80f, 0.87f);
        look.FogDensity = 0.0065f;
        look.SkyTop = new Color(0.33f, 0.55f, 0.86f);
        look.SkyHorizon = new Color(0.76f, 0.82f, 0.89f);

        var sun = scene.CreateObject("Sun", Vector3.Zero, Rotations.Euler(42, 50, 0)).AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 1.05f;

        Box(scene, "Ground", PrimitiveShape.Plane, new Vector3(0, 0, 60), new Vector3(600, 1, 600), Color.FromBytes(108, 132, 92));
        // Centred at half its thickness, the slab rests on y = 0 with its top at 0.04. Its width
        // reaches x = ±6, exactly where the sidewalks, 4 wide and centred at ±8, begin.
        Box(scene, "Road", PrimitiveShape.Box, new Vector3(0, 0.02f, 60), new Vector3(12, 0.04f, 400), Color.FromBytes(58, 60, 66));
        Box(scene, "Sidewalk Left", PrimitiveShape.Box, new Vector3(-8, 0.08f, 60), new Vector3(4, 0.16f, 400), Color.FromBytes(170, 168, 160));
        Box(scene, "Sidewalk Right", PrimitiveShape.Box, new Vector3(8, 0.08f, 60), new Vector3(4, 0.16f, 400), Color.FromBytes(170, 168, 160));
        // Each mark spans y 0.04 to 0.06, so it sits on the road's top; 3.5 long every 8 units
        // leaves gaps of 4.5.
        for (var i = 0; i < 40; i++)
            Box(scene, "Lane Mark", PrimitiveShape.Box, new Vector3(0, 0.05f, -30 + i * 8), new Vector3(0.25f, 0.02f, 3.5f), Color.FromBytes(236, 232, 220));

        // Fixed seed: the placeholder looks the same every run.
        var random = new Random(7);
        for (var i = 0; i < 16; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Two consecutive buildings share a row, one per side: i = 4 and 5 both give row 2, z
            // = 26.
            var row = i / 2;
            // The order of the draws matters: adding, removing or moving one changes the buildings
            // that follow.
            var width = 9f + (float)random.NextDouble() * 6f;
            var depth = 9f + (float)random.NextDouble() * 5f;
            var height = 8f + (float)random.NextDouble() * 34f;
            // Adding half the width keeps the inner wall 11 to 13 from the road's middle, clear of
            // the sidewalk's edge at 10. Width 12 with a draw of 0.5 gives x = ±18.
            var x = side * (11f + width / 2f + (float)random.NextDouble() * 2f);
            var z = -10f + row * 18f;
            var building = Box(scene, "Building", PrimitiveShape.Box, new Vector3(x, height / 2f, z), new Vector3(width, height, depth),
                Facades[random.Next(Facades.Length)]);
            // A darker roof slab so the silhouettes read against the sky.
            var roof = building.GameObject.AddComponent<MeshRenderer>();
            roof.Shape = PrimitiveShape.Box;
            roof.IsStatic = true;
            roof.Color = building.Color * 0.7f;
            // Measured from the building's centre: half the height reaches its top, and 0.3, half
            // the slab's thickness, rests the roof on it.
            roof.LocalOffset = new Vector3(0, height / 2f + 0.3f, 0);
            roof.LocalSize = new Vector3(width * 0.96f, 0.6f, depth * 0.96f);
        }

        var cameraObject = scene.CreateObject("Main Camera", new Vector3(-3, 26, -58), Quaternion.Identity);
        cameraObject.Transform.LookAt(new Vector3(2, 0, 55));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 1500f;

        scene.CreateObject("Quit On Escape").AddComponent<QuitOnEscape>();
    }

    private static MeshRenderer Box(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color)
    {
        var obj = scene.CreateObject(name, position, Quaternion.Identity);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.LocalSize = size;
        renderer.IsStatic = true;
        return renderer;
    }
}
