using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;

namespace Farelane.Scenes.Ui;

/// <summary>
/// The builders every screen is made of. Each makes one widget (with the children it needs) under
/// a parent, placed at an anchor with an offset and a size in reference units, and styled from the
/// <see cref="Theme"/>; the caller changes what differs afterwards. Panels and labels let the
/// pointer through; buttons, switches, sliders and a window's backdrop take it.
/// </summary>
public static class UiKit
{
    /// <summary>A canvas on a new object of the scene. Higher orders draw later and take the pointer first.</summary>
    public static UiCanvas Canvas(Scene scene, string name, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = scene.CreateObject(name).AddComponent<UiCanvas>();
        canvas.SortOrder = order;
        return canvas;
    }

    /// <summary>An empty widget over the whole of its parent that only holds children; the pointer passes through.</summary>
    public static Widget Group(Component parent, string name)
    {
        var group = UiCanvas.Add<Widget>(parent, name);
        group.Stretch(0);
        group.RaycastTarget = false;
        return group;
    }

    /// <summary>
    /// A filled, edged rounded rectangle (a glass panel by default). With no radius the ends are
    /// round: half the height. The pointer passes through unless the caller makes it a target.
    /// </summary>
    public static Image Panel(Component parent, string name, Anchor anchor, Vector2 offset, Vector2 size, PanelStyle? style = null, float? radius = null)
    {
        style ??= Theme.GlassPanel;
        var panel = UiCanvas.Add<Image>(parent, name);
        panel.Place(anchor, offset, size);
        Dress(panel, style.Fill, style.Edge, style.EdgeWidth, radius ?? size.Y / 2);
        panel.RaycastTarget = false;
        return panel;
    }

    /// <summary>A plain shape (a band, a dot, a ring) that draws only its colour and lets the pointer through.</summary>
    public static Image Shape(Component parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Color colour, ImageShape shape = ImageShape.RoundedRect)
    {
        var image = UiCanvas.Add<Image>(parent, name);
        image.Place(anchor, offset, size);
        image.Shape = shape;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A line of text filling its parent, centred; place it afterwards to give it a spot of its own.</summary>
    public static TextLabel Label(Component parent, string text, float size, Color colour, bool bold = true) =>
        TextLabel.Fill(parent, text, size, colour, bold);

    /// <summary>
    /// A button with its text centred on it; its first child is that label. Round ends unless a
    /// radius is given. Listen to its <see cref="Widget.Click"/>.
    /// </summary>
    public static Button Button(Component parent, string name, string text, Anchor anchor, Vector2 offset, Vector2 size, ButtonStyle style, float? radius = null)
    {
        ArgumentNullException.ThrowIfNull(style);
        var button = UiCanvas.Add<Button>(parent, name);
        button.Place(anchor, offset, size);
        Dress(button, style.Fill, style.Edge, style.EdgeWidth, radius ?? size.Y / 2);
        Tint(button);
        Label(button, text, style.FontSize, style.Ink);
        return button;
    }

    /// <summary>A round button showing a picture (an arrow, a gear), inset from its rim; the icon is its first child.</summary>
    public static Button IconButton(Component parent, string name, string picture, Anchor anchor, Vector2 offset, float diameter, float iconInset, ButtonStyle? style = null)
    {
        style ??= Theme.Glass;
        var button = UiCanvas.Add<Button>(parent, name);
        button.Place(anchor, offset, new Vector2(diameter, diameter));
        button.Shape = ImageShape.Circle;
        button.Color = style.Fill;
        button.OutlineColor = style.Edge;
        button.OutlineWidth = style.EdgeWidth;
        Tint(button);
        var icon = UiCanvas.Add<Image>(button, "Icon");
        icon.Stretch(iconInset);
        icon.Picture = picture;
        icon.Color = style.Ink;
        icon.RaycastTarget = false;
        return button;
    }

    private static void Dress(Image image, Color fill, Color edge, float edgeWidth, float radius)
    {
        image.Color = fill;
        image.CornerRadius = radius;
        image.OutlineColor = edge;
        image.OutlineWidth = edgeWidth;
    }

    private static void Tint(Button button)
    {
        button.HoverTint = Theme.HoverTint;
        button.PressedTint = Theme.PressedTint;
        button.DisabledTint = Theme.DisabledTint;
    }

    /// <summary>
    /// A glass panel showing one value: a caption on the left (dim, 120 wide) and the value on the
    /// right (large and bold), both inset by the theme's padding. Returns the panel and the value.
    /// </summary>
    public static (Image Panel, TextLabel Value) Readout(Component parent, string name, string caption, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var panel = Panel(parent, name, anchor, offset, size, new PanelStyle(Theme.Panel, Theme.PanelEdge, Theme.EdgeThin), radius: 16);
        var title = UiCanvas.Add<TextLabel>(panel, "Caption");
        title.Place(Anchor.Left, new Vector2(Theme.Padding, 0), new Vector2(120, size.Y - 24));
        title.Text = caption;
        title.FontSize = Theme.FontCaption;
        title.Color = Theme.InkDim;
        title.Alignment = TextAlign.Left;
        var value = UiCanvas.Add<TextLabel>(panel, "Value");
        value.Place(Anchor.Right, new Vector2(-Theme.Padding, 0), new Vector2(size.X - 140, size.Y - 14));
        value.FontSize = Theme.FontValue;
        value.Bold = true;
        value.Color = Theme.Ink;
        value.Alignment = TextAlign.Right;
        return (panel, value);
    }

    /// <summary>An on/off switch in the theme's colours; a click flips it and raises its change.</summary>
    public static Toggle Switch(Component parent, string name, Anchor anchor, Vector2 offset, Vector2 size, bool isOn)
    {
        var toggle = UiCanvas.Add<Toggle>(parent, name);
        toggle.Place(anchor, offset, size);
        toggle.OnColor = Theme.SwitchOn;
        toggle.OffColor = Theme.SwitchOff;
        toggle.KnobColor = Theme.Ink;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A slider between two limits, filled in taxi yellow up to a white handle; starts at its low end.</summary>
    public static Slider Slider(Component parent, string name, Anchor anchor, Vector2 offset, Vector2 size, float min = 0, float max = 1, SliderDirection direction = SliderDirection.LeftToRight)
    {
        var slider = UiCanvas.Add<Slider>(parent, name);
        slider.Place(anchor, offset, size);
        slider.Direction = direction;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(min);
        slider.TrackColor = Theme.TrackSoft;
        slider.FillColor = Theme.Taxi;
        slider.HandleColor = Color.White;
        return slider;
    }

    /// <summary>A bar filled from the left, in taxi yellow on a dark track.</summary>
    public static ProgressBar Progress(Component parent, string name, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var bar = UiCanvas.Add<ProgressBar>(parent, name);
        bar.Place(anchor, offset, size);
        bar.BackColor = Theme.TrackSoft;
        bar.FillColor = Theme.Taxi;
        bar.CornerRadius = size.Y / 2;
        return bar;
    }

    /// <summary>A dial with a needle between two limits, its lit arc in taxi yellow and the needle red.</summary>
    public static Gauge Gauge(Component parent, string name, Anchor anchor, Vector2 offset, float diameter, float min, float max)
    {
        var gauge = UiCanvas.Add<Gauge>(parent, name);
        gauge.Place(anchor, offset, new Vector2(diameter, diameter));
        gauge.MinValue = min;
        gauge.MaxValue = max;
        gauge.Value = min;
        gauge.FaceColor = Theme.GaugeFace;
        gauge.ArcColor = Theme.GaugeArc;
        gauge.ValueArcColor = Theme.Taxi;
        gauge.NeedleColor = Theme.Brake;
        return gauge;
    }

    /// <summary>
    /// A column of row bands from a first row's place downwards, the theme's row gap apart; add the
    /// rows with <see cref="UiList.Add"/> and put labels on them.
    /// </summary>
    public static UiList List(Component parent, Anchor anchor, Vector2 firstOffset, Vector2 rowSize, float gap = Theme.RowGap) =>
        new(parent, anchor, firstOffset, rowSize, gap);

    /// <summary>
    /// A popup window: a card with a header band carrying its heading, hidden until opened, and
    /// under it a full-screen backdrop that takes the pointer while the window is up, so nothing
    /// behind it can be pressed. The parent should cover the screen (a canvas or a stretched
    /// group); the backdrop is its child just before the window.
    /// </summary>
    public static PopupWindow Popup(Component parent, string name, Vector2 offset, Vector2 size, string heading, WindowStyle? style = null)
    {
        style ??= Theme.Window;
        var backdrop = UiCanvas.Add<Image>(parent, name + "Backdrop");
        backdrop.Stretch(0);
        backdrop.Shape = ImageShape.Rectangle;
        backdrop.Color = style.Backdrop;

        var window = UiCanvas.Add<PopupWindow>(parent, name);
        window.Place(Anchor.Center, offset, size);
        // On a short screen (a large UI scale) a window taller than the room shrinks to fit it.
        window.FitInside = UiInsets.All(Theme.WindowMargin);
        window.Color = style.Fill;
        window.CornerRadius = style.CornerRadius;
        window.OutlineColor = style.Edge;
        window.OutlineWidth = style.EdgeWidth;
        window.Backdrop = backdrop;

        var header = UiCanvas.Add<Image>(window, "Header");
        const float inset = 14;
        header.Place(Anchor.Top, new Vector2(0, inset), new Vector2(size.X - (2 * inset), style.HeaderHeight));
        header.Color = style.HeaderFill;
        header.CornerRadius = style.HeaderRadius;
        header.RaycastTarget = false;
        Label(header, heading, style.HeadingSize, style.HeaderInk);

        window.GameObject.SetActive(false);
        backdrop.GameObject.SetActive(false);
        return window;
    }
}
