using System.Numerics;
using Farelane.Platform.UI;

namespace Farelane.Scenes.Ui;

/// <summary>
/// Buttons one under another on a panel that grows with each, so a screen takes one more button
/// without new sums: the panel's height is always its buttons, the gaps and the padding. Give the
/// panel a room to keep within (<see cref="Widget.FitInside"/>) and a long column shrinks to fit
/// it on a compact screen rather than running into what is around it.
/// </summary>
public sealed class ButtonColumn
{
    private readonly Image _panel;
    private readonly float _padding, _gap;
    private float _next;

    public ButtonColumn(Image panel, float padding, float gap)
    {
        ArgumentNullException.ThrowIfNull(panel);
        _panel = panel;
        _padding = padding;
        _gap = gap;
        _next = padding;
        panel.Size = panel.Size with { Y = 2 * padding };
        if (panel.CompactPlace is { } second)
            panel.CompactPlace = second with { Size = panel.Size };
    }

    /// <summary>How many buttons the column holds.</summary>
    public int Count { get; private set; }

    /// <summary>A button of the given height under the last, as wide as the panel less its padding.</summary>
    public Button Add(string name, string text, float height, ButtonStyle style)
    {
        var button = UiKit.Button(_panel, name, text, Anchor.Top, new Vector2(0, _next), new Vector2(_panel.Size.X - (2 * _padding), height), style);
        _next += height + _gap;
        _panel.Size = _panel.Size with { Y = _next - _gap + _padding };
        // A second place for compact screens grows the same way.
        if (_panel.CompactPlace is { } second)
            _panel.CompactPlace = second with { Size = second.Size with { Y = _panel.Size.Y } };
        Count++;
        return button;
    }
}
