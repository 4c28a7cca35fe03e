using Farelane.Platform.Rendering;

namespace Farelane.Game.Menus;

/// <summary>The simulated video's colours: plain greys until the game gives its own.</summary>
public sealed class RewardedVideoLook
{
    /// <summary>Around the picture, over the whole screen.</summary>
    public Color Backdrop = Color.Black;

    /// <summary>The picture's ground, under its drifting bands.</summary>
    public Color Picture = Color.Grey;

    /// <summary>The drifting bands, one each.</summary>
    public Color[] Bands = [Color.White.WithAlpha(0.8f), Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0.4f), Color.White.WithAlpha(0.2f)];

    public Color Text = Color.White;
    public Color ProgressBack = Color.Grey;
    public Color ProgressFill = Color.White;
    public Color Close = Color.White.WithAlpha(0.2f);
    public Color CloseEdge = Color.White;

    /// <summary>The close button's tint under the pointer and while pressed.</summary>
    public Color CloseHoverTint = Color.White;
    public Color ClosePressedTint = Color.Grey;
}
