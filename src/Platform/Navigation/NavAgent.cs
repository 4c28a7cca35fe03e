using System.Numerics;
using Farelane.Platform.Physics;

namespace Farelane.Platform.Navigation;

/// <summary>
/// A simple driving agent: heads for its destination over the ground at a cruising speed, turning
/// at a limited rate and slowing into the last metres; a stopped agent holds still and a released
/// one goes on. It moves its object (through a held body when there is one) every frame. The way
/// between two destinations is the straight line, so destinations are set a short open stretch
/// apart (the links of a loop of points).
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Cruising speed, m/s.</summary>
    public float Speed = 8f;

    /// <summary>Gain and loss of speed, m/s².</summary>
    public float Acceleration = 6f;

    /// <summary>Fastest turn, degrees per second.</summary>
    public float AngularSpeed = 90f;

    /// <summary>How near the destination the agent comes to rest, metres.</summary>
    public float StoppingDistance = 0.3f;

    /// <summary>True: the agent holds still where it is until released.</summary>
    public bool IsStopped;

    private Vector3 _destination;
    private bool _hasDestination;
    private float _speed;
    private Rigidbody? _body;

    /// <summary>Where the agent is going; its own position until a destination is set.</summary>
    public Vector3 Destination
    {
        get => _hasDestination ? _destination : Transform.Position;
        set
        {
            _destination = value;
            _hasDestination = true;
        }
    }

    /// <summary>Whether the agent stands on ground it can drive: while it is enabled, always.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled;

    /// <summary>The agent's speed along its heading, m/s.</summary>
    public float CurrentSpeed => _speed;

    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        return true;
    }

    protected internal override void Awake() => _body = GetComponent<Rigidbody>();

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (!(dt > 0))
            return;
        var p = Transform.Position;
        var to = _hasDestination ? _destination - p : Vector3.Zero;
        to.Y = 0;
        var distance = to.Length();
        var target = 0f;
        if (!IsStopped && distance > StoppingDistance)
            target = MathF.Min(Speed, MathF.Sqrt(2 * Acceleration * (distance - StoppingDistance)));
        // A stopped agent holds at once: the stopped flag is a hold, not a brake.
        _speed = IsStopped ? 0 : MoveTowards(_speed, target, Acceleration * dt);
        if (_speed <= 0 || distance < 1e-4f)
            return;
        var heading = Transform.Forward;
        heading.Y = 0;
        var wanted = to / distance;
        var rotation = Transform.Rotation;
        if (heading.LengthSquared() > 1e-8f)
        {
            heading = Vector3.Normalize(heading);
            var angle = MathF.Atan2(Vector3.Cross(heading, wanted).Y, Vector3.Dot(heading, wanted));
            var limit = AngularSpeed * (MathF.PI / 180f) * dt;
            var turn = Math.Clamp(angle, -limit, limit);
            rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * rotation);
        }
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        forward.Y = 0;
        var step = MathF.Min(_speed * dt, distance);
        var next = p + (forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : wanted) * step;
        if (_body != null && _body.IsKinematic)
        {
            _body.MovePosition(next);
            _body.MoveRotation(rotation);
        }
        Transform.SetPositionAndRotation(next, rotation);
    }

    private static float MoveTowards(float from, float to, float maxDelta) =>
        MathF.Abs(to - from) <= maxDelta ? to : from + MathF.Sign(to - from) * maxDelta;
}
