/*
 * Checks the mipmap chain the UI textures use: its size and level count, its averaging, and its
 * refusal of short buffers. A chain is one byte array holding the full image first and then each
 * smaller level down to 1×1. Callers size the array with ChainBytes and then fill it with Chain,
 * as the helper at the end does.
 */
using Farelane.Desktop.Ui;

namespace Farelane.Tests.Desktop;

public sealed class TextureMipmapsTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(1024, 512, 11)]
    [InlineData(340, 540, 10)] // the pedal: odd sizes on the way down
    [InlineData(5, 1, 3)]
    public void TheChainHalvesEachSideRoundingDownToOneByOne(int width, int height, int expectedLevels)
    {
        var bytes = TextureMipmaps.ChainBytes(width, height, 2, out var levels);

        Assert.Equal(expectedLevels, levels);
        var texels = 0;
        // Recounts the texels independently: 5×1 goes 5, 2, 1, which is 8 texels or 16 bytes at
        // two channels. The Math.Max keeps a side that has reached 1 from becoming 0 while the
        // other still shrinks.
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            texels += w * h;
        Assert.Equal(texels * 2, bytes);
    }

    [Fact]
    public void AnExactHalvingAveragesEachTwoByTwoAndKeepsTheChannelsApart()
    {
        // 2×2 of RGBA: the red channel 0, 100, 200, 255; the alpha 255 throughout.
        byte[] pixels = [0, 10, 0, 255, 100, 10, 0, 255, 200, 10, 0, 255, 255, 10, 0, 255];

        var chain = Chain(pixels, 2, 2, 4);

        Assert.Equal(20, chain.Length);
        Assert.Equal(pixels, chain[..16]);
        // The result is rounded to nearest; cutting off the fraction would give 138.
        Assert.Equal(new byte[] { 139, 10, 0, 255 }, chain[16..]); // (0 + 100 + 200 + 255) / 4 = 138.75
    }

    [Fact]
    public void AnOddSideSamplesAtTheCentresAndAFlatImageStaysFlat()
    {
        // 3×1 grey-alpha down to 1×1: the centre texel, exactly.
        var centre = Chain([10, 255, 90, 128, 250, 0], 3, 1, 2);
        // The first 6 bytes are the full image. Averaging only the first two texels would give a
        // grey of 50, not 90.
        Assert.Equal(new byte[] { 90, 128 }, centre[6..]);

        // 340×540 passes through odd sides such as 85 and 135, where uneven weights would shift
        // the value from 77.
        var flat = Enumerable.Repeat((byte)77, 340 * 540 * 2).ToArray();
        var chain = Chain(flat, 340, 540, 2);
        Assert.All(chain, b => Assert.Equal(77, b));
    }

    [Fact]
    public void TooFewBytesForTheImageOrItsLevelsIsRefused()
    {
        // Each call is one byte short in one buffer only: first the image (15 of 16), then the
        // chain (19 of 20).
        var e = Assert.Throws<ArgumentException>(() => TextureMipmaps.Chain(new byte[15], 2, 2, 4, new byte[20]));
        Assert.Contains("16 bytes", e.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => TextureMipmaps.Chain(new byte[16], 2, 2, 4, new byte[19]));
    }

    private static byte[] Chain(byte[] pixels, int width, int height, int channels)
    {
        var chain = new byte[TextureMipmaps.ChainBytes(width, height, channels, out _)];
        TextureMipmaps.Chain(pixels, width, height, channels, chain);
        return chain;
    }
}
