using System.Numerics;
using Farelane.Platform.UI;

namespace Farelane.Scenes.Ui;

/// <summary>
/// Buttons one under another on a panel (or a bare group) that grows with each, so a screen takes
/// one more button without new sums: the panel's height is always its buttons, the gaps and the
/// padding, and a window holding it can grow by the same. Give the panel, or its window, a room to
/// keep within (<see cref="Widget.FitInside"/>) and a long column shrinks to fit it on a compact
/// screen rather than running into what is around it.
/// </summary>
public sealed class ButtonColumn
{
    private readonly Widget _panel;
    private readonly Widget? _window;
    private readonly float _padding, _gap;
    private float _next;

    /// <param name="panel">Holds the buttons; its height is set here, its width is theirs less the padding.</param>
    /// <param name="window">Grows by as much as the panel does (the window the column stands in), or null.</param>
    public ButtonColumn(Widget panel, float padding, float gap, Widget? window = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        _panel = panel;
        _window = window;
        _padding = padding;
        _gap = gap;
        _next = padding;
        Grow(2 * padding - panel.Size.Y);
    }

    /// <summary>How many buttons the column holds.</summary>
    public int Count { get; private set; }

    /// <summary>A button of the given height under the last, as wide as the panel less its padding unless a width is given.</summary>
    public Button Add(string name, string text, float height, ButtonStyle style, float? width = null)
    {
        var button = UiKit.Button(_panel, name, text, Anchor.Top, new Vector2(0, _next), new Vector2(width ?? (_panel.Size.X - (2 * _padding)), height), style);
        var before = _panel.Size.Y;
        _next += height + _gap;
        Grow(_next - _gap + _padding - before);
        Count++;
        return button;
    }

    private void Grow(float by)
    {
        Taller(_panel, by);
        if (_window is not null)
            Taller(_window, by);
    }

    // The widget and its compact place, if it has one, by the same.
    private static void Taller(Widget w, float by)
    {
        w.Size = w.Size with { Y = w.Size.Y + by };
        if (w.CompactPlace is { } second)
            w.CompactPlace = second with { Size = second.Size with { Y = second.Size.Y + by } };
    }
}
