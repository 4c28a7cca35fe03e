using System.Runtime.InteropServices;
using Raylib_cs;

namespace Farelane.Desktop.Ui;

/// <summary>
/// Mipmaps made on the CPU, for the UI's few textures that need them (the font atlases, the
/// drawn pictures). A software GL compiles a fresh blit program for every texture size it is
/// asked to mipmap, some 40–60 ms each at start-up; halving a few textures here takes a few ms.
/// Each level is the one above it sampled bilinearly at its texel centres, clamped at the edges,
/// in 8-bit steps with the weights in 256ths, rounding as Mesa's llvmpipe does: the levels come
/// out byte for byte as the driver's own (a 2×2 average where a side halves exactly).
/// </summary>
public static unsafe class TextureMipmaps
{
    /// <summary>
    /// Replaces <paramref name="texture"/> (8-bit grey-alpha or RGBA) by a copy with its full
    /// chain of levels; another format is left as it is and false returned.
    /// </summary>
    public static bool Generate(ref Texture2D texture)
    {
        var channels = texture.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (channels == 0 || texture.Width < 1 || texture.Height < 1)
            return false;
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Data == null)
            return false;
        // Native memory, handed straight to the GL: a picture's chain is over a megabyte, garbage
        // on the large-object heap (a full collection every few) if it were an array.
        var size = ChainBytes(texture.Width, texture.Height, channels, out var levels);
        var chain = (byte*)NativeMemory.Alloc((nuint)size);
        uint id;
        try
        {
            Chain(new ReadOnlySpan<byte>(image.Data, texture.Width * texture.Height * channels), texture.Width, texture.Height, channels, new Span<byte>(chain, size));
            id = Rlgl.LoadTexture(chain, texture.Width, texture.Height, texture.Format, levels);
        }
        finally
        {
            NativeMemory.Free(chain);
            Raylib.UnloadImage(image);
        }
        if (id == 0)
            return false;
        Rlgl.UnloadTexture(texture.Id);
        texture.Id = id;
        texture.Mipmaps = levels;
        return true;
    }

    /// <summary>The bytes of an image's levels one after another, the full size first, down to 1×1.</summary>
    public static int ChainBytes(int width, int height, int channels, out int levels)
    {
        if (width < 1 || height < 1 || channels < 1)
            throw new ArgumentOutOfRangeException(nameof(width), $"A {width}x{height} image of {channels} channels has no levels.");
        levels = 1;
        var total = width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h;
        }
        return total * channels;
    }

    /// <summary>Writes an image's levels into <paramref name="chain"/> (<see cref="ChainBytes"/> long), the image itself first.</summary>
    public static void Chain(ReadOnlySpan<byte> pixels, int width, int height, int channels, Span<byte> chain)
    {
        var size = ChainBytes(width, height, channels, out var levels);
        if (pixels.Length < width * height * channels || chain.Length < size)
            throw new ArgumentException($"A {width}x{height} image of {channels} channels needs {width * height * channels} bytes and {size} for its levels, not {pixels.Length} and {chain.Length}.", nameof(pixels));
        pixels[..(width * height * channels)].CopyTo(chain);
        var from = 0;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            var to = from + (w * h * channels);
            var dw = Math.Max(1, w / 2);
            var dh = Math.Max(1, h / 2);
            Halve(chain.Slice(from, w * h * channels), w, h, chain.Slice(to, dw * dh * channels), dw, dh, channels);
            from = to;
            w = dw;
            h = dh;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh, int channels)
    {
        var kx = sw / (float)dw;
        var ky = sh / (float)dh;
        for (var y = 0; y < dh; y++)
        {
            var sy = ((y + 0.5f) * ky) - 0.5f;
            var y0 = (int)MathF.Floor(sy);
            var wy = (int)MathF.Round((sy - y0) * 256);
            var r0 = Math.Clamp(y0, 0, sh - 1) * sw;
            var r1 = Math.Clamp(y0 + 1, 0, sh - 1) * sw;
            for (var x = 0; x < dw; x++)
            {
                var sx = ((x + 0.5f) * kx) - 0.5f;
                var x0 = (int)MathF.Floor(sx);
                var c0 = Math.Clamp(x0, 0, sw - 1);
                var c1 = Math.Clamp(x0 + 1, 0, sw - 1);
                var a = (r0 + c0) * channels;
                var b = (r0 + c1) * channels;
                var c = (r1 + c0) * channels;
                var d = (r1 + c1) * channels;
                var o = ((y * dw) + x) * channels;
                var wx = (int)MathF.Round((sx - x0) * 256);
                for (var ch = 0; ch < channels; ch++)
                {
                    var top = src[a + ch] + ((((src[b + ch] - src[a + ch]) * wx) + 128) >> 8);
                    var bottom = src[c + ch] + ((((src[d + ch] - src[c + ch]) * wx) + 128) >> 8);
                    dst[o + ch] = (byte)(top + ((((bottom - top) * wy) + 128) >> 8));
                }
            }
        }
    }
}
