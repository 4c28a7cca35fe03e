using System.Numerics;

namespace Farelane.Platform.UI;

/// <summary>Where a widget hangs on its parent: a corner, an edge's middle, the centre, or stretched over it.</summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    Stretch,
}

internal static class AnchorPoints
{
    /// <summary>The anchor as a fraction of the parent (x from the left, y from the top).</summary>
    public static Vector2 Of(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => new(0, 0),
        Anchor.Top => new(0.5f, 0),
        Anchor.TopRight => new(1, 0),
        Anchor.Left => new(0, 0.5f),
        Anchor.Center => new(0.5f, 0.5f),
        Anchor.Right => new(1, 0.5f),
        Anchor.BottomLeft => new(0, 1),
        Anchor.Bottom => new(0.5f, 1),
        Anchor.BottomRight => new(1, 1),
        _ => new(0.5f, 0.5f),
    };
}
