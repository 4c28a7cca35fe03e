using System.Collections;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Physics;
using Farelane.Platform.Rendering;
using Farelane.Platform.Services;
using Farelane.Platform.Time;

namespace Farelane.Game.Missions;

/// <summary>
/// On every player car: the front of the ride that scenes and other components talk to. It holds
/// the car's collision, damage and comfort values and the points and sounds the scene sets, reads
/// the zones the car stops in, and hands the work to the ride sequence, the collisions and the
/// fuel and toll zones.
/// </summary>
public sealed class PassengerManager : Behaviour
{
    /// <summary>Zones act only while the car is slower than this, m/s.</summary>
    public const float ZoneSpeed = 6;

    /// <summary>Frames a brake hold keeps the brake full on.</summary>
    public const int BrakeHoldFrames = 150;

    private BrakeHold? _brakeHold;

    /// <summary>Comfort lost in the current ride: the sum of the clamped impact speeds.</summary>
    public float TotalCollisionForce;

    private CarCondition? _condition;

    /// <summary>The car's condition, shared with its controller (a bare test car has its own); its damage is 0 intact, 1 or more wrecked.</summary>
    public CarCondition Condition => _condition ??= GetComponent<CarController>()?.Condition ?? new CarCondition();

    /// <summary>Collisions count only while this is true.</summary>
    public bool CooledOff = true;

    public bool IsVibrationOn;

    // ----- the ride -----

    [SceneRef] public LineDrawer LineDrawer = null!;

    /// <summary>Distance-to-go and fare displays, shown while a passenger rides.</summary>
    [SceneRef] public GameObject DistanceText = null!, FareUI = null!;

    /// <summary>Its object is on while the passenger gets in and while the passenger gets out.</summary>
    [SceneRef] public Transform ViewPoint = null!;

    /// <summary>The passenger of the current offer; written by the scheduler.</summary>
    public GameObject? Passenger;

    public GameObject? PickZone, DropZone;

    /// <summary>Stand point of the drop-off spawn point.</summary>
    public Transform? DropPoint;

    /// <summary>Points beside the car's front and rear corners, left and right, to walk round the car.</summary>
    [SceneRef] public GameObject FrontPOSL = null!, RearPOSL = null!, FrontPOSR = null!, RearPOSR = null!;

    /// <summary>The entry point on the car's left side.</summary>
    [SceneRef] public GameObject EntryL = null!;

    /// <summary>The right-side door point where the passenger gets in and out; its rotation is the seated one.</summary>
    [SceneRef] public Transform EntryPoint = null!;

    /// <summary>A fuel or toll zone has fired and the car has not left a trigger volume since.</summary>
    public bool InFuelStation;

    [SceneRef] public PassengerMainManager PassengerMainManager = null!;

    /// <summary>The next route update of this ride fixes the trip's length.</summary>
    public bool IsFirstDistRequest = true;

    /// <summary>The passenger last dropped off, awaiting removal.</summary>
    public GameObject? PreviousPassenger;

    /// <summary>Boarding has begun; stays set through the ride until the passenger has walked away.</summary>
    public bool MovetoCar;

    /// <summary>The drop-off has begun.</summary>
    public bool MoveBackToPOS;

    /// <summary>The door, whose default clip plays when the passenger gets in and when the car stops at the destination.</summary>
    [SceneRef] public GameObject DoorModel = null!;

    /// <summary>The on-screen driving controls, hidden while the passenger gets in or out.</summary>
    [SceneRef] public GameObject UIControls = null!;

    [SceneRef] public Rigidbody Rb = null!;

    [SceneRef] public AudioSource DoorSound = null!;

    /// <summary>The player's controls, braked during boarding; a car driven otherwise has none.</summary>
    [SceneRef(Optional = true)] public CarUserControl? UserControl;

    // ----- collisions -----

    /// <summary>Throws the sparks at a contact point.</summary>
    [SceneRef] public SparkBurst SparkEffect = null!;

    /// <summary>Shakes the main camera; a scene without one shakes nothing.</summary>
    [SceneRef(Optional = true)] public CameraShake? CameraEffects;

    [SceneRef] public Haptics VibrationsManager = null!;

    [SceneRef] public AudioSource SmallCrash = null!, BigCrash = null!;

    public PassengerManager()
    {
        Ride = new RideSequence(this);
        Collisions = new RideCollisions(this);
        Zones = new RideZones(this);
    }

    /// <summary>Boarding, the ride and the drop-off.</summary>
    public RideSequence Ride { get; }

    /// <summary>Crashes, and running into the waiting passenger.</summary>
    public RideCollisions Collisions { get; }

    /// <summary>The fuel station and the toll gates.</summary>
    public RideZones Zones { get; }

    /// <summary>The car's speed, m/s.</summary>
    public float Speed => Rb.Velocity.Length();

    internal GameLog GameLog => Log;

    internal Platform.Store.PrefsStore GameStore => Store;

    internal GameTime GameTime => Time;

    private float _startedAt;

    protected override void Start()
    {
        _startedAt = Time.Time;
        IsVibrationOn = StoredValues.IntWithin(Store, Log, SaveKeys.IsVib, 0, 0, 1) == 1;
        Condition.Damage = StoredValues.FloatWithin(Store, Log, SaveKeys.Health(GameObject.Name), 0, 0, SaveKeys.MostDamage);
        InvokeRepeating(nameof(StartWaveAction), 0.5f, 0.5f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var zone = other.GameObject;
        Zones.Meet(zone, Time.Time - _startedAt);
        if (Speed < ZoneSpeed)
        {
            if (zone.CompareTag(ZoneTags.PickUp) && !MovetoCar)
                Ride.BoardingStart();
            else if (zone.CompareTag(ZoneTags.Dropoff) && !MoveBackToPOS)
            {
                // The drop-off waits until the passenger is in: a zone reached while they still
                // walk to the door would pay a trip never made.
                if (Ride.PassengerAboard)
                    Ride.DropOffStart();
            }
            else
                Zones.Station(zone);
        }
        Zones.Gate(zone);
    }

    protected override void OnTriggerExit(Collider other)
    {
        InFuelStation = false;
        Zones.Leave(other.GameObject);
    }

    protected override void OnCollisionEnter(Collision collision) => Collisions.Crash(collision);

    /// <summary>Holds the brake full on for a moment.</summary>
    public void ApplyBreaks()
    {
        if (_brakeHold == null || _brakeHold.Running)
            _brakeHold = new BrakeHold(this);
        RunCoroutine(_brakeHold.Again());
    }

    /// <summary>Only the first passenger after the car's start waves at it and turns to follow it.</summary>
    public void StartWaveAction() => Ride.StartWaveAction();

    /// <summary>The passenger is in: the trigger goes off and the route updates start.</summary>
    public void ActivateDropoff() => Ride.ActivateDropoff();

    /// <summary>The car has run into the waiting passenger.</summary>
    public void Fall() => Collisions.Fall();

    /// <inheritdoc cref="RideCollisions.TakeAccidentFine"/>
    public void TakeAccidentFine() => Collisions.TakeAccidentFine();
}
