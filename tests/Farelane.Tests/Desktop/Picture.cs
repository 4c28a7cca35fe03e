/*
 * Lets the window tests examine screenshots on the CPU. Load decodes the file through raylib,
 * copies the pixels into a managed array and frees both native buffers, so an instance holds no
 * raylib memory and needs no disposal. The questions then scan that array without changing it.
 */
using Raylib_cs;

namespace Farelane.Tests.Desktop;

/// <summary>A PNG read back into RGBA pixels, with the few questions the window tests ask of it.</summary>
internal sealed unsafe class Picture
{
    /// <summary>
    /// Row by row from the top left: pixel (x, y) is at y * Width + x.
    /// </summary>
    private readonly Color[] _pixels;

    private Picture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        // raylib reports a failed load as an empty image and throws nothing, so the width is the
        // test.
        if (image.Width == 0)
            throw new InvalidDataException($"{path} is not a readable image.");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
                pixels[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Pixels that differ from another picture of the same size.</summary>
    public int Differences(Picture other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Comparing lengths would not do: 320x180 and 180x320 hold the same number of pixels.
        if ((other.Width, other.Height) != (Width, Height))
            throw new ArgumentException($"{other.Width}x{other.Height} against {Width}x{Height}", nameof(other));
        var n = 0;
        for (var i = 0; i < _pixels.Length; i++)
        {
            var (a, b) = (_pixels[i], other._pixels[i]);
            if (a.R != b.R || a.G != b.G || a.B != b.B)
                n++;
        }
        return n;
    }

    /// <summary>Distinct colours at 4 bits a channel, and the share of the commonest.</summary>
    public (int Distinct, double TopShare) Palette()
    {
        var counts = new Dictionary<int, int>();
        foreach (var p in _pixels)
        {
            // Each channel keeps its top four bits: (0x8C, 0x4D, 0xF2) becomes 0x84F.
            var key = (p.R >> 4) << 8 | (p.G >> 4) << 4 | p.B >> 4;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        return (counts.Count, (double)counts.Values.Max() / _pixels.Length);
    }

    /// <summary>How many pixels match, and their mean position (pixels, top-left origin).</summary>
    public (int Count, double X, double Y) Where(Func<Color, bool> match)
    {
        // These are long because a fully matching 2560x1440 picture sums x to about 4.7 billion,
        // past int.
        long n = 0, sx = 0, sy = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (!match(_pixels[y * Width + x]))
                    continue;
                n++;
                sx += x;
                sy += y;
            }
        }
        // NaN fails any range comparison, so a caller cannot mistake no match for a spot in the
        // corner.
        return n == 0 ? (0, double.NaN, double.NaN) : ((int)n, (double)sx / n, (double)sy / n);
    }
}
