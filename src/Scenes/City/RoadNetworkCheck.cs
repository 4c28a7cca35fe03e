using System.Globalization;
using System.Numerics;
using Farelane.Game.Traffic;

namespace Farelane.Scenes.City;

/// <summary>
/// The promises the AI traffic relies on, checked once at load: dense ids, at least two
/// waypoints and one successor per segment, successors that start where their predecessor ends,
/// every segment beneath the network root, and every waypoint just above a road.
/// </summary>
public static class RoadNetworkCheck
{
    public const float JoinTolerance = 1f;

    /// <summary>Returns the first broken promise, or null when the network is sound.</summary>
    public static string? FindProblem(TrafficSystem system, CityLayout layout)
    {
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(layout);
        var segments = system.Segments;
        if (segments.Count == 0)
            return "the network has no segments";
        for (var index = 0; index < segments.Count; index++)
        {
            var s = segments[index];
            // Named only for a message: a big city has thousands of sound segments.
            var name = new SegmentName(index, s);
            if (s.Id != index)
                return $"{name} has id {s.Id}; ids must equal list positions";
            if (s.GetComponentInParent<TrafficSystem>() != system)
                return $"{name} is not beneath the network root";
            if (s.Waypoints.Count < 2)
                return $"{name} has {s.Waypoints.Count} waypoint(s); it needs at least 2";
            if (s.NextSegments.Count == 0)
                return $"{name} has no successor";
            var last = s.Waypoints[^1].Transform.Position;
            foreach (var next in s.NextSegments)
            {
                if (next.Waypoints.Count == 0)
                    return $"{name} leads to segment {next.Id}, which has no waypoints";
                var gap = Vector3.Distance(last, next.Waypoints[0].Transform.Position);
                if (gap > JoinTolerance)
                    return $"{name} ends {gap:0.00} m from the start of its successor, segment {next.Id}";
            }
            for (var n = 0; n < s.Waypoints.Count; n++)
            {
                var w = s.Waypoints[n];
                if (w.Segment != s)
                    return $"waypoint {n} of {name} belongs to another segment";
                var p = w.Transform.Position;
                if (p.Y <= CityLayout.RoadTop || p.Y > CityLayout.RoadTop + 0.5f)
                    return $"waypoint {n} of {name} is at height {p.Y:0.00} m, not just above the road";
                if (!layout.IsOnRoad(p.X, p.Z))
                    return $"waypoint {n} of {name} at ({p.X:0.0}, {p.Z:0.0}) is not over a road";
            }
        }
        return null;
    }

    private readonly record struct SegmentName(int Index, Segment Segment)
    {
        public override string ToString() => $"segment {Index.ToString(CultureInfo.InvariantCulture)} ('{Segment.GameObject.Name}')";
    }
}
