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

    /// <summary>
    /// Kinematic bodies against static, kinematic and sleeping bodies, where either side is a
    /// trigger. The pairs are those whose bounds meet, as a search of the tree finds them, found
    /// more cheaply: statics from a list each held shape keeps of the statics near it (searched
    /// again only when it leaves that neighbourhood or a static changes), the bodies that move
    /// from one sweep along x over their bounds.
    /// </summary>
    public void QueryKinematic(List<Rigidbody> bodies)
    {
        var before = _found.Count;
        GatherMovers(bodies);
        for (var i = 0; i < _moverCount; i++)
            if (_movers[i].Held)
                AgainstStatics(_movers[i].Shape, _movers[i].Owner, _movers[i].Box);
        SweepMovers();
        if (CrossCheck)
            CheckAgainstTree(bodies, before);
    }

    /// <summary>
    /// Tests only: each step the pairs are found again by searching the whole tree, the plain
    /// way, and any difference throws.
    /// </summary>
    internal bool CrossCheck;

    /// <summary>A static shape was added, moved or removed: the held shapes' lists of nearby statics are out of date.</summary>
    public void StaticsChanged() => _staticsVersion++;

    private struct Mover
    {
        public RigidBodyShape Shape;
        public IColliderShape Owner;
        public RigidBody Body;
        public JBoundingBox Box;
        public bool Held;
    }

    private Mover[] _movers = new Mover[64];
    private float[] _moverKeys = new float[64];
    private int[] _moverOrder = new int[64];
    private int _moverCount;
    private int _staticsVersion;

    /// <summary>Every shape of a held body, and of a dynamic body at rest (the narrow phase skips those).</summary>
    private void GatherMovers(List<Rigidbody> bodies)
    {
        _moverCount = 0;
        foreach (var rb in bodies)
        {
            var body = rb.Body;
            if (body == null)
                continue;
            var held = body.MotionType == MotionType.Kinematic;
            if (!held && (body.MotionType != MotionType.Dynamic || body.IsActive))
                continue;
            foreach (var shape in body.Shapes)
            {
                if (shape is not IColliderShape owner)
                    continue;
                if (_moverCount == _movers.Length)
                {
                    Array.Resize(ref _movers, _moverCount * 2);
                    Array.Resize(ref _moverKeys, _moverCount * 2);
                    Array.Resize(ref _moverOrder, _moverCount * 2);
                }
                ref var m = ref _movers[_moverCount];
                m.Shape = shape;
                m.Owner = owner;
                m.Body = body;
                m.Box = shape.WorldBoundingBox;
                m.Held = held;
                _moverKeys[_moverCount] = m.Box.Min.X;
                _moverOrder[_moverCount] = _moverCount;
                _moverCount++;
            }
        }
    }

    /// <summary>Margin of a held shape's neighbourhood beyond its bounds, plus what it covers in half a second.</summary>
    private const float NearMargin = 1f;

    private const float NearLookAhead = 0.5f;

    private void AgainstStatics(RigidBodyShape shape, IColliderShape mine, in JBoundingBox box)
    {
        List<RigidBodyShape> near;
        if (shape is ColliderShape cached)
        {
            near = cached.NearStatics ??= [];
            if (cached.NearVersion != _staticsVersion || !JBoundingBox.Contains(cached.NearBox, box))
            {
                var v = shape.RigidBody.Velocity;
                var reach = NearMargin + (NearLookAhead * MathF.Sqrt(JVector.Dot(v, v)));
                cached.NearBox = new JBoundingBox(box.Min - new JVector(reach), box.Max + new JVector(reach));
                cached.NearVersion = _staticsVersion;
                FindStatics(cached.NearBox, near);
            }
        }
        else
        {
            // A mesh's triangle keeps no list: search for it each time.
            near = _nearScratch;
            FindStatics(box, near);
        }
        var mineTrigger = mine.Collider.IsTrigger;
        foreach (var other in near)
        {
            var theirs = (IColliderShape)other;
            if (!mineTrigger && !theirs.Collider.IsTrigger)
                continue;
            var otherBox = other.WorldBoundingBox;
            if (!Meet(box, otherBox))
                continue;
            if (Overlap(shape, other))
                _found.Add(new ColliderPair(mine.Collider, theirs.Collider));
        }
    }

    private readonly List<RigidBodyShape> _nearScratch = [];

    private void FindStatics(in JBoundingBox box, List<RigidBodyShape> into)
    {
        into.Clear();
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, box);
        foreach (var proxy in _queryHits)
            if (proxy is RigidBodyShape other && other is IColliderShape && other.RigidBody.MotionType == MotionType.Static)
                into.Add(other);
    }

    /// <summary>Pairs among the moving shapes: sorted by their bounds' low x, each meets only those that start before it ends.</summary>
    private void SweepMovers()
    {
        Array.Sort(_moverKeys, _moverOrder, 0, _moverCount);
        for (var i = 0; i < _moverCount; i++)
        {
            ref var a = ref _movers[_moverOrder[i]];
            var endX = a.Box.Max.X;
            for (var j = i + 1; j < _moverCount && _moverKeys[j] <= endX; j++)
            {
                ref var b = ref _movers[_moverOrder[j]];
                if ((!a.Held && !b.Held) || a.Body == b.Body)
                    continue;
                if (!a.Owner.Collider.IsTrigger && !b.Owner.Collider.IsTrigger)
                    continue;
                // The held side tests the pair; two held bodies, the collider with the lower id.
                var aTests = a.Held && (!b.Held || a.Owner.Collider.Id <= b.Owner.Collider.Id);
                if (aTests)
                    TestMoverPair(ref a, ref b);
                else
                    TestMoverPair(ref b, ref a);
            }
        }
    }

    private void TestMoverPair(ref Mover mine, ref Mover theirs)
    {
        if (!Meet(mine.Box, theirs.Box))
            return;
        if (Overlap(mine.Shape, theirs.Shape))
            _found.Add(new ColliderPair(mine.Owner.Collider, theirs.Owner.Collider));
    }

    private void CheckAgainstTree(List<Rigidbody> bodies, int before)
    {
        var quick = _found.GetRange(before, _found.Count - before);
        _found.RemoveRange(before, _found.Count - before);
        QueryKinematicByTree(bodies);
        var plain = _found.GetRange(before, _found.Count - before);
        _found.RemoveRange(before, _found.Count - before);
        _found.AddRange(quick);
        quick.Sort();
        Unique(quick);
        plain.Sort();
        Unique(plain);
        var same = quick.Count == plain.Count;
        for (var i = 0; same && i < quick.Count; i++)
            same = quick[i].Equals(plain[i]);
        if (!same)
            throw new InvalidOperationException($"Held bodies' trigger pairs differ from the tree search's: {quick.Count} against {plain.Count}.");
    }

    /// <summary>The plain search the quicker one must match: every held shape searches the tree.</summary>
    private void QueryKinematicByTree(List<Rigidbody> bodies)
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
