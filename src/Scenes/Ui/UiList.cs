using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.UI;

namespace Farelane.Scenes.Ui;

/// <summary>
/// Rows stacked down from a first row's place, each a faint band of the theme's row colour that
/// lets the pointer through; the caller puts labels or buttons on each row.
/// </summary>
public sealed class UiList(Component parent, Anchor anchor, Vector2 firstOffset, Vector2 rowSize, float gap)
{
    /// <summary>How many rows have been added.</summary>
    public int Count { get; private set; }

    /// <summary>Adds the next row under the last one.</summary>
    public Image Add(string name)
    {
        var offset = firstOffset + new Vector2(0, Count * (rowSize.Y + gap));
        Count++;
        var row = UiKit.Shape(parent, name, anchor, offset, rowSize, Theme.Row);
        row.CornerRadius = Theme.RadiusSmall;
        return row;
    }
}
