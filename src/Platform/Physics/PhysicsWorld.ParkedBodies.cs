using System.Numerics;
using Jitter2.Dynamics;

namespace Farelane.Platform.Physics;

/// <summary>
/// Rigid bodies switched off and on again: the physics body and its colliders' shapes are kept,
/// out of the simulation, and come back at the transform's pose, so a car switched on in play
/// builds nothing. Bodies can also be built ahead for cars made switched off.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Built ahead and not switched on yet: dropped here if destroyed before they ever are.
    private readonly List<Rigidbody> _prepared = [];

    /// <summary>
    /// Builds the bodies of the rigid bodies under an object that is switched off and has never
    /// been on, parked, so switching it on during play builds nothing.
    /// </summary>
    public void Prepare(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (_world.IsDisposed)
            return;
        foreach (var rb in obj.GetComponentsInChildren<Rigidbody>(true))
        {
            if (rb.World != null || rb.ParkedBody != null || !KeptBody(rb))
                continue;
            foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>(true))
                if (c.Enabled && c.World == null && OwnerOf(c.Transform) == rb && ActiveUpTo(c.Transform, rb.Transform))
                    rb.Colliders.Add(c);
            CreateBody(rb);
            foreach (var c in rb.Colliders)
                c.Owner = null;
            ParkBody(rb);
            rb.Body = null;
            rb.Colliders.Clear();
            _prepared.Add(rb);
        }
    }

    // The nearest rigid body on the object or above it, switched on or not.
    private static Rigidbody? OwnerOf(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            var rb = x.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.Enabled)
                return rb;
        }
        return null;
    }

    // Every object from a collider's up to its body's is switched on itself.
    private static bool ActiveUpTo(Transform from, Transform to)
    {
        for (var x = from; x != null; x = x.Parent)
        {
            if (!x.GameObject.ActiveSelf)
                return false;
            if (x == to)
                return true;
        }
        return false;
    }

    // A rigid body that stays: neither it nor any object above it is being destroyed.
    private bool KeptBody(Rigidbody rb)
    {
        if (_world.IsDisposed || rb.IsDestroyed)
            return false;
        for (var x = rb.Transform; x != null; x = x.Parent)
        {
            var obj = x.GameObject;
            if (obj.IsDestroyed || obj.DestroyPending)
                return false;
        }
        return true;
    }

    /// <summary>Takes a body out of the simulation with its colliders' shapes kept for later.</summary>
    private void ParkBody(Rigidbody rb)
    {
        var body = rb.Body!;
        body.MotionType = MotionType.Static;
        rb.ParkedBody = body;
        rb.ParkedColliders.Clear();
        rb.ParkedBuilds.Clear();
        // One by one: clearing them all at once copies the body's list.
        foreach (var c in rb.Colliders)
        {
            // Their owners stay listed (nothing finds a shape out of the world): taking them out
            // and back would grow the map again whenever others took the room meanwhile.
            foreach (var s in c.Shapes)
                if (s.RigidBody == body)
                    body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            rb.ParkedColliders.Add(c);
            rb.ParkedBuilds.Add(c.Builds);
            c.KeptBy = rb;
        }
        rb.MassChanged = false;
    }

    /// <summary>
    /// Puts a parked body back where its transform is now, moving as a new body would; false
    /// (and the parked body gone) when its colliders or their shapes no longer fit.
    /// </summary>
    private bool UnparkBody(Rigidbody rb)
    {
        var body = rb.ParkedBody;
        if (body == null)
            return false;
        if (rb.MassChanged || !KeptShapesFit(rb))
        {
            DropParked(rb);
            return false;
        }
        rb.ParkedBody = null;
        rb.ParkedColliders.Clear();
        rb.ParkedBuilds.Clear();
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity && !rb.IsKinematic;
        foreach (var c in rb.Colliders)
        {
            c.KeptBy = null;
            foreach (var s in c.Shapes)
            {
                body.AddShape(s, MassInertiaUpdateMode.Preserve);
            }
        }
        var t = rb.Transform;
        var rot = t.Rotation;
        body.Position = t.Position + Vector3.Transform(rb.RawCenterOfMass, rot);
        body.Orientation = rot;
        body.Velocity = rb.StoredVelocity;
        body.AngularVelocity = rb.StoredAngularVelocity;
        body.SetActivationState(true);
        rb.Body = body;
        rb.ShapesDirty = false;
        rb.SyncedVersion = t.Version;
        return true;
    }

    // The same colliders as when parked, none rebuilt since, changed, or moved on the body.
    private static bool KeptShapesFit(Rigidbody rb)
    {
        var kept = rb.ParkedColliders;
        if (rb.Colliders.Count != kept.Count)
            return false;
        var t = rb.Transform;
        var inv = Quaternion.Inverse(t.Rotation);
        foreach (var c in rb.Colliders)
        {
            var i = kept.IndexOf(c);
            if (i < 0 || c.Builds != rb.ParkedBuilds[i] || c.KeptBy != rb || c.ShapeChanged() || c.IsTrigger != c.BuiltTrigger)
                return false;
            var ct = c.Transform;
            if (ct.LossyScale != c.BuiltScale)
                return false;
            var offset = Vector3.Transform(ct.Position - t.Position, inv);
            var turn = inv * ct.Rotation;
            if (Vector3.DistanceSquared(offset, c.BuiltOffset) > 1e-8f || MathF.Abs(Quaternion.Dot(turn, c.BuiltTurn)) < 1 - 1e-6f)
                return false;
        }
        return true;
    }

    /// <summary>A parked body leaves the world: its rigid body is destroyed or has to be built anew.</summary>
    internal void DropParked(Rigidbody rb)
    {
        var body = rb.ParkedBody;
        if (body == null)
            return;
        rb.ParkedBody = null;
        foreach (var c in rb.ParkedColliders)
        {
            if (c.KeptBy != rb)
                continue;
            ForgetKept(c);
        }
        rb.ParkedColliders.Clear();
        rb.ParkedBuilds.Clear();
        if (!_world.IsDisposed)
            _world.Remove(body);
    }

    /// <summary>A collider's kept shapes are let go: they are being built anew, or their body is gone.</summary>
    private void ForgetKept(Collider c)
    {
        if (c.KeptBy == null)
            return;
        c.KeptBy = null;
        foreach (var s in c.Shapes)
            _shapeOwners.Remove(s.ShapeId);
        c.Shapes.Clear();
    }

    /// <summary>Bodies built ahead whose rigid body was destroyed before it was ever switched on.</summary>
    private void DropDestroyedPrepared()
    {
        for (var i = _prepared.Count - 1; i >= 0; i--)
        {
            var rb = _prepared[i];
            if (!rb.IsDestroyed && !rb.GameObject.IsDestroyed)
                continue;
            _prepared.RemoveAt(i);
            DropParked(rb);
        }
    }
}
