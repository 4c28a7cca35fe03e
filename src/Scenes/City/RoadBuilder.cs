using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Scenes.City;

/// <summary>
/// Road slabs (tagged "road": one per street length between junctions and one per junction) and
/// their markings: centre lines, dashed lane lines on the avenue, parking-strip edges, stop lines
/// and zebra crossings at every junction approach.
/// </summary>
public sealed class RoadBuilder(CityLayout layout, SceneryKit kit)
{
    public const float SlabBottom = -0.3f;
    public const float CrossingGap = 0.5f;
    public const float CrossingDepth = 3f;
    public const float StopLineGap = 1f;

    private const float MarkingMid = (CityLayout.RoadTop + CityLayout.MarkingTop) * 0.5f;
    private const float MarkingThick = CityLayout.MarkingTop - CityLayout.RoadTop;

    public void Build(GameObject parent)
    {
        var roads = kit.AddObject(parent, "Roads", Vector3.Zero);
        for (var i = 0; i < layout.XLines; i++)
            for (var j = 0; j < layout.ZLines; j++)
                Junction(roads, i, j);
        for (var i = 0; i < layout.XLines; i++)
            for (var j = 0; j + 1 < layout.ZLines; j++)
                Span(roads, 'x', i, j, layout.SpanX(i, j), layout.LanesOfX(i), layout.IsAvenue(i));
        for (var j = 0; j < layout.ZLines; j++)
            for (var i = 0; i + 1 < layout.XLines; i++)
                Span(roads, 'z', j, i, layout.SpanZ(i, j), layout.LanesOfZ(j), false);
    }

    private void Junction(GameObject parent, int i, int j)
    {
        var rect = layout.Junction(i, j);
        var obj = kit.AddObject(parent, $"Junction x{i} z{j}", rect.Centre(0));
        obj.Tag = VehicleTags.Road;
        var local = Local(rect);
        kit.Slab(obj, local, SlabBottom, CityLayout.RoadTop, CityPalette.JunctionAsphalt);
        kit.SolidSlab(obj, local, SlabBottom, CityLayout.RoadTop);
    }

    /// <summary>
    /// One street length. The object's frame has its z axis along the street, so the markings are
    /// laid out once for both directions of street.
    /// </summary>
    private void Span(GameObject parent, char axis, int line, int index, GroundRect rect, int lanes, bool avenue)
    {
        var rotation = axis == 'x' ? Quaternion.Identity : Rotations.Euler(0, 90, 0);
        var obj = kit.AddObject(parent, $"Road {axis}{line} {index}-{index + 1}", rect.Centre(0), rotation);
        obj.Tag = VehicleTags.Road;
        // Along the street and across it, in the object's frame.
        var length = axis == 'x' ? rect.Depth : rect.Width;
        var width = axis == 'x' ? rect.Width : rect.Depth;
        var half = length * 0.5f;
        var local = new GroundRect(-width * 0.5f, -half, width * 0.5f, half);
        kit.Slab(obj, local, SlabBottom, CityLayout.RoadTop, CityPalette.Asphalt);
        kit.SolidSlab(obj, local, SlabBottom, CityLayout.RoadTop);

        var lineStart = -half + CrossingGap + CrossingDepth + StopLineGap;
        var lineLength = length - 2 * (CrossingGap + CrossingDepth + StopLineGap);

        // Centre: a double yellow line on the avenue, a single one on streets.
        if (avenue)
        {
            Line(obj, -0.15f, lineStart, lineLength, 0.12f, CityPalette.MarkingYellow);
            Line(obj, 0.15f, lineStart, lineLength, 0.12f, CityPalette.MarkingYellow);
        }
        else
            Line(obj, 0, lineStart, lineLength, 0.15f, CityPalette.MarkingYellow);

        // Dashed lines between lanes of the same direction.
        for (var k = 1; k < lanes; k++)
        {
            var x = k * layout.LaneWidth;
            Dashes(obj, x, lineStart, lineLength);
            Dashes(obj, -x, lineStart, lineLength);
        }

        // The edge of the parking strip.
        var edge = lanes * layout.LaneWidth;
        Line(obj, edge, lineStart, lineLength, 0.12f, CityPalette.MarkingWhite);
        Line(obj, -edge, lineStart, lineLength, 0.12f, CityPalette.MarkingWhite);

        // Crossings at both ends, and stop lines across the lanes that arrive at each end: in the
        // frame of the street, traffic keeps right, so the lanes heading +z lie at +x.
        Crossing(obj, width, -half + CrossingGap);
        Crossing(obj, width, half - CrossingGap - CrossingDepth);
        var stopDepth = 0.4f;
        var stopAt = half - CrossingGap - CrossingDepth - StopLineGap * 0.5f;
        kit.Box(obj, new Vector3(edge * 0.5f, MarkingMid, stopAt), new Vector3(edge, MarkingThick, stopDepth), CityPalette.MarkingWhite, false);
        kit.Box(obj, new Vector3(-edge * 0.5f, MarkingMid, -stopAt), new Vector3(edge, MarkingThick, stopDepth), CityPalette.MarkingWhite, false);
    }

    private void Line(GameObject obj, float x, float start, float length, float thickness, Color color) =>
        kit.Box(obj, new Vector3(x, MarkingMid, start + length * 0.5f), new Vector3(thickness, MarkingThick, length), color, false);

    private void Dashes(GameObject obj, float x, float start, float length)
    {
        const float dash = 3f, period = 9f;
        var count = (int)((length + period - dash) / period);
        var used = count * period - (period - dash);
        var first = start + (length - used) * 0.5f;
        for (var n = 0; n < count; n++)
            kit.Box(obj, new Vector3(x, MarkingMid, first + n * period + dash * 0.5f), new Vector3(0.12f, MarkingThick, dash), CityPalette.MarkingWhite, false);
    }

    /// <summary>Zebra stripes across the whole roadway, each running along the street.</summary>
    private void Crossing(GameObject obj, float width, float from)
    {
        const float stripe = 0.6f, period = 1.2f;
        var count = (int)((width - 0.6f) / period);
        var used = count * period - (period - stripe);
        var x0 = -used * 0.5f;
        for (var n = 0; n < count; n++)
            kit.Box(obj, new Vector3(x0 + n * period + stripe * 0.5f, MarkingMid, from + CrossingDepth * 0.5f), new Vector3(stripe, MarkingThick, CrossingDepth), CityPalette.MarkingWhite, false);
    }

    private static GroundRect Local(GroundRect r)
    {
        var c = r.Centre(0);
        return new GroundRect(r.MinX - c.X, r.MinZ - c.Z, r.MaxX - c.X, r.MaxZ - c.Z);
    }
}
