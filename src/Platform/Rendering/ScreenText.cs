namespace Farelane.Platform.Rendering;

/// <summary>Plain text drawn over the view at a fixed place, in pixels of a 1280×720 screen.</summary>
public sealed class ScreenText : Behaviour
{
    public string Text = "";
    public float X = 12;
    public float Y = 12;
    public float Size = 20;
    public Color Color = Color.White;
}
