using System.Numerics;
using Farelane.Platform;
using Raylib_cs;
using Camera = Farelane.Platform.Rendering.Camera;
using MeshRenderer = Farelane.Platform.Rendering.MeshRenderer;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// Draws the active scene: the sky gradient, then every enabled mesh renderer of an active object
/// with the lighting shader, seen from the enabled camera of highest depth. One draw call per
/// mesh part, with shared meshes; nothing is allocated per frame.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int RlCullFaceFront = 0;
    private const int RlCullFaceBack = 1;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly LightingShader _shader = new();
    private readonly SceneLighting _lighting = new();
    private Material _material;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Draws the scene into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Scene? scene, int width, int height)
    {
        DrawCalls = 0;
        var camera = scene == null ? null : FindCamera(scene);
        if (scene == null || camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }

        var view = camera.Transform;
        _lighting.Gather(scene, view.Position);
        Raylib.ClearBackground(WorldToRaylib.Color(_lighting.SkyHorizon));
        Raylib.DrawRectangleGradientV(0, 0, width, height, WorldToRaylib.Color(_lighting.SkyTop), WorldToRaylib.Color(_lighting.SkyHorizon));

        var eye = view.Position;
        var cam3 = new Camera3D
        {
            Position = WorldToRaylib.Mirror(eye),
            Target = WorldToRaylib.Mirror(eye + view.Forward),
            Up = WorldToRaylib.Mirror(view.Up),
            FovY = Math.Clamp(camera.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(Math.Max(camera.NearClip, 0.01f), Math.Max(camera.FarClip, camera.NearClip + 1f));
        Raylib.BeginMode3D(cam3);
        Rlgl.Scalef(-1, 1, 1);
        // The mirror turns every triangle's winding round: cull the other side.
        Rlgl.SetCullFace(RlCullFaceFront);
        _shader.SetScene(_lighting);

        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy)
                continue;
            var behaviours = obj.Behaviours;
            for (var j = 0; j < behaviours.Count; j++)
            {
                if (behaviours[j] is MeshRenderer r && r.IsActiveAndEnabled)
                    DrawRenderer(r);
            }
        }

        EffectsRenderer.Draw(scene);
        LineRendererDraw.Draw(scene);
        Rlgl.SetCullFace(RlCullFaceBack);
        Raylib.EndMode3D();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var placement = Matrix4x4.CreateScale(r.LocalSize) * Matrix4x4.CreateTranslation(r.LocalOffset) * r.Transform.LocalToWorldMatrix;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = WorldToRaylib.Color(r.Color);
        _shader.SetEmission(new Vector3(r.Emission.R, r.Emission.G, r.Emission.B));
        var parts = _meshes.For(r.Shape);
        for (var k = 0; k < parts.Length; k++)
        {
            Raylib.DrawMesh(parts[k].Mesh, _material, WorldToRaylib.Matrix(parts[k].Local * placement));
            DrawCalls++;
        }
    }

    private static Camera? FindCamera(Scene scene)
    {
        Camera? best = null;
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var behaviours = objects[i].Behaviours;
            for (var j = 0; j < behaviours.Count; j++)
            {
                if (behaviours[j] is Camera c && c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth))
                    best = c;
            }
        }
        return best;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        // Unloading the material would unload the default texture; the shader is ours to unload.
        _shader.Dispose();
        Raylib.MemFree(_material.Maps);
    }
}
