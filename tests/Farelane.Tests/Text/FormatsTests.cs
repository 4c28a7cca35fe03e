/*
 * Checks the exact text Formats gives for money, decimals and times, and that making it allocates
 * no more than the returned string. Each row carries a Kind and a double, and a single dispatcher
 * turns them into a call, so both theories exercise the same path. The class sits in the
 * AllocationChecks collection, and xUnit runs the tests of one collection one after another.
 */
using System.Globalization;
using Farelane.Platform.Text;

namespace Farelane.Tests.Text;

[Collection(AllocationChecks.Name)]
public class FormatsTests
{
    /// <summary>
    /// Public because the public test methods take it as a parameter.
    /// </summary>
    public enum Kind
    {
        MoneyInt,
        MoneyReal,
        TwoDecimals,
        General,
        MinutesSeconds,
    }

    /// <summary>
    /// The value travels as a double for every kind. A double holds each int exactly, so the cast
    /// for MoneyInt loses nothing, even at int.MinValue. The last arm reads the value as seconds:
    /// 75 gives "1:15".
    /// </summary>
    private static string Format(Kind kind, double value) => kind switch
    {
        Kind.MoneyInt => Formats.Money((int)value),
        Kind.MoneyReal => Formats.Money(value),
        Kind.TwoDecimals => Formats.TwoDecimals(value),
        Kind.General => Formats.General(value),
        _ => Formats.MinutesSeconds(TimeSpan.FromSeconds(value)),
    };

    /// <summary>
    /// Money rounds halves away from zero, so 2.5 gives "$3" where rounding to even would give
    /// "$2". 0.49999999999999994 catches rounding done by adding 0.5 and flooring, since that sum
    /// becomes 1. A value that rounds to zero loses its minus sign, as -0.4 and -0.001 show. Times
    /// drop the fraction and the sign: 59.9 gives "0:59" and -75 gives "1:15".
    /// </summary>
    [Theory]
    [InlineData(Kind.MoneyInt, 0, "$0")]
    [InlineData(Kind.MoneyInt, 2000, "$2,000")]
    [InlineData(Kind.MoneyInt, 999, "$999")]
    [InlineData(Kind.MoneyInt, -1, "-$1")]
    [InlineData(Kind.MoneyInt, -2000, "-$2,000")]
    [InlineData(Kind.MoneyInt, 1234567, "$1,234,567")]
    [InlineData(Kind.MoneyInt, int.MaxValue, "$2,147,483,647")]
    [InlineData(Kind.MoneyInt, int.MinValue, "-$2,147,483,648")]
    [InlineData(Kind.MoneyReal, 2.5, "$3")]
    [InlineData(Kind.MoneyReal, -2.5, "-$3")]
    [InlineData(Kind.MoneyReal, 0.5, "$1")]
    [InlineData(Kind.MoneyReal, 3.5, "$4")]
    [InlineData(Kind.MoneyReal, 1.49, "$1")]
    [InlineData(Kind.MoneyReal, -0.4, "$0")]
    [InlineData(Kind.MoneyReal, -0.0, "$0")]
    [InlineData(Kind.MoneyReal, 1999.5, "$2,000")]
    [InlineData(Kind.MoneyReal, 1234567.5, "$1,234,568")]
    [InlineData(Kind.MoneyReal, -1234567.5, "-$1,234,568")]
    [InlineData(Kind.MoneyReal, 0.49999999999999994, "$0")]
    [InlineData(Kind.MoneyReal, 3e9, "$3,000,000,000")]
    [InlineData(Kind.TwoDecimals, 3.47, "3.47")]
    [InlineData(Kind.TwoDecimals, 0, "0.00")]
    [InlineData(Kind.TwoDecimals, -1.5, "-1.50")]
    [InlineData(Kind.TwoDecimals, 1234.567, "1234.57")]
    [InlineData(Kind.TwoDecimals, -0.001, "0.00")]
    [InlineData(Kind.General, 0.2, "0.2")]
    [InlineData(Kind.General, 1, "1")]
    [InlineData(Kind.General, 0.30000000000000004, "0.30000000000000004")]
    [InlineData(Kind.General, 1e20, "1E+20")]
    [InlineData(Kind.General, -2.5, "-2.5")]
    [InlineData(Kind.MinutesSeconds, 75, "1:15")]
    [InlineData(Kind.MinutesSeconds, 600, "10:00")]
    [InlineData(Kind.MinutesSeconds, 0, "0:00")]
    [InlineData(Kind.MinutesSeconds, 59.9, "0:59")]
    [InlineData(Kind.MinutesSeconds, -75, "1:15")]
    [InlineData(Kind.MinutesSeconds, -1, "0:01")]
    [InlineData(Kind.MinutesSeconds, 3599, "59:59")]
    public void FormatsGiveTheLabelsText(Kind kind, double value, string expected)
    {
        Assert.Equal(expected, Format(kind, value));

        // Whatever the machine's culture, the text is the same.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(expected, Format(kind, value));
        }
        finally
        {
            // Restored even when the assertion throws, or the changed culture could leak into
            // later code on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(Kind.MoneyInt, -1234567)]
    [InlineData(Kind.MoneyReal, 1234567.5)]
    [InlineData(Kind.TwoDecimals, -0.001)]
    [InlineData(Kind.TwoDecimals, 3.47)]
    [InlineData(Kind.General, 0.30000000000000004)]
    [InlineData(Kind.MinutesSeconds, -75)]
    public void AFormatAllocatesOnlyItsResult(Kind kind, double value)
    {
        // A first call takes the one-time costs, such as static initialisation, before the counter
        // is read.
        var text = Format(kind, value);
        var before = GC.GetAllocatedBytesForCurrentThread();
        text = Format(kind, value);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A string object: header, type, length, the characters and a terminator, rounded to 8 bytes.
        var stringBytes = (22 + 2 * text.Length + 7) / 8 * 8;
        // For "3.47" the limit is (22 + 8 + 7) / 8 * 8 = 32 bytes, the integer division doing the
        // rounding. The message is built after the count was taken, so it does not add to it.
        Assert.True(allocated <= stringBytes, $"'{text}' cost {allocated} bytes, the string alone is {stringBytes}");
    }
}
