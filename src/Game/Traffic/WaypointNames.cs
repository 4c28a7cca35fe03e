using System.Globalization;

namespace Farelane.Game.Traffic;

/// <summary>
/// "Waypoint-N" names, made once for each number and shared: a city's road network numbers tens
/// of thousands of waypoints, each segment from 0 again.
/// </summary>
public static class WaypointNames
{
    private static string[] _names = [];

    public static string Of(int id)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        var names = _names;
        if (id < names.Length)
            return names[id];
        // Grown on a copy and swapped in whole: builds on other threads read a finished array.
        var grown = new string[Math.Max(id + 1, Math.Max(64, names.Length * 2))];
        Array.Copy(names, grown, names.Length);
        for (var i = names.Length; i < grown.Length; i++)
            grown[i] = "Waypoint-" + i.ToString(CultureInfo.InvariantCulture);
        Volatile.Write(ref _names, grown);
        return grown[id];
    }
}
