using System.Collections;
using System.Numerics;
using Farelane.Game.hud;
using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Physics;
using Farelane.Platform.Text;
using Farelane.Platform.Time;

namespace Farelane.Game.missions;

/// <summary>
/// The ride itself: the passenger waves at the approaching car, walks round it to the door,
/// boards, rides while the route line leads on, gets out at the drop-off, walks to the drop point
/// and is removed. Zone contacts and timed sequences drive it; the flags are its state.
/// </summary>
public sealed partial class PassengerManager
{
    /// <summary>Zones act only while the car is slower than this, m/s.</summary>
    public const float ZoneSpeed = 6;

    /// <summary>Frames a brake hold keeps the brake full on.</summary>
    public const int BrakeHoldFrames = 150;

    /// <summary>A waiting passenger this near the door starts waving, metres.</summary>
    public const float WaveDistance = 20;

    public const float BoardingWalkSpeed = 2;
    public const float DropWalkSpeed = 1;
    public const float PointReach = 0.25f;
    public const float DropPointReach = 0.5f;

    public const string StateParameter = "state";

    // Waits are handed out again and again, so the sequences allocate nothing after their start.
    private static readonly WaitForSeconds TurnPause = new(0.1f);
    private static readonly WaitForSeconds OneSecond = new(1);
    private static readonly WaitForSeconds Seating = new(4);
    private static readonly WaitForSeconds Alighting = new(5.5f);
    private static readonly WaitForSeconds RemovalDelay = new(10);
    private static readonly WaitForSeconds InSightDelay = new(2);

    private Coroutine? _lookAtCar;

    private UI_Updater? Desk => passengerMainManager?.uiUpdater;

    /// <summary>The car's speed, m/s.</summary>
    public float Speed => rb != null ? rb.Velocity.Length() : 0;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        ctrl = GetComponent<CarUserControl>();
        isVib = Store.GetInt(SaveKeys.IsVib) == 1;
        remainingHealth = Store.GetFloat(SaveKeys.Health(GameObject.Name));
        InvokeRepeating(nameof(StartWaveAction), 0.5f, 0.5f);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Speed >= ZoneSpeed)
            return;
        var zone = other.GameObject;
        if (zone.CompareTag("PickUpZone") && !MovetoCar)
            BoardingStart();
        else if (zone.CompareTag("DropoffZone") && !MoveBackToPOS)
            DropOffStart();
    }

    protected override void OnTriggerExit(Collider other) => infuel = false;

    /// <summary>Holds the brake full on for a moment.</summary>
    public void ApplyBreaks() => StartCoroutine(HoldBreak());

    private IEnumerator HoldBreak()
    {
        for (var i = 0; i < BrakeHoldFrames; i++)
        {
            if (ctrl != null)
                ctrl.isbreaking = true;
            yield return WaitForEndOfFrame.Instance;
        }
        if (ctrl != null)
            ctrl.isbreaking = false;
    }

    /// <summary>Only the first passenger after the car's start waves at it and turns to follow it.</summary>
    public void StartWaveAction()
    {
        if (!Passenger.IsAlive() || entryPoint == null)
            return;
        if (Vector3.Distance(Passenger!.Transform.Position, entryPoint.Position) < WaveDistance)
        {
            SetState(Passenger, 1);
            _lookAtCar = StartCoroutine(LookAtCar());
        }
    }

    private IEnumerator LookAtCar()
    {
        CancelInvoke(nameof(StartWaveAction));
        while (!MovetoCar)
        {
            if (Passenger.IsAlive() && entryPoint != null)
                FaceFlat(Passenger!.Transform, entryPoint.Position);
            yield return TurnPause;
        }
    }

    private void BoardingStart()
    {
        if (!Passenger.IsAlive())
            return;
        CancelInvoke(nameof(StartWaveAction));
        var desk = Desk;
        if (desk != null)
            desk.inmission = true;
        SetState(Passenger, 2);
        distUI?.SetActive(true);
        FareUI?.SetActive(true);
        MovetoCar = true;
        ApplyBreaks();
        UIControls?.SetActive(false);
        if (entryPoint != null)
            FaceFlat(Passenger!.Transform, entryPoint.Position);
        StartCoroutine(MoveToCar());
        Destroy(PickZone);
        PickZone = null;
    }

    private IEnumerator MoveToCar()
    {
        var person = Passenger!;
        DropZone?.SetActive(true);
        dropPoint?.GameObject.SetActive(true);
        if (lineDrawer != null && DropZone != null)
        {
            lineDrawer.targetPosition = DropZone.Transform;
            lineDrawer.Begin(GameObject);
        }
        var marker = DropZone?.GetComponent<MapMarker>();
        if (marker != null)
            marker.isActive = true;
        if (entryPoint == null)
            yield break;

        // The way to the door: straight in from the right, or round the front or the rear from the left.
        Transform? first = null, second = null;
        var at = person.Transform.Position;
        var dR = Vector3.Distance(at, entryPoint.Position);
        var dL = EntryL != null ? Vector3.Distance(at, EntryL.Transform.Position) : float.MaxValue;
        if (dR > dL)
        {
            Log.Info("D-lentry-" + Formats.General(dL) + " D-rentry-" + Formats.General(dR));
            var front = FrontPOSL != null ? Vector3.Distance(at, FrontPOSL.Transform.Position) : float.MaxValue;
            var rear = RearPOSL != null ? Vector3.Distance(at, RearPOSL.Transform.Position) : float.MaxValue;
            if (front < rear)
            {
                first = FrontPOSL?.Transform;
                second = FrontPOSR?.Transform;
            }
            else
            {
                first = RearPOSL?.Transform;
                second = RearPOSR?.Transform;
            }
        }
        else
        {
            Log.Info("Choosing direct entry point");
        }

        if (first != null)
            yield return BoardingLeg(person, first);
        if (second != null)
            yield return BoardingLeg(person, second);
        yield return BoardingLeg(person, entryPoint);
        if (!StillBoarding(person))
            yield break;

        ViewPoint?.GameObject.SetActive(true);
        person.Transform.Rotation = entryPoint.Rotation;
        SetState(person, 3);
        PlayDoor();
        DoorSound?.Play();
        person.Transform.SetParent(Transform, true);
        ActivateDropoff();

        yield return Seating;
        UIControls?.SetActive(true);
        Desk?.OpenNewMission();
        ViewPoint?.GameObject.SetActive(false);
    }

    /// <summary>One leg of the walk to the door, at walking pace, ending within reach of the point.</summary>
    private IEnumerator BoardingLeg(GameObject person, Transform point)
    {
        while (StillBoarding(person) && Vector3.Distance(person.Transform.Position, point.Position) > PointReach)
        {
            SetState(person, 2);
            var t = person.Transform;
            t.Position = MoveTowards(t.Position, point.Position, BoardingWalkSpeed * Time.DeltaTime);
            FaceFlat(t, point.Position);
            yield return WaitForEndOfFrame.Instance;
        }
    }

    // An accident can end the boarding walk: the person is then gone or no longer this car's passenger.
    private bool StillBoarding(GameObject person) => MovetoCar && person.IsAlive() && ReferenceEquals(person, Passenger);

    /// <summary>The passenger is in: the trigger goes off and the route updates start.</summary>
    public void ActivateDropoff()
    {
        var trigger = Passenger?.GetComponent<Collider>();
        if (trigger != null)
            trigger.Enabled = false;
        StartCoroutine(UpdateRoute());
    }

    private IEnumerator UpdateRoute()
    {
        yield return OneSecond;
        while (!MoveBackToPOS && MovetoCar)
        {
            if (lineDrawer != null)
            {
                lineDrawer.Begin(GameObject);
                if (isFirstDistRequest)
                {
                    // The trip's length comes from the last route received, normally the one asked for at boarding.
                    isFirstDistRequest = false;
                    lineDrawer.total_dist = lineDrawer.pendingDist_value;
                }
            }
            yield return OneSecond;
        }
    }

    private void DropOffStart()
    {
        var desk = Desk;
        if (desk != null)
            desk.inmission = false;
        SetState(Passenger, 4);
        distUI?.SetActive(false);
        FareUI?.SetActive(false);
        ApplyBreaks();
        UIControls?.SetActive(false);
        MoveBackToPOS = true;
        PlayDoor();
        DropZone?.SetActive(false);
        StartCoroutine(DropOffWalkBack());
    }

    private IEnumerator DropOffWalkBack()
    {
        lineDrawer?.clear();
        Destroy(DropZone);
        DropZone = null;
        ViewPoint?.GameObject.SetActive(true);
        DoorSound?.Play();

        yield return Alighting;
        UIControls?.SetActive(true);
        var person = Passenger;
        if (person.IsAlive())
        {
            person!.Transform.SetParent(null, true);
            SetState(person, 2);
        }
        ViewPoint?.GameObject.SetActive(false);
        Desk?.CompleteMission();

        if (person.IsAlive() && dropPoint != null)
        {
            var t = person!.Transform;
            // Dropped on the car's left: round the rear, right corner first.
            if (EntryL != null && entryPoint != null
                && Vector3.Distance(dropPoint.Position, EntryL.Transform.Position) < Vector3.Distance(dropPoint.Position, entryPoint.Position))
            {
                if (RearPOSR != null)
                    yield return AlightingLeg(person, RearPOSR.Transform);
                if (RearPOSL != null)
                    yield return AlightingLeg(person, RearPOSL.Transform);
            }
            while (person.IsAlive() && Vector3.Distance(t.Position, dropPoint.Position) > DropPointReach)
            {
                t.Position = MoveTowards(t.Position, dropPoint.Position, DropWalkSpeed * Time.DeltaTime);
                FaceFlat(t, dropPoint.Position);
                yield return WaitForEndOfFrame.Instance;
            }
        }

        var trigger = person?.GetComponent<Collider>();
        if (trigger != null && person.IsAlive())
            trigger.Enabled = true;
        SetState(person, 5);
        if (passengerMainManager != null)
            passengerMainManager.inPickUps = false;
        MovetoCar = false;
        MoveBackToPOS = false;
        isFirstDistRequest = true;
        if (lineDrawer != null)
            lineDrawer.total_dist = 0;
        Prev_Passenger = Passenger;
        StartCoroutine(DestoryPassengerAfterDropOff());
    }

    private IEnumerator AlightingLeg(GameObject person, Transform point)
    {
        while (person.IsAlive() && Vector3.Distance(person.Transform.Position, point.Position) > PointReach)
        {
            var t = person.Transform;
            FaceFlat(t, point.Position);
            SetState(person, 2);
            t.Position = MoveTowards(t.Position, point.Position, BoardingWalkSpeed * Time.DeltaTime);
            yield return WaitForEndOfFrame.Instance;
        }
    }

    private IEnumerator DestoryPassengerAfterDropOff()
    {
        yield return RemovalDelay;
        var person = Prev_Passenger;
        if (!person.IsAlive())
            yield break;
        var body = person!.Transform.ChildCount > 0 ? person.Transform.GetChild(0) : person.Transform;
        if (CameraView.Sees(GameObject.Scene, body.Position))
        {
            yield return InSightDelay;
            Destroy(person);
        }
        else
        {
            Destroy(person);
        }
    }

    private void PlayDoor() => doorModel?.GetComponent<Animator>()?.Play();

    private static void SetState(GameObject? person, int state)
    {
        if (person.IsAlive())
            person!.GetComponent<Animator>()?.SetInteger(StateParameter, state);
    }

    /// <summary>Turns about the vertical only: people stay upright whatever height the point is at.</summary>
    private static void FaceFlat(Transform t, Vector3 point)
    {
        var d = point - t.Position;
        d.Y = 0;
        if (d.LengthSquared() > 1e-8f)
            t.Rotation = Rotations.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        var length = d.Length();
        return length <= step || length < 1e-6f ? to : from + (d * (step / length));
    }
}
