using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace TrafficSimulation;

/// <summary>
/// Puts back on its lane an AI car that a crash left standing with nothing to wait for: free to
/// go (status GO) yet still for <see cref="RecoverAfter"/> seconds, which the drivers' own rules
/// never end when the car faces a wall or a kerb. The car is set down at the waypoint before its
/// target, facing along the lane, once no other AI car stands near that spot. Cars held by an
/// intersection, or behind another car that moves on, are left alone.
/// </summary>
public class TrafficRecovery : Behaviour
{
    public float RecoverAfter = 30f;
    public float StillSpeed = 0.3f;

    /// <summary>The spot must be this clear of other AI cars, metres.</summary>
    public float Clearance = 8f;

    public List<VehicleAI> cars = [];

    private float[] _still = [];
    private Rigidbody?[] _bodies = [];

    /// <summary>Cars put back so far.</summary>
    public int Recovered { get; private set; }

    protected override void Start()
    {
        if (cars.Count == 0)
            cars = GameObject.Scene.FindObjectsOfType<VehicleAI>();
        _still = new float[cars.Count];
        _bodies = new Rigidbody?[cars.Count];
        for (var i = 0; i < cars.Count; i++)
            _bodies[i] = cars[i].GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var body = _bodies[i];
            if (body == null || !car.IsActiveAndEnabled || car.trafficSystem == null || car.vehicleStatus != Status.GO || body.Velocity.Length() >= StillSpeed)
            {
                _still[i] = 0;
                continue;
            }
            // Waiting behind another AI car is that car's business: count only cars blocked by something else.
            var obstacle = car.GetDetectedObstacles(out _);
            if (obstacle != null && obstacle.GetComponent<WheelDrive>() != null)
            {
                _still[i] = 0;
                continue;
            }
            _still[i] += dt;
            if (_still[i] >= RecoverAfter && PutBack(car, body))
            {
                _still[i] = 0;
                Recovered++;
            }
        }
    }

    private bool PutBack(VehicleAI car, Rigidbody body)
    {
        var waypoints = car.trafficSystem!.segments[car.currentTarget.segment].waypoints;
        var n = Math.Clamp(car.currentTarget.waypoint, 0, waypoints.Count - 1);
        var start = waypoints[Math.Max(n - 1, 0)].Transform.Position;
        var next = waypoints[Math.Max(n, 1)].Transform.Position;
        var along = next - start;
        along.Y = 0;
        if (along.LengthSquared() < 1e-6f)
            return false;
        foreach (var other in cars)
            if (other != car && Vector3.DistanceSquared(other.Transform.Position, start) < Clearance * Clearance)
                return false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        car.Transform.SetPositionAndRotation(start, Rotations.LookRotation(Vector3.Normalize(along), Vector3.UnitY));
        return true;
    }
}
