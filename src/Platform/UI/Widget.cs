using System.Numerics;

namespace Farelane.Platform.UI;

/// <summary>
/// A rectangle of the UI on its object. Its place is given against its parent's rectangle, in the
/// canvas's reference units (1920×1080, y down): anchors as fractions of the parent, a pivot as a
/// fraction of itself, an offset of the pivot from the anchor, and a size (added to the anchors'
/// span when they are apart, so a stretched widget's size is its inset). The canvas lays the tree
/// out and keeps each widget's rectangle in window pixels; children draw after (above) their
/// parent, in order. Pointer events reach the widget's own hooks, its events, and every behaviour
/// on the same object that implements a handler interface.
/// </summary>
public class Widget : Behaviour
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor, reference units.</summary>
    public Vector2 Position;

    /// <summary>Size in reference units (with stretched anchors: added to their span).</summary>
    public Vector2 Size = new(100, 100);

    /// <summary>Uniform scale about the pivot; children scale with it (tweens animate it).</summary>
    public float Scale = 1f;

    /// <summary>
    /// A second place, taken instead of the one above while the canvas's room is compact (fewer
    /// reference units than <see cref="UiCanvas.CompactHeight"/> tall or <see cref="UiCanvas.CompactWidth"/>
    /// wide: a UI scale above 100 %, about 1280×720 units at 150 % on 16:9), with that place's own
    /// scale and room instead of <see cref="FitInside"/>.
    /// Tweens that move the widget move only its first place.
    /// </summary>
    public WidgetPlacement? CompactPlace;

    /// <summary>
    /// Keeps the widget inside its parent's rectangle less these insets: it shrinks in proportion
    /// (never grows) when larger, and moves in when its offset would take it out.
    /// </summary>
    public UiInsets? FitInside;

    /// <summary>
    /// The most of the player's UI scale the widget takes (1: drawn as at 100 % above that), for
    /// controls sized for thumbs at the screen's edges and what stands beside them.
    /// </summary>
    public float MaxUiScale = float.PositiveInfinity;

    /// <summary>Turn of the drawing about the pivot, degrees, counter-clockwise positive.</summary>
    public float Rotation;

    /// <summary>Whether the pointer can hit this widget; labels let it through.</summary>
    public bool RaycastTarget = true;

    /// <summary>A widget that is not interactable still blocks the pointer but takes no events.</summary>
    public bool Interactable = true;

    public event Action<PointerEventData>? PointerDown;
    public event Action<PointerEventData>? PointerUp;
    public event Action<PointerEventData>? Drag;
    public event Action<PointerEventData>? PointerEnter;
    public event Action<PointerEventData>? PointerExit;
    public event Action<PointerEventData>? Click;

    /// <summary>The rectangle in window pixels after the last layout.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>The pivot in window pixels after the last layout.</summary>
    public Vector2 ScreenPivot { get; internal set; }

    /// <summary>Window pixels per reference unit for this widget, scales of its parents included.</summary>
    public float ScreenScale { get; internal set; } = 1f;

    /// <summary>The rectangle in the parent's reference frame, before any scale.</summary>
    public UiRect LayoutRect { get; internal set; }

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public void SetScale(float scale) => Scale = scale;

    /// <summary><see cref="SetScale"/> as a call made once, for tweens: a window opened again makes no new delegate.</summary>
    public Action<float> ScaleSetter => _scaleSetter ??= SetScale;

    private Action<float>? _scaleSetter;

    /// <summary>The widget's centre in window pixels, as a camera of the press sees it (the UI needs none).</summary>
    public Vector2 ScreenCenter(Rendering.Camera? camera = null) => ScreenRect.Center;

    /// <summary>Hangs the widget at an anchor of its parent, pivot on the same point, offset and size in reference units.</summary>
    public Widget Place(Anchor anchor, Vector2 offset, Vector2 size)
    {
        if (anchor == Anchor.Stretch)
            return Stretch(0);
        var p = AnchorPoints.Of(anchor);
        AnchorMin = p;
        AnchorMax = p;
        Pivot = p;
        Position = offset;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, inset by the given reference units on every side.</summary>
    public Widget Stretch(float inset)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>True when the point (window pixels) is on the widget.</summary>
    public virtual bool HitTest(Vector2 point) => ScreenRect.Contains(point);

    /// <summary>Whether the widget itself, its listeners or a behaviour beside it take this kind of event.</summary>
    public bool Handles(PointerEventKind kind)
    {
        if (TakesOwn(kind))
            return true;
        var listened = kind switch
        {
            PointerEventKind.Down => PointerDown != null,
            PointerEventKind.Up => PointerUp != null,
            PointerEventKind.Drag => Drag != null,
            PointerEventKind.Enter => PointerEnter != null,
            PointerEventKind.Exit => PointerExit != null,
            _ => Click != null,
        };
        if (listened)
            return true;
        var behaviours = GameObject.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsDestroyed || !b.Enabled)
                continue;
            var takes = kind switch
            {
                PointerEventKind.Down => b is IPointerDownHandler,
                PointerEventKind.Up => b is IPointerUpHandler,
                PointerEventKind.Drag => b is IDragHandler,
                PointerEventKind.Enter => b is IPointerEnterHandler,
                PointerEventKind.Exit => b is IPointerExitHandler,
                _ => b is IPointerClickHandler,
            };
            if (takes)
                return true;
        }
        return false;
    }

    /// <summary>Delivers an event: the widget's own hook, its listeners, then the handlers beside it.</summary>
    public void Raise(PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down:
                OnDown(data);
                PointerDown?.Invoke(data);
                break;
            case PointerEventKind.Up:
                OnUp(data);
                PointerUp?.Invoke(data);
                break;
            case PointerEventKind.Drag:
                OnDragged(data);
                Drag?.Invoke(data);
                break;
            case PointerEventKind.Enter:
                PointerEnter?.Invoke(data);
                break;
            case PointerEventKind.Exit:
                PointerExit?.Invoke(data);
                break;
            default:
                OnClicked(data);
                Click?.Invoke(data);
                break;
        }

        var behaviours = GameObject.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsDestroyed || !b.Enabled)
                continue;
            switch (kind)
            {
                case PointerEventKind.Down when b is IPointerDownHandler h:
                    h.OnPointerDown(data);
                    break;
                case PointerEventKind.Up when b is IPointerUpHandler h:
                    h.OnPointerUp(data);
                    break;
                case PointerEventKind.Drag when b is IDragHandler h:
                    h.OnDrag(data);
                    break;
                case PointerEventKind.Enter when b is IPointerEnterHandler h:
                    h.OnPointerEnter(data);
                    break;
                case PointerEventKind.Exit when b is IPointerExitHandler h:
                    h.OnPointerExit(data);
                    break;
                case PointerEventKind.Click when b is IPointerClickHandler h:
                    h.OnPointerClick(data);
                    break;
            }
        }
    }

    /// <summary>Event kinds the widget type takes itself (a button its clicks, a slider its drags).</summary>
    protected virtual bool TakesOwn(PointerEventKind kind) => false;

    protected virtual void OnDown(PointerEventData data) { }

    protected virtual void OnUp(PointerEventData data) { }

    protected virtual void OnDragged(PointerEventData data) { }

    protected virtual void OnClicked(PointerEventData data) { }
}
