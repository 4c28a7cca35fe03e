using Farelane.Platform;
using Farelane.Platform.Physics;

namespace TrafficSimulation;

/// <summary>
/// A junction that tells the AI cars driving into its trigger volume to go, slow down or stop:
/// at stop signs one car crosses at a time in arrival order (priority lanes never wait); at
/// lights two groups of approach lanes take turns at red, and the cars held at red are let go a
/// clearance time after their group turns green.
/// </summary>
public class Intersection : Behaviour
{
    public IntersectionType intersectionType = IntersectionType.STOP;
    public int id;
    public List<Segment> prioritySegments = [];
    public float lightsDuration = 8f;
    public float orangeLightDuration = 2f;
    public List<Segment> lightsNbr1 = [];
    public List<Segment> lightsNbr2 = [];
    public List<GameObject> vehiclesQueue = [];
    public List<GameObject> vehiclesInIntersection = [];
    [SceneRef] public TrafficSystem trafficSystem = null!;
    public int currentRedLightsGroup = 1;
    public List<GameObject> memVehiclesQueue = [];
    public List<GameObject> memVehiclesInIntersection = [];

    private double _switchedAt = double.NegativeInfinity;

    /// <summary>True for the clearance time after a switch, before the group that turned green is let go.</summary>
    public bool InClearance => Time.TimeAsDouble - _switchedAt < orangeLightDuration;

    // Room for more cars than a junction's approaches hold, so a car driving in adds nothing.
    private const int CarRoom = 16;

    protected override void Start()
    {
        vehiclesQueue = new List<GameObject>(CarRoom);
        vehiclesInIntersection = new List<GameObject>(CarRoom);
        if (intersectionType == IntersectionType.TRAFFIC_LIGHT)
        {
            InvokeRepeating(nameof(SwitchLights), lightsDuration, lightsDuration);
            PrepareInvoke(nameof(MoveVehiclesQueue));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.GameObject;
        if (IsAlreadyInIntersection(vehicle) || Time.TimeSinceLevelLoad < 0.5f || !vehicle.CompareTag(TrafficTags.AutonomousVehicle))
            return;
        if (intersectionType == IntersectionType.STOP)
            TriggerStop(vehicle);
        else
            TriggerLight(vehicle);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var vehicle = other.GameObject;
        if (!vehicle.CompareTag(TrafficTags.AutonomousVehicle))
            return;
        if (intersectionType == IntersectionType.STOP)
            ExitStop(vehicle);
        else
            ExitLight(vehicle);
    }

    public void SwitchLights()
    {
        if (currentRedLightsGroup == 1)
            currentRedLightsGroup = 2;
        else if (currentRedLightsGroup == 2)
            currentRedLightsGroup = 1;
        _switchedAt = Time.TimeAsDouble;
        Invoke(nameof(MoveVehiclesQueue), orangeLightDuration);
    }

    /// <summary>Lets go, in order, every waiting car whose lane no longer has red; the rest keep their places.</summary>
    public void MoveVehiclesQueue()
    {
        // Compacted in place: the same cars in the same order as a filtered copy, without the copy.
        var kept = 0;
        for (var n = 0; n < vehiclesQueue.Count; n++)
        {
            var car = vehiclesQueue[n];
            var ai = car.GetComponent<VehicleAI>();
            if (ai != null && !IsRedLightSegment(ai.GetSegmentVehicleIsIn()))
            {
                ai.vehicleStatus = Status.GO;
                continue;
            }
            vehiclesQueue[kept++] = car;
        }
        vehiclesQueue.RemoveRange(kept, vehiclesQueue.Count - kept);
    }

    public bool IsPrioritySegment(int _vehicleSegment) => HasId(prioritySegments, _vehicleSegment);

    public bool IsRedLightSegment(int _vehicleSegment) =>
        currentRedLightsGroup == 1 ? HasId(lightsNbr1, _vehicleSegment) : HasId(lightsNbr2, _vehicleSegment);

    private static bool HasId(List<Segment> segments, int id)
    {
        foreach (var s in segments)
            if (s.id == id)
                return true;
        return false;
    }

    public bool IsAlreadyInIntersection(GameObject _target) =>
        vehiclesInIntersection.Contains(_target) || vehiclesQueue.Contains(_target);

    public void TriggerStop(GameObject _vehicle)
    {
        ArgumentNullException.ThrowIfNull(_vehicle);
        var ai = _vehicle.GetComponent<VehicleAI>();
        if (ai == null)
            return;
        var s = ai.GetSegmentVehicleIsIn();
        if (IsPrioritySegment(s))
        {
            ai.vehicleStatus = Status.SLOW_DOWN;
            vehiclesInIntersection.Add(_vehicle);
        }
        else if (vehiclesQueue.Count == 0 && vehiclesInIntersection.Count == 0)
        {
            vehiclesInIntersection.Add(_vehicle);
            ai.vehicleStatus = Status.SLOW_DOWN;
        }
        else
        {
            ai.vehicleStatus = Status.STOP;
            vehiclesQueue.Add(_vehicle);
        }
    }

    public void TriggerLight(GameObject _vehicle)
    {
        ArgumentNullException.ThrowIfNull(_vehicle);
        var ai = _vehicle.GetComponent<VehicleAI>();
        if (ai == null)
            return;
        if (IsRedLightSegment(ai.GetSegmentVehicleIsIn()))
        {
            ai.vehicleStatus = Status.STOP;
            vehiclesQueue.Add(_vehicle);
        }
        else
            ai.vehicleStatus = Status.GO;
    }

    public void ExitStop(GameObject _vehicle)
    {
        ArgumentNullException.ThrowIfNull(_vehicle);
        var ai = _vehicle.GetComponent<VehicleAI>();
        if (ai != null)
            ai.vehicleStatus = Status.GO;
        vehiclesInIntersection.Remove(_vehicle);
        vehiclesQueue.Remove(_vehicle);
        if (vehiclesQueue.Count > 0 && vehiclesInIntersection.Count == 0)
        {
            var first = vehiclesQueue[0].GetComponent<VehicleAI>();
            if (first != null)
                first.vehicleStatus = Status.GO;
        }
    }

    /// <summary>A car leaving is off the queue too, so a later release cannot start it wherever it has gone.</summary>
    public void ExitLight(GameObject _vehicle)
    {
        ArgumentNullException.ThrowIfNull(_vehicle);
        var ai = _vehicle.GetComponent<VehicleAI>();
        if (ai != null)
            ai.vehicleStatus = Status.GO;
        vehiclesQueue.Remove(_vehicle);
    }

    /// <summary>Remembers the cars waiting and crossing, before all AI cars are hidden.</summary>
    public virtual void SaveIntersectionStatus()
    {
        memVehiclesQueue = vehiclesQueue;
        memVehiclesInIntersection = vehiclesInIntersection;
    }

    /// <summary>Gives the cars back the orders they had when the state was saved.</summary>
    public virtual void ResumeIntersectionStatus()
    {
        Restore(vehiclesInIntersection, memVehiclesInIntersection);
        Restore(vehiclesQueue, memVehiclesQueue);
    }

    private static void Restore(List<GameObject> current, List<GameObject> remembered)
    {
        foreach (var car in current)
        {
            foreach (var old in remembered)
            {
                if (old != car)
                    continue;
                var now = car.GetComponent<VehicleAI>();
                var then = old.GetComponent<VehicleAI>();
                if (now != null && then != null)
                    now.vehicleStatus = then.vehicleStatus;
                break;
            }
        }
    }
}
