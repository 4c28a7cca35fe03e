using System.Globalization;
using System.Numerics;

namespace Farelane.Scenes;

/// <summary>
/// The checks the tuning files share: a value within its range, a paint written #RRGGBB. Each
/// gives the field's path in the file and what is wrong, or null when the value is fine.
/// </summary>
internal static class TuningRules
{
    public static (string Field, string Problem)? Range(string field, float value, float min, float max) =>
        float.IsFinite(value) && value >= min && value <= max
            ? null
            : (field, $"{Text(value)} is outside {Text(min)} to {Text(max)}");

    public static (string Field, string Problem)? Range(string field, int value, int min, int max) =>
        value >= min && value <= max
            ? null
            : (field, string.Create(CultureInfo.InvariantCulture, $"{value} is outside {min} to {max}"));

    public static (string Field, string Problem)? Vector(string field, Vector3 v, Vector3 min, Vector3 max) =>
        Range(field, v.X, min.X, max.X) is { } x ? (field, "x " + x.Problem)
        : Range(field, v.Y, min.Y, max.Y) is { } y ? (field, "y " + y.Problem)
        : Range(field, v.Z, min.Z, max.Z) is { } z ? (field, "z " + z.Problem)
        : null;

    public static (string Field, string Problem)? Colour(string field, string? colour) =>
        IsHexColour(colour) ? null : (field, $"'{colour}' is not written #RRGGBB");

    private static bool IsHexColour(string? colour)
    {
        if (colour is not { Length: 7 } || colour[0] != '#')
            return false;
        for (var i = 1; i < 7; i++)
            if (!char.IsAsciiHexDigit(colour[i]))
                return false;
        return true;
    }

    private static string Text(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
