using Farelane.Platform.Rendering;

namespace Farelane.Platform.UI;

/// <summary>A horizontal bar filled from the left to a fraction 0..1.</summary>
public class ProgressBar : Widget
{
    private float _value;

    // Plain greys until a screen gives its own colours.
    public Color BackColor = Color.Grey;
    public Color FillColor = Color.White;

    /// <summary>Corner radius, reference units.</summary>
    public float CornerRadius = 10;

    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }
}
