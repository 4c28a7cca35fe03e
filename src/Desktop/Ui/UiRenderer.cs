/*
 * Turns a laid-out UI into raylib 2D calls once per frame. Draw finds the scene's UiEvents, lays
 * out each active canvas for the given size and passes its draw list to DrawWidget, which picks
 * one drawing method by widget type; the focus ring follows after the last canvas. Those methods
 * read screen rectangles from the widgets and multiply design sizes such as corner radii by
 * ScreenScale. Fonts, pictures and text bytes are held between frames, so the window's graphics
 * context must exist from the first load until Dispose. Prepare is optional, since Draw and
 * DrawImage load what they need on first use.
 */
using System.Numerics;
using Farelane.Desktop.Rendering;
using Farelane.Platform;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;
using Raylib_cs;
using UiImage = Farelane.Platform.UI.Image;

namespace Farelane.Desktop.Ui;

/// <summary>
/// Draws the scene's widget trees over the 3D view and the minimap, canvas by canvas, each in tree
/// order: rounded shapes, rings and arcs from raylib's 2D calls, pictures from textures, text in
/// the bundled font.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>
    /// Smoothness of rounded rectangle corners; the rings and sectors below pass 72 for a whole
    /// turn instead.
    /// </summary>
    private const int Segments = 12;
    private static readonly Raylib_cs.Color Shadow = WorldToRaylib.Color(Theme.TextShadow);
    private static readonly Raylib_cs.Color HandleShadow = WorldToRaylib.Color(Theme.HandleShadow);
    private static readonly Raylib_cs.Color Grip = WorldToRaylib.Color(Theme.HandleGrip);
    private readonly UiFonts _fonts;
    /// <summary>
    /// True only when the constructor made the fonts itself; Dispose then frees them, while shared
    /// ones stay with whoever passed them in.
    /// </summary>
    private readonly bool _ownFonts;
    private readonly UiPictures _pictures = new();
    private readonly UiTextCache _text = new();
    private readonly TextWriter _log;

    /// <summary>With <paramref name="fonts"/>, shares faces another renderer loads too (they load once).</summary>
    public UiRenderer(TextWriter log, UiFonts? fonts = null)
    {
        _log = log;
        _ownFonts = fonts == null;
        _fonts = fonts ?? new UiFonts();
    }

    /// <summary>Loads the fonts and draws the pictures ahead of the first frame (needs the window's graphics context).</summary>
    public void Prepare()
    {
        // Without this step the first frame to show each face or picture would pay for rasterising
        // it, mipmaps included.
        _fonts.EnsureLoaded(_log);
        _pictures.MakeAll();
    }

    /// <summary>
    /// Draws nothing for a null scene or one without a UiEvents system. The width and height become
    /// the space every active canvas is laid out in.
    /// </summary>
    public void Draw(Scene? scene, int width, int height)
    {
        var events = scene?.FindSystem<UiEvents>();
        if (scene == null || events == null)
            return;
        _fonts.EnsureLoaded(_log);
        _text.UseScene(scene);
        var canvases = events.Canvases;
        var screen = new Vector2(width, height);
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled)
                continue;
            // Layout comes before the list is walked, because DrawWidget and its helpers take
            // position and scale from the widgets as they stand.
            canvas.Layout(screen);
            var list = canvas.DrawList;
            for (var i = 0; i < list.Count; i++)
                DrawWidget(list[i]);
        }
        // Last, so that no widget of a later canvas covers the ring.
        DrawFocusRing(events.Focus);
    }

    // The pad's focus: a white frame a little outside the focused button, following its corners.
    private static void DrawFocusRing(UiFocus focus)
    {
        if (!focus.ShowRing || focus.Focused is not { } w || !w.IsActiveAndEnabled)
            return;
        // At scale 1 the line is 5 thick and the gap 10: a 200×60 button at (100, 100) gets a
        // 220×80 frame at (90, 90). Adding the gap to the corner radius keeps both curves
        // concentric, and a square-cornered widget gets a frame rounded by the gap alone.
        var r = w.ScreenRect;
        var t = MathF.Max(3, 5 * w.ScreenScale);
        var gap = 2 * t;
        var ring = new UiRect(r.X - gap, r.Y - gap, r.Width + (2 * gap), r.Height + (2 * gap));
        var corner = (w is UiImage { Shape: ImageShape.RoundedRect } img ? img.CornerRadius * w.ScreenScale : 0) + gap;
        Raylib.DrawRectangleRoundedLinesEx(Rect(ring), Roundness(corner, ring), Segments, t, FocusRingColour);
    }

    private static readonly Color FocusRingColour = new(255, 255, 255, 255);

    /// <summary>
    /// Routes a widget to the method for its type; a type with no case draws nothing.
    /// </summary>
    private void DrawWidget(Widget w)
    {
        // Less than half a pixel either way is skipped, which also keeps empty rectangles out of
        // the size arithmetic further on.
        var r = w.ScreenRect;
        if (r.Width < 0.5f || r.Height < 0.5f)
            return;
        switch (w)
        {
            case UiImage image:
                DrawImage(image);
                break;
            case TextLabel label:
                DrawLabel(label);
                break;
            // Tested ahead of Slider, so a two-position slider gets the round knob and not the
            // ribbed handle.
            case SwitchSlider two:
                DrawSwitch(two);
                break;
            case Slider slider:
                DrawSlider(slider);
                break;
            case Toggle toggle:
                DrawToggle(toggle);
                break;
            case ProgressBar bar:
                DrawProgress(bar);
                break;
            case Gauge gauge:
                DrawGauge(gauge);
                break;
        }
    }

    private static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// raylib takes roundness as a share of half the shorter side, not as a radius: 10 on a 100×40
    /// box gives 20 / 40 = 0.5. The floor of 1 avoids dividing by zero, and the clamp turns an
    /// oversized radius into fully round ends and a negative one into square corners.
    /// </summary>
    private static float Roundness(float radius, UiRect r) => Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);

    private void DrawImage(UiImage img)
    {
        var r = img.ScreenRect;
        var k = img.ScreenScale;
        var colour = WorldToRaylib.Color(img.CurrentColor);
        // Without a fill method the amount is ignored and the whole shape shows.
        var fill = img.FillMethod == FillMethod.None ? 1f : Math.Clamp(img.FillAmount, 0, 1);

        // A picture is drawn whole whatever its fill; a name UiPictures does not know falls
        // through to the plain shape.
        if (img.Picture != null && _pictures.TryGet(img.Picture, out var texture))
        {
            var source = new Rectangle(0, 0, texture.Width, -texture.Height); // render textures are stored bottom-up
            // raylib puts the origin at the destination's X and Y and turns about it, so both
            // describe the pivot. A 100×50 picture with its pivot halfway, at (300, 200), has
            // origin (50, 25) and unturned covers from (250, 175).
            var dest = new Rectangle(img.ScreenPivot.X, img.ScreenPivot.Y, r.Width, r.Height);
            var origin = new Vector2(img.Pivot.X * r.Width, img.Pivot.Y * r.Height);
            // The widget turns counter-clockwise for a positive angle; raylib turns clockwise.
            Raylib.DrawTexturePro(texture, source, dest, origin, -img.Rotation, colour);
        }
        else if (colour.A > 0 && fill > 0)
        {
            var c = r.Center;
            var radius = MathF.Min(r.Width, r.Height) / 2;
            switch (img.Shape)
            {
                // raylib's zero points right, so -90 starts at the top and the sector grows
                // clockwise: a fill of 0.25 ends at 0, a quarter turn on.
                case ImageShape.Circle when img.FillMethod == FillMethod.Radial360:
                    Raylib.DrawCircleSector(c, radius, -90, -90 + (360 * fill), 72, colour);
                    break;
                case ImageShape.Circle:
                    Raylib.DrawCircleV(c, radius, colour);
                    break;
                case ImageShape.Ring:
                    var end = img.FillMethod == FillMethod.Radial360 ? -90 + (360 * fill) : 270;
                    // A thickness beyond the radius stops at an inner radius of 0, giving a full
                    // disc.
                    Raylib.DrawRing(c, MathF.Max(0, radius - (img.RingThickness * k)), radius, -90, end, 72, colour);
                    break;
                default:
                    // Roundness is worked out from the part shown, so a partly filled bar keeps
                    // its corner radius in pixels until it is too narrow to hold it.
                    var shown = FillRect(r, img.FillMethod, fill);
                    if (img.Shape == ImageShape.RoundedRect)
                        Raylib.DrawRectangleRounded(Rect(shown), Roundness(img.CornerRadius * k, shown), Segments, colour);
                    else
                        Raylib.DrawRectangleRec(Rect(shown), colour);
                    break;
            }
        }

        // Independent of the branches above: the outline follows the whole rectangle even when the
        // fill is zero or the colour is clear.
        if (img.OutlineWidth > 0 && img.OutlineColor.A > 0)
        {
            var line = WorldToRaylib.Color(img.OutlineColor);
            var t = MathF.Max(1, img.OutlineWidth * k);
            switch (img.Shape)
            {
                case ImageShape.Circle or ImageShape.Ring:
                    var radius = MathF.Min(r.Width, r.Height) / 2;
                    Raylib.DrawRing(r.Center, radius - t, radius, 0, 360, 72, line);
                    break;
                case ImageShape.RoundedRect:
                    // Inset by half the line, with the radius reduced by the same half, so the
                    // curve shares its centre with the widget's own corner.
                    var inner = new UiRect(r.X + (t / 2), r.Y + (t / 2), r.Width - t, r.Height - t);
                    Raylib.DrawRectangleRoundedLinesEx(Rect(inner), Roundness((img.CornerRadius * k) - (t / 2), inner), Segments, t, line);
                    break;
                default:
                    Raylib.DrawRectangleLinesEx(Rect(r), t, line);
                    break;
            }
        }
    }

    /// <summary>
    /// Horizontal fills grow from the left, vertical ones from the bottom: Y 100 and height 200 at
    /// 0.25 become Y 250 and height 50. Other methods keep the full rectangle.
    /// </summary>
    private static UiRect FillRect(UiRect r, FillMethod method, float fill) => method switch
    {
        FillMethod.Horizontal => r with { Width = r.Width * fill },
        FillMethod.Vertical => new UiRect(r.X, r.Y + (r.Height * (1 - fill)), r.Width, r.Height * fill),
        _ => r,
    };

    private void DrawLabel(TextLabel label)
    {
        if (label.Chars.IsEmpty || label.Color.A <= 0)
            return;
        var size = label.FontSize * label.ScreenScale;
        if (size < 1)
            return;
        var font = label.Bold ? _fonts.Bold : _fonts.Regular;
        // The same spacing goes to measuring and drawing; if they differed, centred and
        // right-aligned text would shift.
        var spacing = size * 0.02f;
        var r = label.ScreenRect;
        var bytes = _text.For(label);
        // raylib reads a C string through a raw pointer, so the bytes must end in a zero and stay
        // pinned until the last draw call.
        fixed (byte* p = bytes)
        {
            var text = (sbyte*)p;
            var m = Raylib.MeasureTextEx(font, text, size, spacing);
            var x = label.Alignment switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.X + r.Width - m.X,
                _ => r.X + ((r.Width - m.X) / 2),
            };
            // Whole pixels keep the glyphs from being blurred by a fractional position.
            var at = new Vector2(MathF.Round(x), MathF.Round(r.Y + ((r.Height - m.Y) / 2)));
            if (label.Shadow)
            {
                var o = MathF.Max(1, size * 0.05f);
                Raylib.DrawTextEx(font, text, at + new Vector2(o, o), size, spacing, Shadow);
            }
            Raylib.DrawTextEx(font, text, at, size, spacing, WorldToRaylib.Color(label.Color));
        }
    }

    private static void DrawSlider(Slider s)
    {
        var r = s.ScreenRect;
        var k = s.ScreenScale;
        // HandleSize.X runs along the direction of travel in both orientations, so a vertical
        // slider uses it as the handle's height.
        var along = s.HandleSize.X * k;
        var across = s.HandleSize.Y * k;
        var thick = s.TrackThickness * k;
        var t = s.NormalizedValue;
        Rectangle track, fill, handle;
        if (s.IsVertical)
        {
            var cx = r.X + (r.Width / 2);
            track = new Rectangle(cx - (thick / 2), r.Y, thick, r.Height);
            // The handle's centre travels the length less one handle, so its ends stay within the
            // track. With height 300, handle 40 and t 0.25 from the bottom, the span is 260 and
            // the centre 20 + 195 = 215 below the top; the fill covers 215 to 300.
            var span = r.Height - along;
            var y = s.Direction == SliderDirection.BottomToTop ? r.Y + (along / 2) + ((1 - t) * span) : r.Y + (along / 2) + (t * span);
            handle = new Rectangle(cx - (across / 2), y - (along / 2), across, along);
            fill = s.Direction == SliderDirection.BottomToTop
                ? new Rectangle(track.X, y, thick, r.Y + r.Height - y)
                : new Rectangle(track.X, r.Y, thick, y - r.Y);
        }
        else
        {
            var cy = r.Y + (r.Height / 2);
            track = new Rectangle(r.X, cy - (thick / 2), r.Width, thick);
            var span = r.Width - along;
            var x = s.Direction == SliderDirection.LeftToRight ? r.X + (along / 2) + (t * span) : r.X + (along / 2) + ((1 - t) * span);
            handle = new Rectangle(x - (along / 2), cy - (across / 2), along, across);
            fill = s.Direction == SliderDirection.LeftToRight
                ? new Rectangle(r.X, track.Y, x - r.X, thick)
                : new Rectangle(x, track.Y, r.X + r.Width - x, thick);
        }
        Raylib.DrawRectangleRounded(track, 1f, Segments, WorldToRaylib.Color(s.TrackColor));
        if (s.ShowFill && fill.Width > 0 && fill.Height > 0)
            Raylib.DrawRectangleRounded(fill, 1f, Segments, WorldToRaylib.Color(s.FillColor));
        var knob = WorldToRaylib.Color(s.HandleColor);
        Raylib.DrawRectangleRounded(new Rectangle(handle.X + (2 * k), handle.Y + (4 * k), handle.Width, handle.Height), 0.45f, Segments, HandleShadow);
        Raylib.DrawRectangleRounded(handle, 0.45f, Segments, knob);
        // Grip lines across the knob.
        var grip = Grip;
        var hc = new Vector2(handle.X + (handle.Width / 2), handle.Y + (handle.Height / 2));
        // Three bars, one at the centre and one a fifth of the handle's length to either side,
        // each lying across the direction of travel.
        for (var i = -1; i <= 1; i++)
        {
            if (s.IsVertical)
                Raylib.DrawRectangleRec(new Rectangle(hc.X - (handle.Width * 0.3f), hc.Y + (i * handle.Height * 0.2f) - k, handle.Width * 0.6f, 3 * k), grip);
            else
                Raylib.DrawRectangleRec(new Rectangle(hc.X + (i * handle.Width * 0.2f) - k, hc.Y - (handle.Height * 0.3f), 3 * k, handle.Height * 0.6f), grip);
        }
    }

    // A two-position slider looks like the other switches: the track in its on or off colour and a
    // round knob at that end, rather than a slider's ribbed handle.
    private static void DrawSwitch(SwitchSlider s)
    {
        var r = s.ScreenRect;
        var on = s.NormalizedValue >= 0.5f;
        Raylib.DrawRectangleRounded(Rect(r), 1f, Segments, WorldToRaylib.Color(on ? s.FillColor : s.TrackColor));
        // The knob's centre sits half the height in from the end, matching the centre of the
        // rounded cap. On a 100×50 switch the radius is 20 and the centre is at 75 when on, 25
        // when off, leaving an even rim of 5.
        var radius = (r.Height / 2) * 0.8f;
        var x = on ? r.X + r.Width - (r.Height / 2) : r.X + (r.Height / 2);
        Raylib.DrawCircleV(new Vector2(x, r.Y + (r.Height / 2)), radius, WorldToRaylib.Color(s.HandleColor));
    }

    private static void DrawToggle(Toggle tg)
    {
        var r = tg.ScreenRect;
        var colour = WorldToRaylib.Color(tg.IsOn ? tg.OnColor : tg.OffColor);
        Raylib.DrawRectangleRounded(Rect(r), 1f, Segments, colour);
        var radius = (r.Height / 2) * 0.8f;
        // Same knob placement as DrawSwitch, so the two kinds of switch look alike.
        var x = tg.IsOn ? r.X + r.Width - (r.Height / 2) : r.X + (r.Height / 2);
        Raylib.DrawCircleV(new Vector2(x, r.Y + (r.Height / 2)), radius, WorldToRaylib.Color(tg.KnobColor));
    }

    private static void DrawProgress(ProgressBar bar)
    {
        var r = bar.ScreenRect;
        var roundness = Roundness(bar.CornerRadius * bar.ScreenScale, r);
        Raylib.DrawRectangleRounded(Rect(r), roundness, Segments, WorldToRaylib.Color(bar.BackColor));
        // Returns before the minimum width below, which would otherwise show a stub of fill at
        // zero.
        if (bar.Value <= 0)
            return;
        // Never narrower than the shorter side, leaving room for rounded ends: a 200×20 bar at
        // 0.05 shows 20 wide, not 10.
        var filled = r with { Width = MathF.Max(MathF.Min(r.Height, r.Width), r.Width * bar.Value) };
        Raylib.DrawRectangleRounded(Rect(filled), Roundness(bar.CornerRadius * bar.ScreenScale, filled), Segments, WorldToRaylib.Color(bar.FillColor));
    }

    private static void DrawGauge(Gauge g)
    {
        var r = g.ScreenRect;
        var k = g.ScreenScale;
        var c = r.Center;
        var radius = MathF.Min(r.Width, r.Height) / 2;
        Raylib.DrawCircleV(c, radius, WorldToRaylib.Color(g.FaceColor));
        // Angles are clockwise from straight up; raylib's are clockwise from the right.
        Raylib.DrawRing(c, radius * 0.8f, radius * 0.88f, g.StartAngle - 90, g.EndAngle - 90, 72, WorldToRaylib.Color(g.ArcColor));
        // Painted over the same band as the full arc, from the start to the needle, so only the
        // remainder keeps the base colour.
        Raylib.DrawRing(c, radius * 0.8f, radius * 0.88f, g.StartAngle - 90, g.NeedleAngle - 90, 72, WorldToRaylib.Color(g.ValueArcColor));
        var tick = WorldToRaylib.Color(g.ArcColor);
        for (var i = 0; i < g.MajorTicks; i++)
        {
            // Ticks include both ends: five from -135 to 135 fall at -135, -67.5, 0, 67.5 and 135.
            // A single tick sits at the start, avoiding a division by zero.
            var f = g.MajorTicks > 1 ? i / (float)(g.MajorTicks - 1) : 0;
            var dir = Direction(g.StartAngle + ((g.EndAngle - g.StartAngle) * f));
            Raylib.DrawLineEx(c + (dir * radius * 0.66f), c + (dir * radius * 0.75f), MathF.Max(1, 3 * k), tick);
        }
        var needle = WorldToRaylib.Color(g.NeedleColor);
        Raylib.DrawLineEx(c, c + (Direction(g.NeedleAngle) * radius * 0.74f), MathF.Max(1, 6 * k), needle);
        // The hub goes on last to cover the needle's root, with a minimum radius so it survives
        // small scales.
        Raylib.DrawCircleV(c, MathF.Max(2, 12 * k), needle);
    }

    /// <summary>
    /// Unit vector for a clockwise angle from straight up. Screen Y grows downwards, hence the
    /// minus: 0 gives (0, -1) and 90 gives (1, 0).
    /// </summary>
    private static Vector2 Direction(float degreesFromUp)
    {
        var a = degreesFromUp * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    public void Dispose()
    {
        _pictures.Dispose();
        if (_ownFonts)
            _fonts.Dispose();
    }
}
