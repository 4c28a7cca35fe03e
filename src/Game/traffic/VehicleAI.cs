using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace TrafficSimulation;

/// <summary>
/// The driver of one AI car: follows the network waypoint by waypoint, picks a successor at the
/// end of each segment, looks ahead with a fan of rays, obeys the intersections' orders, and hands
/// throttle, steering and brake to the car's drive, lowering its top speed frame by frame for
/// bends, slower cars ahead and stops.
/// </summary>
public class VehicleAI : Behaviour
{
    [SceneRef] public TrafficSystem trafficSystem = null!;
    public float waypointThresh = 6f;
    /// <summary>Where the rays start; without one they start at the car's own origin.</summary>
    [SceneRef(Optional = true)] public Transform? raycastAnchor;
    public float raycastLength = 5f;
    public int raySpacing = 2;
    public int raysNumber = 6;
    public float emergencyBrakeThresh = 2f;
    public float slowDownThresh = 4f;
    public Status vehicleStatus = Status.GO;
    public WheelDrive? wheelDrive;
    public float initMaxSpeed;
    public int pastTargetSegment = -1;
    public Target currentTarget;
    public Target futureTarget;

    /// <summary>Until this game time the car drives on through other AI cars in its way: set to break a deadlock.</summary>
    public double ignoreCarsUntil = double.NegativeInfinity;

    /// <summary>Until this game time the car backs off slowly: it gives way to break a deadlock.</summary>
    public double reverseUntil = double.NegativeInfinity;

    /// <summary>Draws the successor segments; the scene gives every car one seeded source.</summary>
    public Random random = new(0);

    private int _rayMask;
    private Rigidbody? _body;
    private Quaternion[] _fan = [];
    private int _fanRays = -1;
    private int _fanSpacing;

    protected override void Awake()
    {
        wheelDrive = GetComponent<WheelDrive>();
        _body = GetComponent<Rigidbody>();
        if (wheelDrive == null)
            return;
        initMaxSpeed = wheelDrive.maxSpeed;
        _rayMask = RayMask(trafficSystem);
        SetWaypointVehicleIsOn();
    }

    /// <summary>The layers the rays see: the AI cars' and the network's extra ones, named once here, not per ray.</summary>
    public static int RayMask(TrafficSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var mask = 1 << Layers.NameToLayer(TrafficLayers.AutonomousVehicleName);
        foreach (var name in system.collisionLayers)
        {
            var layer = Layers.NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    protected override void Update()
    {
        if (wheelDrive == null)
            return;
        WaypointChecker();
        MoveVehicle();
    }

    private Vector3 WaypointPosition(Target t) => trafficSystem.segments[t.segment].waypoints[t.waypoint].Transform.Position;

    private void WaypointChecker()
    {
        var target = WaypointPosition(currentTarget);
        target.Y = Transform.Position.Y;
        var local = Transform.InverseTransformPoint(target);
        if (local.Length() >= waypointThresh)
            return;
        currentTarget.waypoint++;
        var segments = trafficSystem.segments;
        if (currentTarget.waypoint < segments[currentTarget.segment].waypoints.Count)
            futureTarget.waypoint = currentTarget.waypoint + 1;
        else
        {
            pastTargetSegment = currentTarget.segment;
            currentTarget.segment = futureTarget.segment;
            currentTarget.waypoint = 0;
            futureTarget.waypoint = 1;
        }
        if (futureTarget.waypoint >= segments[currentTarget.segment].waypoints.Count)
        {
            futureTarget.segment = GetNextSegmentId();
            futureTarget.waypoint = 0;
        }
    }

    private void MoveVehicle()
    {
        var drive = wheelDrive!;
        drive.maxSpeed = initMaxSpeed;
        var bend = SafeDirection(WaypointPosition(futureTarget) - WaypointPosition(currentTarget));
        var b = Math.Clamp(Transform.InverseTransformDirection(bend).X, -1f, 1f);

        if (vehicleStatus == Status.STOP)
        {
            drive.maxSpeed = MathF.Min(drive.maxSpeed * 0.5f, 5f);
            drive.Move(0, 0, 1);
            return;
        }
        if (Time.TimeAsDouble < reverseUntil)
        {
            drive.Move(-0.3f, 0, 0);
            return;
        }
        var throttle = vehicleStatus == Status.SLOW_DOWN ? 0.3f : 1f;
        if (b > 0.3f || b < -0.3f)
            drive.maxSpeed = MathF.Min(drive.maxSpeed, drive.steeringSpeedMax);

        var obstacle = GetDetectedObstacles(out var hitDist);
        if (obstacle != null)
        {
            var other = obstacle.GetComponent<WheelDrive>();
            if (other != null && Time.TimeAsDouble < ignoreCarsUntil)
                obstacle = null;
            else if (other != null)
            {
                var c = Vector3.Dot(Transform.Forward, obstacle.Transform.Forward);
                if (c > 0.8f && other.maxSpeed < drive.maxSpeed)
                {
                    // The other car's top speed is in its own unit, the result in ours.
                    var k = drive.SpeedFactor;
                    drive.maxSpeed = MathF.Max(other.maxSpeed / other.SpeedFactor - 0.5f, 0.1f) * k;
                }
                if (c > 0.8f && hitDist < emergencyBrakeThresh)
                {
                    Cut(drive);
                    drive.Move(0, 0, 1);
                    return;
                }
                if (c <= 0.8f && hitDist < emergencyBrakeThresh)
                {
                    Cut(drive);
                    var r = Vector3.Dot(Transform.Forward, obstacle.Transform.Right);
                    var s = r > 0.1f ? -0.3f : r < -0.1f ? 0.3f : -0.7f;
                    drive.Move(-0.3f, s, 0);
                    return;
                }
            }
            else if (hitDist < emergencyBrakeThresh)
            {
                Cut(drive);
                drive.Move(0, 0, 1);
                return;
            }
            if (obstacle != null && hitDist < slowDownThresh)
                throttle = 0.5f;
        }

        var toTarget = SafeDirection(WaypointPosition(currentTarget) - Transform.Position);
        var steering = Math.Clamp(Transform.InverseTransformDirection(toTarget).X, -1f, 1f);
        drive.Move(throttle, steering, 0);
    }

    private static void Cut(WheelDrive drive) => drive.maxSpeed = MathF.Max(drive.maxSpeed * 0.5f, drive.minSpeed);

    /// <summary>A unit vector, or zero where two points coincide (a normalised zero is NaN).</summary>
    private static Vector3 SafeDirection(Vector3 v)
    {
        var l = v.Length();
        return l > 1e-6f ? v / l : Vector3.Zero;
    }

    /// <summary>The first object a ray of the fan hits, with its distance; none and −1 when all are clear.</summary>
    public GameObject? GetDetectedObstacles(out float _hitDist)
    {
        _hitDist = -1;
        var anchor = raycastAnchor != null ? raycastAnchor : Transform;
        // Counted, not stepped by angle, so a spacing of zero cannot loop for ever.
        var half = raysNumber * 0.5f * raySpacing;
        if (half < -half)
            return null;
        var fan = Fan();
        var from = anchor.Position;
        var forward = Transform.Forward;
        // One look at the box the whole fan sweeps: on an open road nothing of the rays' layers is
        // in it, no ray could hit, and the answer is the same as casting them all.
        if (!Physics.AnyInBounds(FanBounds(from, forward, fan, raycastLength), _rayMask, _body))
            return null;
        for (var n = 0; n < fan.Length; n++)
        {
            Cast(from, Vector3.Transform(forward, fan[n]), raycastLength, out var obstacle, out var distance);
            _hitDist = distance;
            if (obstacle != null && Vector3.Distance(obstacle.Transform.Position, Transform.Position) < 1000f)
                return obstacle;
        }
        return null;
    }

    /// <summary>The box around every ray of the fan: the start and each ray's far end.</summary>
    private static Bounds FanBounds(Vector3 from, Vector3 forward, Quaternion[] fan, float length)
    {
        var min = from;
        var max = from;
        for (var n = 0; n < fan.Length; n++)
        {
            var end = from + Vector3.Transform(forward, fan[n]) * length;
            min = Vector3.Min(min, end);
            max = Vector3.Max(max, end);
        }
        // A ray's end point and a surface it just touches may round apart.
        var pad = new Vector3(0.01f);
        return Bounds.FromMinMax(min - pad, max + pad);
    }

    /// <summary>The turns of the fan's rays, worked out again only when its data changes.</summary>
    private Quaternion[] Fan()
    {
        if (_fanRays == raysNumber && _fanSpacing == raySpacing)
            return _fan;
        _fanRays = raysNumber;
        _fanSpacing = raySpacing;
        var half = raysNumber * 0.5f * raySpacing;
        _fan = new Quaternion[Math.Max(raysNumber + 1, 0)];
        for (var n = 0; n < _fan.Length; n++)
            _fan[n] = Turn(-half + n * raySpacing);
        return _fan;
    }

    private static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    public void CastRay(Transform _anchor, float _angle, Vector3 _dir, float _length, out GameObject? _outObstacle, out float _outHitDistance)
    {
        ArgumentNullException.ThrowIfNull(_anchor);
        Cast(_anchor.Position, Vector3.Transform(_dir, Turn(_angle)), _length, out _outObstacle, out _outHitDistance);
    }

    private void Cast(Vector3 from, Vector3 dir, float length, out GameObject? obstacle, out float distance)
    {
        if (Physics.Raycast(from, dir, length, out var hit, _rayMask, _body))
        {
            obstacle = hit.Transform.GameObject;
            distance = hit.Distance;
            return;
        }
        obstacle = null;
        distance = -1;
    }

    public int GetSegmentVehicleIsIn()
    {
        var segments = trafficSystem.segments;
        var p = Transform.Position;
        if (segments[currentTarget.segment].IsOnSegment(p))
            return currentTarget.segment;
        if (pastTargetSegment >= 0 && segments[pastTargetSegment].IsOnSegment(p))
            return pastTargetSegment;
        return currentTarget.segment;
    }

    public int GetNextSegmentId()
    {
        var next = trafficSystem.segments[currentTarget.segment].nextSegments;
        if (next.Count == 0)
            return 0;
        return next[random.Next(0, next.Count)].id;
    }

    private void SetWaypointVehicleIsOn()
    {
        var p = Transform.Position;
        var segments = trafficSystem.segments;
        foreach (var segment in segments)
        {
            if (!segment.IsOnSegment(p))
                continue;
            currentTarget.segment = segment.id;
            var best = float.MaxValue;
            for (var n = 0; n < segment.waypoints.Count; n++)
            {
                var w = segment.waypoints[n].Transform.Position;
                if (Transform.InverseTransformPoint(w).Z <= 0)
                    continue;
                var d = Vector3.Distance(w, p);
                if (d < best)
                {
                    best = d;
                    currentTarget.waypoint = n;
                }
            }
            break;
        }
        futureTarget = new Target(currentTarget.segment, currentTarget.waypoint + 1);
        if (futureTarget.waypoint >= segments[currentTarget.segment].waypoints.Count)
            futureTarget = new Target(GetNextSegmentId(), 0);
    }
}
