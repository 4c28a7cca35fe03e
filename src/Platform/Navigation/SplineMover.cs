using System.Numerics;

namespace Farelane.Platform.Navigation;

/// <summary>
/// Walks its object along a <see cref="SplinePath"/> from a start waypoint, forward or in
/// reverse, at a steady speed, facing the way it goes; round and round a closed path, to the end
/// of an open one. Pause and resume keep its place; stop ends the walk for good.
/// </summary>
public sealed class SplineMover : Behaviour
{
    [SceneRef] public SplinePath Path = null!;

    /// <summary>The waypoint the walk starts at.</summary>
    public int StartPoint;

    /// <summary>Walk the waypoints in descending order.</summary>
    public bool Reverse;

    /// <summary>Metres per second.</summary>
    public float Speed = 1.2f;

    /// <summary>Seconds to reach full speed after a start or a resume (0: at once).</summary>
    public float EaseSeconds = 0.4f;

    private float _distance;
    private float _pace;
    private bool _placed;

    public bool IsPaused { get; private set; }

    public bool IsStopped { get; private set; }

    /// <summary>Distance along the path now.</summary>
    public float Distance => _distance;

    public void Pause() => IsPaused = true;

    public void Resume()
    {
        if (IsStopped)
            return;
        IsPaused = false;
    }

    public void Stop() => IsStopped = true;

    protected internal override void Start() => Place();

    protected internal override void Update()
    {
        if (!_placed)
            Place();
        if (IsPaused || IsStopped)
        {
            _pace = 0;
            return;
        }
        var dt = Time.DeltaTime;
        _pace = EaseSeconds > 0 ? MathF.Min(1, _pace + (dt / EaseSeconds)) : 1;
        var step = Speed * _pace * dt;
        var next = _distance + (Reverse ? -step : step);
        _distance = Path.Wrap(next);
        if (!Path.Closed && _distance != next)
            IsStopped = true;
        Pose();
    }

    private void Place()
    {
        _placed = true;
        _distance = Path.DistanceOf(StartPoint);
        Pose();
    }

    private void Pose()
    {
        var t = Transform;
        t.Position = Path.PositionAt(_distance);
        var d = Path.DirectionAt(_distance);
        if (Reverse)
            d = -d;
        d.Y = 0;
        // Standing on a corner point of no direction keeps the last facing.
        if (d.LengthSquared() > 1e-8f)
            t.Rotation = Rotations.LookRotation(d, Vector3.UnitY);
    }
}
