using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Tests.Kit;

/// <summary>
/// Finds the visible controls of a screen that cover each other, as laid out for the last frame.
/// A control is a button, slider or switch, a panel or shape with a fill, or a label with text (its
/// ink, estimated from the DejaVu letters' widths, so a label whose text runs past its box is seen
/// as wide as it draws, and text on a button or panel must stay on it). A widget never clashes
/// with its own parents or children. With a window
/// on top, only the window's own controls are checked against each other, and anything drawn over
/// it must stay clear of it; what is under it may be covered.
/// </summary>
internal static class ScreenOverlaps
{
    public static List<string> Find(Scene scene, Widget? top = null)
    {
        var controls = new List<(Widget W, UiRect R, bool OverTop)>();
        var canvases = scene.System<UiEvents>().Canvases;
        var screen = Vector2.Zero;
        var seenTop = top is null;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled)
                continue;
            screen = Vector2.Max(screen, canvas.ScreenSize);
            var list = canvas.DrawList;
            for (var i = 0; i < list.Count; i++)
            {
                var w = list[i];
                if (ReferenceEquals(w, top))
                    seenTop = true;
                if (!seenTop || !IsControl(w, canvas.ScreenSize, out var r))
                    continue;
                var inTop = top is null || IsUnder(w, top);
                controls.Add((w, r, !inTop));
            }
        }

        var found = new List<string>();
        for (var i = 0; i < controls.Count; i++)
        {
            var (a, ra, aOver) = controls[i];
            if (ra.X < -1 || ra.Y < -1 || ra.Max.X > screen.X + 1 || ra.Max.Y > screen.Y + 1)
                found.Add($"{Name(a)} runs off the {screen.X}x{screen.Y} screen at {Show(ra)}");
            // Text put on a button or a panel stays on it (a caption put under one is its own business).
            if (a is TextLabel && a.Transform.Parent?.GameObject.GetComponent<Widget>() is Image holder
                && Inside(a.ScreenRect, holder.ScreenRect) && !Inside(ra, holder.ScreenRect))
                found.Add($"{Name(a)} {Show(ra)} runs past its {holder.GameObject.Name} {Show(holder.ScreenRect)}");
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (b, rb, bOver) = controls[j];
                // Things drawn over a window clash only with the window's own controls.
                if (aOver && bOver)
                    continue;
                if (IsUnder(a, b) || IsUnder(b, a) || !Overlap(ra, rb))
                    continue;
                found.Add($"{Name(a)} {Show(ra)} overlaps {Name(b)} {Show(rb)}");
            }
        }
        return found;
    }

    private static bool IsControl(Widget w, Vector2 screen, out UiRect r)
    {
        r = w.ScreenRect;
        if (r.Width < 1 || r.Height < 1)
            return false;
        switch (w)
        {
            case Button or Slider or Toggle:
                return true;
            case TextLabel label:
                if (label.Chars.IsEmpty || label.Color.A <= 0)
                    return false;
                r = Ink(label);
                return true;
            case Image image:
                // A panel or shape at the top of its group; shapes inside another are its drawing.
                // Backdrops and veils over the whole screen, and bare frames, are not controls.
                var whole = r.Width >= screen.X * 0.9f && r.Height >= screen.Y * 0.9f;
                return !whole && image.Color.A > 0.05f && !InsideShape(image);
            default:
                return false;
        }
    }

    /// <summary>Where the label's letters fall: its box's height, and the text's width placed as the label aligns it.</summary>
    private static UiRect Ink(TextLabel label)
    {
        var box = label.ScreenRect;
        var width = 0f;
        foreach (var ch in label.Chars)
            width += Advance(ch, label.Bold);
        width *= label.FontSize * label.ScreenScale;
        var height = MathF.Min(box.Height, label.FontSize * label.ScreenScale * 0.9f);
        var x = label.Alignment switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Max.X - width,
            _ => box.Center.X - (width / 2),
        };
        return new UiRect(x, box.Center.Y - (height / 2), width, height);
    }

    // The advances of DejaVu Sans and DejaVu Sans Bold (the game's two faces) for ' ' to '~', ems,
    // read from the fonts' hmtx tables; the renderer adds 0.02 em between letters.
    private static readonly float[] Regular =
    [
        0.318f, 0.401f, 0.46f, 0.838f, 0.636f, 0.95f, 0.78f, 0.275f, 0.39f, 0.39f, 0.5f, 0.838f, 0.318f, 0.361f, 0.318f, 0.337f,
        0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.636f, 0.337f, 0.337f, 0.838f, 0.838f, 0.838f, 0.531f,
        1f, 0.684f, 0.686f, 0.698f, 0.77f, 0.632f, 0.575f, 0.775f, 0.752f, 0.295f, 0.295f, 0.656f, 0.557f, 0.863f, 0.748f, 0.787f,
        0.603f, 0.787f, 0.695f, 0.635f, 0.611f, 0.732f, 0.684f, 0.989f, 0.685f, 0.611f, 0.685f, 0.39f, 0.337f, 0.39f, 0.838f, 0.5f,
        0.5f, 0.613f, 0.635f, 0.55f, 0.635f, 0.615f, 0.352f, 0.635f, 0.634f, 0.278f, 0.278f, 0.579f, 0.278f, 0.974f, 0.634f, 0.612f,
        0.635f, 0.635f, 0.411f, 0.521f, 0.392f, 0.634f, 0.592f, 0.818f, 0.592f, 0.592f, 0.525f, 0.636f, 0.337f, 0.636f, 0.838f,
    ];

    private static readonly float[] Bold =
    [
        0.348f, 0.456f, 0.521f, 0.838f, 0.696f, 1.002f, 0.872f, 0.306f, 0.457f, 0.457f, 0.523f, 0.838f, 0.38f, 0.415f, 0.38f, 0.365f,
        0.696f, 0.696f, 0.696f, 0.696f, 0.696f, 0.696f, 0.696f, 0.696f, 0.696f, 0.696f, 0.4f, 0.4f, 0.838f, 0.838f, 0.838f, 0.58f,
        1f, 0.774f, 0.762f, 0.734f, 0.83f, 0.683f, 0.683f, 0.821f, 0.837f, 0.372f, 0.372f, 0.775f, 0.637f, 0.995f, 0.837f, 0.85f,
        0.733f, 0.85f, 0.77f, 0.72f, 0.682f, 0.812f, 0.774f, 1.103f, 0.771f, 0.724f, 0.725f, 0.457f, 0.365f, 0.457f, 0.838f, 0.5f,
        0.5f, 0.675f, 0.716f, 0.593f, 0.716f, 0.678f, 0.435f, 0.716f, 0.712f, 0.343f, 0.343f, 0.665f, 0.343f, 1.042f, 0.712f, 0.687f,
        0.716f, 0.716f, 0.493f, 0.595f, 0.478f, 0.712f, 0.652f, 0.924f, 0.645f, 0.652f, 0.582f, 0.712f, 0.365f, 0.712f, 0.838f,
    ];

    private static float Advance(char c, bool bold)
    {
        var table = bold ? Bold : Regular;
        var em = c is >= ' ' and <= '~' ? table[c - ' '] : 0.7f;
        return em + 0.02f;
    }

    private static bool InsideShape(Widget w)
    {
        for (var t = w.Transform.Parent; t != null; t = t.Parent)
        {
            var parent = t.GameObject.GetComponent<Widget>();
            if (parent is PopupWindow)
                return false;
            if (parent is Image and not Button)
                return true;
        }
        return false;
    }

    private static bool Inside(UiRect r, UiRect outer) =>
        r.X >= outer.X - 1 && r.Y >= outer.Y - 1 && r.Max.X <= outer.Max.X + 1 && r.Max.Y <= outer.Max.Y + 1;

    private static bool Overlap(UiRect a, UiRect b)
    {
        var w = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Y, b.Y);
        return w > 1 && h > 1;
    }

    private static bool IsUnder(Widget w, Widget ancestor)
    {
        for (var t = w.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t, ancestor.Transform))
                return true;
        return false;
    }

    private static string Name(Widget w)
    {
        var name = w.GameObject.Name;
        if (w is TextLabel label)
            name += $" \"{label.Text}\"";
        var parent = w.Transform.Parent;
        return parent is null ? name : parent.GameObject.Name + "/" + name;
    }

    private static string Show(UiRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
