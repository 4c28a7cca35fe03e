using System.Numerics;
using System.Runtime.InteropServices;
using Farelane.Desktop.Rendering;
using Farelane.Platform;
using Raylib_cs;
using Color = Farelane.Platform.Rendering.Color;
using MeshRenderer = Farelane.Platform.Rendering.MeshRenderer;

namespace Farelane.Tests.Desktop;

/// <summary>
/// For tests that draw a small scene in a hidden window inside the test process: blocks to build
/// it from, and the pixels the renderer made of a frame.
/// </summary>
internal static partial class SceneShots
{
    /// <summary>raylib reads the display from the process's own environment.</summary>
    public static void UseDisplay(string display) => _ = SetEnv("DISPLAY", display, 1);

    public static MeshRenderer Block(Scene scene, string name, Vector3 at, Vector3 size, Color color, bool isStatic)
    {
        var r = scene.CreateObject(name, at, Quaternion.Identity).AddComponent<MeshRenderer>();
        r.LocalSize = size;
        r.Color = color;
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>Draws the active scene into a frame of the given size and reads it back, top row first.</summary>
    public static unsafe Raylib_cs.Color[] Pixels(Engine engine, SceneRenderer renderer, int width, int height)
    {
        Raylib.BeginDrawing();
        renderer.Draw(engine.ActiveScene, width, height);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
                pixels[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
