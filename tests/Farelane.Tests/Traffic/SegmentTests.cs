using System.Numerics;
using Farelane.Game.Traffic;

namespace Farelane.Tests.Traffic;

public sealed class SegmentTests
{
    public static TheoryData<float, float[], float[], bool> Cases => new()
    {
        // tolerance, waypoints (x,y,z triples), point, on segment
        { 0.1f, [], [0, 0, 0], false },
        { 0.1f, [0, 0, 0], [0, 0, 0], false },
        { 0.1f, [0, 0, 0, 10, 0, 0], [0, 0, 0], true },             // on a waypoint: no excess
        { 0.1f, [0, 0, 0, 10, 0, 0], [10.04f, 0, 0], true },         // beyond the end, inside t/2
        { 0.1f, [0, 0, 0, 10, 0, 0], [10.06f, 0, 0], false },
        { 0.1f, [0, 0, 0, 10, 0, 0], [5, 0, 0.70f], true },          // half-width at the middle is 0.71 m
        { 0.1f, [0, 0, 0, 10, 0, 0], [5, 0, 0.72f], false },
        { 0.5f, [0, 0, 0, 2, 0, 0], [2.25f, 0, 0], false },          // excess exactly the tolerance
        { 0.5f, [0, 0, 0, 2, 0, 0], [2.2f, 0, 0], true },
        { 0.1f, [0, 0, 0, 10, 0, 0, 10, 0, 10], [10, 0, 5], true },  // found on the second pair
        { 0.1f, [0, 0, 0, 10, 0, 0, 10, 0, 10], [5, 0, 5], false },  // the corner is not cut
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheOnSegmentTestAcceptsAThinEllipsoidRoundEachPair(float tolerance, float[] waypoints, float[] point, bool expected)
    {
        using var rig = new NetworkRig();
        rig.System.SegmentDetectThreshold = tolerance;
        var points = new Vector3[waypoints.Length / 3];
        for (var i = 0; i < points.Length; i++)
            points[i] = new Vector3(waypoints[3 * i], waypoints[3 * i + 1], waypoints[3 * i + 2]);
        var segment = rig.Segment(points);
        var p = new Vector3(point[0], point[1], point[2]);
        Assert.Equal(expected, segment.IsOnSegment(p));
        // The quick box test in front of it never turns down a point the full test takes.
        if (expected)
            Assert.True(segment.MayHold(p));
    }

    [Fact]
    public void TheQuickBoxTestTurnsDownAPointAStreetAway()
    {
        using var rig = new NetworkRig();
        var segment = rig.Segment(Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10));
        Assert.True(segment.MayHold(new Vector3(5, 0, 5)));
        Assert.False(segment.MayHold(new Vector3(5, 0, 40)));
        Assert.False(segment.MayHold(new Vector3(17, 0, 5)));
    }

    [Fact]
    public void TheToleranceComesFromTheNearestNetworkRootAboveTheSegment()
    {
        using var rig = new NetworkRig();
        var inner = rig.System.GameObject.CreateChild("District");
        inner.AddComponent<TrafficSystem>().SegmentDetectThreshold = 1f;
        var deep = inner.CreateChild("Street");
        var segment = rig.SegmentUnder(deep, Vector3.Zero, new Vector3(10, 0, 0));
        // 0.3 m beyond the end: outside the root's 0.1, inside the district's 1.
        Assert.True(segment.IsOnSegment(new Vector3(10.3f, 0, 0)));
    }

    [Fact]
    public void TheDefaultToleranceIsATenthOfAMetre()
    {
        using var rig = new NetworkRig();
        Assert.Equal(0.1f, rig.System.SegmentDetectThreshold);
        Assert.Equal(ArrowDraw.ByLength, rig.System.ArrowDrawType);
    }
}
