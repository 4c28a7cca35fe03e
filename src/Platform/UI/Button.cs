using Farelane.Platform.Rendering;

namespace Farelane.Platform.UI;

/// <summary>An image that is clicked: tinted by its state (normal, under the pointer, pressed, not interactable).</summary>
public class Button : Image
{
    public Color NormalTint = Color.White;
    public Color HoverTint = new(1.08f, 1.08f, 1.08f);
    public Color PressedTint = new(0.75f, 0.75f, 0.78f);
    public Color DisabledTint = new(0.55f, 0.55f, 0.55f, 0.6f);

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
