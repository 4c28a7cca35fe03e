/*
 * Checks that a screen text can be set from a string or from characters, that its version rises
 * only when the content changes, and that rewriting it from a kept buffer creates no garbage.
 */
using Farelane.Platform.Rendering;

namespace Farelane.Tests.Ui;

[Collection(AllocationChecks.Name)]
public sealed class ScreenTextTests
{
    [Fact]
    public void TextSetFromCharactersCountsRealChangesAndReadsBack()
    {
        using var stage = new Stage();
        var t = stage.Scene.CreateObject("Readout").AddComponent<ScreenText>();
        t.SetText("12 km/h");
        var version = t.Version;
        // The same characters from another source are no change, so the version must stay.
        t.SetText("12 km/h".AsSpan());
        Assert.Equal(version, t.Version);
        Assert.Equal("12 km/h", t.Text);
        t.Text = "130 km/h, a longer line than the buffer held";
        Assert.Equal(version + 1, t.Version);
        Assert.Equal("130 km/h, a longer line than the buffer held", new string(t.Chars));
        t.SetText("");
        Assert.Equal(0, t.Chars.Length);
        Assert.Equal("", t.Text);
    }

    [Fact]
    public void AReadoutRewrittenFromAKeptBufferAllocatesNothing()
    {
        using var stage = new Stage();
        var t = stage.Scene.CreateObject("Readout").AddComponent<ScreenText>();
        var line = new char[64];
        void Write(int i)
        {
            // Formats straight into the kept array and passes on only the n characters written, so
            // no string is made.
            line.AsSpan().TryWrite(System.Globalization.CultureInfo.InvariantCulture, $"{i} km/h   fuel {i / 10}.{i % 10}", out var n);
            t.SetText(line.AsSpan(0, n));
        }
        // The buffer grows once, and the loop's code is compiled before it is measured.
        for (var i = 0; i < 1000; i++)
            Write(i);
        // The counter covers this thread alone, and the final text is read after the second
        // reading because reading it may build a string.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            Write(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("999 km/h   fuel 99.9", t.Text);
    }
}
