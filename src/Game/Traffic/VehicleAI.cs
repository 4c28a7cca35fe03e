using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.Traffic;

/// <summary>
/// The driver of one AI car: follows the network waypoint by waypoint, picks a successor at the
/// end of each segment, looks ahead with a fan of rays, obeys the intersections' orders, and hands
/// throttle, steering and brake to the car's drive, lowering its top speed frame by frame for
/// bends, slower cars ahead and stops.
/// </summary>
public class VehicleAI : Behaviour
{
    [SceneRef] public TrafficSystem TrafficSystem = null!;
    public float WaypointThresh = 6f;
    /// <summary>Where the rays start; without one they start at the car's own origin.</summary>
    [SceneRef(Optional = true)] public Transform? RaycastAnchor;
    public float RaycastLength = 5f;
    public int RaySpacing = 2;
    public int RaysNumber = 6;
    public float EmergencyBrakeThresh = 2f;
    public float SlowDownThresh = 4f;
    public Status VehicleStatus = Status.Go;
    public WheelDrive? WheelDrive;
    public float InitMaxSpeed;
    public int PastTargetSegment = -1;
    public Target CurrentTarget;
    public Target FutureTarget;

    /// <summary>Until this game time the car drives on through other AI cars in its way: set to break a deadlock.</summary>
    public double IgnoreCarsUntil = double.NegativeInfinity;

    /// <summary>Until this game time the car backs off slowly: it gives way to break a deadlock.</summary>
    public double ReverseUntil = double.NegativeInfinity;

    /// <summary>Draws the successor segments; the scene gives every car one seeded source.</summary>
    public Random Random = new(0);

    private int _rayMask;
    private Rigidbody? _body;
    private Quaternion[] _fan = [];
    private int _fanRays = -1;
    private int _fanSpacing;

    protected override void Awake()
    {
        WheelDrive = GetComponent<WheelDrive>();
        _body = GetComponent<Rigidbody>();
        if (WheelDrive == null)
            return;
        InitMaxSpeed = WheelDrive.MaxSpeed;
        _rayMask = RayMask(TrafficSystem);
        SetWaypointVehicleIsOn();
    }

    /// <summary>The layers the rays see: the AI cars' and the network's extra ones, named once here, not per ray.</summary>
    public static int RayMask(TrafficSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var mask = 1 << Layers.NameToLayer(TrafficLayers.AutonomousVehicleName);
        foreach (var name in system.CollisionLayers)
        {
            var layer = Layers.NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    protected override void Update()
    {
        if (WheelDrive == null)
            return;
        WaypointChecker();
        MoveVehicle();
    }

    private Vector3 WaypointPosition(Target t) => TrafficSystem.Segments[t.Segment].Waypoints[t.Waypoint].Transform.Position;

    private void WaypointChecker()
    {
        var target = WaypointPosition(CurrentTarget);
        target.Y = Transform.Position.Y;
        var local = Transform.InverseTransformPoint(target);
        if (local.Length() >= WaypointThresh)
            return;
        CurrentTarget.Waypoint++;
        var segments = TrafficSystem.Segments;
        if (CurrentTarget.Waypoint < segments[CurrentTarget.Segment].Waypoints.Count)
            FutureTarget.Waypoint = CurrentTarget.Waypoint + 1;
        else
        {
            PastTargetSegment = CurrentTarget.Segment;
            CurrentTarget.Segment = FutureTarget.Segment;
            CurrentTarget.Waypoint = 0;
            FutureTarget.Waypoint = 1;
        }
        if (FutureTarget.Waypoint >= segments[CurrentTarget.Segment].Waypoints.Count)
        {
            FutureTarget.Segment = GetNextSegmentId();
            FutureTarget.Waypoint = 0;
        }
    }

    private void MoveVehicle()
    {
        var drive = WheelDrive!;
        drive.MaxSpeed = InitMaxSpeed;
        var bend = SafeDirection(WaypointPosition(FutureTarget) - WaypointPosition(CurrentTarget));
        var b = Math.Clamp(Transform.InverseTransformDirection(bend).X, -1f, 1f);

        if (VehicleStatus == Status.Stop)
        {
            drive.MaxSpeed = MathF.Min(drive.MaxSpeed * 0.5f, 5f);
            drive.Move(0, 0, 1);
            return;
        }
        if (Time.TimeAsDouble < ReverseUntil)
        {
            drive.Move(-0.3f, 0, 0);
            return;
        }
        var throttle = VehicleStatus == Status.SlowDown ? 0.3f : 1f;
        if (b > 0.3f || b < -0.3f)
            drive.MaxSpeed = MathF.Min(drive.MaxSpeed, drive.SteeringSpeedMax);

        var obstacle = GetDetectedObstacles(out var hitDist);
        if (obstacle != null)
        {
            var other = obstacle.GetComponent<WheelDrive>();
            if (other != null && Time.TimeAsDouble < IgnoreCarsUntil)
                obstacle = null;
            else if (other != null)
            {
                var c = Vector3.Dot(Transform.Forward, obstacle.Transform.Forward);
                if (c > 0.8f && other.MaxSpeed < drive.MaxSpeed)
                {
                    // The other car's top speed is in its own unit, the result in ours.
                    var k = drive.SpeedFactor;
                    drive.MaxSpeed = MathF.Max(other.MaxSpeed / other.SpeedFactor - 0.5f, 0.1f) * k;
                }
                if (c > 0.8f && hitDist < EmergencyBrakeThresh)
                {
                    Cut(drive);
                    drive.Move(0, 0, 1);
                    return;
                }
                if (c <= 0.8f && hitDist < EmergencyBrakeThresh)
                {
                    Cut(drive);
                    var r = Vector3.Dot(Transform.Forward, obstacle.Transform.Right);
                    var s = r > 0.1f ? -0.3f : r < -0.1f ? 0.3f : -0.7f;
                    drive.Move(-0.3f, s, 0);
                    return;
                }
            }
            else if (hitDist < EmergencyBrakeThresh)
            {
                Cut(drive);
                drive.Move(0, 0, 1);
                return;
            }
            if (obstacle != null && hitDist < SlowDownThresh)
                throttle = 0.5f;
        }

        var toTarget = SafeDirection(WaypointPosition(CurrentTarget) - Transform.Position);
        var steering = Math.Clamp(Transform.InverseTransformDirection(toTarget).X, -1f, 1f);
        drive.Move(throttle, steering, 0);
    }

    private static void Cut(WheelDrive drive) => drive.MaxSpeed = MathF.Max(drive.MaxSpeed * 0.5f, drive.MinSpeed);

    /// <summary>A unit vector, or zero where two points coincide (a normalised zero is NaN).</summary>
    private static Vector3 SafeDirection(Vector3 v)
    {
        var l = v.Length();
        return l > 1e-6f ? v / l : Vector3.Zero;
    }

    /// <summary>The first object a ray of the fan hits, with its distance; none and −1 when all are clear.</summary>
    public GameObject? GetDetectedObstacles(out float hitDist)
    {
        hitDist = -1;
        var anchor = RaycastAnchor != null ? RaycastAnchor : Transform;
        // Counted, not stepped by angle, so a spacing of zero cannot loop for ever.
        var half = RaysNumber * 0.5f * RaySpacing;
        if (half < -half)
            return null;
        var fan = Fan();
        var from = anchor.Position;
        var forward = Transform.Forward;
        // One look at the box the whole fan sweeps: on an open road nothing of the rays' layers is
        // in it, no ray could hit, and the answer is the same as casting them all.
        if (!Physics.AnyInBounds(FanBounds(from, forward, fan, RaycastLength), _rayMask, _body))
            return null;
        for (var n = 0; n < fan.Length; n++)
        {
            Cast(from, Vector3.Transform(forward, fan[n]), RaycastLength, out var obstacle, out var distance);
            hitDist = distance;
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
        if (_fanRays == RaysNumber && _fanSpacing == RaySpacing)
            return _fan;
        _fanRays = RaysNumber;
        _fanSpacing = RaySpacing;
        var half = RaysNumber * 0.5f * RaySpacing;
        _fan = new Quaternion[Math.Max(RaysNumber + 1, 0)];
        for (var n = 0; n < _fan.Length; n++)
            _fan[n] = Turn(-half + n * RaySpacing);
        return _fan;
    }

    private static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    public void CastRay(Transform anchor, float angle, Vector3 dir, float length, out GameObject? outObstacle, out float outHitDistance)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        Cast(anchor.Position, Vector3.Transform(dir, Turn(angle)), length, out outObstacle, out outHitDistance);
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
        var segments = TrafficSystem.Segments;
        var p = Transform.Position;
        if (segments[CurrentTarget.Segment].IsOnSegment(p))
            return CurrentTarget.Segment;
        if (PastTargetSegment >= 0 && segments[PastTargetSegment].IsOnSegment(p))
            return PastTargetSegment;
        return CurrentTarget.Segment;
    }

    public int GetNextSegmentId()
    {
        var next = TrafficSystem.Segments[CurrentTarget.Segment].NextSegments;
        if (next.Count == 0)
            return 0;
        return next[Random.Next(0, next.Count)].Id;
    }

    private void SetWaypointVehicleIsOn()
    {
        var p = Transform.Position;
        var segments = TrafficSystem.Segments;
        foreach (var segment in segments)
        {
            if (!segment.MayHold(p) || !segment.IsOnSegment(p))
                continue;
            CurrentTarget.Segment = segment.Id;
            var best = float.MaxValue;
            for (var n = 0; n < segment.Waypoints.Count; n++)
            {
                var w = segment.Waypoints[n].Transform.Position;
                if (Transform.InverseTransformPoint(w).Z <= 0)
                    continue;
                var d = Vector3.Distance(w, p);
                if (d < best)
                {
                    best = d;
                    CurrentTarget.Waypoint = n;
                }
            }
            break;
        }
        FutureTarget = new Target(CurrentTarget.Segment, CurrentTarget.Waypoint + 1);
        if (FutureTarget.Waypoint >= segments[CurrentTarget.Segment].Waypoints.Count)
            FutureTarget = new Target(GetNextSegmentId(), 0);
    }
}
