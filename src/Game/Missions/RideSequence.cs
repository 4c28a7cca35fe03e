using System.Collections;
using System.Numerics;
using Farelane.Game.People;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Physics;
using Farelane.Platform.Text;
using Farelane.Platform.Time;

namespace Farelane.Game.Missions;

/// <summary>
/// The ride itself: the passenger waves at the approaching car, walks round it to the door,
/// boards, rides while the route line leads on, gets out at the drop-off, walks to the drop point
/// and is removed. Zone contacts and timed sequences drive it; the ride's flags are its state.
/// </summary>
public sealed class RideSequence
{
    /// <summary>A waiting passenger this near the door starts waving, metres.</summary>
    public const float WaveDistance = 20;

    public const float BoardingWalkSpeed = 2;
    public const float DropWalkSpeed = 1;
    public const float PointReach = 0.25f;
    public const float DropPointReach = 0.5f;

    // Waits are handed out again and again, so the sequences allocate nothing after their start.
    private static readonly WaitForSeconds TurnPause = new(0.1f);
    private static readonly WaitForSeconds OneSecond = new(1);
    private static readonly WaitForSeconds Seating = new(4);
    private static readonly WaitForSeconds Alighting = new(5.5f);
    private static readonly WaitForSeconds RemovalDelay = new(10);
    private static readonly WaitForSeconds InSightDelay = new(2);

    private readonly PassengerManager _ride;
    private Coroutine? _lookAtCar;
    private WalkLeg? _leg;
    private int _dropOffs;

    public RideSequence(PassengerManager ride) => _ride = ride;

    /// <summary>The passenger has got in and not yet out: only now can the drop-off start.</summary>
    public bool PassengerAboard { get; private set; }

    private float DeltaTime => _ride.GameTime.DeltaTime;

    /// <summary>Only the first passenger after the car's start waves at it and turns to follow it.</summary>
    public void StartWaveAction()
    {
        var r = _ride;
        if (!r.Passenger.IsAlive())
            return;
        if (Vector3.Distance(r.Passenger!.Transform.Position, r.EntryPoint.Position) < WaveDistance)
        {
            SetState(r.Passenger, PersonState.Waving);
            _lookAtCar = r.StartCoroutine(LookAtCar());
        }
    }

    /// <summary>The waiting passenger stops turning after the car.</summary>
    public void StopWaving()
    {
        if (_lookAtCar == null)
            return;
        _ride.StopCoroutine(_lookAtCar);
        _lookAtCar = null;
    }

    private IEnumerator LookAtCar()
    {
        var r = _ride;
        r.CancelInvoke(nameof(PassengerManager.StartWaveAction));
        while (!r.MovetoCar)
        {
            if (r.Passenger.IsAlive())
                FaceFlat(r.Passenger!.Transform, r.EntryPoint.Position);
            yield return TurnPause;
        }
    }

    /// <summary>The car has stopped in the pickup zone: the passenger walks to the door.</summary>
    public void BoardingStart()
    {
        var r = _ride;
        if (!r.Passenger.IsAlive())
            return;
        r.CancelInvoke(nameof(PassengerManager.StartWaveAction));
        r.PassengerMainManager.Hud.Trip.InRide = true;
        SetState(r.Passenger, PersonState.Walking);
        r.DistanceText.SetActive(true);
        r.FareUI.SetActive(true);
        r.MovetoCar = true;
        r.ApplyBreaks();
        r.UIControls.SetActive(false);
        FaceFlat(r.Passenger!.Transform, r.EntryPoint.Position);
        r.RunCoroutine(MoveToCar());
        OfferPool.PutBackZone(r.PickZone);
        r.PickZone = null;
    }

    private IEnumerator MoveToCar()
    {
        var r = _ride;
        var person = r.Passenger!;
        r.DropZone?.SetActive(true);
        r.DropPoint?.GameObject.SetActive(true);
        if (r.DropZone != null)
        {
            r.LineDrawer.TargetPosition = r.DropZone.Transform;
            r.LineDrawer.Begin(r.GameObject);
        }
        var marker = r.DropZone?.GetComponent<MapMarker>();
        if (marker != null)
            marker.IsActive = true;

        // The way to the door: straight in from the right, or round the front or the rear from the left.
        Transform? first = null, second = null;
        var at = person.Transform.Position;
        var dR = Vector3.Distance(at, r.EntryPoint.Position);
        var dL = Vector3.Distance(at, r.EntryL.Transform.Position);
        if (dR > dL)
        {
            r.GameLog.Debug($"D-lentry-{dL} D-rentry-{dR}");
            var front = Vector3.Distance(at, r.FrontPOSL.Transform.Position);
            var rear = Vector3.Distance(at, r.RearPOSL.Transform.Position);
            if (front < rear)
            {
                first = r.FrontPOSL.Transform;
                second = r.FrontPOSR.Transform;
            }
            else
            {
                first = r.RearPOSL.Transform;
                second = r.RearPOSR.Transform;
            }
        }
        else
        {
            r.GameLog.Info("Choosing direct entry point");
        }

        if (first != null)
            yield return BoardingLeg(person, first);
        if (second != null)
            yield return BoardingLeg(person, second);
        yield return BoardingLeg(person, r.EntryPoint);
        if (!StillBoarding(person))
            yield break;

        r.ViewPoint.GameObject.SetActive(true);
        person.Transform.Rotation = r.EntryPoint.Rotation;
        SetState(person, PersonState.Seated);
        PlayDoor();
        r.DoorSound.Play();
        person.Transform.SetParent(r.Transform, true);
        PassengerAboard = true;
        ActivateDropoff();

        yield return Seating;
        r.UIControls.SetActive(true);
        r.PassengerMainManager.Hud.OpenNewMission();
        r.ViewPoint.GameObject.SetActive(false);
    }

    /// <summary>One leg of the walk to the door, at walking pace, ending within reach of the point.</summary>
    private WalkLeg BoardingLeg(GameObject person, Transform point) => NextLeg().To(person, point, boarding: true);

    // One frame of a leg to the door; false once the point is reached or the boarding has ended.
    internal bool BoardingStep(GameObject person, Transform point)
    {
        if (!(StillBoarding(person) && Vector3.Distance(person.Transform.Position, point.Position) > PointReach))
            return false;
        SetState(person, PersonState.Walking);
        var t = person.Transform;
        t.Position = MoveTowards(t.Position, point.Position, BoardingWalkSpeed * DeltaTime);
        FaceFlat(t, point.Position);
        return true;
    }

    // The kept leg, or a new one while it is still walking (a sequence stopped midway keeps it).
    private WalkLeg NextLeg()
    {
        if (_leg == null || _leg.Running)
            _leg = new WalkLeg(this);
        return _leg;
    }

    // An accident can end the boarding walk: the person is then gone or no longer this car's passenger.
    private bool StillBoarding(GameObject person) => _ride.MovetoCar && person.IsAlive() && ReferenceEquals(person, _ride.Passenger);

    /// <summary>The passenger is in: the trigger goes off and the route updates start.</summary>
    public void ActivateDropoff()
    {
        var trigger = _ride.Passenger?.GetComponent<Collider>();
        if (trigger != null)
            trigger.Enabled = false;
        _ride.RunCoroutine(UpdateRoute());
    }

    private IEnumerator UpdateRoute()
    {
        var r = _ride;
        yield return OneSecond;
        while (!r.MoveBackToPOS && r.MovetoCar)
        {
            r.LineDrawer.Begin(r.GameObject);
            if (r.IsFirstDistRequest)
            {
                // The trip's length comes from the last route received, normally the one asked for at boarding.
                r.IsFirstDistRequest = false;
                r.LineDrawer.TotalDistance = r.LineDrawer.PendingDistanceValue;
            }
            yield return OneSecond;
        }
    }

    /// <summary>The car has stopped in the drop-off zone: the passenger gets out.</summary>
    public void DropOffStart()
    {
        var r = _ride;
        PassengerAboard = false;
        r.PassengerMainManager.Hud.Trip.InRide = false;
        SetState(r.Passenger, PersonState.Arrived);
        r.DistanceText.SetActive(false);
        r.FareUI.SetActive(false);
        r.ApplyBreaks();
        r.UIControls.SetActive(false);
        r.MoveBackToPOS = true;
        PlayDoor();
        r.DropZone?.SetActive(false);
        r.RunCoroutine(DropOffWalkBack());
    }

    private IEnumerator DropOffWalkBack()
    {
        var r = _ride;
        r.LineDrawer.Clear();
        OfferPool.PutBackZone(r.DropZone);
        r.DropZone = null;
        r.ViewPoint.GameObject.SetActive(true);
        r.DoorSound.Play();

        yield return Alighting;
        r.UIControls.SetActive(true);
        var person = r.Passenger;
        if (person.IsAlive())
        {
            person!.Transform.SetParent(null, true);
            SetState(person, PersonState.Walking);
        }
        r.ViewPoint.GameObject.SetActive(false);
        r.PassengerMainManager.Hud.CompleteMission();

        var dropPoint = r.DropPoint;
        if (person.IsAlive() && dropPoint != null)
        {
            var t = person!.Transform;
            // Dropped on the car's left: round the rear, right corner first.
            if (Vector3.Distance(dropPoint.Position, r.EntryL.Transform.Position) < Vector3.Distance(dropPoint.Position, r.EntryPoint.Position))
            {
                yield return AlightingLeg(person, r.RearPOSR.Transform);
                yield return AlightingLeg(person, r.RearPOSL.Transform);
            }
            while (person.IsAlive() && Vector3.Distance(t.Position, dropPoint.Position) > DropPointReach)
            {
                t.Position = MoveTowards(t.Position, dropPoint.Position, DropWalkSpeed * DeltaTime);
                FaceFlat(t, dropPoint.Position);
                yield return WaitForEndOfFrame.Instance;
            }
        }

        var trigger = person?.GetComponent<Collider>();
        if (trigger != null && person.IsAlive())
            trigger.Enabled = true;
        SetState(person, PersonState.DroppedOff);
        r.PassengerMainManager.InPickUps = false;
        r.MovetoCar = false;
        r.MoveBackToPOS = false;
        r.IsFirstDistRequest = true;
        r.LineDrawer.TotalDistance = 0;
        r.PreviousPassenger = r.Passenger;
        _dropOffs++;
        r.RunCoroutine(DestoryPassengerAfterDropOff());
    }

    private WalkLeg AlightingLeg(GameObject person, Transform point) => NextLeg().To(person, point, boarding: false);

    // One frame of a leg round the car after getting out; false once the point is reached.
    internal bool AlightingStep(GameObject person, Transform point)
    {
        if (!(person.IsAlive() && Vector3.Distance(person.Transform.Position, point.Position) > PointReach))
            return false;
        var t = person.Transform;
        FaceFlat(t, point.Position);
        SetState(person, PersonState.Walking);
        t.Position = MoveTowards(t.Position, point.Position, BoardingWalkSpeed * DeltaTime);
        return true;
    }

    private IEnumerator DestoryPassengerAfterDropOff()
    {
        var dropOff = _dropOffs;
        yield return RemovalDelay;
        var person = _ride.PreviousPassenger;
        if (!person.IsAlive())
            yield break;
        var body = person!.Transform.ChildCount > 0 ? person.Transform.GetChild(0) : person.Transform;
        if (CameraView.Sees(_ride.GameObject.Scene, body.Position))
            yield return InSightDelay;
        // A new offer clears the person it takes back, and a later drop-off removes its own: then
        // this one is not ours. Still the car's last passenger with no offer since, it goes now.
        if (!ReferenceEquals(person, _ride.PreviousPassenger) || dropOff != _dropOffs)
            yield break;
        _ride.PreviousPassenger = null;
        if (ReferenceEquals(person, _ride.Passenger))
            _ride.Passenger = null;
        var scheduler = _ride.PassengerMainManager;
        scheduler.Pool.PutBackPerson(person, scheduler.Transform);
    }

    private void PlayDoor() => _ride.DoorModel.GetComponent<Animator>()?.Play();

    /// <summary>Sets a person's animator state, if the person is still there.</summary>
    public static void SetState(GameObject? person, int state)
    {
        if (person.IsAlive())
            person!.GetComponent<Animator>()?.SetInteger(PersonState.Parameter, state);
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
