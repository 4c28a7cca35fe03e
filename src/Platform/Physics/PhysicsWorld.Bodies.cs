/*
 * Keeps the simulation's bodies matched to the rigid bodies, colliders and wheels that are
 * switched on. The Add methods only register a component and set _structureDirty; EnsureStructure
 * later gives each collider and wheel its owner, then creates, unparks or rebuilds the bodies.
 * Removal acts at once, and a collider or body that may return is parked, kept with its shapes for
 * later, instead of destroyed. _shapeOwners maps shape ids to colliders for contact reports, so it
 * has to change together with the shapes on the bodies. StaticsChanged is called where the set of
 * static shapes may change.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farelane.Platform.Physics;

/// <summary>
/// Keeping the simulation's bodies in line with the components: registration as rigid bodies,
/// colliders and wheels come and go, and the building of static and compound bodies.
/// </summary>
public sealed partial class PhysicsWorld
{
    internal void MarkDirty() => _structureDirty = true;

    /// <summary>Bodies in the simulation, parked ones too.</summary>
    internal int BodyCount => _world.RigidBodies.Count;

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.World != null)
            return;
        rb.World = this;
        rb.ShapesDirty = true;
        _prepared.Remove(rb);
        _rigidbodies.Add(rb);
        _structureDirty = true;
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.World != this)
            return;
        _rigidbodies.Remove(rb);
        if (rb.Body != null)
        {
            // Has to come before rb.Body is cleared; a body created later starts from the stored
            // velocities.
            rb.SyncVelocityCache();
            if (KeptBody(rb))
            {
                ParkBody(rb);
            }
            else
            {
                foreach (var shape in rb.Body.Shapes)
                    _shapeOwners.Remove(shape.ShapeId);
                _world.Remove(rb.Body);
            }
            rb.Body = null;
        }
        // The colliders stay registered without an owner, so the next structure pass gives them
        // another body above or a static one. Shapes kept by this rigid body's parked body must
        // survive for its return.
        foreach (var c in rb.Colliders)
        {
            _collisions.Forget(c);
            c.Owner = null;
            if (c.KeptBy != rb)
                c.Shapes.Clear();
        }
        rb.Colliders.Clear();
        foreach (var w in rb.Wheels)
            w.Owner = null;
        rb.Wheels.Clear();
        rb.World = null;
        _structureDirty = true;
    }

    internal void AddCollider(Collider c)
    {
        if (c.World != null)
            return;
        c.World = this;
        _colliders.Add(c);
        _structureDirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this)
            return;
        _colliders.Remove(c);
        // Noted before Owner is cleared below, or a collider just taken off a body would be given
        // a static body as well.
        var owned = c.Owner != null;
        // Switched off with its body (the car goes away whole): the body parks it with the rest.
        var goesWithOwner = c.Owner != null && !c.Owner.GameObject.ActiveInHierarchy && KeptBody(c.Owner);
        if (c.Owner != null && !goesWithOwner)
        {
            c.Owner.Colliders.Remove(c);
            c.Owner.ShapesDirty = true;
            // The shapes leave the body at once so nothing touches them meanwhile; centre of mass
            // and inertia wait for the rebuild that ShapesDirty asks for.
            RemoveShapesNow(c.Owner, c);
            c.Owner = null;
        }
        // One switched off before its first step (made for later, as the offers' zones and
        // people are) gets its body now, parked: switching it on during play builds nothing.
        if (c.StaticBody == null && !owned && !_world.IsDisposed && KeptStatic(c))
            CreateStatic(c);
        if (c.StaticBody != null && !_world.IsDisposed)
            Park(c);
        else if (!goesWithOwner && c.KeptBy == null)
            c.Shapes.Clear();
        c.World = null;
        _collisions.Forget(c);
        _structureDirty = true;
    }

    private void Park(Collider c)
    {
        _triggers.StaticsChanged();
        var body = c.StaticBody!;
        // The body stays in the world without shapes, and the collider keeps them in its own list
        // for Unpark.
        foreach (var s in c.Shapes)
        {
            _shapeOwners.Remove(s.ShapeId);
            if (s.RigidBody == body)
                body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        c.Parked = true;
    }

    /// <summary>Puts a parked collider's shapes back where its transform is now; false when they no longer fit.</summary>
    private bool Unpark(Collider c)
    {
        var t = c.Transform;
        // Scale is baked into the shapes while the pose belongs to the body: a collider moved ten
        // metres comes back as it is, one scaled from 1 to 2 is refused and EnsureStructure builds
        // it anew.
        if (c.ShapeChanged() || t.LossyScale != c.BuiltScale)
            return false;
        _triggers.StaticsChanged();
        var body = c.StaticBody!;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        foreach (var s in c.Shapes)
        {
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            _shapeOwners[s.ShapeId] = c;
        }
        c.Parked = false;
        c.SyncedVersion = t.Version;
        return true;
    }

    /// <summary>A destroyed collider's parked body leaves the world.</summary>
    internal void DropParked(Collider c)
    {
        _triggers.StaticsChanged();
        if (!c.Parked || c.StaticBody == null)
            return;
        c.Parked = false;
        if (!_world.IsDisposed)
            _world.Remove(c.StaticBody);
        c.StaticBody = null;
        c.Shapes.Clear();
    }

    internal void AddWheel(WheelCollider w)
    {
        if (w.World != null)
            return;
        w.World = this;
        _wheels.Add(w);
        _structureDirty = true;
    }

    internal void RemoveWheel(WheelCollider w)
    {
        if (w.World != this)
            return;
        _wheels.Remove(w);
        w.Owner?.Wheels.Remove(w);
        w.Owner = null;
        w.World = null;
    }

    internal Collider? ColliderOfShape(ulong shapeId) => _shapeOwners.GetValueOrDefault(shapeId);

    // A collider that stays and would stand alone: none of its objects is being destroyed or
    // carries a rigid body (switched off or not), which would take it in when switched on.
    private static bool KeptStatic(Collider c)
    {
        if (c.IsDestroyed)
            return false;
        for (var x = c.Transform; x != null; x = x.Parent)
        {
            var obj = x.GameObject;
            if (obj.IsDestroyed || obj.DestroyPending || obj.GetComponent<Rigidbody>() != null)
                return false;
        }
        return true;
    }

    /// <summary>The nearest live rigid body on the object or above it.</summary>
    internal static Rigidbody? FindOwner(Transform t)
    {
        // The search starts on the object itself and passes over a switched-off rigid body, so a
        // collider below one joins the next live body further up.
        for (var x = t; x != null; x = x.Parent)
        {
            var rb = x.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.IsActiveAndEnabled)
                return rb;
        }
        return null;
    }

    /// <summary>Brings bodies and shapes in line with the components after additions and removals.</summary>
    internal void EnsureStructure()
    {
        if (!_structureDirty)
            return;
        // Cleared first: a nested call returns at once, and a change marked during the pass is
        // kept for the next call.
        _structureDirty = false;
        _triggers.StaticsChanged();
        foreach (var c in _colliders)
        {
            var owner = FindOwner(c.Transform);
            // A body not registered here yet counts as none; AddRigidbody marks the structure
            // dirty again when it arrives.
            if (owner != null && owner.World != this)
                owner = null;
            if (owner != c.Owner)
            {
                if (c.Owner != null)
                {
                    c.Owner.Colliders.Remove(c);
                    c.Owner.ShapesDirty = true;
                }
                else
                {
                    DestroyStatic(c);
                }
                c.Owner = owner;
                if (owner != null)
                {
                    owner.Colliders.Add(c);
                    owner.ShapesDirty = true;
                }
            }
            // A successful Unpark leaves StaticBody in place, so the creation below is skipped; a
            // failed one drops the body and falls through to it.
            if (owner == null && c.Parked && !Unpark(c))
                DropParked(c);
            if (owner == null && c.StaticBody == null)
                CreateStatic(c);
        }
        foreach (var w in _wheels)
        {
            var owner = FindOwner(w.Transform);
            if (owner != null && owner.World != this)
                owner = null;
            if (owner == w.Owner)
                continue;
            w.Owner?.Wheels.Remove(w);
            w.Owner = owner;
            owner?.Wheels.Add(w);
        }
        // Comes last because a rebuild reads the Colliders lists settled above. CreateBody
        // rebuilds by itself and clears ShapesDirty, so a new body is not built twice.
        foreach (var rb in _rigidbodies)
        {
            if (rb.Body == null && !UnparkBody(rb))
                CreateBody(rb);
            if (rb.ShapesDirty)
                RebuildBody(rb);
        }
    }

    private void CreateStatic(Collider c)
    {
        _triggers.StaticsChanged();
        var t = c.Transform;
        ForgetKept(c);
        c.Shapes.Clear();
        // Built at the origin without rotation because the body carries the pose; only scale goes
        // into the shapes. Passing false lets a mesh collider add its triangles.
        c.BuildShapes(c.Shapes, Vector3.Zero, Quaternion.Identity, t.LossyScale, false);
        c.Builds++;
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = c;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        foreach (var s in c.Shapes)
        {
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            _shapeOwners[s.ShapeId] = c;
        }
        body.BeginCollide += _collisions.OnBegin;
        body.EndCollide += _collisions.OnEnd;
        c.StaticBody = body;
        c.SyncedVersion = t.Version;
        c.BuiltScale = t.LossyScale;
    }

    private void DestroyStatic(Collider c)
    {
        _triggers.StaticsChanged();
        if (c.StaticBody == null)
            return;
        if (c.Parked)
        {
            // Parked shapes have already left _shapeOwners and the body.
            DropParked(c);
            return;
        }
        foreach (var s in c.Shapes)
            _shapeOwners.Remove(s.ShapeId);
        _world.Remove(c.StaticBody);
        c.StaticBody = null;
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0, 0);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity && !rb.IsKinematic;
        body.BeginCollide += _collisions.OnBegin;
        body.EndCollide += _collisions.OnEnd;
        // Set before RebuildBody, which works on rb.Body; the velocities follow after it, since a
        // rebuild only carries over what the body has, zero for a new one.
        rb.Body = body;
        rb.ShapesDirty = true;
        RebuildBody(rb);
        body.Velocity = rb.StoredVelocity;
        body.AngularVelocity = rb.StoredAngularVelocity;
    }

    private void RemoveShapesNow(Rigidbody rb, Collider c)
    {
        if (rb.Body == null)
            return;
        foreach (var s in c.Shapes)
        {
            _shapeOwners.Remove(s.ShapeId);
            if (s.RigidBody == rb.Body)
                rb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>Rebuilds a body's compound shape, centre of mass and inertia from its colliders.</summary>
    private void RebuildBody(Rigidbody rb)
    {
        rb.ShapesDirty = false;
        var body = rb.Body!;
        // Ids go first, since the body's list is empty once ClearShapes has run.
        foreach (var s in body.Shapes)
            _shapeOwners.Remove(s.ShapeId);
        foreach (var c in rb.Colliders)
            _collisions.Suspend(c);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = rb.Transform;
        var rot = t.Rotation;
        var inv = Quaternion.Inverse(rot);
        var origin = t.Position;
        var massSum = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in rb.Colliders)
        {
            ForgetKept(c);
            c.Shapes.Clear();
            var ct = c.Transform;
            // The world offset is turned into the body's frame: a collider at (2, 0, 0) from a
            // body turned 90° about Y gets (0, 0, 2).
            var relPos = Vector3.Transform(ct.Position - origin, inv);
            var relRot = Quaternion.Normalize(inv * ct.Rotation);
            c.BuildShapes(c.Shapes, relPos, relRot, ct.LossyScale, true);
            c.Builds++;
            c.BuiltOffset = relPos;
            c.BuiltTurn = relRot;
            c.BuiltScale = ct.LossyScale;
            c.BuiltTrigger = c.IsTrigger;
            if (c.IsTrigger)
                continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out _, out var com, out var volume);
                // Volume serves as weight, so solid shapes count as equally dense: volume 3 at x =
                // 0 and volume 1 at x = 4 put the centre at x = 1. Triggers are skipped above and
                // weigh nothing.
                massSum += volume;
                weighted += (Vector3)com * volume;
            }
        }
        var center = rb.CenterOfMassSet ? rb.RawCenterOfMass : massSum > 0 ? weighted / massSum : Vector3.Zero;
        if (!rb.CenterOfMassSet)
            rb.SetComputedCenterOfMass(center);

        // The body's origin is the centre of mass: shapes sit relative to it.
        var inertia = JSymmetricMatrix.Zero;
        foreach (var c in rb.Colliders)
        {
            foreach (var s in c.Shapes)
            {
                // Shifted before CalculateMassInertia below, which measures about the body's
                // origin, now the centre of mass.
                if (s is ColliderShape cs)
                    cs.Translation -= center;
                body.AddShape(s, MassInertiaUpdateMode.Preserve);
                _shapeOwners[s.ShapeId] = c;
                if (c.IsTrigger)
                    continue;
                s.CalculateMassInertia(out var si, out _, out _);
                inertia += si;
            }
        }
        if (rb.InertiaSet)
        {
            var d = rb.RawInertiaTensor;
            inertia = new JSymmetricMatrix(d.X, 0, 0, d.Y, 0, d.Z);
        }
        else if (massSum > 0)
        {
            // The sum was made at density one; for a mass of 1000 in a volume of 2 it is
            // multiplied by 500.
            inertia *= rb.Mass / massSum;
        }
        else
        {
            // No solid shape: a ball of half a metre.
            var i = 0.4f * rb.Mass * 0.25f;
            // 0.4 · m · 0.5² is a tenth of the mass: a mass of 10 gives 1 on each axis.
            inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
        }
        body.SetMassInertia(inertia, rb.Mass);
        var v = body.Velocity;
        var w = body.AngularVelocity;
        // The body's position is the centre of mass, not the transform's position: with a centre
        // of (0, 0.5, 0) and no rotation it sits half a metre higher. Code that compares the two
        // has to allow for that offset.
        body.Position = origin + Vector3.Transform(center, rot);
        body.Orientation = rot;
        body.Velocity = v;
        body.AngularVelocity = w;
        rb.SyncedVersion = t.Version;
    }
}
