using System.Globalization;

namespace Farelane.Platform.Text;

/// <summary>
/// The game's number and time formats in one place. The en-US currency rules are built here by
/// hand, so labels read the same on a machine without culture data (invariant globalization).
/// </summary>
public static class Formats
{
    /// <summary>The en-US currency and number rules the labels use.</summary>
    public static readonly NumberFormatInfo EnUs = BuildEnUs();

    /// <summary>Whole dollars: $2,000, -$1.</summary>
    public static string Money(int dollars) => dollars.ToString("C0", EnUs);

    /// <summary>Whole dollars written into <paramref name="into"/> (room for 24 characters): the characters written.</summary>
    public static int Money(int dollars, Span<char> into) => Write(dollars, "C0", into);

    /// <summary>Dollars rounded to whole ones, halves away from zero: 2.5 is $3, -2.5 is -$3.</summary>
    public static string Money(double dollars)
    {
        // Adding zero turns a rounded -0 into 0, so -0.4 shows $0 rather than -$0.
        var whole = Math.Round(dollars, MidpointRounding.AwayFromZero) + 0.0;
        return whole.ToString("C0", EnUs);
    }

    /// <summary>Two decimals with a point: 3.47.</summary>
    public static string TwoDecimals(double value)
    {
        Span<char> buffer = stackalloc char[64];
        return new string(buffer[..TwoDecimals(value, buffer)]);
    }

    /// <summary>Two decimals written into <paramref name="into"/> (room for 64 characters): the characters written.</summary>
    public static int TwoDecimals(double value, Span<char> into)
    {
        if (!value.TryFormat(into, out var written, "0.00", CultureInfo.InvariantCulture))
            return Copy(value.ToString("0.00", CultureInfo.InvariantCulture), into);
        // A tiny negative rounds to zero; it shows without a sign.
        if (into[..written].SequenceEqual("-0.00"))
            return Copy("0.00", into);
        return written;
    }

    /// <summary>The general number format: the shortest text that reads back as the same number.</summary>
    public static string General(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The general format of a single-precision value: 0.6f shows as "0.6".</summary>
    public static string General(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The general format written into <paramref name="into"/> (room for 64 characters): the characters written.</summary>
    public static int General(float value, Span<char> into) => Write(value, "", into);

    /// <summary>Minutes without a leading zero and two-digit seconds of the span's magnitude: 75 s is 1:15.</summary>
    public static string MinutesSeconds(TimeSpan span)
    {
        var magnitude = span == TimeSpan.MinValue ? TimeSpan.MaxValue : span.Duration();
        return magnitude.ToString(@"m\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>The same written into <paramref name="into"/> (room for 32 characters): the characters written.</summary>
    public static int MinutesSeconds(TimeSpan span, Span<char> into)
    {
        var magnitude = span == TimeSpan.MinValue ? TimeSpan.MaxValue : span.Duration();
        return magnitude.TryFormat(into, out var written, @"m\:ss", CultureInfo.InvariantCulture)
            ? written
            : Copy(magnitude.ToString(@"m\:ss", CultureInfo.InvariantCulture), into);
    }

    private static int Write<T>(T value, string format, Span<char> into) where T : ISpanFormattable
    {
        var provider = typeof(T) == typeof(int) ? (IFormatProvider)EnUs : CultureInfo.InvariantCulture;
        return value.TryFormat(into, out var written, format, provider) ? written : Copy(value.ToString(format, provider), into);
    }

    // Past the room given the text is cut short: a label never throws for a long number.
    private static int Copy(string text, Span<char> into)
    {
        var n = Math.Min(text.Length, into.Length);
        text.AsSpan(0, n).CopyTo(into);
        return n;
    }

    private static NumberFormatInfo BuildEnUs()
    {
        var f = new NumberFormatInfo
        {
            CurrencySymbol = "$",
            CurrencyGroupSeparator = ",",
            CurrencyDecimalSeparator = ".",
            CurrencyGroupSizes = [3],
            CurrencyDecimalDigits = 2,
            CurrencyNegativePattern = 1,
            CurrencyPositivePattern = 0,
            NumberGroupSeparator = ",",
            NumberDecimalSeparator = ".",
            NumberGroupSizes = [3],
            NegativeSign = "-",
            PositiveSign = "+",
        };
        return NumberFormatInfo.ReadOnly(f);
    }
}
