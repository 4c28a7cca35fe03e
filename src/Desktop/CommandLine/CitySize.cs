/*
 * Turns the text of a city size into a checked pair of block counts and back. TryParse tests the
 * form first and the range second, with its own error text for each, and ToString writes the form
 * TryParse reads.
 */
using System.Globalization;
using Farelane.Scenes.City;

namespace Farelane.Desktop.CommandLine;

/// <summary>A generated city's size in blocks, written as ACROSSxDOWN, e.g. 12x12.</summary>
public readonly record struct CitySize(int Columns, int Rows)
{
    public static CitySize Default { get; } = new(8, 8);

    /// <summary>
    /// On failure size stays at Default and error holds the reason; on success error is empty.
    /// </summary>
    public static bool TryParse(string? text, out CitySize size, out string error)
    {
        size = Default;
        error = "";
        var parts = (text ?? "").Split('x', 'X');
        // NumberStyles.None takes digits only, so "12x", "-8x8", "8 x 8" and a number too large
        // for int all fail here.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = $"'{Cut(text ?? "")}' is not a city size; write it as ACROSSxDOWN in blocks, e.g. 12x12.";
            return false;
        }
        if (w is < CityGenerator.MinBlocks or > CityGenerator.MaxBlocks || h is < CityGenerator.MinBlocks or > CityGenerator.MaxBlocks)
        {
            error = $"City size {w}x{h} is out of range; each side must be {CityGenerator.MinBlocks} to {CityGenerator.MaxBlocks} blocks.";
            return false;
        }
        size = new CitySize(w, h);
        return true;
    }

    private static string Cut(string text) => text.Length <= 40 ? text : text[..40] + "...";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Columns}x{Rows}");
}
