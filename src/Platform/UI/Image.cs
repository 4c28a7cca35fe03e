using System.Numerics;
using Farelane.Platform.Rendering;

namespace Farelane.Platform.UI;

/// <summary>How an image is outlined when it has no picture.</summary>
public enum ImageShape
{
    Rectangle,
    RoundedRect,
    Circle,
    Ring,
}

/// <summary>How much of an image shows for a fill amount below 1.</summary>
public enum FillMethod
{
    None,
    /// <summary>From the left edge.</summary>
    Horizontal,
    /// <summary>From the bottom edge.</summary>
    Vertical,
    /// <summary>Clockwise from the top.</summary>
    Radial360,
}

/// <summary>
/// A coloured shape or a named picture, tinted, optionally only partly filled. Pictures are drawn
/// by the renderer from their name; without one the shape itself is drawn, so widgets look
/// finished without art files.
/// </summary>
public class Image : Widget
{
    public Color Color = Color.White;

    public ImageShape Shape = ImageShape.RoundedRect;

    /// <summary>Corner radius of a rounded rectangle, reference units.</summary>
    public float CornerRadius = 16;

    /// <summary>Width of a ring, reference units.</summary>
    public float RingThickness = 12;

    /// <summary>The picture's name, or null for the plain shape.</summary>
    public string? Picture;

    public FillMethod FillMethod = FillMethod.None;

    public float FillAmount = 1;

    /// <summary>An outline drawn inside the edge; none when its width is 0.</summary>
    public Color OutlineColor = Color.Clear;

    public float OutlineWidth;

    /// <summary>The colour to draw now (a button tints it by its state).</summary>
    public virtual Color CurrentColor => Color;

    public override bool HitTest(Vector2 point)
    {
        if (Shape is not (ImageShape.Circle or ImageShape.Ring))
            return base.HitTest(point);
        var r = ScreenRect;
        if (r.Width <= 0 || r.Height <= 0)
            return false;
        var d = (point - r.Center) / (r.Size / 2);
        return d.LengthSquared() <= 1;
    }
}
