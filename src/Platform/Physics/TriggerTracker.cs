using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farelane.Platform.Physics;

/// <summary>
/// Finds overlapping trigger pairs and turns them into enter, stay and exit. Pairs with a moving
/// body come from the narrow phase (this filter keeps them from colliding); pairs the simulation
/// never tests (kinematic against static or kinematic) come from our own queries.
/// </summary>
internal sealed class TriggerTracker : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;
    private readonly World _world;
    private readonly INarrowPhaseFilter? _fallback;
    private readonly List<IDynamicTreeProxy> _queryHits = [];
    private readonly List<ColliderPair> _found = [];
    private List<ColliderPair> _previous = [];
    private List<ColliderPair> _next = [];

    public TriggerTracker(PhysicsWorld physics, World world)
    {
        _physics = physics;
        _world = world;
        _fallback = world.NarrowPhaseFilter;
    }

    /// <summary>Pairs inside each other after the last step, sorted.</summary>
    internal IReadOnlyList<ColliderPair> Current => _previous;

    public void BeginStep() => _found.Clear();

    /// <summary>
    /// A pair with a trigger never becomes a contact, so it is settled here with the plain overlap
    /// test: the contact search it would otherwise get runs the expanding polytope every step for a
    /// body deep inside a zone (a car in a junction, the player inside the area that wakes the city).
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb ||
            sa is not IColliderShape a || sb is not IColliderShape b ||
            (!a.Collider.IsTrigger && !b.Collider.IsTrigger))
            return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        // The pairs the simulation itself leaves alone: both at rest (kept as they were), or
        // neither moving under physics (our own queries find those).
        if ((!ba.IsActive && !bb.IsActive) || (ba.MotionType != MotionType.Dynamic && bb.MotionType != MotionType.Dynamic))
            return false;
        if (Overlap(sa, sb))
            _found.Add(new ColliderPair(a.Collider, b.Collider));
        return false;
    }

    /// <summary>The two shapes where their bodies are now: the clear cases in closed form, the rest by the general test.</summary>
    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var quick = QuickOverlap.Decide(a, b);
        if (quick != QuickOverlap.Unsure)
            return quick == QuickOverlap.Inside;
        return GeneralOverlap(a, b);
    }

    internal static bool GeneralOverlap(RigidBodyShape a, RigidBodyShape b)
    {
        var oa = a.RigidBody.Orientation;
        var ob = b.RigidBody.Orientation;
        var pa = a.RigidBody.Position;
        var pb = b.RigidBody.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b && (a.Collider.IsTrigger || b.Collider.IsTrigger))
        {
            if (penetration >= 0)
                _found.Add(new ColliderPair(a.Collider, b.Collider));
            return false;
        }
        return _fallback == null || _fallback.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }

    /// <summary>Kinematic bodies against static, kinematic and sleeping bodies, where either side is a trigger.</summary>
    public void QueryKinematic(List<Rigidbody> bodies)
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body;
            if (body == null || body.MotionType != MotionType.Kinematic)
                continue;
            foreach (var shape in body.Shapes)
            {
                if (shape is not IColliderShape mine)
                    continue;
                _queryHits.Clear();
                var box = shape.WorldBoundingBox;
                _world.DynamicTree.Query(_queryHits, box);
                foreach (var proxy in _queryHits)
                {
                    if (proxy is not RigidBodyShape other || other is not IColliderShape theirs)
                        continue;
                    var otherBody = other.RigidBody;
                    // Awake dynamic bodies meet it in the narrow phase; sleeping ones do not.
                    if (otherBody == body || (otherBody.MotionType == MotionType.Dynamic && otherBody.IsActive))
                        continue;
                    if (!mine.Collider.IsTrigger && !theirs.Collider.IsTrigger)
                        continue;
                    var otherBox = other.WorldBoundingBox;
                    if (otherBody.MotionType == MotionType.Kinematic)
                    {
                        // Two held bodies find each other from both sides: test the pair once, from
                        // the collider with the lower id. Only bounds that meet can overlap, and
                        // those both sides' queries see.
                        if (mine.Collider.Id > theirs.Collider.Id)
                            continue;
                    }
                    // Bounds apart: no overlap, and no general test to find that out.
                    if (!Meet(box, otherBox))
                        continue;
                    if (Overlap(shape, other))
                        _found.Add(new ColliderPair(mine.Collider, theirs.Collider));
                }
            }
        }
    }

    private static bool Meet(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>Compares this step's pairs with the last step's and raises the callbacks.</summary>
    public void Dispatch()
    {
        _found.Sort();
        Unique(_found);
        _next.Clear();
        int i = 0, j = 0;
        while (i < _previous.Count || j < _found.Count)
        {
            var order = i >= _previous.Count ? 1 : j >= _found.Count ? -1 : _previous[i].CompareTo(_found[j]);
            if (order == 0)
            {
                _next.Add(_found[j]);
                Raise(_found[j], ContactDispatch.TriggerPhase.Stay);
                i++;
                j++;
            }
            else if (order < 0)
            {
                var gone = _previous[i++];
                if (gone.A.Registered && gone.B.Registered && Dormant(gone))
                {
                    // Asleep: the narrow phase skipped the pair, it still overlaps.
                    _next.Add(gone);
                    Raise(gone, ContactDispatch.TriggerPhase.Stay);
                }
                else
                {
                    Raise(gone, ContactDispatch.TriggerPhase.Exit);
                }
            }
            else
            {
                _next.Add(_found[j]);
                Raise(_found[j], ContactDispatch.TriggerPhase.Enter);
                j++;
            }
        }
        (_previous, _next) = (_next, _previous);
        _found.Clear();
    }

    private void Raise(ColliderPair p, ContactDispatch.TriggerPhase phase)
    {
        // A removed collider no longer hears about the pair; the one still in the scene does.
        if (p.A.Registered || phase == ContactDispatch.TriggerPhase.Exit)
            ContactDispatch.Trigger(_physics, p.A, p.A.Owner, p.B, phase);
        if (p.B.Registered || phase == ContactDispatch.TriggerPhase.Exit)
            ContactDispatch.Trigger(_physics, p.B, p.B.Owner, p.A, phase);
    }

    private static bool Dormant(ColliderPair p) => SideDormant(p.A) && SideDormant(p.B);

    private static bool SideDormant(Collider c)
    {
        var body = c.Owner?.Body ?? c.StaticBody;
        if (body == null)
            return false;
        return body.MotionType switch
        {
            MotionType.Static => true,
            MotionType.Dynamic => !body.IsActive,
            _ => false,
        };
    }

    private static void Unique(List<ColliderPair> list)
    {
        if (list.Count < 2)
            return;
        var w = 1;
        for (var r = 1; r < list.Count; r++)
            if (!list[r].Equals(list[w - 1]))
                list[w++] = list[r];
        list.RemoveRange(w, list.Count - w);
    }
}
