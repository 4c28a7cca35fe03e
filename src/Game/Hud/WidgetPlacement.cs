using System.Numerics;
using Farelane.Platform.UI;

namespace Farelane.Game.Hud;

/// <summary>Where a widget sits on its parent: anchors, pivot, offset and size, taken and put back whole.</summary>
public readonly record struct WidgetPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    public static WidgetPlacement Of(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        return new(widget.AnchorMin, widget.AnchorMax, widget.Pivot, widget.Position, widget.Size);
    }

    /// <summary>The placement <see cref="Widget.Place"/> would give, leaving the widget as it was.</summary>
    public static WidgetPlacement Placed(Widget widget, Anchor anchor, Vector2 offset, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var was = Of(widget);
        widget.Place(anchor, offset, size);
        var placed = Of(widget);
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
