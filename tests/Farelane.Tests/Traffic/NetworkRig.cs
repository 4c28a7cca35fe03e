/*
 * Gives the traffic tests a stage that already holds a network root, and builds segments from bare
 * points. The root is made in the constructor, and segments are added to its list in call order.
 */
using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;

namespace Farelane.Tests.Traffic;

/// <summary>A running scene with a network root, and helpers to hang segments beneath it.</summary>
internal sealed class NetworkRig : Stage
{
    public NetworkRig()
        : base(name: "Net")
    {
        System = Scene.CreateObject("TrafficSystem").AddComponent<TrafficSystem>();
    }

    public TrafficSystem System { get; }

    public Segment Segment(params Vector3[] points) => SegmentUnder(System.GameObject, points);

    public Segment SegmentUnder(GameObject parent, params Vector3[] points)
    {
        // The count is read before the segment is added, so each id equals the segment's index in
        // the list, even when segments hang under different parents. The first gets 0, the next 1.
        var obj = parent.CreateChild("Segment-" + System.Segments.Count);
        var s = obj.AddComponent<Segment>();
        s.Id = System.Segments.Count;
        System.Segments.Add(s);
        foreach (var p in points)
        {
            var w = obj.CreateChild("Waypoint").AddComponent<Waypoint>();
            w.Transform.Position = p;
            w.Segment = s;
            s.Waypoints.Add(w);
        }
        return s;
    }
}
