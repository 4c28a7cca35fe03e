/*
 * Turns the engine's contact events into one enter and one exit callback per pair of colliders.
 * OnBegin and OnEnd are hooked to the bodies and lead to Record, which copies what is needed into
 * a list while the step runs. Dispatch then works through that list, counting in _touching how
 * many shape contacts each pair has. Forget and Suspend take pairs out of that count when a
 * collider leaves or is rebuilt, and leave them for Dispatch to finish. Callbacks go out through
 * Raise, which refills a single shared Collision.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farelane.Platform.Physics;

/// <summary>
/// Collects contact begin and end reports raised inside the simulation step and hands them to
/// behaviours after it, once per pair of colliders (a mesh touches with many triangles).
/// </summary>
internal sealed class CollisionTracker
{
    private struct Report
    {
        public bool Begin;
        public Arbiter Arbiter;
        public Collider A;
        public Collider B;
        public Vector3 VelocityA;
        public Vector3 VelocityB;
        public int Count;
        public ContactPoint C0, C1, C2, C3;
    }

    // Room for the contacts a busy city begins and ends in one step, made with the world.
    private const int Room = 64;

    private readonly PhysicsWorld _physics;
    private readonly List<Report> _reports = new(Room);
    /// <summary>
    /// Open shape contacts per pair; a pair is present only while its count is at least one, so a
    /// missing key reads as zero.
    /// </summary>
    private readonly Dictionary<ColliderPair, int> _touching = new(Room);
    private readonly List<ColliderPair> _forcedExits = new(Room);
    private readonly List<ColliderPair> _suspended = new(Room);

    // One collision and one set of contact lists (by count) handed to every callback in turn.
    private readonly ContactPoint[][] _contactLists = [[], new ContactPoint[1], new ContactPoint[2], new ContactPoint[3], new ContactPoint[4]];
    private readonly Collision _collision = new() { GameObject = null! };

    public CollisionTracker(PhysicsWorld physics)
    {
        _physics = physics;
        OnBegin = a => Record(a, true);
        OnEnd = a => Record(a, false);
    }

    public Action<Arbiter> OnBegin { get; }

    public Action<Arbiter> OnEnd { get; }

    /// <summary>A collider left the world: its pairs end now, and the other side hears of it.</summary>
    public void Forget(Collider c)
    {
        if (_touching.Count == 0)
            return;
        foreach (var pair in _touching.Keys)
        {
            if (pair.A != c && pair.B != c)
                continue;
            // Dictionary lets entries be removed while its keys are enumerated, so no copy of the
            // keys is needed.
            _touching.Remove(pair);
            _forcedExits.Add(pair);
        }
    }

    /// <summary>
    /// The collider's shapes are being rebuilt: its contacts will be reported afresh. Pairs that
    /// are reported again within the next step carry on quietly; the others end then.
    /// </summary>
    public void Suspend(Collider c)
    {
        if (_touching.Count == 0)
            return;
        foreach (var pair in _touching.Keys)
        {
            if (pair.A != c && pair.B != c)
                continue;
            _touching.Remove(pair);
            _suspended.Add(pair);
        }
    }

    private void Record(Arbiter arbiter, bool begin)
    {
        // Both bodies of a contact carry these handlers, so the same arbiter can arrive twice; a
        // second begin would count one contact as two.
        for (var i = 0; i < _reports.Count; i++)
            if (_reports[i].Begin == begin && ReferenceEquals(_reports[i].Arbiter, arbiter))
                return;
        ref var data = ref arbiter.Handle.Data;
        var a = _physics.ColliderOfShape(data.Key.Key1);
        var b = _physics.ColliderOfShape(data.Key.Key2);
        if (a == null || b == null || a == b)
            return;
        var report = new Report { Begin = begin, Arbiter = arbiter, A = a, B = b };
        // Only a begin carries contacts and velocities, read here during the step because
        // RaiseEnter works from the report alone; exits go out with an empty list.
        if (begin)
            FillContacts(ref report, ref data, arbiter);
        _reports.Add(report);
    }

    private static void FillContacts(ref Report report, ref ContactData data, Arbiter arbiter)
    {
        var body1 = arbiter.Body1;
        var bodyA = BodyOf(report.A);
        // Contact normals point from the first body to the second; each side gets its own facing.
        var aIsFirst = bodyA == body1;
        var mask = data.UsageMask;
        Vector3 sum = Vector3.Zero;
        var n = 0;
        if ((mask & ContactData.MaskContact0) != 0)
            Add(ref report, ref n, data.Contact0, body1, aIsFirst, ref sum);
        if ((mask & ContactData.MaskContact1) != 0)
            Add(ref report, ref n, data.Contact1, body1, aIsFirst, ref sum);
        if ((mask & ContactData.MaskContact2) != 0)
            Add(ref report, ref n, data.Contact2, body1, aIsFirst, ref sum);
        if ((mask & ContactData.MaskContact3) != 0)
            Add(ref report, ref n, data.Contact3, body1, aIsFirst, ref sum);
        report.Count = n;
        // Velocities are taken at the mean of the contact points, so points at x = 1 and x = 3
        // give x = 2; with no usable contact the first body's position serves instead.
        var at = n > 0 ? sum / n : (Vector3)body1.Position;
        report.VelocityA = PointVelocity(BodyOf(report.A), at);
        report.VelocityB = PointVelocity(BodyOf(report.B), at);
    }

    private static void Add(ref Report r, ref int n, in ContactData.Contact c, RigidBody body1, bool aIsFirst, ref Vector3 sum)
    {
        var p = (Vector3)(body1.Position + c.RelativePosition1);
        var normal = (Vector3)c.Normal;
        // If A is the first body, the engine's normal points from A towards B and is turned round
        // to point away from B: (0, -1, 0) for an A lying on B is stored as (0, 1, 0). Otherwise
        // it already faces that way.
        if (aIsFirst)
            normal = -normal;
        var cp = new ContactPoint(p, normal);
        switch (n)
        {
            case 0:
                r.C0 = cp;
                break;
            case 1:
                r.C1 = cp;
                break;
            case 2:
                r.C2 = cp;
                break;
            default:
                r.C3 = cp;
                break;
        }
        sum += p;
        n++;
    }

    private static RigidBody? BodyOf(Collider c) => c.Owner?.Body ?? c.StaticBody;

    private static Vector3 PointVelocity(RigidBody? body, Vector3 p)
    {
        if (body == null || body.MotionType == MotionType.Static)
            return Vector3.Zero;
        JVector r = p - (Vector3)body.Position;
        // The spin adds angular velocity × arm: turning at (0, 2, 0) with the point at (3, 0, 0)
        // from the centre adds (0, 0, -6).
        return body.Velocity + JVector.Cross(body.AngularVelocity, r);
    }

    public void Dispatch()
    {
        // Count is read on each turn, so a pair that a callback forces out during this loop is
        // still served before the list is cleared.
        for (var i = 0; i < _forcedExits.Count; i++)
        {
            var pair = _forcedExits[i];
            if (pair.A.Registered)
                Raise(pair.A, pair.B, Vector3.Zero, [], false);
            if (pair.B.Registered)
                Raise(pair.B, pair.A, Vector3.Zero, [], false);
        }
        _forcedExits.Clear();

        for (var i = 0; i < _reports.Count; i++)
        {
            var r = _reports[i];
            // An unregistered collider had its pairs ended by Forget, and counting it again would
            // leave a stale entry.
            if (!r.A.Registered || !r.B.Registered)
                continue;
            var pair = new ColliderPair(r.A, r.B);
            _touching.TryGetValue(pair, out var count);
            if (r.Begin)
            {
                // An object touching three triangles of a mesh goes 0, 1, 2, 3 and enters only at
                // the first; the ends go back 3, 2, 1 and only the last one exits.
                _touching[pair] = count + 1;
                // _suspended is searched only at a first contact; finding the pair there means the
                // touch carries on, so no enter is raised.
                if (count == 0 && !_suspended.Remove(pair))
                    RaiseEnter(ref r);
            }
            else if (count > 0)
            {
                if (count == 1)
                {
                    _touching.Remove(pair);
                    var rel = PointVelocity(BodyOf(r.B), BodyPosition(r.A)) - PointVelocity(BodyOf(r.A), BodyPosition(r.A));
                    Raise(r.A, r.B, rel, [], false);
                    Raise(r.B, r.A, -rel, [], false);
                }
                else
                {
                    _touching[pair] = count - 1;
                }
            }
        }
        _reports.Clear();

        // Callbacks may rebuild bodies and suspend more pairs: those wait for the next step.
        var ended = _suspended.Count;
        for (var i = 0; i < ended; i++)
        {
            var pair = _suspended[i];
            if (pair.A.Registered)
                Raise(pair.A, pair.B, Vector3.Zero, [], false);
            if (pair.B.Registered)
                Raise(pair.B, pair.A, Vector3.Zero, [], false);
        }
        _suspended.RemoveRange(0, ended);
    }

    private static Vector3 BodyPosition(Collider c) => BodyOf(c)?.Position ?? c.Transform.Position;

    private void RaiseEnter(ref Report r)
    {
        var wantA = ContactDispatch.Wants(r.A, Callbacks.Collision);
        var wantB = ContactDispatch.Wants(r.B, Callbacks.Collision);
        if (!wantA && !wantB)
            return;
        if (wantA)
            Raise(r.A, r.B, r.VelocityB - r.VelocityA, Contacts(ref r, false), true);
        // Contacts refills the same array for B, which is why it is called only after A's
        // callbacks have returned.
        if (wantB)
            Raise(r.B, r.A, r.VelocityA - r.VelocityB, Contacts(ref r, true), true);
    }

    private ContactPoint[] Contacts(ref Report r, bool flip)
    {
        // The array's length equals the count, so readers see no stale points from an earlier
        // collision.
        var list = _contactLists[r.Count];
        for (var i = 0; i < r.Count; i++)
        {
            var c = i switch
            {
                0 => r.C0,
                1 => r.C1,
                2 => r.C2,
                _ => r.C3,
            };
            list[i] = flip ? c with { Normal = -c.Normal } : c;
        }
        return list;
    }

    private void Raise(Collider self, Collider other, Vector3 relativeVelocity, ContactPoint[] contacts, bool enter)
    {
        if (!ContactDispatch.Wants(self, Callbacks.Collision))
            return;
        var collision = _collision;
        collision.Fill(other, relativeVelocity, contacts);
        ContactDispatch.Collision(_physics, self, self.Owner, collision, enter);
    }
}
