using Farelane.Platform.Rendering;

namespace Farelane.Scenes.Hud;

/// <summary>The driving screen's colours: dark glass panels, white marks, taxi yellow, and a red and a green for the pedals.</summary>
public static class HudPalette
{
    public static readonly Color Panel = Color.FromHex("#121821B8");
    public static readonly Color PanelEdge = Color.FromHex("#FFFFFF2E");
    public static readonly Color Ink = Color.FromHex("#F4F6FA");
    public static readonly Color InkDim = Color.FromHex("#F4F6FA99");
    public static readonly Color Taxi = Color.FromHex("#FFC629");
    public static readonly Color Brake = Color.FromHex("#E5484D");
    public static readonly Color Gas = Color.FromHex("#30C47A");
    public static readonly Color WheelRim = Color.FromHex("#2B313B");
    public static readonly Color ReverseFrame = Color.FromHex("#FF3B30D0");
    public static readonly Color ReverseTint = Color.FromHex("#FF3B3014");
}
