using System.Numerics;
using Farelane.Desktop.Rendering;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Raylib_cs;
using Color = Farelane.Platform.Rendering.Color;

namespace Farelane.Tests.Desktop;

/// <summary>
/// The sky drawn behind the scenery and the lean lighting of a dry, lampless frame, checked in a
/// hidden window inside the test process against the full lighting of the same view.
/// </summary>
[Collection(WindowTestGroup.Name)]
public sealed class LeanLightingWindowTests(XvfbFixture x)
{
    private const int Width = 320, Height = 180;

    [WindowFact]
    public void TheLeanLightingDrawsWhatTheFullOneDoesAndTheSkyFillsOnlyWhatNothingCovers()
    {
        SceneShots.UseDisplay(x.RequireDisplay());
        using var engine = Quiet.Engine();
        Light lamp = null!;
        RenderSettings look = null!;
        engine.Scenes.Register("Lit", scene =>
        {
            var sun = scene.CreateObject("Sun", Vector3.Zero, Rotations.Euler(50, 20, 0)).AddComponent<Light>();
            sun.Intensity = 0.8f;
            look = scene.CreateObject("Look").AddComponent<RenderSettings>();
            look.FogEnabled = true;
            look.FogDensity = 0.01f;
            look.SkyTop = new Color(0.1f, 0.3f, 0.9f);
            look.SkyHorizon = new Color(0.8f, 0.85f, 0.9f);
            SceneShots.Block(scene, "Ground", new Vector3(0, -0.5f, 30), new Vector3(60, 1, 80), new Color(0.45f, 0.45f, 0.45f), true);
            SceneShots.Block(scene, "Wall", new Vector3(-3, 3, 12), new Vector3(4, 6, 1), new Color(0.8f, 0.3f, 0.2f), true);
            SceneShots.Block(scene, "Tower", new Vector3(6, 10, 40), new Vector3(6, 20, 6), new Color(0.9f, 0.9f, 0.7f), true);
            var car = SceneShots.Block(scene, "Car", new Vector3(1, 0.7f, 6), new Vector3(2, 1.4f, 4), new Color(0.95f, 0.75f, 0.1f), false);
            car.Emission = new Color(0.05f, 0.02f, 0f);
            // A lamp that gives no light: the full lighting must be chosen, and must look the same.
            lamp = scene.CreateObject("Dark lamp", new Vector3(0, 3, 8), Quaternion.Identity).AddComponent<Light>();
            lamp.Type = LightType.Point;
            lamp.Range = 10;
            lamp.Intensity = 0;
            lamp.Enabled = false;
            scene.CreateObject("Camera", new Vector3(0, 2, -6), Quaternion.Identity).AddComponent<Farelane.Platform.Rendering.Camera>();
        });

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "lean lighting");
        try
        {
            using var renderer = new SceneRenderer();
            engine.Scenes.Load("Lit");
            engine.Frame(0.02f);
            var lean = SceneShots.Pixels(engine, renderer, Width, Height);
            Assert.True(renderer.LitLean);
            lamp.Enabled = true;
            engine.Frame(0.02f);
            var full = SceneShots.Pixels(engine, renderer, Width, Height);
            Assert.False(renderer.LitLean);

            var worst = 0;
            for (var i = 0; i < lean.Length; i++)
                worst = Math.Max(worst, Math.Max(Math.Abs(lean[i].R - full[i].R), Math.Max(Math.Abs(lean[i].G - full[i].G), Math.Abs(lean[i].B - full[i].B))));
            Assert.True(worst <= 1, $"the two lightings differ by {worst} in some channel");

            // The sky's gradient behind everything: blue at the top, pale toward the horizon,
            // and the wall in front of it keeps its own colour.
            var top = lean[(2 * Width) + (Width / 2)];
            Assert.True(top.B > 180 && top.R < 80, $"the top of the sky is {top}");
            var wall = lean[(Height * 2 / 5 * Width) + (Width / 2) - 40];
            Assert.True(wall.R > wall.B + 40, $"the wall shows through the sky as {wall}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
