using System.Numerics;
using System.Text;
using Farelane.Desktop.Ui;
using Farelane.Game.Hud;
using Farelane.Platform;
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// Draws the minimap: the map's shapes baked once into a picture, north up, the part around the
/// view shown in a corner (turned with the car on a heading-up map), the route, the markers, the
/// player's arrow and a north mark over it, and on the whole-city view its key beside it. The picture (and its
/// smaller copies) is painted on a worker thread; only the upload is on the drawing one, so the
/// first frame does not wait for it (the minimap shows a frame or two later). The part shown is
/// copied into a small texture a few times a second and slid with the view in between, so a
/// frame draws one small quad for the map.
/// </summary>
public sealed class MinimapRenderer : IDisposable
{
    private static readonly Raylib_cs.Color FrameColour = WorldToRaylib.Color(Farelane.Scenes.Ui.Theme.MinimapFrame);
    private static readonly Raylib_cs.Color MarkerShadow = WorldToRaylib.Color(Farelane.Scenes.Ui.Theme.OverlayShadow);
    private static readonly Raylib_cs.Color PlayerColour = WorldToRaylib.Color(Farelane.Scenes.Ui.Theme.Taxi);
    private static readonly Raylib_cs.Color NorthColour = WorldToRaylib.Color(Farelane.Scenes.Ui.Theme.MapFuel);
    private static readonly byte[] NorthText = "N\0"u8.ToArray();

    private readonly UiFonts _fonts;
    private readonly Dictionary<string, byte[]> _utf8 = new(ReferenceEqualityComparer.Instance);

    private const float LayoutHeight = 720f;
    private const float MaxTexture = 2048f;

    public MinimapRenderer(UiFonts fonts) => _fonts = fonts;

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
        var side = CacheSide(size, map.HeadingUp);
        if (NeedsRepaint(side, view, k))
            Repaint(map, side, view, k);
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
        var forward = map.PlayerTransform?.Forward ?? Vector3.UnitZ;
        var projection = new MinimapProjection(new Vector2(view.X, view.Z), centre, k, map.HeadingUp, forward);
        // Without a Prepare this frame (or the map just came): paint it now.
        var cacheSide = CacheSide(size, map.HeadingUp);
        if (NeedsRepaint(cacheSide, view, k))
            Repaint(map, cacheSide, view, k);

        Raylib.DrawRectangleRec(new Rectangle(x0 - 3, y0 - 3, size + 6, size + 6), FrameColour);
        Raylib.BeginScissorMode((int)x0, (int)y0, (int)size, (int)size);
        // The painted map, slid by how far the view has moved since it was painted (so it scrolls
        // smoothly) and turned about the view's own point in it.
        var side = _cache.Texture.Width;
        var source = new Rectangle(0, 0, side, -side);
        var pivot = new Vector2((side / 2f) + ((view.X - _paintedView.X) * k), (side / 2f) - ((view.Z - _paintedView.Z) * k));
        Raylib.DrawTexturePro(_cache.Texture, source, new Rectangle(centre.X, centre.Y, side, side), pivot, projection.TurnDegrees, Raylib_cs.Color.White);

        if (map.Route is { } route && route.IsActiveAndEnabled && route.PositionCount >= 2)
            DrawRoute(route, projection, scale);

        for (var i = 0; i < map.Markers.Count; i++)
        {
            var m = map.Markers[i];
            if (!m.Visible || m.Target == null)
                continue;
            var p = projection.ToScreen(new Vector2(m.Target.Position.X, m.Target.Position.Z));
            DrawMarker(m.Shape, m.Size * scale, WorldToRaylib.Color(m.Color), p, frame, scale);
        }

        if (map.PlayerTransform != null)
        {
            var at = projection.ToScreen(new Vector2(map.PlayerTransform.Position.X, map.PlayerTransform.Position.Z));
            DrawArrow(at, projection.PlayerBearing, 13 * scale);
        }
        if (!map.ShowLegend)
            DrawNorth(projection, size, scale);
        if (map.Caption != null)
            DrawCaption(map.Caption, frame, scale);
        Raylib.EndScissorMode();

        if (map.ShowLegend && map.Legend.Count > 0)
            DrawLegend(map, frame, width, scale);
    }

    // A turned map must still cover the corners of its frame: its picture reaches the half diagonal.
    private static int CacheSide(float size, bool headingUp) =>
        (int)MathF.Ceiling(size * (headingUp ? 1.415f : 1f)) + (2 * Margin);

    private static void DrawRoute(Farelane.Platform.Rendering.LineRenderer route, in MinimapProjection projection, float scale)
    {
        var points = route.Positions;
        var colour = WorldToRaylib.Color(route.Color);
        var wide = 6f * scale;
        var thin = 3.5f * scale;
        // The dark edge first under the whole line, so the bright line never crosses an edge.
        for (var pass = 0; pass < 2; pass++)
        {
            var w = pass == 0 ? wide : thin;
            var c = pass == 0 ? MarkerShadow : colour;
            var last = projection.ToScreen(new Vector2(points[0].X, points[0].Z));
            Raylib.DrawCircleV(last, w / 2, c);
            for (var i = 1; i < points.Length; i++)
            {
                var p = projection.ToScreen(new Vector2(points[i].X, points[i].Z));
                Raylib.DrawLineEx(last, p, w, c);
                Raylib.DrawCircleV(p, w / 2, c);
                last = p;
            }
        }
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

    private bool NeedsRepaint(int side, Vector3 view, float k)
    {
        if (!_hasCache || _cache.Texture.Width != side || k != _paintedScale)
            return true;
        var slid = MathF.Max(MathF.Abs(view.X - _paintedView.X), MathF.Abs(view.Z - _paintedView.Z)) * k;
        return slid > Margin - 2 || Raylib.GetTime() - _paintedAt >= RepaintSeconds;
    }

    private void Repaint(MinimapOverlay map, int side, Vector3 view, float k)
    {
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
        var topLeft = new MinimapProjection(new Vector2(view.X, view.Z), centre, k, false, Vector3.UnitZ).ToScreen(new Vector2(_min.X, _max.Y));
        Raylib.DrawTextureEx(_texture, topLeft, 0, k / _pixelsPerMetre, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
    }

    private void ReleaseCache()
    {
        if (_hasCache)
            Raylib.UnloadRenderTexture(_cache);
        _hasCache = false;
    }

    private static void DrawMarker(MinimapMarkerShape shape, float r, Raylib_cs.Color colour, Vector2 p, Rectangle frame, float scale)
    {
        var shadow = MarkerShadow;
        switch (shape)
        {
            case MinimapMarkerShape.Pin:
                {
                    // A destination out of view waits on the edge, towards where it lies; the pin
                    // stands on its place, its head above it, upright however the map is turned.
                    var inset = r + (3 * scale);
                    p = new Vector2(
                        Math.Clamp(p.X, frame.X + inset, frame.X + frame.Width - inset),
                        Math.Clamp(p.Y, frame.Y + (2.6f * r) + inset, frame.Y + frame.Height - (2 * scale)));
                    DrawPin(p, r + (2.5f * scale), shadow);
                    DrawPin(p, r, colour);
                    Raylib.DrawCircleV(p - new Vector2(0, 1.7f * r), r * 0.42f, Raylib_cs.Color.White);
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
            case MinimapMarkerShape.Arrow:
                DrawArrow(p, 0, r);
                break;
            default:
                Raylib.DrawCircleV(p, r + 2, shadow);
                Raylib.DrawCircleV(p, r, colour);
                break;
        }
    }

    // A map pin of head radius r whose point is at p.
    private static void DrawPin(Vector2 p, float r, Raylib_cs.Color colour)
    {
        var head = p - new Vector2(0, 1.7f * r);
        Raylib.DrawCircleV(head, r, colour);
        Triangle(p, head + new Vector2(-0.86f * r, 0.5f * r), head + new Vector2(0.86f * r, 0.5f * r), colour);
    }

    /// <summary>
    /// The player's mark: a long arrow with a notched tail pointing along the bearing, in the taxi's
    /// yellow edged white then black, so which way it points reads at a glance on any ground.
    /// </summary>
    private static void DrawArrow(Vector2 p, float bearing, float length)
    {
        var dir = MinimapProjection.Direction(bearing);
        var side = new Vector2(-dir.Y, dir.X);
        var black = length * 0.34f;
        var white = length * 0.17f;
        ArrowShape(p, dir, side, length + black, (length * 0.62f) + black, Raylib_cs.Color.Black);
        ArrowShape(p, dir, side, length + white, (length * 0.62f) + white, Raylib_cs.Color.White);
        ArrowShape(p, dir, side, length, length * 0.62f, PlayerColour);
    }

    private static void ArrowShape(Vector2 p, Vector2 dir, Vector2 side, float length, float halfWidth, Raylib_cs.Color colour)
    {
        // The car's point sits a little behind the middle, so the tip leads it.
        var tip = p + (dir * length);
        var tail = p - (dir * length * 0.8f);
        var notch = p - (dir * length * 0.35f);
        Triangle(tip, tail + (side * halfWidth), notch, colour);
        Triangle(tip, notch, tail - (side * halfWidth), colour);
    }

    // Raylib keeps only the triangles wound one way on the screen; any three points draw.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Raylib_cs.Color colour)
    {
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0)
            Raylib.DrawTriangle(a, c, b, colour);
        else
            Raylib.DrawTriangle(a, b, c, colour);
    }

    /// <summary>An N in a dark disc near the map's edge on the side of north, with a tick pointing outwards.</summary>
    private unsafe void DrawNorth(in MinimapProjection projection, float size, float scale)
    {
        var dir = MinimapProjection.Direction(projection.NorthBearing);
        var radius = 9 * scale;
        var at = projection.Centre + (dir * ((size / 2) - radius - (5 * scale)));
        var side = new Vector2(-dir.Y, dir.X);
        Triangle(at + (dir * (radius + (5 * scale))), at + (side * radius * 0.7f), at - (side * radius * 0.7f), NorthColour);
        Raylib.DrawCircleV(at, radius, MarkerShadow);
        var font = _fonts.Bold;
        var fontSize = 13 * scale;
        fixed (byte* n = NorthText)
        {
            var m = Raylib.MeasureTextEx(font, (sbyte*)n, fontSize, 0);
            Raylib.DrawTextEx(font, (sbyte*)n, at - (m / 2), fontSize, 0, Raylib_cs.Color.White);
        }
    }

    /// <summary>The view's name in a dark pill at the foot of the map.</summary>
    private unsafe void DrawCaption(string caption, Rectangle frame, float scale)
    {
        var font = _fonts.Bold;
        var fontSize = 15 * scale;
        fixed (byte* text = Utf8(caption))
        {
            var m = Raylib.MeasureTextEx(font, (sbyte*)text, fontSize, 0);
            var pad = 6 * scale;
            var box = new Rectangle(frame.X + ((frame.Width - m.X) / 2) - pad, frame.Y + frame.Height - m.Y - (3 * pad), m.X + (2 * pad), m.Y + pad);
            Raylib.DrawRectangleRounded(box, 0.5f, 6, FrameColour);
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(box.X + pad, box.Y + (pad / 2)), fontSize, 0, Raylib_cs.Color.White);
        }
    }

    /// <summary>The whole-city map's key, beside the map: each mark as drawn on it and what it stands for.</summary>
    private unsafe void DrawLegend(MinimapOverlay map, Rectangle frame, int width, float scale)
    {
        var row = 28 * scale;
        var pad = 10 * scale;
        var boxWidth = 170 * scale;
        var x = frame.X + frame.Width + (12 * scale);
        if (x + boxWidth > width)
            x = frame.X - (12 * scale) - boxWidth;
        var box = new Rectangle(x, frame.Y, boxWidth, (map.Legend.Count * row) + (2 * pad));
        Raylib.DrawRectangleRounded(box, 0.12f, 6, FrameColour);
        var font = _fonts.Regular;
        var fontSize = 17 * scale;
        for (var i = 0; i < map.Legend.Count; i++)
        {
            var entry = map.Legend[i];
            var middle = box.Y + pad + (row * (i + 0.5f));
            var icon = new Vector2(x + pad + (10 * scale), middle);
            var r = (entry.Shape is MinimapMarkerShape.Arrow ? 11 : 7) * scale;
            if (entry.Shape == MinimapMarkerShape.Pin)
                icon.Y += 1.2f * r;
            DrawMarker(entry.Shape, r, WorldToRaylib.Color(entry.Color), icon, new Rectangle(0, 0, width, float.MaxValue), scale);
            fixed (byte* text = Utf8(entry.Label))
            {
                var m = Raylib.MeasureTextEx(font, (sbyte*)text, fontSize, 0);
                Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(x + pad + (28 * scale), middle - (m.Y / 2)), fontSize, 0, Raylib_cs.Color.White);
            }
        }
    }

    // The zero-ended UTF-8 of each text the map shows, made the first time it is shown.
    private byte[] Utf8(string text)
    {
        if (_utf8.TryGetValue(text, out var bytes))
            return bytes;
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        _utf8[text] = bytes;
        return bytes;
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
