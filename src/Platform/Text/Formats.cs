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
        if (!value.TryFormat(buffer, out var written, "0.00", CultureInfo.InvariantCulture))
            return value.ToString("0.00", CultureInfo.InvariantCulture);
        var text = buffer[..written];
        // A tiny negative rounds to zero; it shows without a sign.
        return text.SequenceEqual("-0.00") ? "0.00" : new string(text);
    }

    /// <summary>The general number format: the shortest text that reads back as the same number.</summary>
    public static string General(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The general format of a single-precision value: 0.6f shows as "0.6".</summary>
    public static string General(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Minutes without a leading zero and two-digit seconds of the span's magnitude: 75 s is 1:15.</summary>
    public static string MinutesSeconds(TimeSpan span)
    {
        var magnitude = span == TimeSpan.MinValue ? TimeSpan.MaxValue : span.Duration();
        return magnitude.ToString(@"m\:ss", CultureInfo.InvariantCulture);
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
