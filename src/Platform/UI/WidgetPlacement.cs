using System.Numerics;

namespace Farelane.Platform.UI;

/// <summary>
/// Where a widget sits on its parent: anchors, pivot, offset and size, taken and put back whole,
/// and for a second place a scale of its own (a compact screen's title drawn smaller) and the room
/// it keeps within.
/// </summary>
public readonly record struct WidgetPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Drawn at this scale about its pivot in this place; 1 in a place taken from a widget.</summary>
    public float Scale { get; init; } = 1;

    /// <summary>The room kept within in this place (see <see cref="Widget.FitInside"/>); null keeps none.</summary>
    public UiInsets? FitInside { get; init; }

    public static WidgetPlacement Of(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return new(widget.AnchorMin, widget.AnchorMax, widget.Pivot, widget.Position, widget.Size);
    }

    /// <summary>The placement <see cref="Widget.Place"/> would give, leaving the widget as it was.</summary>
    public static WidgetPlacement Placed(Widget widget, Anchor anchor, Vector2 offset, Vector2 size, float scale = 1, UiInsets? fitInside = null)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var was = Of(widget);
        widget.Place(anchor, offset, size);
        var placed = Of(widget) with { Scale = scale, FitInside = fitInside };
        was.ApplyTo(widget);
        return placed;
    }

    public void ApplyTo(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.AnchorMin = AnchorMin;
        widget.AnchorMax = AnchorMax;
        widget.Pivot = Pivot;
        widget.Position = Position;
        widget.Size = Size;
    }
}
