namespace Farelane.Desktop.Rendering;

/// <summary>
/// The forms of the lighting shader, each drawing the same picture where it suits: under a
/// software rasteriser a branch costs both its sides on every pixel, so what a frame does not
/// need is left out of the program rather than skipped in it.
/// </summary>
public enum LightingForm
{
    /// <summary>Dry and no lamp lit: the colour folded into the light per vertex, fewer values per pixel.</summary>
    Lean,

    /// <summary>Lamps lit, the streets dry: no wet sheen.</summary>
    Dry,

    /// <summary>Everything: lamps and the wet streets.</summary>
    Full,
}
