using System.Numerics;

namespace Farelane.Scenes.City;

/// <summary>The points along a lane or a way through a junction, spaced no wider than asked.</summary>
public static class LaneLine
{
    /// <summary>From <paramref name="a"/> to <paramref name="b"/> in even steps, both ends included.</summary>
    public static List<Vector3> Straight(Vector3 a, Vector3 b, float spacing)
    {
        var n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / spacing));
        var points = new List<Vector3>(n + 1);
        for (var s = 0; s <= n; s++)
            points.Add(Vector3.Lerp(a, b, s / (float)n));
        return points;
    }

    /// <summary>
    /// A quarter turn from <paramref name="a"/>, driven with <paramref name="heading"/>, to
    /// <paramref name="b"/>: a quadratic curve that bends at the corner of the two lanes.
    /// </summary>
    public static List<Vector3> Quarter(Vector3 a, Vector3 b, Vector3 heading, float spacing)
    {
        var corner = a + heading * Vector3.Dot(b - a, heading);
        var approx = (Vector3.Distance(a, corner) + Vector3.Distance(corner, b)) * 0.8f;
        var n = Math.Max(2, (int)MathF.Ceiling(approx / spacing));
        var points = new List<Vector3>(n + 1);
        for (var s = 0; s <= n; s++)
        {
            var t = s / (float)n;
            var u = 1 - t;
            points.Add(u * u * a + 2 * u * t * corner + t * t * b);
        }
        return points;
    }
}
