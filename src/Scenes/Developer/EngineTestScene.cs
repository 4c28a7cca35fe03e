/*
 * Sets up daylight, a camera, a sun and one engine object holding the mesh, sound, ramp and
 * readout. Build only wires them; EngineRevRamp then drives the revs each Update and requests the
 * quit after 1.5 + 4 + 0.75 = 6.25 seconds.
 */
using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Scenes.City;

namespace Farelane.Scenes.Developer;

/// <summary>A developer scene: the full engine sound revved from low to high revs, then quit. Listen, or record it.</summary>
public static class EngineTestScene
{
    public const string Name = "EngineTest";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        CityPalette.Daylight(scene.CreateObject("RenderSettings").AddComponent<RenderSettings>());
        var camera = scene.CreateObject("MainCamera");
        camera.Transform.Position = new Vector3(0, 1.5f, -6);
        camera.AddComponent<Camera>();
        var light = scene.CreateObject("Sun").AddComponent<Light>();
        light.Transform.Rotation = Rotations.Euler(50, 30, 0);

        var engine = scene.CreateObject("Engine");
        engine.AddComponent<MeshRenderer>().Color = CityPalette.EngineBlock;
        var sound = engine.AddComponent<EngineSound>();
        var ramp = engine.AddComponent<EngineRevRamp>();
        // Without a sound the ramp's Update returns before its clock advances, so the scene would
        // never quit.
        ramp.Sound = sound;
        ramp.Readout = engine.AddComponent<ScreenText>();
    }
}
