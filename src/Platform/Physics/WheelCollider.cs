using System.Numerics;
using Jitter2.Dynamics;

namespace Farelane.Platform.Physics;

/// <summary>
/// A ray-cast wheel on a child object of a car whose root carries the rigid body. The suspension
/// ray runs from the object's position down the car's −Y over SuspensionDistance + Radius; the
/// spring and damper carry the load, and the tyre turns slip into forces on the car through the
/// friction curves. Motor torque spins the wheel, brake torque holds it.
/// </summary>
public sealed class WheelCollider : Behaviour
{
    /// <summary>Below this ground speed slip is measured against it instead, so a car at rest reads no slip.</summary>
    private const float SlipSpeedFloor = 0.5f;

    /// <summary>Torques past this act the same (the wheel stops or spins up within a step); keeps the maths finite.</summary>
    private const float TorqueLimit = 1e6f;

    /// <summary>Below this speed of the tyre over the ground a slip reads smaller: a wheel that stops just as the car stops is no skid.</summary>
    private const float SkidSpeed = 2f;

    public float Radius = 0.34f;
    public float WheelMass = 20f;
    public float SuspensionDistance = 0.2f;
    public float Spring = 35000f;
    public float Damper = 4500f;

    /// <summary>Rest point of the spring along its travel: 0 fully extended, 1 fully compressed.</summary>
    public float TargetPosition = 0.5f;

    public WheelFrictionCurve ForwardFriction = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction = WheelFrictionCurve.DefaultSideways;

    /// <summary>N·m; positive drives forward.</summary>
    public float MotorTorque;

    /// <summary>N·m, never negative in effect.</summary>
    public float BrakeTorque;

    /// <summary>Degrees about the wheel's up; positive turns to the right.</summary>
    public float SteerAngle;

    /// <summary>Layers the suspension ray hits.</summary>
    public int LayerMask = -1;

    /// <summary>
    /// Rolling resistance: drag force per newton of load, acting at the tyre like a light brake,
    /// so a rolling wheel slows by itself and a car at rest stays put.
    /// </summary>
    public float RollingResistance = 0.015f;

    internal PhysicsWorld? World;
    internal Rigidbody? Owner;

    private float _spin;
    private float _spinAngle;
    private bool _grounded;
    private RaycastHit _ray;
    private WheelHit _hit;
    private float _length;
    private bool _probed;
    private Vector3 _up = Vector3.UnitY;
    private Vector3 _suspensionImpulse;
    private Vector3 _tyreImpulse;
    private Vector3 _tyrePoint;

    /// <summary>Wheel revolutions per minute, positive rolling forward.</summary>
    public float Rpm => _spin * 60f / (2 * MathF.PI);

    public bool IsGrounded => _grounded;

    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (World == null)
                return PhysicsWorld.FindOwner(Transform);
            World.EnsureStructure();
            return Owner;
        }
    }

    /// <summary>The wheel's centre with the suspension travel, and its rotation with steer and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var t = Transform;
        var up = Owner != null ? Owner.Transform.Up : t.Up;
        position = t.Position - up * (_probed ? _length : SuspensionDistance);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f));
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
        rotation = Quaternion.Normalize(t.Rotation * steer * spin);
    }

    /// <summary>
    /// The same pose in the frame of the wheel's parent, when that parent is the car itself and
    /// carries no scale (as a built car's wheels are): a mesh beside the wheel takes it with no
    /// matrix inverse. False, and nothing, otherwise.
    /// </summary>
    public bool GetLocalPose(out Vector3 localPosition, out Quaternion localRotation)
    {
        var t = Transform;
        var parent = t.Parent;
        if (Owner == null || parent != Owner.Transform || parent.LossyScale != Vector3.One)
        {
            localPosition = default;
            localRotation = default;
            return false;
        }
        localPosition = t.LocalPosition - Vector3.UnitY * (_probed ? _length : SuspensionDistance);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f));
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle);
        localRotation = Quaternion.Normalize(t.LocalRotation * steer * spin);
        return true;
    }

    /// <summary>The contact of the last step; false and a zero hit when the wheel is in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _grounded ? _hit : default;
        return _grounded;
    }

    protected internal override void OnEnable() => GameObject.Scene.System<PhysicsWorld>().AddWheel(this);

    protected internal override void OnDisable()
    {
        World?.RemoveWheel(this);
        _grounded = false;
        _hit = default;
    }

    /// <summary>Length of the suspension ray: the travel and the wheel's radius.</summary>
    internal float RayReach => MathF.Max(0, SuspensionDistance) + MathF.Max(0, Radius);

    /// <summary>Casts the suspension ray for this step, at the ground the world gathered round the car's wheels.</summary>
    internal bool Probe(PhysicsWorld world, Vector3 up)
    {
        _up = up;
        _grounded = world.CastAtWheelGround(Transform.Position, -_up, RayReach, LayerMask, out _ray);
        return _grounded;
    }

    /// <summary>Suspension and tyre impulses for this step, from the car's state before any wheel pushes.</summary>
    internal void Solve(Rigidbody car, float dt, int groundedWheels, Vector3 gravity)
    {
        _suspensionImpulse = Vector3.Zero;
        _tyreImpulse = Vector3.Zero;
        _probed = true;
        var motor = Math.Clamp(float.IsFinite(MotorTorque) ? MotorTorque : 0, -TorqueLimit, TorqueLimit);
        var radius = MathF.Max(Radius, 1e-3f);
        var inertia = MathF.Max(0.5f * WheelMass * radius * radius, 1e-3f);
        var brake = Math.Clamp(BrakeTorque, 0, TorqueLimit); // NaN clamps to 0
        var travel = MathF.Max(0, SuspensionDistance);
        if (!_grounded)
        {
            _length = travel;
            _hit = default;
            _spin = FreeSpin(_spin + dt * motor / inertia, brake * dt / inertia);
            Advance(dt);
            return;
        }

        var body = car.Body!;
        var p = _ray.Point;
        var n = _ray.Normal;
        var com = (Vector3)body.Position;
        var ground = _ray.Rigidbody?.Body != null ? _ray.Rigidbody.GetPointVelocity(p) : Vector3.Zero;
        var rel = PointVelocity(body, com, p) - ground;

        // Spring about its rest point carries this wheel's share of the weight; the damper resists the rate.
        var compression = travel + radius - _ray.Distance;
        _length = Math.Clamp(_ray.Distance - radius, 0, travel);
        var sprung = car.Mass / Math.Max(1, car.Wheels.Count);
        var rate = -Vector3.Dot(rel, n);
        var load = sprung * MathF.Max(0, -Vector3.Dot(gravity, _up)) + Spring * (compression - TargetPosition * travel) + Damper * rate;
        load = MathF.Max(0, load);
        _suspensionImpulse = n * (load * dt);

        // Tyre frame on the contact plane, steer included.
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f));
        var heading = Vector3.Transform(Vector3.UnitZ, Transform.Rotation * steer);
        var f = heading - n * Vector3.Dot(heading, n);
        f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, n));
        var s = Vector3.Cross(n, f);
        var vl = Vector3.Dot(rel, f);
        var vs = Vector3.Dot(rel, s);
        var speed = MathF.Max(MathF.Abs(vl), SlipSpeedFloor);

        // Tyre forces act partway up towards the centre of mass: less body roll than at the ground.
        _tyrePoint = p + _up * (0.5f * Vector3.Dot(com - p, _up));
        var massF = EffectiveMass(body, car.Mass, com, _tyrePoint, f) / groundedWheels;
        var massS = EffectiveMass(body, car.Mass, com, _tyrePoint, s) / groundedWheels;
        // Holding the car still is shared by the grounded wheels; together their turning pushes cancel.
        var holdShare = car.Mass / groundedWheels;

        // Gravity along the ground arrives during the step: a held tyre cancels it too, so a parked car does not creep.
        var gravityF = Vector3.Dot(gravity, f) * dt;
        var gravityS = Vector3.Dot(gravity, s) * dt;
        // The surface under the tyre sets how much of the load it can turn into grip, and how it drags.
        var surface = _ray.Collider;
        var grip = load * Math.Clamp(surface.Grip, 0, 2);
        brake += (MathF.Max(0, RollingResistance) + MathF.Max(0, surface.RollingResistance)) * load * radius;
        var fx = Longitudinal(dt, motor, radius, inertia, brake, grip, vl, gravityF, speed, massF, holdShare, out var locked, out var forwardSlip);

        // Lateral: implicit in the car's response, so one step never reverses the sideways sliding;
        // near standstill the tyre simply holds.
        var slipAngle = MathF.Atan2(vs, speed);
        var ky = SidewaysFriction.Slope * grip / speed;
        var fy = MathF.Abs(vl) < SlipSpeedFloor
            ? -holdShare * (vs + gravityS) / dt
            : -ky * vs / (1 + dt * ky / massS);
        var peakY = SidewaysFriction.Peak * grip;
        if (MathF.Abs(fy) > peakY)
        {
            var sliding = MathF.Abs(slipAngle) < SidewaysFriction.ExtremumSlip ? peakY : MathF.Abs(SidewaysFriction.Evaluate(slipAngle)) * grip;
            fy = -Sign(vs) * MathF.Min(sliding, massS * MathF.Abs(vs) / dt);
        }

        // Friction circle: drive or braking and cornering share the grip.
        var peakX = ForwardFriction.Peak * grip;
        if (peakX > 0 && peakY > 0)
        {
            var use = (fx / peakX) * (fx / peakX) + (fy / peakY) * (fy / peakY);
            if (use > 1)
            {
                var k = 1 / MathF.Sqrt(use);
                fx *= k;
                fy *= k;
                _spin = SpinUnder(motor, fx, dt, radius, inertia, brake, locked);
            }
        }

        _tyreImpulse = (f * fx + s * fy) * dt;
        if (!float.IsFinite(_tyreImpulse.X + _tyreImpulse.Y + _tyreImpulse.Z + _suspensionImpulse.X + _suspensionImpulse.Y + _suspensionImpulse.Z + _spin))
        {
            // A degenerate contact (the car sunk into something): push nothing rather than poison the body.
            _tyreImpulse = Vector3.Zero;
            _suspensionImpulse = Vector3.Zero;
            _spin = 0;
            fx = fy = forwardSlip = slipAngle = 0;
        }
        _hit = new WheelHit
        {
            Point = p,
            Normal = n,
            ForwardDir = f,
            SidewaysDir = s,
            Force = load,
            ForwardSlip = forwardSlip * MathF.Min(1, MathF.Max(MathF.Abs(vl), MathF.Abs(_spin * radius)) / SkidSpeed),
            SidewaysSlip = slipAngle * MathF.Min(1, MathF.Sqrt((vl * vl) + (vs * vs)) / SkidSpeed),
            Collider = _ray.Collider,
        };
        Advance(dt);
    }

    /// <summary>
    /// Drive force along the ground and the new wheel spin, solved implicitly with the car's
    /// response: explicit tyre stiffness rings at 50 Hz at low speed.
    /// </summary>
    private float Longitudinal(float dt, float motor, float radius, float inertia, float brake, float load, float vl, float gravityStep, float speed, float mass, float holdShare, out bool locked, out float slip)
    {
        var kx = ForwardFriction.Slope * load / speed;
        var a = radius * radius / inertia + 1 / mass;
        var peak = ForwardFriction.Peak * load;
        float force;
        locked = false;
        if (brake <= 0)
        {
            force = FreeSolve(motor, dt, radius, inertia, kx, a, vl);
        }
        else
        {
            // A held wheel stops the ground speed outright (static grip), up to the peak.
            var lockForce = -holdShare * (vl + gravityStep) / dt;
            var way = MathF.Abs(_spin) > 1e-4f ? Sign(_spin) : Sign(motor - lockForce * radius);
            force = way == 0 ? lockForce : FreeSolve(motor - way * brake, dt, radius, inertia, kx, a, vl);
            if (way == 0 || Sign(_spin) != way)
            {
                // The brake stops the wheel within the step: it holds.
                _spin = 0;
                locked = true;
                force = lockForce;
            }
        }

        if (MathF.Abs(force) > peak)
        {
            // Past the peak the tyre slides: grip falls along the curve with the slip that results.
            var sign = Sign(force);
            var trial = SpinUnder(motor, sign * peak, dt, radius, inertia, brake, locked);
            var trialSlip = (trial * radius - (vl + sign * peak * dt / mass)) / speed;
            var grip = MathF.Abs(trialSlip) < ForwardFriction.ExtremumSlip ? peak : MathF.Abs(ForwardFriction.Evaluate(trialSlip)) * load;
            force = sign * grip;
            _spin = SpinUnder(motor, force, dt, radius, inertia, brake, locked);
            if (locked && _spin != 0)
                locked = false;
        }
        slip = (_spin * radius - vl) / speed;
        return force;
    }

    /// <summary>Solves the wheel and tyre together for a net torque; sets the spin, returns the force.</summary>
    private float FreeSolve(float torque, float dt, float radius, float inertia, float kx, float a, float vl)
    {
        var slipSpeed = _spin * radius - vl + dt * radius * torque / inertia;
        slipSpeed /= 1 + dt * kx * a;
        var force = kx * slipSpeed;
        _spin += dt * (torque - force * radius) / inertia;
        return force;
    }

    /// <summary>The spin after a step under a known tyre force, the brake never turning the wheel backwards.</summary>
    private float SpinUnder(float motor, float force, float dt, float radius, float inertia, float brake, bool locked)
    {
        var net = motor - force * radius;
        var start = locked ? 0 : _spin;
        return FreeSpin(start + dt * net / inertia, brake * dt / inertia);
    }

    private static float FreeSpin(float spin, float brakeStep) =>
        MathF.Abs(spin) <= brakeStep ? 0 : spin - Sign(spin) * brakeStep;

    // MathF.Sign throws on NaN; a bad value must not take the whole step down.
    private static float Sign(float x) => x > 0 ? 1 : x < 0 ? -1 : 0;

    private void Advance(float dt)
    {
        _spinAngle += _spin * dt;
        if (_spinAngle > MathF.PI * 2 || _spinAngle < -MathF.PI * 2)
            _spinAngle %= MathF.PI * 2;
    }

    internal void Apply(Rigidbody car)
    {
        if (!_grounded)
            return;
        var body = car.Body!;
        var groundBody = _ray.Rigidbody?.Body;
        var dynamicGround = groundBody != null && groundBody.MotionType == MotionType.Dynamic;
        if (_suspensionImpulse != Vector3.Zero)
        {
            var j = (Jitter2.LinearMath.JVector)_suspensionImpulse;
            var at = (Jitter2.LinearMath.JVector)_ray.Point;
            body.ApplyImpulse(j, at, false); // the car is awake, or its wheels would not run
            if (dynamicGround)
                groundBody!.ApplyImpulse(-j, at);
        }
        if (_tyreImpulse != Vector3.Zero)
        {
            var j = (Jitter2.LinearMath.JVector)_tyreImpulse;
            var at = (Jitter2.LinearMath.JVector)_tyrePoint;
            body.ApplyImpulse(j, at, false);
            if (dynamicGround)
                groundBody!.ApplyImpulse(-j, (Jitter2.LinearMath.JVector)_ray.Point);
        }
    }

    /// <summary>The car was put to sleep: the wheel stops turning.</summary>
    internal void Park()
    {
        _spin = 0;
        _hit.ForwardSlip = 0;
        _hit.SidewaysSlip = 0;
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 com, Vector3 p) =>
        (Vector3)body.Velocity + Vector3.Cross(body.AngularVelocity, p - com);

    /// <summary>Mass the body shows to a push along a direction at a point (its turning included).</summary>
    private static float EffectiveMass(RigidBody body, float mass, Vector3 com, Vector3 point, Vector3 dir)
    {
        var r = point - com;
        Jitter2.LinearMath.JVector rxd = Vector3.Cross(r, dir);
        Jitter2.LinearMath.JVector.Transform(rxd, body.Data.InverseInertiaWorld, out var turned);
        var inv = 1 / mass + Vector3.Dot(Vector3.Cross(turned, r), dir);
        return inv > 1e-9f ? 1 / inv : mass;
    }
}
