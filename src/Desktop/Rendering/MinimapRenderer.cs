using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Platform;
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// Draws the minimap: the map's shapes baked once into a picture, north up, the part around the
/// view shown in a corner, the player's arrow and the markers over it. The picture (and its
/// smaller copies) is painted on a worker thread; only the upload is on the drawing one, so the
/// first frame does not wait for it (the minimap shows a frame or two later). The part shown is
/// copied into a small texture a few times a second and slid with the view in between, so a
/// frame draws one small quad for the map.
/// </summary>
public sealed class MinimapRenderer : IDisposable
{
    private static readonly Raylib_cs.Color FrameColour = WorldToRaylib.Color(Farelane.Scenes.Ui.Theme.MinimapFrame);
    private static readonly Raylib_cs.Color MarkerShadow = WorldToRaylib.Color(Farelane.Scenes.Ui.Theme.OverlayShadow);

    private const float LayoutHeight = 720f;
    private const float MaxTexture = 2048f;

    private MinimapOverlay? _baked;
    private int _bakedVersion = -1;
    private Texture2D _texture;
    private bool _hasTexture;
    private Vector2 _min, _max;
    private float _pixelsPerMetre;
    private Task<Image>? _painting;

    /// <summary>
    /// Before the 3D view: repaints the part shown when it is due. A software GL asked to read a
    /// picture it is still painting first finishes everything queued before it, the whole 3D view
    /// too; painted before that view, the picture is long done when the HUD reads it.
    /// </summary>
    public void Prepare(Scene? scene, int height)
    {
        var map = Ready(scene);
        if (map == null)
            return;
        var size = map.ScreenSize * (height / LayoutHeight);
        var k = size / map.WorldSpan;
        var view = map.View!.Position;
        if (NeedsRepaint(size, view, k))
            Repaint(map, size, view, k);
    }

    public void Draw(Scene? scene, int width, int height)
    {
        var map = Ready(scene);
        if (map == null)
            return;

        var scale = height / LayoutHeight;
        var size = map.ScreenSize * scale;
        var x0 = map.ScreenX * scale + (width - (1280 * scale)); // keep to the right edge on wide windows
        var y0 = map.ScreenY * scale;
        var frame = new Rectangle(x0, y0, size, size);

        // Screen pixels per world metre, and the screen point of the map's centre.
        var k = size / map.WorldSpan;
        var centre = new Vector2(x0 + (size / 2), y0 + (size / 2));
        var view = map.View!.Position;
        // Without a Prepare this frame (or the map just came): paint it now.
        if (NeedsRepaint(size, view, k))
            Repaint(map, size, view, k);

        Raylib.DrawRectangleRec(new Rectangle(x0 - 3, y0 - 3, size + 6, size + 6), FrameColour);
        Raylib.BeginScissorMode((int)x0, (int)y0, (int)size, (int)size);
        // The painted map, slid by how far the view has moved since it was painted, so it scrolls smoothly.
        var shift = new Vector2(-(view.X - _paintedView.X) * k, (view.Z - _paintedView.Z) * k);
        var side = _cache.Texture.Width;
        var source = new Rectangle(0, 0, side, -side);
        var at = new Rectangle(centre.X - (side / 2f) + shift.X, centre.Y - (side / 2f) + shift.Y, side, side);
        Raylib.DrawTexturePro(_cache.Texture, source, at, Vector2.Zero, 0, Raylib_cs.Color.White);

        for (var i = 0; i < map.Markers.Count; i++)
        {
            var m = map.Markers[i];
            if (!m.Visible || m.Target == null)
                continue;
            var p = ToScreen(new Vector2(m.Target.Position.X, m.Target.Position.Z), view, centre, k);
            DrawMarker(m, p, frame, scale);
        }

        if (map.PlayerTransform != null)
            DrawArrow(map.PlayerTransform, view, centre, k, scale);
        Raylib.EndScissorMode();
    }

    /// <summary>The map to draw, its picture baked and uploaded; null while there is none or it is still being painted.</summary>
    private MinimapOverlay? Ready(Scene? scene)
    {
        var map = scene == null ? null : Find(scene);
        if (map == null || map.View == null || map.Shapes.Count == 0)
            return null;
        if (!ReferenceEquals(map, _baked) || map.Version != _bakedVersion)
            Bake(map);
        if (_painting != null)
        {
            if (!_painting.IsCompleted)
                return null;
            Upload(_painting.Result);
            _painting = null;
        }
        return map;
    }

    // The map's picture is scaled and filtered into a small texture a few times a second (or when
    // the view has slid past its margin), not every frame.
    private const double RepaintSeconds = 0.25;
    private const int Margin = 24;

    private RenderTexture2D _cache;
    private bool _hasCache;
    private Vector3 _paintedView;
    private float _paintedScale;
    private double _paintedAt = double.NegativeInfinity;

    private bool NeedsRepaint(float size, Vector3 view, float k)
    {
        var side = (int)MathF.Ceiling(size) + (2 * Margin);
        if (!_hasCache || _cache.Texture.Width != side || k != _paintedScale)
            return true;
        var slid = MathF.Max(MathF.Abs(view.X - _paintedView.X), MathF.Abs(view.Z - _paintedView.Z)) * k;
        return slid > Margin - 2 || Raylib.GetTime() - _paintedAt >= RepaintSeconds;
    }

    private void Repaint(MinimapOverlay map, float size, Vector3 view, float k)
    {
        var side = (int)MathF.Ceiling(size) + (2 * Margin);
        if (!_hasCache || _cache.Texture.Width != side)
        {
            ReleaseCache();
            _cache = Raylib.LoadRenderTexture(side, side);
            Raylib.SetTextureFilter(_cache.Texture, TextureFilter.Bilinear);
            _hasCache = true;
        }
        _paintedView = view;
        _paintedScale = k;
        _paintedAt = Raylib.GetTime();
        Raylib.BeginTextureMode(_cache);
        Raylib.ClearBackground(WorldToRaylib.Color(map.Background));
        var centre = new Vector2(side / 2f, side / 2f);
        var topLeft = ToScreen(new Vector2(_min.X, _max.Y), view, centre, k);
        Raylib.DrawTextureEx(_texture, topLeft, 0, k / _pixelsPerMetre, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
    }

    private void ReleaseCache()
    {
        if (_hasCache)
            Raylib.UnloadRenderTexture(_cache);
        _hasCache = false;
    }

    private static void DrawMarker(MinimapMarker m, Vector2 p, Rectangle frame, float scale)
    {
        var r = m.Size * scale;
        var colour = WorldToRaylib.Color(m.Color);
        var shadow = MarkerShadow;
        switch (m.Shape)
        {
            case MinimapMarkerShape.Pin:
                {
                    // A destination out of view waits on the edge, towards where it lies.
                    var inset = r + (3 * scale);
                    p = new Vector2(
                        Math.Clamp(p.X, frame.X + inset, frame.X + frame.Width - inset),
                        Math.Clamp(p.Y, frame.Y + inset, frame.Y + frame.Height - inset));
                    Raylib.DrawCircleV(p, r + (3 * scale), shadow);
                    Raylib.DrawCircleV(p, r + scale, colour);
                    Raylib.DrawCircleV(p, r * 0.45f, Raylib_cs.Color.White);
                    break;
                }
            case MinimapMarkerShape.Square:
                Raylib.DrawRectangleRounded(new Rectangle(p.X - r - 2, p.Y - r - 2, (2 * r) + 4, (2 * r) + 4), 0.35f, 4, shadow);
                Raylib.DrawRectangleRounded(new Rectangle(p.X - r, p.Y - r, 2 * r, 2 * r), 0.35f, 4, colour);
                break;
            case MinimapMarkerShape.Bar:
                Raylib.DrawRectangleRec(new Rectangle(p.X - (1.6f * r) - 2, p.Y - (0.45f * r) - 2, (3.2f * r) + 4, (0.9f * r) + 4), shadow);
                Raylib.DrawRectangleRec(new Rectangle(p.X - (1.6f * r), p.Y - (0.45f * r), 3.2f * r, 0.9f * r), colour);
                break;
            default:
                Raylib.DrawCircleV(p, r + 2, shadow);
                Raylib.DrawCircleV(p, r, colour);
                break;
        }
    }

    private static Vector2 ToScreen(Vector2 world, Vector3 view, Vector2 centre, float k) =>
        new(centre.X + ((world.X - view.X) * k), centre.Y - ((world.Y - view.Z) * k));

    private static void DrawArrow(Farelane.Platform.Transform player, Vector3 view, Vector2 centre, float k, float scale)
    {
        var p = ToScreen(new Vector2(player.Position.X, player.Position.Z), view, centre, k);
        var f = player.Forward;
        var dir = new Vector2(f.X, -f.Z);
        dir = dir.LengthSquared() < 1e-6f ? new Vector2(0, -1) : Vector2.Normalize(dir);
        var side = new Vector2(-dir.Y, dir.X);
        var len = 11 * scale;
        var tip = p + (dir * len);
        var left = p - (dir * len * 0.6f) + (side * len * 0.65f);
        var right = p - (dir * len * 0.6f) - (side * len * 0.65f);
        var outline = 2.5f * scale;
        Raylib.DrawTriangle(tip + (dir * outline), right - (side * outline), left + (side * outline), Raylib_cs.Color.Black);
        Raylib.DrawTriangle(tip, right, left, new Raylib_cs.Color(255, 214, 64, 255));
        Raylib.DrawTriangle(tip, left, right, new Raylib_cs.Color(255, 214, 64, 255));
    }

    private void Bake(MinimapOverlay map)
    {
        ReleaseTexture();
        DropPainting();
        _baked = map;
        _bakedVersion = map.Version;
        _min = new Vector2(float.MaxValue);
        _max = new Vector2(float.MinValue);
        foreach (var s in map.Shapes)
        {
            _min = Vector2.Min(_min, s.Min);
            _max = Vector2.Max(_max, s.Max);
        }

        var span = _max - _min;
        _pixelsPerMetre = MathF.Min(2f, MaxTexture / MathF.Max(span.X, span.Y));
        var w = Math.Max(1, (int)MathF.Ceiling(span.X * _pixelsPerMetre));
        var h = Math.Max(1, (int)MathF.Ceiling(span.Y * _pixelsPerMetre));
        // The worker gets its own copy of the shapes: the game may change the list meanwhile.
        var shapes = map.Shapes.ToArray();
        var background = WorldToRaylib.Color(map.Background);
        var (min, max, ppm) = (_min, _max, _pixelsPerMetre);
        _painting = Task.Run(() => Paint(shapes, background, w, h, min, max, ppm));
    }

    private static Image Paint(MinimapShape[] shapes, Raylib_cs.Color background, int w, int h, Vector2 min, Vector2 max, float pixelsPerMetre)
    {
        var image = Raylib.GenImageColor(w, h, background);
        foreach (var s in shapes)
        {
            var x = (int)MathF.Floor((s.Min.X - min.X) * pixelsPerMetre);
            var y = (int)MathF.Floor((max.Y - s.Max.Y) * pixelsPerMetre);
            var rw = Math.Max(1, (int)MathF.Ceiling((s.Max.X - s.Min.X) * pixelsPerMetre));
            var rh = Math.Max(1, (int)MathF.Ceiling((s.Max.Y - s.Min.Y) * pixelsPerMetre));
            Raylib.ImageDrawRectangle(ref image, x, y, rw, rh, WorldToRaylib.Color(s.Color));
        }
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    private void Upload(Image image)
    {
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        _hasTexture = true;
        _paintedAt = double.NegativeInfinity;
    }

    // A picture still being painted for a map that changed again: wait for it and let it go.
    private void DropPainting()
    {
        if (_painting == null)
            return;
        Raylib.UnloadImage(_painting.Result);
        _painting = null;
    }

    private static MinimapOverlay? Find(Scene scene)
    {
        var maps = scene.Registered<MinimapOverlay>();
        for (var i = 0; i < maps.Count; i++)
        {
            if (maps[i].IsActiveAndEnabled)
                return maps[i];
        }
        return null;
    }

    private void ReleaseTexture()
    {
        if (_hasTexture)
            Raylib.UnloadTexture(_texture);
        _hasTexture = false;
    }

    public void Dispose()
    {
        DropPainting();
        ReleaseTexture();
        ReleaseCache();
    }
}
