/*
 * Hex text is cut into bytes and bytes are scaled to floats, while blending, scaling and alpha
 * changes each return a new value. Components are not clamped, so callers keep them within 0..1.
 */
using System.Numerics;

namespace Farelane.Platform.Rendering;

/// <summary>A linear RGBA colour with components 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From 0..255 components, as palettes are written.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#rrggbb" or "#rrggbbaa".</summary>
    public static Color FromHex(string hex)
    {
        // The leading # is optional, and the length check counts only what follows it.
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8))
            throw new FormatException($"'{hex}' is not a colour of the form #rrggbb.");
        // Reads two digits starting at i; non-hex characters throw FormatException too.
        byte P(int i) => byte.Parse(s.AsSpan(i, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        // Six digits mean opaque: "#ff8000" gives bytes 255, 128, 0, 255, so G is about 0.502.
        return FromBytes(P(0), P(2), P(4), s.Length == 8 ? P(6) : (byte)255);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Holds the result between a and b when t overshoots.
        t = Math.Clamp(t, 0, 1);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Alpha stays as it was, so scaling changes brightness but not opacity; Grey * 3 gives 1.5 per
    /// channel.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public Vector4 ToVector4() => new(R, G, B, A);
}
