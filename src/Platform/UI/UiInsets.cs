namespace Farelane.Platform.UI;

/// <summary>Distances in from each side of a rectangle, reference units.</summary>
public readonly record struct UiInsets(float Left, float Top, float Right, float Bottom)
{
    public static UiInsets All(float inset) => new(inset, inset, inset, inset);

    /// <summary>The rectangle less these insets (never negative).</summary>
    public UiRect Of(UiRect r) =>
        new(r.X + Left, r.Y + Top, MathF.Max(0, r.Width - Left - Right), MathF.Max(0, r.Height - Top - Bottom));
}
