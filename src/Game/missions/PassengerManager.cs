using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Physics;
using Farelane.Platform.Services;

namespace Farelane.Game.missions;

/// <summary>
/// On every player car: carries one passenger from the pickup zone to the drop-off zone, reacts to
/// the fuel and toll zones, and keeps the car's collision, damage and comfort values. This half
/// holds the shared state; the ride and the collisions live beside it.
/// </summary>
public sealed partial class PassengerManager : Behaviour
{
    /// <summary>Comfort lost in the current ride: the sum of the clamped impact speeds.</summary>
    public float totalCollisionForce;

    /// <summary>The car's accumulated damage: 0 intact, 1 or more wrecked.</summary>
    public float remainingHealth;

    /// <summary>Collisions count only while this is true.</summary>
    public bool cooledOff = true;

    public bool isVib;

    // ----- the ride -----

    public LineDrawer? lineDrawer;

    /// <summary>Distance-to-go and fare displays, shown while a passenger rides.</summary>
    public GameObject? distUI, FareUI;

    /// <summary>Its object is on while the passenger gets in and while the passenger gets out.</summary>
    public Transform? ViewPoint;

    /// <summary>The passenger of the current offer; written by the scheduler.</summary>
    public GameObject? Passenger;

    public GameObject? PickZone, DropZone;

    /// <summary>Stand point of the drop-off spawn point.</summary>
    public Transform? dropPoint;

    /// <summary>Points beside the car's front and rear corners, left and right, to walk round the car.</summary>
    public GameObject? FrontPOSL, RearPOSL, FrontPOSR, RearPOSR;

    /// <summary>The entry point on the car's left side.</summary>
    public GameObject? EntryL;

    /// <summary>The right-side door point where the passenger gets in and out; its rotation is the seated one.</summary>
    public Transform? entryPoint;

    /// <summary>A fuel or toll zone has fired and the car has not left a trigger volume since.</summary>
    public bool infuel;

    public PassengerMainManager? passengerMainManager;

    /// <summary>The next route update of this ride fixes the trip's length.</summary>
    public bool isFirstDistRequest = true;

    /// <summary>The passenger last dropped off, awaiting removal.</summary>
    public GameObject? Prev_Passenger;

    /// <summary>Boarding has begun; stays set through the ride until the passenger has walked away.</summary>
    public bool MovetoCar;

    /// <summary>The drop-off has begun.</summary>
    public bool MoveBackToPOS;

    /// <summary>The door, whose default clip plays when the passenger gets in and when the car stops at the destination.</summary>
    public GameObject? doorModel;

    /// <summary>The on-screen driving controls, hidden while the passenger gets in or out.</summary>
    public GameObject? UIControls;

    public Rigidbody? rb;

    public AudioSource? DoorSound;

    public CarUserControl? ctrl;

    // ----- collisions -----

    /// <summary>Sparks shown at a contact point, removed 2 s later.</summary>
    public Template? SparkEffect;

    public CameraShake? cameraEffects;

    public Haptics? VibrationsManager;

    public AudioSource? smallCrash, BigCrash;
}
