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

    /// <summary>
    /// A lit night: the dry form, with each cell given only the lamps that reach it and the cells
    /// none reaches drawn lean, against the full lighting (the streets wet by a hair: no sheen to see).
    /// </summary>
    [WindowFact]
    public void ADryNightLitCellByCellDrawsWhatTheFullLightingDoes()
    {
        SceneShots.UseDisplay(x.RequireDisplay());
        using var engine = Quiet.Engine();
        RenderSettings look = null!;
        Light street = null!;
        engine.Scenes.Register("Night", scene =>
        {
            var moon = scene.CreateObject("Moon", Vector3.Zero, Rotations.Euler(50, 20, 0)).AddComponent<Light>();
            moon.Intensity = 0.1f;
            look = scene.CreateObject("Look").AddComponent<RenderSettings>();
            look.AmbientColor = new Color(0.15f, 0.15f, 0.2f);
            look.FogEnabled = true;
            look.FogDensity = 0.004f;
            // Town-wide ground, a wall the lamps light in the first cell and a tower in a cell far beyond them.
            SceneShots.Block(scene, "Ground", new Vector3(0, -0.5f, 150), new Vector3(500, 1, 500), new Color(0.45f, 0.45f, 0.45f), true);
            SceneShots.Block(scene, "Wall", new Vector3(-4, 3, 14), new Vector3(4, 6, 1), new Color(0.8f, 0.3f, 0.2f), true);
            SceneShots.Block(scene, "Tower", new Vector3(20, 20, 230), new Vector3(30, 40, 10), new Color(0.9f, 0.9f, 0.7f), true);
            SceneShots.Block(scene, "Car", new Vector3(2, 0.7f, 8), new Vector3(2, 1.4f, 4), new Color(0.95f, 0.75f, 0.1f), false);
            var beam = scene.CreateObject("Headlight", new Vector3(0, 1, 0), Rotations.Euler(9, 0, 0)).AddComponent<Light>();
            beam.Type = LightType.Spot;
            beam.Range = 34;
            beam.SpotAngle = 58;
            beam.Intensity = 3;
            street = scene.CreateObject("Street lamp", new Vector3(-3, 5, 10), Quaternion.Identity).AddComponent<Light>();
            street.Type = LightType.Point;
            street.Range = 20;
            street.Intensity = 2.4f;
            scene.CreateObject("Camera", new Vector3(0, 2, -6), Quaternion.Identity).AddComponent<Farelane.Platform.Rendering.Camera>();
        });

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "night lighting");
        try
        {
            using var renderer = new SceneRenderer();
            engine.Scenes.Load("Night");
            engine.Frame(0.02f);
            var dry = SceneShots.Pixels(engine, renderer, Width, Height);
            Assert.Equal(LightingForm.Dry, renderer.LitForm);
            look.Wetness = 1e-6f;
            engine.Frame(0.02f);
            var full = SceneShots.Pixels(engine, renderer, Width, Height);
            Assert.Equal(LightingForm.Full, renderer.LitForm);
            look.Wetness = 0;
            street.Enabled = false;
            engine.Frame(0.02f);
            var unlit = SceneShots.Pixels(engine, renderer, Width, Height);

            int worst = 0, lit = 0;
            for (var i = 0; i < dry.Length; i++)
            {
                worst = Math.Max(worst, Math.Max(Math.Abs(dry[i].R - full[i].R), Math.Max(Math.Abs(dry[i].G - full[i].G), Math.Abs(dry[i].B - full[i].B))));
                if (dry[i].R > unlit[i].R + 8)
                    lit++;
            }
            Assert.True(worst <= 1, $"the two lightings differ by {worst} in some channel");
            // The street lamp's pool shows: the comparison is of a lit picture, not a dark one.
            Assert.True(lit > Width * Height / 50, $"the street lamp lit only {lit} pixels");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
