using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Farelane.Platform.Physics;

/// <summary>
/// Makes its object move under forces and collisions. Its colliders (on the object and on children
/// without a rigid body of their own) form one compound body. The physics body's origin is the
/// centre of mass; the object's transform follows it after each step.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private bool _isKinematic;
    private bool _useGravity = true;
    private Vector3 _inertiaTensor;
    private bool _inertiaSet;

    internal RigidBody? Body;
    internal PhysicsWorld? World;
    internal readonly List<Collider> Colliders = [];
    internal readonly List<WheelCollider> Wheels = [];
    internal bool ShapesDirty = true;
    internal long SyncedVersion = -1;

    // Switched off, the physics body is kept (shapeless, static) and its colliders keep their
    // shapes, so switching on again builds nothing: the colliders and the build of their shapes
    // then. A change of mass, centre of mass or inertia meanwhile has it built anew.
    internal RigidBody? ParkedBody;
    internal readonly List<Collider> ParkedColliders = [];
    internal readonly List<int> ParkedBuilds = [];
    internal bool MassChanged;

    // Forces and torques of ForceMode.Force/Acceleration, turned into velocity at the next step.
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal Vector3? MoveTarget;
    internal Quaternion? RotationTarget;
    internal float RestTime;

    /// <summary>Kilograms; default 1.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            if (_mass == value)
                return;
            _mass = value;
            ShapesDirty = true;
            MassChanged = true;
            World?.MarkDirty();
        }
    }

    /// <summary>Velocity of the centre of mass, world m/s.</summary>
    public Vector3 Velocity
    {
        get => Body == null ? _velocity : Body.IsActive ? Body.Velocity : Vector3.Zero;
        set
        {
            _velocity = value;
            if (Body == null)
                return;
            Body.Velocity = value;
            if (value != Vector3.Zero && Body.MotionType == MotionType.Dynamic)
                WakeUp();
        }
    }

    /// <summary>World rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Body == null ? _angularVelocity : Body.IsActive ? Body.AngularVelocity : Vector3.Zero;
        set
        {
            _angularVelocity = value;
            if (Body == null)
                return;
            Body.AngularVelocity = value;
            if (value != Vector3.Zero && Body.MotionType == MotionType.Dynamic)
                WakeUp();
        }
    }

    /// <summary>
    /// Offset of the centre of mass from the object's origin, in the object's frame (unscaled).
    /// Computed from the colliders until set.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            World?.EnsureStructure();
            return _centerOfMass;
        }
        set
        {
            if (_centerOfMassSet && _centerOfMass == value)
                return;
            _centerOfMass = value;
            _centerOfMassSet = true;
            ShapesDirty = true;
            MassChanged = true;
            World?.MarkDirty();
        }
    }

    public Vector3 WorldCenterOfMass => Body != null ? Body.Position : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>Moved only by its transform or <see cref="MovePosition"/>; pushes dynamic bodies, is not pushed.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (Body != null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Body.AffectedByGravity = !value && _useGravity;
                Body.SetActivationState(true);
                if (!value)
                    ShapesDirty = true; // mass and inertia come back
                World?.MarkDirty();
            }
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null)
                Body.AffectedByGravity = value && !_isKinematic;
        }
    }

    /// <summary>Linear drag per second: the velocity shrinks by Drag × dt each step.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Diagonal inertia in the body's frame, kg·m²; computed from the colliders until set.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            World?.EnsureStructure();
            if (_inertiaSet || Body == null)
                return _inertiaTensor;
            var inv = Body.InverseInertia;
            return new Vector3(Inverse(inv.M11), Inverse(inv.M22), Inverse(inv.M33));
        }
        set
        {
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Inertia must be positive on every axis.");
            if (_inertiaSet && _inertiaTensor == value)
                return;
            _inertiaTensor = value;
            _inertiaSet = true;
            ShapesDirty = true;
            MassChanged = true;
            World?.MarkDirty();
        }
    }

    /// <summary>Asleep: the body is at rest and skipped by the solver until something wakes it.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    internal bool CenterOfMassSet => _centerOfMassSet;

    internal Vector3 RawCenterOfMass => _centerOfMass;

    internal Vector3 RawInertiaTensor => _inertiaTensor;

    internal bool InertiaSet => _inertiaSet;

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal void SetComputedCenterOfMass(Vector3 com) => _centerOfMass = com;

    /// <summary>Keeps the motion when the physics body goes away (disabled), for when it comes back.</summary>
    internal void SyncVelocityCache()
    {
        if (Body == null)
            return;
        _velocity = Body.Velocity;
        _angularVelocity = Body.AngularVelocity;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        World?.EnsureStructure();
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                break;
            case ForceMode.Impulse:
                ChangeVelocity(force / _mass);
                break;
            case ForceMode.VelocityChange:
                ChangeVelocity(force);
                break;
        }
        if (force != Vector3.Zero && !_isKinematic)
            WakeUp();
    }

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        var torque = Vector3.Cross(worldPoint - WorldCenterOfMass, force);
        AddTorque(torque, mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        World?.EnsureStructure();
        switch (mode)
        {
            case ForceMode.Force:
                PendingTorque += torque;
                break;
            case ForceMode.Acceleration:
                PendingTorque += ScaleByInertia(torque);
                break;
            case ForceMode.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
        if (torque != Vector3.Zero && !_isKinematic)
            WakeUp();
    }

    /// <summary>World velocity of a point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves a kinematic body there during the next step, pushing what is in the way; teleports a dynamic one.</summary>
    public void MovePosition(Vector3 p)
    {
        MoveTarget = p;
        if (!_isKinematic)
            Transform.Position = p;
    }

    public void MoveRotation(Quaternion q)
    {
        RotationTarget = Quaternion.Normalize(q);
        if (!_isKinematic)
            Transform.Rotation = q;
    }

    public void Sleep()
    {
        if (Body == null)
            return;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        // At once: a plain deactivation request lands two steps later, after more pushes.
        if (Body.MotionType == MotionType.Dynamic)
            Body.World.ForceSleepIsland(Body.Island);
    }

    public void WakeUp()
    {
        RestTime = 0;
        Body?.SetActivationState(true);
    }

    protected internal override void OnEnable() => GameObject.Scene.System<PhysicsWorld>().AddRigidbody(this);

    protected internal override void OnDisable() => World?.RemoveRigidbody(this);

    protected internal override void OnDestroy() => GameObject.Scene.FindSystem<PhysicsWorld>()?.DropParked(this);

    /// <summary>World inverse inertia times a vector (zero for bodies that do not turn).</summary>
    internal Vector3 ApplyInverseInertia(Vector3 v)
    {
        if (Body == null || Body.MotionType != MotionType.Dynamic)
            return Vector3.Zero;
        JVector jv = v;
        JVector.Transform(jv, Body.Data.InverseInertiaWorld, out var r);
        return r;
    }

    private Vector3 ScaleByInertia(Vector3 angularAcceleration)
    {
        // Torque = I·α, in the body's frame where the tensor is diagonal.
        var inertia = InertiaTensor;
        var rot = Transform.Rotation;
        var local = Vector3.Transform(angularAcceleration, Quaternion.Inverse(rot));
        return Vector3.Transform(local * inertia, rot);
    }

    private void ChangeVelocity(Vector3 dv)
    {
        if (_isKinematic)
            return;
        Velocity += dv;
    }

    private static float Inverse(float x) => x > 0 ? 1 / x : 0;
}
