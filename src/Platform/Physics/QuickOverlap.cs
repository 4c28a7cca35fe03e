using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farelane.Platform.Physics;

/// <summary>
/// Settles the clear cases of a trigger overlap (box, sphere or capsule against a box) with a
/// closed-form test, before the general one. Only answers when the shapes are apart or inside
/// each other by more than <see cref="Margin"/>, where the general test cannot answer otherwise;
/// closer than that it leaves the answer to the general test, so the result never differs.
/// </summary>
internal static class QuickOverlap
{
    /// <summary>Well above the rounding of either test at city coordinates.</summary>
    internal const float Margin = 5e-3f;

    public const int Apart = 0;
    public const int Inside = 1;
    public const int Unsure = -1;

    public static int Decide(RigidBodyShape a, RigidBodyShape b)
    {
        if (a is not ColliderShape sa || b is not ColliderShape sb)
            return Unsure;
        if (sa.OriginalShape is BoxShape boxA)
            return sb.OriginalShape is BoxShape boxB ? BoxBox(sa, boxA, sb, boxB) : RoundBox(sb, sa, boxA);
        return sb.OriginalShape is BoxShape box ? RoundBox(sa, sb, box) : Unsure;
    }

    /// <summary>The shape's frame in the world: the body's pose after the shape's own offset and turn.</summary>
    private static void Frame(ColliderShape s, out JVector centre, out JMatrix rotation)
    {
        RigidBody body = s.RigidBody;
        var turn = JMatrix.CreateFromQuaternion(body.Orientation);
        centre = body.Position + JVector.Transform(s.Translation, turn);
        rotation = turn * s.Transformation;
    }

    /// <summary>A sphere or capsule (a segment with a radius) against a box.</summary>
    private static int RoundBox(ColliderShape round, ColliderShape boxShape, BoxShape box)
    {
        float radius, half;
        switch (round.OriginalShape)
        {
            case SphereShape sphere:
                radius = sphere.Radius;
                half = 0;
                break;
            case CapsuleShape capsule:
                radius = capsule.Radius;
                half = capsule.Length * 0.5f;
                break;
            default:
                return Unsure;
        }
        Frame(round, out var c, out var r);
        Frame(boxShape, out var bc, out var br);
        var axis = JVector.Transform(JVector.UnitY, r) * half;
        // The segment's ends in the box's frame.
        var p0 = JVector.TransposedTransform(c + axis - bc, br);
        var p1 = JVector.TransposedTransform(c - axis - bc, br);
        var h = box.Size * 0.5f;
        // Apart: the swept sphere stays clear of one of the box's slabs.
        if (SlabApart(p0.X, p1.X, radius, h.X) || SlabApart(p0.Y, p1.Y, radius, h.Y) || SlabApart(p0.Z, p1.Z, radius, h.Z))
            return Apart;
        // Inside: a point of the segment lies deeper than its radius reaches.
        var reach = radius - Margin;
        if (reach <= 0)
            return Unsure;
        var d = p1 - p0;
        var len2 = JVector.Dot(d, d);
        var t = len2 > 0 ? Math.Clamp(-JVector.Dot(p0, d) / len2, 0f, 1f) : 0f;
        var mid = p0 + d * t;
        var reach2 = reach * reach;
        return BoxDistance2(p0, h) < reach2 || BoxDistance2(p1, h) < reach2 || BoxDistance2(mid, h) < reach2 ? Inside : Unsure;
    }

    private static bool SlabApart(float a, float b, float radius, float half) =>
        MathF.Min(a, b) - radius > half + Margin || MathF.Max(a, b) + radius < -half - Margin;

    private static float BoxDistance2(in JVector p, in JVector h)
    {
        var x = MathF.Max(MathF.Abs(p.X) - h.X, 0);
        var y = MathF.Max(MathF.Abs(p.Y) - h.Y, 0);
        var z = MathF.Max(MathF.Abs(p.Z) - h.Z, 0);
        return x * x + y * y + z * z;
    }

    /// <summary>
    /// Two boxes: apart when one of the fifteen separating axes shows a gap; inside when a point
    /// lies deep in both (each one's centre, held into the other).
    /// </summary>
    private static int BoxBox(ColliderShape sa, BoxShape boxA, ColliderShape sb, BoxShape boxB)
    {
        Frame(sa, out var ca, out var ra);
        Frame(sb, out var cb, out var rb);
        var ha = boxA.Size * 0.5f;
        var hb = boxB.Size * 0.5f;
        var a0 = JVector.Transform(JVector.UnitX, ra);
        var a1 = JVector.Transform(JVector.UnitY, ra);
        var a2 = JVector.Transform(JVector.UnitZ, ra);
        var b0 = JVector.Transform(JVector.UnitX, rb);
        var b1 = JVector.Transform(JVector.UnitY, rb);
        var b2 = JVector.Transform(JVector.UnitZ, rb);
        var t = cb - ca;
        if (Gap(a0, t, ha, a0, a1, a2, hb, b0, b1, b2) || Gap(a1, t, ha, a0, a1, a2, hb, b0, b1, b2) ||
            Gap(a2, t, ha, a0, a1, a2, hb, b0, b1, b2) || Gap(b0, t, ha, a0, a1, a2, hb, b0, b1, b2) ||
            Gap(b1, t, ha, a0, a1, a2, hb, b0, b1, b2) || Gap(b2, t, ha, a0, a1, a2, hb, b0, b1, b2) ||
            Gap(a0 % b0, t, ha, a0, a1, a2, hb, b0, b1, b2) || Gap(a0 % b1, t, ha, a0, a1, a2, hb, b0, b1, b2) ||
            Gap(a0 % b2, t, ha, a0, a1, a2, hb, b0, b1, b2) || Gap(a1 % b0, t, ha, a0, a1, a2, hb, b0, b1, b2) ||
            Gap(a1 % b1, t, ha, a0, a1, a2, hb, b0, b1, b2) || Gap(a1 % b2, t, ha, a0, a1, a2, hb, b0, b1, b2) ||
            Gap(a2 % b0, t, ha, a0, a1, a2, hb, b0, b1, b2) || Gap(a2 % b1, t, ha, a0, a1, a2, hb, b0, b1, b2) ||
            Gap(a2 % b2, t, ha, a0, a1, a2, hb, b0, b1, b2))
            return Apart;
        return DeepIn(ca, cb, rb, hb, ra, ha) || DeepIn(cb, ca, ra, ha, rb, hb) ? Inside : Unsure;
    }

    /// <summary>Whether the boxes' shadows on the axis (any length, zero too) lie apart by more than the margin.</summary>
    private static bool Gap(in JVector l, in JVector t, in JVector ha, in JVector a0, in JVector a1, in JVector a2,
        in JVector hb, in JVector b0, in JVector b1, in JVector b2)
    {
        var len2 = JVector.Dot(l, l);
        if (len2 < 1e-8f)
            return false;
        var ra = ha.X * MathF.Abs(JVector.Dot(a0, l)) + ha.Y * MathF.Abs(JVector.Dot(a1, l)) + ha.Z * MathF.Abs(JVector.Dot(a2, l));
        var rb = hb.X * MathF.Abs(JVector.Dot(b0, l)) + hb.Y * MathF.Abs(JVector.Dot(b1, l)) + hb.Z * MathF.Abs(JVector.Dot(b2, l));
        return MathF.Abs(JVector.Dot(t, l)) - (ra + rb) > Margin * MathF.Sqrt(len2);
    }

    /// <summary>
    /// Box A's centre held into box B (its nearest point of B) lies inside both by more than the
    /// margin: a point of both, so the two meet.
    /// </summary>
    private static bool DeepIn(in JVector ca, in JVector cb, in JMatrix rb, in JVector hb, in JMatrix ra, in JVector ha)
    {
        if (hb.X <= Margin || hb.Y <= Margin || hb.Z <= Margin || ha.X <= Margin || ha.Y <= Margin || ha.Z <= Margin)
            return false;
        var inB = JVector.TransposedTransform(ca - cb, rb);
        var held = new JVector(
            Math.Clamp(inB.X, -hb.X + Margin, hb.X - Margin),
            Math.Clamp(inB.Y, -hb.Y + Margin, hb.Y - Margin),
            Math.Clamp(inB.Z, -hb.Z + Margin, hb.Z - Margin));
        var world = cb + JVector.Transform(held, rb);
        var inA = JVector.TransposedTransform(world - ca, ra);
        return MathF.Abs(inA.X) < ha.X - Margin && MathF.Abs(inA.Y) < ha.Y - Margin && MathF.Abs(inA.Z) < ha.Z - Margin;
    }
}
