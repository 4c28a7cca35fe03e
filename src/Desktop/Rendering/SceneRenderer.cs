using System.Numerics;
using System.Runtime.CompilerServices;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Raylib_cs;
using Camera = Farelane.Platform.Rendering.Camera;
using MeshRenderer = Farelane.Platform.Rendering.MeshRenderer;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// Draws the active scene: its mesh renderers with the lighting shader, seen from the enabled
/// camera of highest depth, the sky's gradient behind the opaque ones. Static scenery is baked into a few meshes per
/// ground cell and drawn a cell at a time, nearest first; moving renderers are gathered into a
/// few meshes each frame (see-through ones drawn one by one, after).
/// Cells and renderers outside the view or deep in the fog are skipped. Changes are learnt from
/// the scene's <see cref="RendererChanges"/>, so a frame without any walks no renderer list but
/// the moving ones, and allocates nothing.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int RlCullFaceFront = 0;
    private const int RlCullFaceBack = 1;

    /// <summary>Small scenery (see <see cref="StaticBatch.IsDetail"/>) shows only in cells this near (metres).</summary>
    private const float DetailReach = 170f;

    /// <summary>
    /// Cells farther than these (metres) draw at the next coarser level of detail; the last, the
    /// far level, begins where the haze already hides most of a facade's bands.
    /// </summary>
    private static readonly float[] LevelReach = [50f, 150f, FarReach];

    public const float FarReach = 450f;

    /// <summary>Moving parts are small: they take the coarser levels this many times nearer than scenery cells.</summary>
    private const float MovingLevelScale = 2f;

    /// <summary>Radius over distance below which a moving part is under a pixel or so across, at 720 lines.</summary>
    private const float MovingSpeck = 0.0012f;

    /// <summary>
    /// How far (metres) a smoothed pose can lie from the pose itself: up to a couple of physics
    /// steps of motion, a metre or so for the fastest car.
    /// </summary>
    private const float SmoothingSlack = 4f;

    /// <summary>Cells nearer than this (metres) are drawn without asking whether they are hidden: they seldom are.</summary>
    private const float OccludedFrom = 100f;

    /// <summary>The walls of cells nearer than this (metres) go into the occlusion grid; farther ones hide little.</summary>
    private const float WallReach = 220f;

    /// <summary>Moving parts nearer than this (metres) are drawn without asking whether they are hidden.</summary>
    private const float MovingOccludedFrom = 25f;

    private readonly OcclusionGrid _occlusion = new();
    private CellWalls _walls = new();
    private readonly PrimitiveMeshes _meshes = new();
    private readonly LightingShader _fullShader = new();
    private readonly LightingShader _dryShader = new(LightingForm.Dry);
    private readonly LightingShader _leanShader = new(LightingForm.Lean);
    private LightingShader _shader;
    private readonly SceneLighting _lighting = new();
    private readonly List<MeshRenderer> _changed = [];
    private readonly MovingGroups _moving = new();

    /// <summary>
    /// How far (metres) a part may stray from its body's reach as last measured: wheels and
    /// limbs keep well inside it. A body out of view is measured again every
    /// <see cref="RemeasureEvery"/> frames all the same, so a stale reach never hides a part for long.
    /// </summary>
    private const float GroupSlack = 2f;

    private const int RemeasureEvery = 16;
    private int _remeasureTurn;
    private readonly MovingBatch _movingBatch = new();
    private Material _material;
    private Scene? _scene;
    private StaticBatch _batch = new();
    private StaticBatchMeshes _gpu = new();
    private int[] _order = [];
    private float[] _distance = [];

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _shader = _fullShader;
        _material.Shader = _shader.Shader;
    }

    private readonly PoseSmoothing _smoothing = new();

    /// <summary>Scenery cells of the last frame left out as hidden behind nearer walls.</summary>
    public int HiddenCells { get; private set; }

    /// <summary>Opaque moving parts of the last frame left out as hidden behind the scenery's walls.</summary>
    public int HiddenParts { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Whether the last frame was lit with the lean form of the lighting (dry, no lamps).</summary>
    public bool LitLean => _shader.IsLean;

    /// <summary>The form of the lighting the last frame was drawn with.</summary>
    public LightingForm LitForm => _shader.Form;

    /// <summary>Draws the scene into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Scene? scene, int width, int height)
    {
        DrawCalls = 0;
        HiddenCells = 0;
        HiddenParts = 0;
        var camera = scene == null ? null : FindCamera(scene);
        if (scene == null || camera == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Follow(scene);
        _smoothing.BeginFrame(scene.Engine);

        var viewMatrix = _smoothing.WorldMatrix(camera.Transform);
        var eye = viewMatrix.Translation;
        var viewForward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, viewMatrix));
        var viewUp = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, viewMatrix));
        _lighting.Gather(scene, eye);
        Raylib.ClearBackground(WorldToRaylib.Color(_lighting.SkyHorizon));

        var near = Math.Max(camera.NearClip, 0.01f);
        // Past the fog's reach nothing shows: bring the far plane in, for culling and for depth precision.
        var far = Math.Max(Math.Min(camera.FarClip, FogReach.Distance(_lighting.FogDensity)), near + 1f);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        var frustum = new ViewFrustum(eye, viewForward, viewUp, fov, width / (float)Math.Max(height, 1), near, far);
        var cam3 = new Camera3D
        {
            Position = WorldToRaylib.Mirror(eye),
            Target = WorldToRaylib.Mirror(eye + viewForward),
            Up = WorldToRaylib.Mirror(viewUp),
            FovY = fov,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(cam3);
        Rlgl.Scalef(-1, 1, 1);
        // The mirror turns every triangle's winding round: cull the other side.
        Rlgl.SetCullFace(RlCullFaceFront);
        // Most of a day needs neither the lamps nor the wet sheen, a dry night no sheen: the
        // leaner forms draw it the same, cheaper.
        _shader = LightingShader.Suiting(_lighting) switch
        {
            LightingForm.Lean => _leanShader,
            LightingForm.Dry => _dryShader,
            _ => _fullShader,
        };
        _material.Shader = _shader.Shader;
        _shader.SetScene(_lighting);
        // A dry cell that no lamp reaches draws with the lean form, the same picture for less.
        if (!_shader.IsLean && _shader.Form == LightingForm.Dry)
            _leanShader.SetScene(_lighting);

        _occlusion.Begin(eye, viewForward, viewUp, fov, width / (float)Math.Max(height, 1), near);
        DrawScenery(frustum, eye, far);
        // The scenery is most of the picture: the rasteriser starts on it while the moving parts
        // are gathered (left to the end of the view, it would sit idle through all of the submitting).
        GlFlush.Submit();
        DrawMoving(frustum, eye, far, seeThrough: false);
        DrawSky();
        DrawMoving(frustum, eye, far, seeThrough: true);

        EffectsRenderer.Draw(scene, viewForward, viewUp);
        RainRenderer.Draw(scene, eye, _lighting);
        LineRendererDraw.Draw(scene);
        Rlgl.SetCullFace(RlCullFaceBack);
        Raylib.EndMode3D();
        // Start the rasteriser on the 3D view now, while the minimap and the HUD are submitted:
        // left to itself, a software GL runs it at the first texture the HUD binds, and waits.
        GlFlush.Submit();
    }

    private const int RlQuads = 0x0007;
    private const float SkyDepth = 0.999999f;

    /// <summary>
    /// The sky's gradient on the far plane, drawn after the opaque scenery so that only the pixels
    /// still showing sky are filled (drawn first, every pixel of the window would be filled twice).
    /// </summary>
    private void DrawSky()
    {
        Rlgl.DrawRenderBatchActive();
        // Set, not pushed: raylib's push on the model-view stack moves vertices on the CPU instead.
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        var top = WorldToRaylib.Color(_lighting.SkyTop);
        var horizon = WorldToRaylib.Color(_lighting.SkyHorizon);
        // Straight in clip space, a hair inside the far plane: it passes only where nothing was drawn
        // (only a thing within a metre or so of the far plane, lost in the fog there, could lie behind it).
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1, 1, SkyDepth);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, 255);
        Rlgl.Vertex3f(-1, -1, SkyDepth);
        Rlgl.Vertex3f(1, -1, SkyDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1, 1, SkyDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    /// <summary>Brings the baked scenery and the list of moving renderers up to date with the scene.</summary>
    private void Follow(Scene scene)
    {
        var changes = scene.System<RendererChanges>();
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _gpu.Dispose();
            _gpu = new StaticBatchMeshes();
            _batch = new StaticBatch();
            _walls = new CellWalls();
            _moving.Clear();
            _changed.Clear();
            changes.TakeAll(_changed);
            _changed.Clear();
            CollectAll(scene);
        }
        else if (changes.Count > 0)
        {
            changes.TakeAll(_changed);
            for (var i = 0; i < _changed.Count; i++)
                Route(_changed[i]);
            _changed.Clear();
        }
        if (_batch.BakeDirty() > 0)
            _gpu.Sync(_batch);
    }

    // Optimised from the first call (this, Route and StaticBatch.Changed): a scene's first frame
    // walks all its renderers here, some 7 500 in the city, before the JIT's second tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CollectAll(Scene scene)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var behaviours = objects[i].Behaviours;
            for (var j = 0; j < behaviours.Count; j++)
            {
                if (behaviours[j] is MeshRenderer r)
                    Route(r);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Route(MeshRenderer r)
    {
        if (r.IsDestroyed)
        {
            _moving.Remove(r);
            if (_batch.Contains(r))
                _batch.Changed(r);
        }
        else if (StaticBatch.Takes(r))
        {
            _moving.Remove(r);
            _batch.Changed(r);
        }
        else
        {
            _batch.Remove(r);
            // Only the shown ones are walked each frame: a walker or a car switched off costs
            // nothing until switching it on reports it here again. Either way it gets its history
            // now, not on the frame it drives off.
            if (r.IsActiveAndEnabled)
                _moving.Add(r);
            else
                _moving.Remove(r);
            _smoothing.Prepare(r.Transform);
        }
    }

    private void DrawScenery(in ViewFrustum frustum, Vector3 eye, float far)
    {
        var chunks = _batch.Chunks;
        if (_order.Length < chunks.Count)
        {
            _order = new int[chunks.Count * 2];
            _distance = new float[chunks.Count * 2];
        }
        var n = 0;
        for (var i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (c.IsEmpty || !frustum.SeesBox(c.Min, c.Max))
                continue;
            var d = Vector3.Distance(eye, Vector3.Clamp(eye, c.Min, c.Max));
            if (d > far)
                continue;
            // Under everything and round the camera: last, so the cells' depth hides most of it.
            if (c.IsSpread)
                d = float.MaxValue;
            // Nearest first, so hidden fragments fail the depth test before they are shaded.
            var k = n++;
            while (k > 0 && _distance[k - 1] > d)
            {
                _order[k] = _order[k - 1];
                _distance[k] = _distance[k - 1];
                k--;
            }
            _order[k] = i;
            _distance[k] = d;
        }

        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        _shader.SetEmission(Vector3.Zero);
        var lampsByCell = _lighting.LampCount > 0;
        if (lampsByCell)
            _leanShader.SetEmission(Vector3.Zero);
        for (var i = 0; i < n; i++)
        {
            var chunk = chunks[_order[i]];
            if (chunk.IsSpread)
                _distance[i] = Vector3.Distance(eye, Vector3.Clamp(eye, chunk.Min, chunk.Max));
            // Nearest first: the walls of the cells drawn so far hide the ones behind them.
            if (_distance[i] >= OccludedFrom && _occlusion.Hides(chunk.Min, chunk.Max))
            {
                HiddenCells++;
                continue;
            }
            if (lampsByCell)
                LightCell(chunk);
            DrawCalls += _gpu.Draw(_order[i], _material, _distance[i] < DetailReach, LevelAt(_distance[i]));
            if (_distance[i] < WallReach)
            {
                var walls = _walls.Of(_batch, _order[i]);
                for (var k = 0; k < walls.Count; k++)
                    _occlusion.AddBox(walls[k].Min, walls[k].Max);
            }
        }
    }

    /// <summary>
    /// Lamps light a few tens of metres: a cell gets only the ones that reach it (a software
    /// rasteriser pays for every lamp on every pixel), and a dry one that none reaches the lean form.
    /// </summary>
    private void LightCell(BatchChunk chunk)
    {
        var mask = _lighting.LampsReaching(chunk.Min, chunk.Max);
        var shader = mask == 0 && _shader.Form == LightingForm.Dry ? _leanShader : _shader;
        _material.Shader = shader.Shader;
        shader.SetLamps(_lighting, mask);
    }

    /// <summary>
    /// Draws the moving renderers: the opaque ones gathered into <see cref="MovingBatch"/> meshes
    /// (colour and emission per vertex), the see-through ones one by one.
    /// </summary>
    private void DrawMoving(in ViewFrustum frustum, Vector3 eye, float far, bool seeThrough)
    {
        if (!seeThrough)
        {
            // The moving parts spread over the view: every lamp of the frame.
            _material.Shader = _shader.Shader;
            _shader.SetLamps(_lighting, _lighting.AllLamps);
            _movingBatch.Begin();
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            _shader.SetEmission(Vector3.Zero);
        }
        if (!seeThrough)
            _remeasureTurn = (_remeasureTurn + 1) % RemeasureEvery;
        var groups = _moving.Groups;
        for (var g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            if (group.Members.Count > 0)
                DrawGroup(group, g % RemeasureEvery == _remeasureTurn, frustum, eye, far, seeThrough);
        }
        if (!seeThrough)
            DrawCalls += _movingBatch.Flush(_material);
    }

    private void DrawGroup(MovingGroups.Group group, bool remeasure, in ViewFrustum frustum, Vector3 eye, float far, bool seeThrough)
    {
        var measure = false;
        var at = Vector3.Zero;
        if (group.Anchor is { } anchor)
        {
            at = anchor.Position;
            measure = !seeThrough;
            // One test for the whole body: out of view, past the fog or a speck, all its parts are too.
            var reach = group.Reach + GroupSlack + SmoothingSlack;
            var d = Vector3.Distance(eye, at);
            if (!(remeasure && measure) && (!frustum.Sees(at, reach) || d - reach > far || (!seeThrough && reach < (d - reach) * MovingSpeck)))
                return;
        }
        var measured = 0f;
        var list = group.Members;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsActiveAndEnabled)
                continue;
            // Most moving parts are out of view or specks: rule them out on their own pose, with room
            // for the smoothed one, before working out the smoothed pose (the costly part).
            var (rawCentre, rawHalf) = RendererPlacement.Bounds(RendererPlacement.Of(r));
            var rawRadius = rawHalf.Length();
            if (measure)
                measured = MathF.Max(measured, Vector3.Distance(at, rawCentre) + rawRadius);
            if ((r.Color.A < 1f) != seeThrough)
                continue;
            if (!frustum.Sees(rawCentre, rawRadius + SmoothingSlack) || Vector3.Distance(eye, rawCentre) - rawRadius - SmoothingSlack > far)
                continue;
            if (!seeThrough && rawRadius < (Vector3.Distance(eye, rawCentre) - SmoothingSlack) * MovingSpeck)
                continue;
            var placement = RendererPlacement.Of(r, _smoothing.WorldMatrix(r.Transform));
            var (centre, half) = RendererPlacement.Bounds(placement);
            var radius = half.Length();
            if (!frustum.Sees(centre, radius) || Vector3.Distance(eye, centre) - radius > far)
                continue;
            if (!seeThrough)
            {
                var distance = Vector3.Distance(eye, centre);
                // A part smaller than about a pixel at its distance is not worth its triangles.
                if (radius < distance * MovingSpeck)
                    continue;
                // Behind the buildings drawn so far (the cars of the next street): not seen either.
                if (distance >= MovingOccludedFrom && _occlusion.Hides(centre - half, centre + half))
                {
                    HiddenParts++;
                    continue;
                }
                DrawCalls += _movingBatch.Add(r.Shape, placement, r.Color, r.Emission, _material, LevelAt(distance * MovingLevelScale));
                continue;
            }
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = WorldToRaylib.Color(r.Color);
            _shader.SetEmission(new Vector3(r.Emission.R, r.Emission.G, r.Emission.B));
            Raylib.DrawMesh(_meshes.For(r.Shape), _material, WorldToRaylib.Matrix(placement));
            DrawCalls++;
        }
        if (measure)
            group.Reach = measured;
    }

    private static int LevelAt(float distance)
    {
        var level = 0;
        while (level < LevelReach.Length && distance > LevelReach[level])
            level++;
        return level;
    }

    private static Camera? FindCamera(Scene scene)
    {
        Camera? best = null;
        var cameras = scene.Registered<Camera>();
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.IsActiveAndEnabled && (best == null || c.Depth > best.Depth))
                best = c;
        }
        return best;
    }

    public void Dispose()
    {
        _gpu.Dispose();
        _movingBatch.Dispose();
        _meshes.Dispose();
        // Unloading the material would unload the default texture; the shader is ours to unload.
        _fullShader.Dispose();
        _dryShader.Dispose();
        _leanShader.Dispose();
        Raylib.MemFree(_material.Maps);
    }
}
