using System.Numerics;
using Farelane.Platform;

namespace Farelane.Game.Vehicles;

/// <summary>One piece of a skid mark: a quad on the ground from one anchor to the next.</summary>
public struct SkidMarkQuad
{
    public Vector3 LeftStart;
    public Vector3 RightStart;
    public Vector3 LeftEnd;
    public Vector3 RightEnd;
    public Vector3 Normal;
    public float Alpha;
}

/// <summary>
/// The skid marks of a scene: a fixed ring of quads, the oldest overwritten first. A trail is a
/// chain of anchors: each <see cref="Mark"/> gets the handle of the trail's last anchor and lays a
/// quad from there, so a trail continues for as long as it is fed. The renderer draws <see cref="Quads"/>.
/// </summary>
public sealed class SkidMarks : ISceneSystem
{
    public const int Capacity = 2048;

    /// <summary>Anchors closer than this to the last one are not laid: no slivers at low speed.</summary>
    public const float MinSegment = 0.15f;

    // Lifted off the ground so the marks do not flicker against it.
    private const float Lift = 0.02f;
    private const int AnchorSlots = 256;

    private readonly SkidMarkQuad[] _quads = new SkidMarkQuad[Capacity];
    private readonly Anchor[] _anchors = new Anchor[AnchorSlots];
    private int _next;
    private int _count;
    private long _serial;

    private struct Anchor
    {
        public long Serial;
        public Vector3 Point;
        public Vector3 Left;
        public Vector3 Right;
    }

    /// <summary>Every quad laid and not yet overwritten, in no particular order.</summary>
    public ReadOnlySpan<SkidMarkQuad> Quads => _quads.AsSpan(0, _count);

    /// <summary>Changes whenever a quad is laid or the marks are cleared.</summary>
    public int Version { get; private set; }

    public void Attach(Scene scene) { }

    public void Shutdown() => Clear();

    public void Clear()
    {
        _count = 0;
        _next = 0;
        Version++;
    }

    /// <summary>
    /// Lays the mark on to a new point. <paramref name="previous"/> is the handle this returned last
    /// time for the same trail, or -1 to start one. Returns the handle to pass next time.
    /// </summary>
    public long Mark(Vector3 point, Vector3 normal, Vector3 forward, float width, float alpha, long previous)
    {
        if (normal.LengthSquared() < 1e-8f)
            return -1;
        normal = Vector3.Normalize(normal);
        var side = Vector3.Cross(normal, forward);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) * (width * 0.5f) : Vector3.Zero;
        var lifted = point + normal * Lift;
        var left = lifted - side;
        var right = lifted + side;

        if (previous >= 0)
        {
            ref var last = ref _anchors[previous % AnchorSlots];
            if (last.Serial == previous)
            {
                if (Vector3.DistanceSquared(last.Point, lifted) < MinSegment * MinSegment)
                    return previous;
                _quads[_next] = new SkidMarkQuad
                {
                    LeftStart = last.Left,
                    RightStart = last.Right,
                    LeftEnd = left,
                    RightEnd = right,
                    Normal = normal,
                    Alpha = Math.Clamp(alpha, 0, 1),
                };
                _next = (_next + 1) % Capacity;
                _count = Math.Min(_count + 1, Capacity);
                Version++;
            }
        }

        var serial = _serial++;
        _anchors[serial % AnchorSlots] = new Anchor { Serial = serial, Point = lifted, Left = left, Right = right };
        return serial;
    }
}
