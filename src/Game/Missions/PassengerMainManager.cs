using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Tween;
using Farelane.Platform.UI;

namespace Farelane.Game.Missions;

/// <summary>
/// The city's pickup scheduler: keeps exactly one offer alive for the player's car (a pickup zone
/// with a passenger waiting in it, and a hidden drop-off zone), places a new one whenever the last
/// ride has ended or been cancelled, and moves it when the player drives far from a waiting
/// passenger. It also owns the message banner and the sound of a person being hit.
/// </summary>
public sealed class PassengerMainManager : Behaviour
{
    /// <summary>Spawn points nearer than this to the car are too close to pick up from, metres.</summary>
    public const float NearestPickUp = 10;

    /// <summary>Spawn points this far or farther are out of reach for a new offer, metres.</summary>
    public const float FarthestPickUp = 75;

    /// <summary>
    /// A waiting passenger stays put while the car is nearer than this, metres. Reaching a pickup
    /// across the street means a loop round the block that passes farther than
    /// <see cref="FarthestPickUp"/>; the bundled city keeps that as it always has, and a larger
    /// town widens it (the scene sets it from the city's size), so its cabbie is not sent chasing
    /// a passenger who moves with every block driven round.
    /// </summary>
    public float KeepWaitingWithin = FarthestPickUp;

    /// <summary>A drop-off must lie farther than this from its pickup, metres.</summary>
    public const float ShortestTrip = 50;

    /// <summary>
    /// ...and no farther than this: about across the bundled city (whose corners lie 990 m apart,
    /// so its trips are as they were), so that a fare in a city of twenty blocks a side is a ride
    /// across a district, not a tour of the whole town.
    /// </summary>
    public const float LongestTrip = 1000;

    /// <summary>Said when a waiting passenger the player drove away from is replaced by one elsewhere.</summary>
    public const string MovedMessage = "PASSENGER MOVED:\nSEE THE GREEN DOT";

    public const float MovedMessageSeconds = 3;

    /// <summary>The sound of a person being hit; a quiet scene has none.</summary>
    [SceneRef(Optional = true)] public AudioSource? PeopleHit;

    /// <summary>The player's car; the roster sets it when it activates the car, before this starts.</summary>
    [SceneRef(Optional = true)] public GameObject? Player;

    /// <summary>Every place a passenger can wait or be dropped off; each one's first child is its stand point.</summary>
    public List<Transform> SpawnPoints = [];

    public List<Template> PassengerTemplates = [];

    /// <summary>The message banner.</summary>
    [SceneRef] public TextLabel Message = null!;

    /// <summary>The spawn point of the most recent pickup, never chosen twice in a row.</summary>
    public Transform? LastPickUp;

    [SceneRef] public Template PickUpTemplate = null!;
    [SceneRef] public Template DropOffTemplate = null!;

    [SceneRef] public CityHud Hud = null!;

    /// <summary>True while a complete offer exists or a ride is under way; false asks for a new offer.</summary>
    public bool InPickUps;

    public PassengerManager? Car;

    /// <summary>Draws the passenger and the drop-off; a scene or a test may seed it.</summary>
    public Random Random = new();

    /// <summary>The zones and people of the offers, made at the start and handed out again.</summary>
    public readonly OfferPool Pool = new();

    private TweenHandle _pop;
    private TweenHandle _shrink;

    protected override void Start()
    {
        Car = Player?.GetComponent<PassengerManager>();
        // Like every pick from a scene list, the last template is never drawn: it is not made ahead.
        Pool.Prepare(SpawnPoints, PickUpTemplate, DropOffTemplate, PassengerTemplates, PassengerTemplates.Count - 1, Transform);
        InvokeRepeating(nameof(ValidatePickUp), 1, 3);
    }

    protected override void Update()
    {
        if (!InPickUps)
            CreatePickUps();
    }

    /// <summary>Places a new offer near the car, replacing any offer that was not taken.</summary>
    public void CreatePickUps()
    {
        if (Player == null || Car == null || PassengerTemplates.Count == 0)
            return;

        // The first in list order that is in reach, not the nearest.
        var from = Player.Transform.Position;
        Transform? spot = null;
        for (var i = 0; i < SpawnPoints.Count; i++)
        {
            var d = Vector3.Distance(SpawnPoints[i].Position, from);
            if (d > NearestPickUp && d < FarthestPickUp && SpawnPoints[i] != LastPickUp)
            {
                spot = SpawnPoints[i];
                break;
            }
        }
        if (spot == null)
            return;

        LastPickUp = spot;
        // The last offer goes first: its zones and person may be the very ones handed out now.
        OfferPool.PutBackZone(Car.PickZone);
        OfferPool.PutBackZone(Car.DropZone);
        // The passenger just dropped off leaves with the offer, not later off the next one.
        if (ReferenceEquals(Car.PreviousPassenger, Car.Passenger))
            Car.PreviousPassenger = null;
        Pool.PutBackPerson(Car.Passenger, Transform);
        Car.Passenger = null;

        var zone = Pool.PickUpAt(spot, PickUpTemplate);
        // Like every pick from a scene list, the last entry is never drawn.
        var template = PassengerTemplates[Random.Next(0, PassengerTemplates.Count - 1)];
        var person = Pool.Person(template, StandPoint(spot));
        var reporter = person.GetComponent<PassengerTrigger>();
        if (reporter != null)
            reporter.PassengerManager = Car;

        Car.Passenger = person;
        Car.PickZone = zone;
        Car.DropZone = null;

        for (var attempt = 0; attempt < SpawnPoints.Count; attempt++)
        {
            var candidate = SpawnPoints[Random.Next(0, SpawnPoints.Count - 1)];
            var distance = Vector3.Distance(candidate.Position, zone.Transform.Position);
            if (distance > ShortestTrip && distance <= LongestTrip)
            {
                Car.DropZone = Pool.DropOffAt(candidate, DropOffTemplate);
                Car.DropPoint = StandPoint(candidate);
                InPickUps = true;
                break;
            }
        }
        Log.Info("Mission created");
    }

    /// <summary>Moves a waiting passenger the player has driven away from; never touches a ride.</summary>
    public void ValidatePickUp()
    {
        if (Hud.Trip.InRide || Car == null || !Car.PickZone.IsAlive())
            return;
        if (Vector3.Distance(Car.PickZone!.Transform.Position, Car.Transform.Position) > KeepWaitingWithin)
        {
            Log.Info("Updated Pickup LOC");
            var before = Car.PickZone;
            CreatePickUps();
            // The green dot jumps across the map; without a word the player hunts for the old one.
            if (!ReferenceEquals(before, Car.PickZone))
                ShowMessage(MovedMessage, MovedMessageSeconds);
        }
    }

    /// <summary>Pops the banner up with a message, holds it, and shrinks it away <paramref name="time"/> seconds later.</summary>
    public void ShowMessage(string messagetext, float time)
    {
        // A new message takes over the banner: the last one's shrink must not cut it short.
        _pop.Cancel();
        _shrink.Cancel();
        Message.Text = messagetext;
        var tweens = GameObject.Scene.System<Tweens>();
        _pop = tweens.Scale(Message, 1.25f, 1).SetEase(Ease.OutElastic);
        // The shrink starts from the popped size, as the pop has ended by then.
        _shrink = tweens.Value(1.25f, 0, 1, Message.ScaleSetter).SetIgnoreTimeScale(true).SetDelay(time);
    }

    private static Transform StandPoint(Transform spawn) => spawn.ChildCount > 0 ? spawn.GetChild(0) : spawn;
}
