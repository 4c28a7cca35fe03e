using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.Traffic;

/// <summary>
/// Ends the stands the drivers' own rules never end. A car free to go (not told to stop) that
/// has stood still for <see cref="RecoverAfter"/> seconds is either facing something that is not
/// an AI car (a crash left it at a wall or a kerb): it is set down at the waypoint before its
/// target, facing along the lane, once no other AI car stands near that spot; or it is one of a
/// ring of AI cars each waiting for the next. In a ring of moving cars (two cars nose to nose in
/// a junction) this one backs off for a moment while the car in its way drives on through; where
/// the ring closes through a car held at a stop line (a crossing car swung wide against it, and
/// it waits for the crossing cars to clear), the held car, whose way ahead is clear, drives on and
/// the wedged car follows. A car in a queue that ends at a red light, or at a car that moves, is
/// left alone. A car stood against the player's car backs off for a moment, as a ring's car does.
/// </summary>
public class TrafficRecovery : Behaviour
{
    public float RecoverAfter = 30f;
    public float StillSpeed = 0.3f;

    /// <summary>The spot must be this clear of other AI cars, metres.</summary>
    public float Clearance = 8f;

    /// <summary>How long a car of a deadlocked ring drives on through the others.</summary>
    public float BreakFor = 4f;

    /// <summary>How long the car that gives way backs off.</summary>
    public float BackFor = 2f;

    public List<VehicleAI> Cars = [];

    private float[] _still = [];
    private Rigidbody?[] _bodies = [];
    private float[] _halfLength = [];
    private readonly VehicleAI[] _chain = new VehicleAI[9];

    /// <summary>Cars put back so far.</summary>
    public int Recovered { get; private set; }

    protected override void Start()
    {
        if (Cars.Count == 0)
            Cars = GameObject.Scene.FindObjectsOfType<VehicleAI>();
        _still = new float[Cars.Count];
        _bodies = new Rigidbody?[Cars.Count];
        _halfLength = new float[Cars.Count];
        for (var i = 0; i < Cars.Count; i++)
        {
            _bodies[i] = Cars[i].GetComponent<Rigidbody>();
            _halfLength[i] = (Cars[i].GetComponent<BoxCollider>()?.Size.Z ?? 4f) * 0.5f;
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        var now = Time.TimeAsDouble;
        for (var i = 0; i < Cars.Count; i++)
        {
            var car = Cars[i];
            var body = _bodies[i];
            if (body == null || !car.IsActiveAndEnabled || car.TrafficSystem == null || car.VehicleStatus == Status.Stop || body.Velocity.Length() >= StillSpeed)
            {
                _still[i] = 0;
                continue;
            }
            _still[i] += dt;
            if (_still[i] < RecoverAfter)
                continue;
            var blocker = BlockedBy(car, out var obstacle);
            if (blocker != null)
            {
                if (!BreakRing(car, blocker, now))
                    continue;
                _still[i] = 0;
                Recovered++;
            }
            else if (obstacle?.GetComponentInParent<PassengerManager>() != null)
            {
                // The player's car, nosed against this one: it cannot be told to give way, and
                // backing out it may have a car close behind; this one backs off for a moment.
                car.ReverseUntil = now + BackFor;
                _still[i] = 0;
                Recovered++;
            }
            else if (obstacle == null || obstacle.GetComponent<VehicleAI>() == null)
            {
                if (!PutBack(car, body))
                    continue;
                _still[i] = 0;
                Recovered++;
            }
        }
    }

    private bool BreakRing(VehicleAI car, VehicleAI blocker, double now)
    {
        var held = RingThroughHeld(car, blocker, now, out var wedged, out var giver);
        if (held != null)
        {
            held.IgnoreCarsUntil = now + BreakFor;
            held.VehicleStatus = Status.Go;
            // The wedged car pulls clear at full throttle as the held one goes, before the next
            // in line pulls up to the stop line.
            wedged!.IgnoreCarsUntil = now + BreakFor;
            wedged.VehicleStatus = Status.Go;
            return true;
        }
        if (giver == null)
            return false;
        var through = BlockedBy(giver, out _)!;
        giver.ReverseUntil = now + BackFor;
        through.IgnoreCarsUntil = now + BreakFor;
        through.VehicleStatus = Status.Go;
        return true;
    }

    /// <summary>
    /// Follows the cars that block each other from <paramref name="car"/>. When that leads round
    /// a ring (back to this car, or, for a car queued behind them, round two cars that keep
    /// backing off and pulling up to each other, never still for long), <paramref name="giver"/>
    /// is the car of the ring that is to back off. When it ends at a car held at a stop junction
    /// that lets the first car cross, returns the held car, with the crossing car wedged against
    /// it. Null for both when the chain ends elsewhere or a car of it is already breaking out.
    /// </summary>
    private VehicleAI? RingThroughHeld(VehicleAI car, VehicleAI first, double now, out VehicleAI? wedged, out VehicleAI? giver)
    {
        wedged = null;
        giver = null;
        var chain = _chain;
        var length = 0;
        chain[length++] = car;
        VehicleAI? at = first;
        while (at != null && length < chain.Length)
        {
            if (at.IgnoreCarsUntil > now || at.ReverseUntil > now)
                return null;
            for (var n = 0; n < length; n++)
            {
                if (chain[n] == at)
                {
                    giver = at;
                    return null;
                }
            }
            var next = BlockedBy(at, out _);
            if (next == null)
            {
                if (at.VehicleStatus != Status.Stop || !HeldFor(at, car))
                    return null;
                wedged = chain[length - 1];
                return at;
            }
            chain[length++] = at;
            at = next;
        }
        return null;
    }

    /// <summary>
    /// The AI car in this one's way: the one its rays find, or, when they find nothing, one whose
    /// body overlaps its nose (a ray that starts inside a car does not see it: two cars that met
    /// nose to nose in a turn see nothing ahead). <paramref name="obstacle"/> is what the rays hit.
    /// </summary>
    private VehicleAI? BlockedBy(VehicleAI car, out GameObject? obstacle)
    {
        obstacle = car.GetDetectedObstacles(out _);
        if (obstacle != null)
            return obstacle.GetComponent<VehicleAI>();
        var self = Cars.IndexOf(car);
        var p = car.Transform.Position;
        var forward = car.Transform.Forward;
        for (var n = 0; n < Cars.Count; n++)
        {
            var other = Cars[n];
            if (other == car || !other.IsActiveAndEnabled)
                continue;
            var to = other.Transform.Position - p;
            var reach = (self >= 0 ? _halfLength[self] : 2f) + _halfLength[n] + 0.3f;
            if (to.LengthSquared() < reach * reach && Vector3.Dot(to, forward) > 0.7f * to.Length())
                return other;
        }
        return null;
    }

    /// <summary>True when the held car waits in the queue of a stop junction that lets the other car cross.</summary>
    private static bool HeldFor(VehicleAI held, VehicleAI crossing)
    {
        foreach (var junction in held.TrafficSystem.Intersections)
            if (junction.IntersectionType == IntersectionType.Stop && junction.VehiclesQueue.Contains(held.GameObject) && junction.VehiclesInIntersection.Contains(crossing.GameObject))
                return true;
        return false;
    }

    private bool PutBack(VehicleAI car, Rigidbody body)
    {
        var waypoints = car.TrafficSystem!.Segments[car.CurrentTarget.Segment].Waypoints;
        var n = Math.Clamp(car.CurrentTarget.Waypoint, 0, waypoints.Count - 1);
        var start = waypoints[Math.Max(n - 1, 0)].Transform.Position;
        var next = waypoints[Math.Max(n, 1)].Transform.Position;
        var along = next - start;
        along.Y = 0;
        if (along.LengthSquared() < 1e-6f)
            return false;
        foreach (var other in Cars)
            if (other != car && Vector3.DistanceSquared(other.Transform.Position, start) < Clearance * Clearance)
                return false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        car.Transform.SetPositionAndRotation(start, Rotations.LookRotation(Vector3.Normalize(along), Vector3.UnitY));
        return true;
    }
}
