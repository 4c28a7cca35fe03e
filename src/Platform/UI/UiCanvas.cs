using System.Numerics;

namespace Farelane.Platform.UI;

/// <summary>
/// The root of a widget tree: the widgets on the objects below this one. The tree is laid out in
/// a reference resolution (1920×1080) scaled by the smaller of the two ratios of window to
/// reference, so nothing is cut off; the reference area then grows along the longer side, so
/// widgets anchored to edges and corners stay there on wide and tall windows alike.
/// </summary>
public sealed class UiCanvas : Behaviour
{
    public static readonly Vector2 DefaultReference = new(1920, 1080);

    public Vector2 ReferenceResolution = DefaultReference;

    /// <summary>Canvases draw in this order, and the highest takes the pointer first.</summary>
    public int SortOrder;

    /// <summary>
    /// Below this many reference units of height, or <see cref="CompactWidth"/> of width, the room
    /// is compact and widgets take their <see cref="Widget.CompactPlace"/>: a UI scale above 100 %.
    /// </summary>
    public const float CompactHeight = 1000;

    public const float CompactWidth = 1800;

    /// <summary>The most of the player's UI scale this canvas takes; see <see cref="Widget.MaxUiScale"/>.</summary>
    public float MaxUiScale = float.PositiveInfinity;

    /// <summary>Its buttons take the pad's focus (d-pad and A); off for a HUD whose d-pad the game uses.</summary>
    public bool Navigable = true;

    private readonly List<Widget> _drawList = [];

    // The windows' and banners' tweens are made with the scene's UI, not at the first window opened in play.
    protected internal override void Awake() => GameObject.Scene.System<Tween.Tweens>();

    /// <summary>The visible widgets after the last layout, in draw order (parents before children).</summary>
    public IReadOnlyList<Widget> DrawList => _drawList;

    /// <summary>Window pixels per reference unit after the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The window size of the last layout, pixels.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The reference units the window held at the last layout: 1920×1080 at 100 % on 16:9, 1280×720 at 150 %.</summary>
    public Vector2 Room { get; private set; }

    /// <summary>Whether the last layout's room was compact (see <see cref="CompactHeight"/>).</summary>
    public bool IsCompact => Room.Y < CompactHeight || Room.X < CompactWidth;

    /// <summary>The player's UI scale this canvas used at the last layout (1 is 100 %).</summary>
    public float UiScale { get; private set; } = 1f;

    /// <summary>True while the pointer is over a widget of this scene or a widget holds it.</summary>
    public bool PointerOverUi => GameObject.Scene.System<UiEvents>().PointerOverUi;

    public static bool IsPointerOverUi(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.FindSystem<UiEvents>() is { PointerOverUi: true };
    }

    /// <summary>The scale factor for a window size: the smaller of width and height over the reference.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference) =>
        MathF.Max(1e-4f, MathF.Min(screen.X / reference.X, screen.Y / reference.Y));

    /// <summary>Lays the tree out for a window of the given size (pixels) and refreshes the draw list.</summary>
    public void Layout(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        // The player's UI scale (75 to 150 %) on top of the fit to the window.
        UiScale = MathF.Min(Display.DisplayOptions.For(Engine).Current.UiScale, MaxUiScale);
        ScaleFactor = ScaleFor(screenSize, ReferenceResolution) * UiScale;
        _drawList.Clear();
        var area = new UiRect(0, 0, screenSize.X / ScaleFactor, screenSize.Y / ScaleFactor);
        Room = area.Size;
        LayoutChildren(Transform, area, ScaleFactor, Vector2.Zero);
    }

    private void LayoutChildren(Transform parent, UiRect area, float k, Vector2 b)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            // A canvas inside this one lays itself out, and can be switched off on its own.
            if (!child.ActiveInHierarchy || child.GetComponent<UiCanvas>() != null)
                continue;
            var widget = child.GetComponent<Widget>();
            if (widget == null)
            {
                // A plain object passes its parent's rectangle on.
                LayoutChildren(child.Transform, area, k, b);
                continue;
            }
            var isCompact = IsCompact && widget.CompactPlace.HasValue;
            var place = isCompact ? widget.CompactPlace!.Value : WidgetPlacement.Of(widget);
            var a0 = area.Min + (place.AnchorMin * area.Size);
            var a1 = area.Min + (place.AnchorMax * area.Size);
            var size = a1 - a0 + place.Size;
            size = Vector2.Max(size, Vector2.Zero);
            var pivot = a0 + ((a1 - a0) * place.Pivot) + place.Position;
            var min = pivot - (place.Pivot * size);
            var fit = place.Scale;
            if (widget.MaxUiScale < UiScale)
                fit *= widget.MaxUiScale / UiScale;
            if ((isCompact ? place.FitInside : widget.FitInside) is { } inset)
                fit = Fit(inset.Of(area), size, ref pivot, ref min, fit);
            var rect = new UiRect(min.X, min.Y, size.X, size.Y);
            // Scale about the pivot: p -> p*s + pivot*(1-s), then the parent's map p -> p*k + b.
            var s = widget.Scale * fit;
            var k2 = k * s;
            var b2 = (pivot * (1 - s) * k) + b;
            widget.LayoutRect = rect;
            widget.ScreenScale = k2;
            widget.ScreenPivot = (pivot * k) + b;
            var sMin = (min * k2) + b2;
            widget.ScreenRect = new UiRect(sMin.X, sMin.Y, size.X * k2, size.Y * k2);
            if (widget.Enabled)
                _drawList.Add(widget);
            LayoutChildren(child.Transform, rect, k2, b2);
        }
    }

    // Shrinks a rectangle about its pivot until it fits the room, then moves it in whole.
    private static float Fit(UiRect room, Vector2 size, ref Vector2 pivot, ref Vector2 min, float scale)
    {
        if (size.X > 0 && size.Y > 0)
            scale = MathF.Min(scale, MathF.Min(room.Width / size.X, room.Height / size.Y));
        var drawnMin = pivot + ((min - pivot) * scale);
        var drawnMax = drawnMin + (size * scale);
        var shift = Vector2.Max(room.Min - drawnMin, Vector2.Zero) + Vector2.Min(room.Max - drawnMax, Vector2.Zero);
        pivot += shift;
        min += shift;
        return scale;
    }

    protected internal override void OnEnable() => GameObject.Scene.System<UiEvents>().Register(this);

    protected internal override void OnDisable() => GameObject.Scene.FindSystem<UiEvents>()?.Unregister(this);

    /// <summary>Makes a child object with a widget of the given kind under a parent (the canvas or a widget).</summary>
    public static T Add<T>(Component parent, string name) where T : Widget, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.GameObject.CreateChild(name);
        return obj.AddComponent<T>();
    }
}
