/*
 * Converts a window size between text and a pair of pixel counts. The limits are checked only in
 * TryParse, so a value built directly, or the default 0x0, can lie outside them.
 */
using System.Globalization;

namespace Farelane.Desktop.CommandLine;

/// <summary>A window size written as WIDTHxHEIGHT, e.g. 1280x720.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int Smallest = 64;
    public const int Largest = 16384;

    public static bool TryParse(string? text, out WindowSize size, out string error)
    {
        size = default;
        error = "";
        var parts = (text ?? "").Split('x', 'X');
        // NumberStyles.None takes digits only, so "-1280x720", "1280 x 720" and a number too big
        // for an int end here; null becomes one empty part and does too.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"'{text}' is not a window size; write it as WIDTHxHEIGHT, e.g. 1280x720.";
            return false;
        }
        if (w is < Smallest or > Largest || h is < Smallest or > Largest)
        {
            error = $"Window size {w}x{h} is out of range; each side must be {Smallest} to {Largest} pixels.";
            return false;
        }
        size = new WindowSize(w, h);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
