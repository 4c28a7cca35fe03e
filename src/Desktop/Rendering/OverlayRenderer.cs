using Farelane.Platform;
using Farelane.Platform.Rendering;
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>Draws the scene's screen texts over the 3D view, placed on a 1280×720 layout scaled to the window.</summary>
public sealed unsafe class OverlayRenderer
{
    // The UTF-8 bytes of each text, rebuilt only when its string changes.
    private readonly Ui.UiFonts _fonts;
    private Scene? _scene;
    private readonly Dictionary<ScreenText, (int Version, byte[] Bytes)> _utf8 = new(ReferenceEqualityComparer.Instance);

    private const float LayoutHeight = 720f;

    /// <summary>Draws with the UI's faces (loaded once for both); the owner disposes them.</summary>
    public OverlayRenderer(Ui.UiFonts fonts) => _fonts = fonts;

    public void Draw(Scene? scene, int width, int height)
    {
        if (scene == null)
            return;
        if (!ReferenceEquals(scene, _scene))
        {
            _utf8.Clear(); // the texts of the old scene are gone
            _scene = scene;
        }

        var scale = height / LayoutHeight;
        var texts = scene.Registered<ScreenText>();
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.IsActiveAndEnabled || t.Chars.Length == 0)
                continue;
            var size = (int)MathF.Round(t.Size * scale);
            var x = (int)MathF.Round(t.X * scale);
            var y = (int)MathF.Round(t.Y * scale);
            var bytes = Utf8(t);
            _fonts.EnsureLoaded(TextWriter.Null); // the UI reports a missing font once already
            var font = _fonts.Bold;
            fixed (byte* p = bytes)
            {
                // A soft shadow keeps the text readable on sky and road alike.
                Raylib.DrawTextEx(font, (sbyte*)p, new System.Numerics.Vector2(x + 2, y + 2), size, 1, new Raylib_cs.Color(0, 0, 0, 160));
                Raylib.DrawTextEx(font, (sbyte*)p, new System.Numerics.Vector2(x, y), size, 1, WorldToRaylib.Color(t.Color));
            }
        }
    }

    private byte[] Utf8(ScreenText t)
    {
        var found = _utf8.TryGetValue(t, out var cached);
        if (found && cached.Version == t.Version)
            return cached.Bytes;
        // A changed text reuses its buffer when it fits: a readout changing every frame makes no garbage.
        var count = System.Text.Encoding.UTF8.GetByteCount(t.Chars);
        var bytes = found && cached.Bytes.Length > count ? cached.Bytes : new byte[count + 16];
        System.Text.Encoding.UTF8.GetBytes(t.Chars, bytes);
        bytes[count] = 0;
        _utf8[t] = (t.Version, bytes);
        return bytes;
    }

}
