/*
 * Turns each enabled line in the scene's LineRenderers system into raw Rlgl triangles. Draw sets
 * the render state once, then gives each line a DrawRibbon pass followed by a DrawChevrons pass.
 * Both passes use Across to get a level sideways offset for each segment and send their corners
 * through Vertex. Rlgl queues vertices and applies state when the batch is drawn, so state changes
 * here are paired with a batch flush. Chevron positions come from the clock alone, so no state is
 * kept between frames.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Raylib_cs;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// Draws the scene's line renderers inside the 3D pass as flat ribbons a little above their
/// points: a quad per segment, a disc at every point for round joins and ends, and chevrons that
/// travel along the line. Unlit, so the line reads the same by day and at night. Immediate mode,
/// nothing allocated.
/// </summary>
public static class LineRendererDraw
{
    private const int Triangles = 0x0004; // RL_TRIANGLES
    private const int DiscSides = 10;
    private const float ChevronGap = 5f;
    private const float ChevronLift = 0.01f;

    /// <summary>
    /// Holds DiscSides + 1 points, the last closing the circle, so Disc can read s + 1 without
    /// wrapping.
    /// </summary>
    private static readonly Vector2[] DiscRim = BuildRim();

    public static void Draw(Scene scene)
    {
        var set = scene.FindSystem<LineRenderers>();
        if (set == null || set.Lines.Count == 0)
            return;
        var clock = (float)scene.Engine.Time.RealtimeSinceStartup;

        // Sends out what was queued earlier while its own state still holds. Culling goes off
        // because the triangles here do not share one winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var lines = set.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!line.IsActiveAndEnabled || line.PositionCount < 2 || line.Width <= 0)
                continue;
            // Flushes on both sides of the line keep the missing depth test from reaching its
            // neighbours in the queue.
            if (line.DrawOnTop)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthTest();
            }
            DrawRibbon(line);
            // Must follow the ribbon: with depth writes off, drawing order is what puts the
            // chevrons over it.
            DrawChevrons(line, clock);
            if (line.DrawOnTop)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthTest();
            }
        }
        // The last lines must go out before the state changes back. Depth writes and culling end
        // up on, whatever they were before the call.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawRibbon(LineRenderer line)
    {
        var points = line.Positions;
        var half = line.Width * 0.5f;
        var lift = new Vector3(0, line.Lift, 0);
        Rlgl.Begin(Triangles);
        SetColor(line.Color);
        for (var k = 0; k + 1 < points.Length; k++)
        {
            var a = points[k] + lift;
            var b = points[k + 1] + lift;
            if (!Across(a, b, half, out var side))
                continue;
            Vertex(a - side);
            Vertex(a + side);
            Vertex(b + side);
            Vertex(a - side);
            Vertex(b + side);
            Vertex(b - side);
        }
        // Round joins and ends: the segments overlap in one opaque colour, so no seam shows.
        for (var k = 0; k < points.Length; k++)
            Disc(points[k] + lift, half);
        Rlgl.End();
    }

    private static void DrawChevrons(LineRenderer line, float clock)
    {
        if (line.ChevronColor.A <= 0)
            return;
        var points = line.Positions;
        var half = line.Width * 0.5f;
        var lift = new Vector3(0, line.Lift + ChevronLift, 0);
        // Distance from the line's start to the next chevron tip. At clock 3 and speed 2, 6 modulo
        // 5 gives tips at 1, 6, 11; speed -2 starts at 4, so the chevrons drift backwards while
        // still pointing forwards.
        var next = PositiveModulo(clock * line.ChevronSpeed, ChevronGap);
        var walked = 0f;
        Rlgl.Begin(Triangles);
        SetColor(line.ChevronColor);
        for (var k = 0; k + 1 < points.Length; k++)
        {
            var a = points[k] + lift;
            var b = points[k + 1] + lift;
            var length = Vector3.Distance(a, b);
            if (!Across(a, b, half, out var side))
            {
                walked += length;
                continue;
            }
            // Across has already turned away segments with no ground length, so length is not zero
            // here.
            var along = (b - a) / length;
            // Spacing carries over corners: after tips at 1, 6 and 11 on a 12-long segment, next
            // is 16, which lies 4 into the following one.
            while (next <= walked + length)
            {
                Chevron(a + along * (next - walked), along, side);
                next += ChevronGap;
            }
            walked += length;
        }
        Rlgl.End();
    }

    /// <summary>A "&gt;" pointing along the line: two bars meeting at the tip.</summary>
    private static void Chevron(Vector3 tip, Vector3 along, Vector3 side)
    {
        // The length of side is half the ribbon's width, so the chevron scales with the line. For
        // a width of 2, the wings trail 0.9 behind the tip and reach 0.7 sideways, inside the edge
        // at 1.
        var back = along * (side.Length() * 0.9f);
        var wing = side * 0.7f;
        var bar = along * (side.Length() * 0.35f);
        Quad(tip, tip - bar, tip - back - wing - bar, tip - back - wing);
        Quad(tip, tip - bar, tip - back + wing - bar, tip - back + wing);
    }

    /// <summary>
    /// Corners must run in order round the outline, as the quad is split along a to c.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(a);
        Vertex(c);
        Vertex(d);
    }

    private static void Disc(Vector3 centre, float radius)
    {
        for (var s = 0; s < DiscSides; s++)
        {
            var p = DiscRim[s];
            var q = DiscRim[s + 1];
            Vertex(centre);
            Vertex(centre + new Vector3(p.X * radius, 0, p.Y * radius));
            Vertex(centre + new Vector3(q.X * radius, 0, q.Y * radius));
        }
    }

    /// <summary>Half the ribbon across a segment, level with the ground; false for a segment with no ground length.</summary>
    private static bool Across(Vector3 a, Vector3 b, float half, out Vector3 side)
    {
        var d = new Vector3(b.X - a.X, 0, b.Z - a.Z);
        var l = d.Length();
        if (l < 1e-4f)
        {
            side = default;
            return false;
        }
        // A quarter turn on the ground, scaled to length half. For a ground step of (3, 4) and
        // half 0.5, side is (0.4, 0, -0.3).
        side = new Vector3(d.Z, 0, -d.X) * (half / l);
        return true;
    }

    private static float PositiveModulo(float x, float m)
    {
        var r = x % m;
        // The % operator keeps the sign of x, so a negative remainder is moved up by m, which must
        // be positive.
        return r < 0 ? r + m : r;
    }

    private static Vector2[] BuildRim()
    {
        var rim = new Vector2[DiscSides + 1];
        for (var s = 0; s <= DiscSides; s++)
        {
            var angle = s * MathF.Tau / DiscSides;
            rim[s] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return rim;
    }

    private static void SetColor(Platform.Rendering.Color c)
    {
        var k = WorldToRaylib.Color(c);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
