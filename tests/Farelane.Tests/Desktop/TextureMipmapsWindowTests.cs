/*
 * Compares two ways of building a texture's mipmaps, raylib's GenTextureMipmaps on the GL side and
 * TextureMipmaps.Generate on the CPU, byte for byte. The test uploads one image twice, gives each
 * copy its levels by a different route and reads both chains back through Level. It then makes the
 * UI pictures and checks that they have levels too. All of it needs the hidden window, since its
 * GL context must be current on this thread.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Farelane.Desktop.Ui;
using Raylib_cs;

namespace Farelane.Tests.Desktop;

/// <summary>The UI's mipmaps made on the CPU, against the GL's own, in a hidden window.</summary>
[Collection(WindowTestGroup.Name)]
public sealed unsafe class TextureMipmapsWindowTests(XvfbFixture x)
{
    private const int GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlRg = 0x8227, GlUnsignedByte = 0x1401;

    [WindowFact]
    public void TheLevelsAreTheDriversOwnByteForByteAndEveryPictureHasThem()
    {
        SceneShots.UseDisplay(x.RequireDisplay());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 180, "mipmaps");
        try
        {
            // 512 halves evenly down to 1, while 340x540 passes through odd sizes (85, 135, 67,
            // 33), where rounding could differ. 96x40 covers two channels and a height that
            // reaches 1 before the width does.
            foreach (var (width, height, format) in new[] { (512, 512, PixelFormat.UncompressedR8G8B8A8), (340, 540, PixelFormat.UncompressedR8G8B8A8), (96, 40, PixelFormat.UncompressedGrayAlpha) })
            {
                var image = Raylib.GenImageGradientRadial(width, height, 0.3f, Color.White, Color.Blank);
                Raylib.ImageDrawCircle(ref image, width / 3, height / 2, width / 5, Color.Red);
                Raylib.ImageFormat(ref image, format);
                var theirs = Raylib.LoadTextureFromImage(image);
                var ours = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                Raylib.GenTextureMipmaps(ref theirs);
                Assert.True(TextureMipmaps.Generate(ref ours));

                Assert.Equal(theirs.Mipmaps, ours.Mipmaps);
                var channels = format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
                // Each side halves, rounding down, but stops at 1: 96x40 goes 48x20, 24x10, 12x5,
                // 6x2, 3x1, 1x1. Without the clamp the last height would be 0 and the buffer
                // empty.
                for (int level = 0, w = width, h = height; level < ours.Mipmaps; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
                {
                    var a = Level(theirs, level, w, h, channels);
                    var b = Level(ours, level, w, h, channels);
                    var differ = 0;
                    for (var i = 0; i < a.Length; i++)
                        differ += a[i] == b[i] ? 0 : 1;
                    Assert.True(differ == 0, $"{width}x{height} level {level}: {differ} of {a.Length} bytes differ");
                }
                Raylib.UnloadTexture(theirs);
                Raylib.UnloadTexture(ours);
            }

            // Disposed at the end of the try block, so before the finally closes the window and
            // its GL context goes.
            using var pictures = new UiPictures();
            pictures.MakeAll();
            foreach (var name in UiPictures.Names)
            {
                Assert.True(pictures.TryGet(name, out var texture), name);
                Assert.True(texture.Mipmaps > 1, $"{name}: {texture.Mipmaps} level(s)");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static byte[] Level(Texture2D texture, int level, int width, int height, int channels)
    {
        var gl = NativeLibrary.Load("libGL.so.1");
        var bind = (delegate* unmanaged<int, uint, void>)NativeLibrary.GetExport(gl, "glBindTexture");
        var get = (delegate* unmanaged<int, int, int, int, void*, void>)NativeLibrary.GetExport(gl, "glGetTexImage");
        // Rows are packed without padding. That agrees with GL's default four-byte row alignment:
        // RGBA rows are multiples of four, and the 96-wide two-channel chain is down to a single
        // row by the time its width is odd.
        var pixels = new byte[width * height * channels];
        bind(GlTexture2D, texture.Id);
        fixed (byte* p = pixels)
            get(GlTexture2D, level, channels == 2 ? GlRg : GlRgba, GlUnsignedByte, p);
        bind(GlTexture2D, 0);
        return pixels;
    }
}
