using Farelane.Platform.Rendering;

namespace Farelane.Platform.UI;

/// <summary>An image that is clicked: tinted by its state (normal, under the pointer, pressed, not interactable).</summary>
public class Button : Image
{
    // Plain until a screen gives its own tints: darker while pressed, faded while not interactable.
    public Color NormalTint = Color.White;
    public Color HoverTint = Color.White;
    public Color PressedTint = Color.Grey;
    public Color DisabledTint = Color.Grey.WithAlpha(0.5f);

    public override Color CurrentColor
    {
        get
        {
            var t = !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
            var c = Color;
            return new Color(MathF.Min(1, c.R * t.R), MathF.Min(1, c.G * t.G), MathF.Min(1, c.B * t.B), c.A * t.A);
        }
    }

    protected override bool TakesOwn(PointerEventKind kind) => kind == PointerEventKind.Click;
}
