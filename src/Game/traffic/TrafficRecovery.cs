using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace TrafficSimulation;

/// <summary>
/// Ends the stands the drivers' own rules never end. A car free to go (not told to stop) that
/// has stood still for <see cref="RecoverAfter"/> seconds is either facing something that is not
/// an AI car (a crash left it at a wall or a kerb): it is set down at the waypoint before its
/// target, facing along the lane, once no other AI car stands near that spot; or it is one of a
/// ring of AI cars each waiting for the next (two cars nose to nose in a junction, or a crossing
/// car that swung wide against one held at the stop line until the crossing cars are through):
/// one of them drives on through the others for a few seconds. A car in a queue that ends at a red light, or at a car that moves, is
/// left alone.
/// </summary>
public class TrafficRecovery : Behaviour
{
    public float RecoverAfter = 30f;
    public float StillSpeed = 0.3f;

    /// <summary>The spot must be this clear of other AI cars, metres.</summary>
    public float Clearance = 8f;

    /// <summary>How long a car of a deadlocked ring drives on through the others.</summary>
    public float BreakFor = 4f;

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
            if (body == null || !car.IsActiveAndEnabled || car.trafficSystem == null || car.vehicleStatus == Status.STOP || body.Velocity.Length() >= StillSpeed)
            {
                _still[i] = 0;
                continue;
            }
            _still[i] += dt;
            if (_still[i] < RecoverAfter)
                continue;
            var obstacle = car.GetDetectedObstacles(out _);
            if (obstacle != null && obstacle.GetComponent<VehicleAI>() != null)
            {
                var breaker = RingBreaker(car, Time.TimeAsDouble, out var wedged);
                if (breaker == null)
                    continue;
                breaker.ignoreCarsUntil = Time.TimeAsDouble + BreakFor;
                if (breaker.vehicleStatus == Status.STOP)
                    breaker.vehicleStatus = Status.GO;
                // The car wedged against a held one pulls clear at full throttle as the held one
                // goes, before the next in line pulls up to the stop line.
                if (wedged != null)
                {
                    wedged.ignoreCarsUntil = Time.TimeAsDouble + BreakFor;
                    wedged.vehicleStatus = Status.GO;
                }
                _still[i] = 0;
                Recovered++;
            }
            else if (PutBack(car, body))
            {
                _still[i] = 0;
                Recovered++;
            }
        }
    }

    /// <summary>
    /// When following the cars that block each other from this one leads back to it, the car
    /// that is to drive on: this one in a ring of cars; or, where the ring closes through a car
    /// held at a stop line (it waits for the cars crossing, and one of them swung wide against
    /// it), the held car: its own way ahead is clear, while the crossing car is wedged between it
    /// and the cars behind; <paramref name="wedged"/> is then that crossing car.
    /// </summary>
    private static VehicleAI? RingBreaker(VehicleAI car, double now, out VehicleAI? wedged)
    {
        wedged = null;
        VehicleAI? before = null;
        var at = car;
        for (var step = 0; step < 8; step++)
        {
            var next = at.GetDetectedObstacles(out _)?.GetComponent<VehicleAI>();
            // A ring with one car already breaking out is being undone.
            if (next != null && next.ignoreCarsUntil > now)
                return null;
            if (next == null)
            {
                if (before == null || at.vehicleStatus != Status.STOP || !HeldFor(at, car))
                    return null;
                wedged = before;
                return at;
            }
            if (next == car)
                return car;
            before = at;
            at = next;
        }
        return null;
    }

    /// <summary>True when the held car waits in the queue of a stop junction that lets the other car cross.</summary>
    private static bool HeldFor(VehicleAI held, VehicleAI crossing)
    {
        foreach (var junction in held.trafficSystem.intersections)
            if (junction.intersectionType == IntersectionType.STOP && junction.vehiclesQueue.Contains(held.GameObject) && junction.vehiclesInIntersection.Contains(crossing.GameObject))
                return true;
        return false;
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
