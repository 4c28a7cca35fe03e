using System.Numerics;
using Farelane.Desktop.Rendering;
using Farelane.Scenes.Ui;
using Raylib_cs;

namespace Farelane.Desktop.Ui;

/// <summary>
/// The UI's named pictures, drawn in code once into textures at twice the size they are shown at
/// most, with mipmaps, so they stay smooth when scaled down and turned: the steering wheel, a
/// pedal (white, for tinting) and the two steering arrows.
/// </summary>
public sealed class UiPictures : IDisposable
{
    // Clear white, so the edges of the drawings fade to their own colour in the mipmaps.
    private static readonly Color Clear = WorldToRaylib.Color(Platform.Rendering.Color.White.WithAlpha(0));
    private readonly Dictionary<string, Texture2D> _made = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);

    // Render targets still holding their picture's texture (where it could not be copied out).
    private readonly List<RenderTexture2D> _targets = [];

    /// <summary>Every name a picture is drawn for.</summary>
    public static readonly IReadOnlyList<string> Names = ["SteeringWheel", "Pedal", "ArrowLeft", "ArrowRight", "Tick", "Cross", "Pause", "Rescue"];

    /// <summary>
    /// Draws every picture now (needs the window's graphics context): at start-up, while the scene
    /// builds, rather than in the first frames that show them.
    /// </summary>
    public void MakeAll()
    {
        for (var i = 0; i < Names.Count; i++)
            _ = TryGet(Names[i], out _);
    }

    /// <summary>The picture's texture, made on first use; false for a name nobody draws.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (_made.TryGetValue(name, out texture))
            return true;
        texture = default;
        if (_unknown.Contains(name))
            return false;
        Action<int, int>? draw = name switch
        {
            "SteeringWheel" => DrawSteeringWheel,
            "Pedal" => DrawPedal,
            "ArrowLeft" => static (w, h) => DrawArrow(w, h, left: true),
            "ArrowRight" => static (w, h) => DrawArrow(w, h, left: false),
            "Tick" => DrawTick,
            "Cross" => DrawCross,
            "Pause" => DrawPause,
            "Rescue" => DrawRescue,
            _ => null,
        };
        if (draw == null)
        {
            _unknown.Add(name);
            return false;
        }
        var (width, height) = name == "Pedal" ? (340, 540) : (512, 512);
        var rt = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(Clear);
        draw(width, height);
        Raylib.EndTextureMode();
        texture = rt.Texture;
        if (TextureMipmaps.Generate(ref texture))
            Rlgl.UnloadFramebuffer(rt.Id); // drawn for good: only the texture stays
        else
        {
            Raylib.GenTextureMipmaps(ref texture);
            _targets.Add(rt);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _made[name] = texture;
        return true;
    }

    private static void DrawSteeringWheel(int w, int h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        var rim = WorldToRaylib.Color(Theme.WheelRim);
        var spoke = WorldToRaylib.Color(Theme.WheelSpoke);
        var edge = WorldToRaylib.Color(Theme.WheelEdge);
        var taxi = WorldToRaylib.Color(Theme.Taxi);

        // Spokes left, right and down, under the rim and the hub.
        Spoke(c, 0, 200, 50, spoke);
        Spoke(c, 180, 200, 50, spoke);
        Spoke(c, 90, 200, 64, spoke);
        Raylib.DrawRing(c, 196, 250, 0, 360, 120, rim);
        Raylib.DrawRing(c, 240, 250, 200, 340, 80, edge); // light catching the top of the rim
        Raylib.DrawRing(c, 196, 203, 0, 360, 120, edge);
        Raylib.DrawRing(c, 196, 250, -99, -81, 16, taxi); // the straight-ahead mark
        Raylib.DrawCircleV(c, 84, rim);
        Raylib.DrawRing(c, 70, 84, 0, 360, 80, taxi);
        Raylib.DrawCircleV(c, 30, edge);
    }

    private static void Spoke(Vector2 c, float degrees, float length, float thickness, Color color) =>
        Raylib.DrawRectanglePro(new Rectangle(c.X, c.Y, length + 20, thickness), new Vector2(0, thickness / 2), degrees, color);

    private static void DrawPedal(int w, int h)
    {
        var body = new Rectangle(6, 6, w - 12, h - 12);
        Raylib.DrawRectangleRounded(body, 0.28f, 16, Color.White);
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(12, 12, w - 24, h - 24), 0.26f, 16, 8, WorldToRaylib.Color(Theme.PedalRim));
        // Grip ribs over the upper part; the caption sits below them.
        for (var i = 0; i < 6; i++)
        {
            var y = 70 + (i * 58);
            Raylib.DrawRectangleRounded(new Rectangle(58, y, w - 116, 26), 1f, 8, WorldToRaylib.Color(Theme.PedalRib));
        }
    }

    private static void DrawArrow(int w, int h, bool left)
    {
        var cy = h / 2f;
        var tip = left ? w * 0.16f : w * 0.84f;
        var back = left ? w * 0.66f : w * 0.34f;
        var a = new Vector2(tip, cy);
        var b = new Vector2(back, cy - (h * 0.36f));
        var d = new Vector2(back, cy + (h * 0.36f));
        // Both windings: one of them faces the viewer, whichever way the arrow points.
        Raylib.DrawTriangle(a, b, d, Color.White);
        Raylib.DrawTriangle(a, d, b, Color.White);
        var stem = left ? new Rectangle(back - 4, cy - (h * 0.1f), w * 0.2f, h * 0.2f) : new Rectangle((w * 0.14f), cy - (h * 0.1f), w * 0.2f + 4, h * 0.2f);
        Raylib.DrawRectangleRounded(stem, 0.5f, 8, Color.White);
    }

    private static void DrawTick(int w, int h)
    {
        var a = new Vector2(w * 0.16f, h * 0.54f);
        var b = new Vector2(w * 0.40f, h * 0.78f);
        var c = new Vector2(w * 0.86f, h * 0.24f);
        Raylib.DrawLineEx(a, b, w * 0.14f, Color.White);
        Raylib.DrawLineEx(b, c, w * 0.14f, Color.White);
        Raylib.DrawCircleV(b, w * 0.07f, Color.White);
    }

    private static void DrawCross(int w, int h)
    {
        Raylib.DrawLineEx(new Vector2(w * 0.2f, h * 0.2f), new Vector2(w * 0.8f, h * 0.8f), w * 0.14f, Color.White);
        Raylib.DrawLineEx(new Vector2(w * 0.8f, h * 0.2f), new Vector2(w * 0.2f, h * 0.8f), w * 0.14f, Color.White);
    }

    private static void DrawPause(int w, int h)
    {
        Raylib.DrawRectangleRounded(new Rectangle(w * 0.24f, h * 0.18f, w * 0.18f, h * 0.64f), 0.4f, 8, Color.White);
        Raylib.DrawRectangleRounded(new Rectangle(w * 0.58f, h * 0.18f, w * 0.18f, h * 0.64f), 0.4f, 8, Color.White);
    }

    // A turning arrow: back to the road.
    private static void DrawRescue(int w, int h)
    {
        var c = new Vector2(w / 2f, h / 2f);
        Raylib.DrawRing(c, w * 0.26f, w * 0.38f, 40, 330, 64, Color.White);
        var tip = c + new Vector2(w * 0.32f * MathF.Cos(40 * MathF.PI / 180), w * 0.32f * MathF.Sin(40 * MathF.PI / 180));
        var a = tip + new Vector2(-w * 0.2f, -w * 0.02f);
        var b = tip + new Vector2(w * 0.14f, -w * 0.12f);
        var d = tip + new Vector2(w * 0.02f, w * 0.2f);
        Raylib.DrawTriangle(a, b, d, Color.White);
        Raylib.DrawTriangle(a, d, b, Color.White);
    }

    public void Dispose()
    {
        foreach (var rt in _targets)
            Rlgl.UnloadFramebuffer(rt.Id);
        _targets.Clear();
        foreach (var texture in _made.Values)
            Raylib.UnloadTexture(texture);
        _made.Clear();
    }
}
