/*
 * Checks the label's text storage and the formatters that write into a caller's buffer. Labels
 * accept strings, characters or numbers, and the version tells whether the shown content really
 * changed. The formatter tests compare the buffer form with the string form of the same value, so
 * the two cannot drift apart.
 */
using Farelane.Platform.Text;
using Farelane.Platform.UI;

namespace Farelane.Tests.Ui;

[Collection(AllocationChecks.Name)]
public sealed class TextLabelCharsTests
{
    [Fact]
    public void CharactersSetIntoALabelReadBackAndCountOnlyRealChanges()
    {
        var label = new TextLabel();
        label.SetText("1.25km");
        var version = label.Version;
        // Both ways of setting the same content must be recognised as no change, whichever way it
        // was first set.
        label.SetText("1.25km".AsSpan());
        label.Text = "1.25km";
        Assert.Equal(version, label.Version);
        Assert.Equal("1.25km", label.Text);

        label.SetText("0.50km");
        Assert.Equal(version + 1, label.Version);
        Assert.True(label.Chars.SequenceEqual("0.50km"));
        Assert.Equal("0.50km", label.Text);
    }

    [Fact]
    public void ANumberShownAgainAfterATextReplacesTheText()
    {
        var label = new TextLabel();
        label.SetNumber(5, NumberStyle.General);
        label.Text = "full";
        // The same number is set twice with a text in between. A label that compared only with its
        // last number would skip this call and go on showing the text.
        label.SetNumber(5, NumberStyle.General);
        Assert.Equal("5", label.Text);
        label.SetNumber(0.5f, NumberStyle.TwoDecimals);
        Assert.True(label.Chars.SequenceEqual("0.50"));
    }

    [Fact]
    public void AChangingReadoutSetFromCharactersMakesNoGarbage()
    {
        var label = new TextLabel();
        var buffer = new char[32];
        void Show(int dollars) => label.SetText(buffer.AsSpan(0, Formats.Money(dollars, buffer)));
        Show(1);
        // A million is longer than anything the loop shows, whose largest amount is 499 x 37 =
        // 18463, so buffers grow here and not while counting.
        Show(1_000_000);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            Show(i * 37);
            label.SetNumber(i * 0.25f, NumberStyle.TwoDecimals);
            _ = label.Chars;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last pass shows 499 x 0.25 = 124.75. The string is read only after the allocation
        // check.
        Assert.Equal("124.75", label.Text);
    }

    [Theory]
    [InlineData(-1234567)]
    [InlineData(0)]
    [InlineData(2000)]
    public void MoneyWrittenIntoCharactersReadsAsTheStringForm(int dollars)
    {
        Span<char> buffer = stackalloc char[24];
        // The buffer form returns the number of characters written, and only that part is
        // compared; the rest of the buffer is not text.
        Assert.Equal(Formats.Money(dollars), new string(buffer[..Formats.Money(dollars, buffer)]));
    }

    [Theory]
    [InlineData(-0.001)]
    [InlineData(3.467)]
    [InlineData(12345.675)]
    public void TwoDecimalsWrittenIntoCharactersReadAsTheStringForm(double value)
    {
        Span<char> buffer = stackalloc char[64];
        Assert.Equal(Formats.TwoDecimals(value), new string(buffer[..Formats.TwoDecimals(value, buffer)]));
    }

    [Theory]
    [InlineData(-75)]
    [InlineData(0)]
    [InlineData(3599)]
    public void AClockWrittenIntoCharactersReadsAsTheStringForm(int seconds)
    {
        Span<char> buffer = stackalloc char[32];
        // The rows cover a negative time, zero, and one second short of an hour.
        var span = TimeSpan.FromSeconds(seconds);
        Assert.Equal(Formats.MinutesSeconds(span), new string(buffer[..Formats.MinutesSeconds(span, buffer)]));
    }
}
