using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.Traffic;

/// <summary>
/// A junction that tells the AI cars driving into its trigger volume to go, slow down or stop:
/// at stop signs one car crosses at a time in arrival order (priority lanes never wait); at
/// lights two groups of approach lanes take turns at red, and the cars held at red are let go a
/// clearance time after their group turns green.
/// </summary>
public class Intersection : Behaviour
{
    public IntersectionType IntersectionType = IntersectionType.Stop;
    public int Id;
    public List<Segment> PrioritySegments = [];
    public float LightsDuration = 8f;
    public float OrangeLightDuration = 2f;
    public List<Segment> LightsNbr1 = [];
    public List<Segment> LightsNbr2 = [];
    public List<GameObject> VehiclesQueue = [];
    public List<GameObject> VehiclesInIntersection = [];
    [SceneRef] public TrafficSystem TrafficSystem = null!;
    public int CurrentRedLightsGroup = 1;
    public List<GameObject> MemVehiclesQueue = [];
    public List<GameObject> MemVehiclesInIntersection = [];

    private double _switchedAt = double.NegativeInfinity;

    /// <summary>True for the clearance time after a switch, before the group that turned green is let go.</summary>
    public bool InClearance => Time.TimeAsDouble - _switchedAt < OrangeLightDuration;

    // Room for more cars than a junction's approaches hold, so a car driving in adds nothing.
    private const int CarRoom = 16;

    protected override void Start()
    {
        VehiclesQueue = new List<GameObject>(CarRoom);
        VehiclesInIntersection = new List<GameObject>(CarRoom);
        if (IntersectionType == IntersectionType.TrafficLight)
        {
            InvokeRepeating(nameof(SwitchLights), LightsDuration, LightsDuration);
            PrepareInvoke(nameof(MoveVehiclesQueue));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var vehicle = other.GameObject;
        if (IsAlreadyInIntersection(vehicle) || Time.TimeSinceLevelLoad < 0.5f || !vehicle.CompareTag(TrafficTags.AutonomousVehicle))
            return;
        if (IntersectionType == IntersectionType.Stop)
            TriggerStop(vehicle);
        else
            TriggerLight(vehicle);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var vehicle = other.GameObject;
        if (!vehicle.CompareTag(TrafficTags.AutonomousVehicle))
            return;
        if (IntersectionType == IntersectionType.Stop)
            ExitStop(vehicle);
        else
            ExitLight(vehicle);
    }

    public void SwitchLights()
    {
        if (CurrentRedLightsGroup == 1)
            CurrentRedLightsGroup = 2;
        else if (CurrentRedLightsGroup == 2)
            CurrentRedLightsGroup = 1;
        _switchedAt = Time.TimeAsDouble;
        Invoke(nameof(MoveVehiclesQueue), OrangeLightDuration);
    }

    /// <summary>Lets go, in order, every waiting car whose lane no longer has red; the rest keep their places.</summary>
    public void MoveVehiclesQueue()
    {
        // Compacted in place: the same cars in the same order as a filtered copy, without the copy.
        var kept = 0;
        for (var n = 0; n < VehiclesQueue.Count; n++)
        {
            var car = VehiclesQueue[n];
            var ai = car.GetComponent<VehicleAI>();
            if (ai != null && !IsRedLightSegment(ai.GetSegmentVehicleIsIn()))
            {
                ai.VehicleStatus = Status.Go;
                continue;
            }
            VehiclesQueue[kept++] = car;
        }
        VehiclesQueue.RemoveRange(kept, VehiclesQueue.Count - kept);
    }

    public bool IsPrioritySegment(int vehicleSegment) => HasId(PrioritySegments, vehicleSegment);

    public bool IsRedLightSegment(int vehicleSegment) =>
        CurrentRedLightsGroup == 1 ? HasId(LightsNbr1, vehicleSegment) : HasId(LightsNbr2, vehicleSegment);

    private static bool HasId(List<Segment> segments, int id)
    {
        foreach (var s in segments)
            if (s.Id == id)
                return true;
        return false;
    }

    public bool IsAlreadyInIntersection(GameObject target) =>
        VehiclesInIntersection.Contains(target) || VehiclesQueue.Contains(target);

    public void TriggerStop(GameObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var ai = vehicle.GetComponent<VehicleAI>();
        if (ai == null)
            return;
        var s = ai.GetSegmentVehicleIsIn();
        if (IsPrioritySegment(s))
        {
            ai.VehicleStatus = Status.SlowDown;
            VehiclesInIntersection.Add(vehicle);
        }
        else if (VehiclesQueue.Count == 0 && VehiclesInIntersection.Count == 0)
        {
            VehiclesInIntersection.Add(vehicle);
            ai.VehicleStatus = Status.SlowDown;
        }
        else
        {
            ai.VehicleStatus = Status.Stop;
            VehiclesQueue.Add(vehicle);
        }
    }

    public void TriggerLight(GameObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var ai = vehicle.GetComponent<VehicleAI>();
        if (ai == null)
            return;
        if (IsRedLightSegment(ai.GetSegmentVehicleIsIn()))
        {
            ai.VehicleStatus = Status.Stop;
            VehiclesQueue.Add(vehicle);
        }
        else
            ai.VehicleStatus = Status.Go;
    }

    public void ExitStop(GameObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var ai = vehicle.GetComponent<VehicleAI>();
        if (ai != null)
            ai.VehicleStatus = Status.Go;
        VehiclesInIntersection.Remove(vehicle);
        VehiclesQueue.Remove(vehicle);
        if (VehiclesQueue.Count > 0 && VehiclesInIntersection.Count == 0)
        {
            var first = VehiclesQueue[0].GetComponent<VehicleAI>();
            if (first != null)
                first.VehicleStatus = Status.Go;
        }
    }

    /// <summary>A car leaving is off the queue too, so a later release cannot start it wherever it has gone.</summary>
    public void ExitLight(GameObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var ai = vehicle.GetComponent<VehicleAI>();
        if (ai != null)
            ai.VehicleStatus = Status.Go;
        VehiclesQueue.Remove(vehicle);
    }

    /// <summary>Remembers the cars waiting and crossing, before all AI cars are hidden.</summary>
    public virtual void SaveIntersectionStatus()
    {
        MemVehiclesQueue = VehiclesQueue;
        MemVehiclesInIntersection = VehiclesInIntersection;
    }

    /// <summary>Gives the cars back the orders they had when the state was saved.</summary>
    public virtual void ResumeIntersectionStatus()
    {
        Restore(VehiclesInIntersection, MemVehiclesInIntersection);
        Restore(VehiclesQueue, MemVehiclesQueue);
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
                    now.VehicleStatus = then.VehicleStatus;
                break;
            }
        }
    }
}
