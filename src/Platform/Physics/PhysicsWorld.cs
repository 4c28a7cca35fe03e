/*
 * Keeps a scene's rigid bodies, static colliders and wheels in step with a Jitter2 world, and
 * casts rays against the same world. Advance drives it: poses and forces set by game code go in,
 * the wheels push, the world steps, poses come back out, and only then do callbacks run, so they
 * see the new transforms. Each SyncedVersion separates a transform moved by game code from one
 * written here. Steps and ray casts both call EnsureStructure before they use the world.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farelane.Platform.Physics;

/// <summary>
/// The physics of one scene: bodies made from the scene's rigid bodies and colliders, stepped
/// once per fixed step after every FixedUpdate. A step syncs moved kinematic bodies and static
/// colliders from their transforms, runs the wheels, advances the simulation, writes the moving
/// bodies back to their transforms, and then raises trigger and collision callbacks.
/// </summary>
public sealed partial class PhysicsWorld : ISteppedSystem, IDisposable
{
    /// <summary>Moves longer than this in one step are teleports, not sweeps that shove things aside.</summary>
    private const float TeleportDistance = 5f;

    // A wheeled body this slow, without drive, for this long, is parked.
    private const float ParkSpeed = 0.03f;
    /// <summary>
    /// In seconds, summed over consecutive still steps: at a dt of 0.02 that is about 50 of them,
    /// and a single step that is not still starts the count again.
    /// </summary>
    private const float ParkTime = 1f;

    /// <summary>
    /// Applies to linear and angular speed alike; SyncBodies compares squares, so the limit it
    /// tests is 0.05 * 0.05 = 0.0025.
    /// </summary>
    private const float DragFloor = 0.05f;

    /// <summary>
    /// Copied into the world at each Advance, so a change made between steps counts from the next
    /// one.
    /// </summary>
    public Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Whether ray casts stop at trigger volumes (wheels never do). Off by default.</summary>
    public bool QueriesHitTriggers;

    private readonly World _world = new();
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<WheelCollider> _wheels = [];
    /// <summary>
    /// Keyed by ShapeId. Shapes of a parked body keep their entries until ForgetKept removes them,
    /// so an entry does not prove that the shape is being simulated.
    /// </summary>
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    /// <summary>
    /// Built once in the constructor, so a cast does not allocate a delegate.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly TriggerTracker _triggers;
    private readonly CollisionTracker _collisions;
    private Scene? _scene;
    private bool _structureDirty;
    /// <summary>
    /// These three fields carry a cast's arguments to RayPasses, which is handed nothing but the
    /// proxy. They hold one cast at a time, so casts on the same world must not overlap.
    /// </summary>
    private int _rayMask;
    private RigidBody? _rayIgnore;
    private bool _rayHitsTriggers;

    public PhysicsWorld()
    {
        _world.SolveMode = SolveMode.Deterministic;
        _world.Gravity = Gravity;
        _rayFilter = RayPasses;
        _triggers = new TriggerTracker(this, _world);
        _collisions = new CollisionTracker(this);
    }

    /// <summary>Tests only: each step the held bodies' trigger pairs are also found the plain way, and a difference throws.</summary>
    internal bool CheckHeldTriggerPairs
    {
        get => _triggers.CrossCheck;
        set => _triggers.CrossCheck = value;
    }

    /// <summary>Physics steps taken so far.</summary>
    public int StepCount { get; private set; }

    public void Attach(Scene scene) => _scene = scene;

    public void Shutdown() => Dispose();

    /// <summary>
    /// Shutdown and Dispose can both run: the second finds the world disposed and does nothing.
    /// Advance also returns at once from then on.
    /// </summary>
    public void Dispose()
    {
        if (!_world.IsDisposed)
            _world.Dispose();
    }

    // ----- ray casts -----

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = -1, Rigidbody? ignore = null) =>
        Raycast(origin, direction, maxDistance, out hit, layerMask, ignore, QueriesHitTriggers);

    /// <summary>
    /// The direction may have any length: it is scaled to one first, so lambda comes back as a
    /// distance and can be held against maxDistance. With direction (0, 0, 2) and maxDistance 10
    /// the ray reaches 10 units, not 20. On false, hit stays at its default.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask, Rigidbody? ignore, bool hitTriggers)
    {
        hit = default;
        var lengthSq = direction.LengthSquared();
        // Written as negations so that NaN is refused along with zero and negative values. The
        // 1e-12 is a squared length, so directions up to about 1e-6 long count as none.
        if (!(lengthSq > 1e-12f) || !(maxDistance > 0))
            return false;
        EnsureStructure();
        var dir = direction / MathF.Sqrt(lengthSq);
        _rayMask = layerMask;
        _rayIgnore = ignore?.Body;
        _rayHitsTriggers = hitTriggers;
        var found = _world.DynamicTree.RayCast(origin, dir, maxDistance, _rayFilter, null, out var proxy, out var normal, out var lambda);
        // Drops the reference, so the field does not hold on to a body after the cast.
        _rayIgnore = null;
        if (!found || proxy is not IColliderShape owned || lambda > maxDistance)
            return false;
        Fill(ref hit, owned.Collider, origin, dir, normal, lambda);
        return true;
    }

    /// <summary>
    /// Also used by CastAtWheelGround. The direction must be of unit length, since lambda serves as
    /// the distance. GameObject is the collider's own, while Transform is the rigid body's when the
    /// collider has one.
    /// </summary>
    private static void Fill(ref RaycastHit hit, Collider collider, Vector3 origin, Vector3 dir, JVector normal, float lambda)
    {
        var rb = collider.Owner;
        hit.Point = origin + dir * lambda;
        // A ray that starts inside a shape gets no surface normal: face it back along the ray.
        var n = (Vector3)normal;
        // Adding the components tests all three at once: a NaN or infinity in one of them makes
        // the sum non-finite.
        hit.Normal = n.LengthSquared() > 1e-12f && float.IsFinite(n.X + n.Y + n.Z) ? Vector3.Normalize(n) : -dir;
        hit.Distance = lambda;
        hit.Collider = collider;
        hit.GameObject = collider.GameObject;
        hit.Transform = rb != null ? rb.Transform : collider.Transform;
        hit.Rigidbody = rb;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = -1) =>
        Raycast(origin, direction, maxDistance, out _, layerMask);

    private bool RayPasses(IDynamicTreeProxy proxy) => Sees(proxy, _rayMask, _rayIgnore, _rayHitsTriggers);

    // ----- the step -----

    public void Advance(float dt)
    {
        if (_world.IsDisposed || !(dt > 0))
            return;
        if (StepCount == 0)
            PhysicsWarmUp.Once();
        StepCount++;
        if (_prepared.Count > 0)
            DropDestroyedPrepared();
        EnsureStructure();
        _world.Gravity = Gravity;

        // The order matters: changed shapes are rebuilt before bodies are synced, and the wheels
        // need this step's teleports and forces already in the bodies. Their pushes must land
        // before the world steps to count in this step.
        SyncStatics();
        SyncBodies(dt);
        RunWheels(dt);

        // The tracker is about to be called as both collision filters from inside Step, so it is
        // reset first.
        _triggers.BeginStep();
        _world.NarrowPhaseFilter = _triggers;
        _world.BroadPhaseFilter = _triggers;
        _world.Step(dt, false);

        // Comes before parking: WriteBack skips sleeping bodies with an untouched transform, so a
        // car put to sleep first would lose this step's movement.
        WriteBack();
        ParkWheeledBodies(dt);
        _triggers.QueryKinematic(_rigidbodies);
        _triggers.Dispatch();
        _collisions.Dispatch();
    }

    private void SyncStatics()
    {
        foreach (var c in _colliders)
        {
            if (c.Owner != null)
            {
                if (c.ShapeChanged())
                {
                    // Only flagged here; the rebuild waits until the loop is done, so several
                    // changed colliders share one EnsureStructure call.
                    c.Owner.ShapesDirty = true;
                    _structureDirty = true;
                }
                continue;
            }
            if (c.StaticBody == null)
                continue;
            if (c.ShapeChanged())
            {
                DestroyStatic(c);
                CreateStatic(c);
                continue;
            }
            var t = c.Transform;
            // An unmoved static costs one comparison and leaves both its body and the trigger
            // tracker alone.
            if (t.Version == c.SyncedVersion)
                continue;
            c.SyncedVersion = t.Version;
            _triggers.StaticsChanged();
            c.StaticBody.Position = t.Position;
            c.StaticBody.Orientation = t.Rotation;
        }
        if (_structureDirty)
            EnsureStructure();
    }

    /// <summary>
    /// Turns queued forces into velocity before the step: a force of 5000 on a mass of 1000 over
    /// 0.02 s adds 0.1 to the speed. The queue is emptied each time, so a force acts for one step.
    /// </summary>
    private void SyncBodies(float dt)
    {
        foreach (var rb in _rigidbodies)
        {
            var body = rb.Body;
            if (body == null)
                continue;
            var t = rb.Transform;
            if (body.MotionType == MotionType.Kinematic)
            {
                SyncKinematic(rb, body, t, dt);
                continue;
            }
            if (t.Version != rb.SyncedVersion)
            {
                // Moved by game code: teleport, keeping the velocity the game left.
                var rot = t.Rotation;
                // A body's position is its centre of mass, a transform's is the object's origin.
                // With a centre of (0, -0.5, 0) and no rotation, a transform at height 2 puts the
                // body at 1.5; WriteBack subtracts the same offset.
                body.Position = t.Position + Vector3.Transform(rb.RawCenterOfMass, rot);
                body.Orientation = rot;
                rb.SyncedVersion = t.Version;
                // Must precede the IsActive test below, or a sleeping body that was just moved
                // would have its queued forces thrown away.
                body.SetActivationState(true);
            }
            rb.MoveTarget = null;
            rb.RotationTarget = null;
            if (!body.IsActive)
            {
                rb.PendingForce = Vector3.Zero;
                rb.PendingTorque = Vector3.Zero;
                continue;
            }
            var v = (Vector3)body.Velocity;
            var w = (Vector3)body.AngularVelocity;
            var pushed = rb.PendingForce != Vector3.Zero || rb.PendingTorque != Vector3.Zero;
            if (rb.PendingForce != Vector3.Zero)
                v += rb.PendingForce * (dt / rb.Mass);
            if (rb.PendingTorque != Vector3.Zero)
                w += rb.ApplyInverseInertia(rb.PendingTorque * dt);
            rb.PendingForce = Vector3.Zero;
            rb.PendingTorque = Vector3.Zero;
            // Writing a velocity counts as a disturbance and would keep a resting body awake:
            // drag is left out where it changes nothing that matters.
            var dragLinear = rb.Drag > 0 && v.LengthSquared() > DragFloor * DragFloor;
            var dragAngular = rb.AngularDrag > 0 && w.LengthSquared() > DragFloor * DragFloor;
            // The clamp stops heavy drag from reversing the motion: drag 100 at a dt of 0.02 would
            // give a factor of -1, and gives 0 instead.
            if (dragLinear)
                v *= MathF.Max(0, 1 - rb.Drag * dt);
            if (dragAngular)
                w *= MathF.Max(0, 1 - rb.AngularDrag * dt);
            if (pushed || dragLinear)
                body.Velocity = v;
            if (pushed || dragAngular)
                body.AngularVelocity = w;
        }
    }

    /// <summary>
    /// MoveTarget and RotationTarget win over the transform's pose where set. Forces are discarded,
    /// as a kinematic body does not answer to them.
    /// </summary>
    private static void SyncKinematic(Rigidbody rb, RigidBody body, Transform t, float dt)
    {
        rb.PendingForce = Vector3.Zero;
        rb.PendingTorque = Vector3.Zero;
        var rot = rb.RotationTarget ?? t.Rotation;
        var target = (rb.MoveTarget ?? t.Position) + Vector3.Transform(rb.RawCenterOfMass, rot);
        var current = (Vector3)body.Position;
        var move = target - current;
        if (move.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            body.Position = target;
            body.Orientation = rot;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        // Sweep there with a velocity, so what is in the way gets pushed.
        var v = move / dt;
        var q = (Quaternion)body.Orientation;
        var delta = rot * Quaternion.Inverse(q);
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way
        // round. A turn of 350 degrees becomes 10 degrees the other way, so the angle below never
        // exceeds half a turn.
        if (delta.W < 0)
            delta = -delta;
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        var w = Vector3.Zero;
        // Below this the axis cannot be had reliably from the division, so the body gets no spin.
        if (sinHalf > 1e-6f)
        {
            var angle = 2 * MathF.Atan2(sinHalf, delta.W);
            w = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
        }
        // Written only on change, so a kinematic body at rest is not disturbed every step.
        if ((Vector3)body.Velocity != v)
            body.Velocity = v;
        if ((Vector3)body.AngularVelocity != w)
            body.AngularVelocity = w;
        if (v != Vector3.Zero || w != Vector3.Zero)
            body.SetActivationState(true);
    }

    private void RunWheels(float dt)
    {
        foreach (var rb in _rigidbodies)
        {
            var wheels = rb.Wheels;
            var body = rb.Body;
            if (wheels.Count == 0 || body == null || body.MotionType != MotionType.Dynamic)
                continue;
            if (!body.IsActive)
            {
                // A sleeping car costs nothing until a wheel gets motor torque, which wakes it.
                if (!AnyDriven(wheels))
                    continue;
                rb.WakeUp();
            }
            // Every wheel of the car reads the same state before any pushes it.
            var up = Vector3.Normalize(rb.Transform.Up);
            // Refills the one shared list, so this car's probes must run before the next car's
            // gather clears it.
            GatherWheelGround(rb, wheels, up);
            var grounded = 0;
            for (var i = 0; i < wheels.Count; i++)
                if (wheels[i].Probe(this, up))
                    grounded++;
            // A car with no wheel on the ground still passes a count of 1, so Solve never receives
            // zero.
            for (var i = 0; i < wheels.Count; i++)
                wheels[i].Solve(rb, dt, Math.Max(1, grounded), rb.UseGravity ? Gravity : Vector3.Zero);
            for (var i = 0; i < wheels.Count; i++)
                wheels[i].Apply(rb);
        }
    }

    private static bool AnyDriven(List<WheelCollider> wheels)
    {
        foreach (var w in wheels)
            if (w.MotorTorque != 0)
                return true;
        return false;
    }

    private void WriteBack()
    {
        foreach (var rb in _rigidbodies)
        {
            var body = rb.Body;
            if (body == null)
                continue;
            var t = rb.Transform;
            if (body.MotionType == MotionType.Kinematic)
            {
                // The transform takes the exact target instead of the simulated pose, so rounding
                // in the sweep does not build up. Clearing the targets afterwards makes each last
                // one step.
                if (rb.MoveTarget is { } p)
                    t.Position = p;
                if (rb.RotationTarget is { } q)
                    t.Rotation = q;
                rb.MoveTarget = null;
                rb.RotationTarget = null;
                rb.SyncedVersion = t.Version;
                continue;
            }
            if (!body.IsActive && t.Version == rb.SyncedVersion)
                continue;
            var rot = Quaternion.Normalize(body.Orientation);
            var pos = (Vector3)body.Position - Vector3.Transform(rb.RawCenterOfMass, rot);
            t.SetPositionAndRotation(pos, rot);
            // Without this, the next SyncBodies would take the write above for a move by game code
            // and teleport the body.
            rb.SyncedVersion = t.Version;
        }
    }

    /// <summary>
    /// Wheels push every step, which keeps a body awake for ever: a car that stands still without
    /// drive is put to sleep here, after its impulses.
    /// </summary>
    private void ParkWheeledBodies(float dt)
    {
        foreach (var rb in _rigidbodies)
        {
            var body = rb.Body;
            if (rb.Wheels.Count == 0 || body == null || !body.IsActive || body.MotionType != MotionType.Dynamic)
                continue;
            // At least one wheel must touch the ground, so a car hanging almost motionless in the
            // air is not put to sleep there.
            var still = !AnyDriven(rb.Wheels) &&
                        ((Vector3)body.Velocity).LengthSquared() < ParkSpeed * ParkSpeed &&
                        ((Vector3)body.AngularVelocity).LengthSquared() < ParkSpeed * ParkSpeed &&
                        AnyGrounded(rb.Wheels);
            rb.RestTime = still ? rb.RestTime + dt : 0;
            if (rb.RestTime < ParkTime)
                continue;
            rb.Sleep();
            foreach (var w in rb.Wheels)
                w.Park();
        }
    }

    private static bool AnyGrounded(List<WheelCollider> wheels)
    {
        foreach (var w in wheels)
            if (w.IsGrounded)
                return true;
        return false;
    }

    /// <summary>
    /// With no scene attached the error is dropped.
    /// </summary>
    internal void ReportError(Behaviour b, Exception ex) => _scene?.Engine.ReportError(b, ex);
}
