/*
 * Renders four boxes and a camera in a hidden raylib window and counts strongly coloured pixels to
 * prove that baked static geometry follows SetActive. The single test registers the scene, loads
 * it and steps the engine; each Shot then draws a frame and tallies its red, green and blue
 * pixels. The engine must be stepped after each activity change and before the next shot. The
 * window opens before the renderer is made and closes after it is disposed.
 */
using System.Numerics;
using Farelane.Desktop.Rendering;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Raylib_cs;
using Color = Farelane.Platform.Rendering.Color;

namespace Farelane.Tests.Desktop;

/// <summary>
/// Draws a small scene in a hidden window inside the test process, so the test can switch
/// objects on and off between frames and look at what the renderer made of it.
/// </summary>
[Collection(WindowTestGroup.Name)]
public sealed class BakedSceneryWindowTests
{
    private const int Width = 320, Height = 180;
    private readonly XvfbFixture _x;

    public BakedSceneryWindowTests(XvfbFixture x) => _x = x;

    [WindowFact]
    public void HidingAndShowingStaticObjectsUpdatesTheBakedPicture()
    {
        SceneShots.UseDisplay(_x.RequireDisplay());
        using var engine = Quiet.Engine();
        // Filled in by the scene callback below, so they may be read only once the scene has
        // loaded.
        GameObject red = null!, greenParent = null!;
        engine.Scenes.Register("Blocks", scene =>
        {
            var sun = scene.CreateObject("Sun", Vector3.Zero, Rotations.Euler(50, 20, 0)).AddComponent<Light>();
            sun.Intensity = 0.5f;
            scene.CreateObject("Look").AddComponent<RenderSettings>().FogEnabled = false;
            SceneShots.Block(scene, "Ground", new Vector3(0, -0.5f, 10), new Vector3(40, 1, 40), new Color(0.45f, 0.45f, 0.45f), true);
            red = SceneShots.Block(scene, "Red", new Vector3(0, 1, 0), new Vector3(2, 2, 2), Color.Red, true).GameObject;
            greenParent = scene.CreateObject("Green holder");
            var green = SceneShots.Block(scene, "Green", new Vector3(4, 1, 0), new Vector3(2, 2, 2), Color.Green, true);
            // Green hangs under a holder so that it can be hidden through its parent, not by its
            // own switch.
            green.Transform.SetParent(greenParent.Transform, true);
            SceneShots.Block(scene, "Blue mover", new Vector3(-4, 1, 0), new Vector3(2, 2, 2), Color.Blue, false);
            scene.CreateObject("Camera", new Vector3(0, 2, -10), Quaternion.Identity).AddComponent<Farelane.Platform.Rendering.Camera>();
        });

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads its config flags when the window is created, so this has to come before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "baked scenery");
        try
        {
            // Declared inside the try so that it is disposed before the finally block closes the
            // window and its graphics context.
            using var renderer = new SceneRenderer();
            engine.Scenes.Load("Blocks");
            engine.Frame(0.02f);

            var first = Shot(engine, renderer);
            Assert.True(first.Red > 300 && first.Green > 300 && first.Blue > 300, $"all three boxes show: {first}");
            Assert.True(renderer.DrawCalls <= 3, $"static boxes share a baked mesh: {renderer.DrawCalls} draw calls");

            red.SetActive(false);
            greenParent.SetActive(false);
            engine.Frame(0.02f);
            var hidden = Shot(engine, renderer);
            Assert.True(hidden.Red < 20 && hidden.Green < 20, $"hidden static boxes are gone: {hidden}");
            Assert.True(hidden.Blue > 300, $"the moving box stays: {hidden}");

            red.SetActive(true);
            engine.Frame(0.02f);
            var back = Shot(engine, renderer);
            // Green stays hidden because its holder is still inactive.
            Assert.True(back.Red > 300 && back.Green < 20, $"only the red box is back: {back}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private readonly record struct Seen(int Red, int Green, int Blue);

    private static Seen Shot(Engine engine, SceneRenderer renderer)
    {
        int red = 0, green = 0, blue = 0;
        foreach (var c in SceneShots.Pixels(engine, renderer, Width, Height))
        {
            // The grey ground can't count: its channels are about equal, so none is above 120
            // while the others are under 60.
            if (c.R > 120 && c.G < 60 && c.B < 60)
                red++;
            else if (c.G > 120 && c.R < 60 && c.B < 60)
                green++;
            else if (c.B > 120 && c.R < 60 && c.G < 60)
                blue++;
        }
        return new Seen(red, green, blue);
    }
}
