using Farelane.Game.Atmosphere;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;

namespace Farelane.Game.People;

/// <summary>
/// A spline walker's reactions: a car creeping into its trigger makes it wait, one driving in
/// faster than 1 m/s knocks it down (the player's car pays the fine) and it is gone 5 s later;
/// it walks on when the car leaves. In the rain it ignores everything coming in.
/// </summary>
public sealed class PedestrianReactions : Behaviour
{
    /// <summary>Faster than this a car knocks the walker down, m/s.</summary>
    public const float KnockSpeed = 1;

    public const float RemoveAfter = 5;

    public SplineMover? Mover;
    public Animator? Animator;

    public bool KnockedDown;

    private PedActivator? _activator;

    protected override void Start()
    {
        Mover = GameObject.GetComponent<SplineMover>();
        Animator = GameObject.GetComponent<Animator>();
        _activator = GameObject.GetComponent<PedActivator>();
        SetState(WalkerState.Walking);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Once down, a walker is no one to fine again; while hidden, no one to hit.
        if (KnockedDown || !Visible || RainEffectManager.IsRaining(RainEffectManager.Of(GameObject.Scene, _activator?.RainEffectManager)))
            return;
        var hit = other.GameObject;
        if (hit.CompareTag(PeopleTags.Car))
        {
            var body = other.AttachedRigidbody;
            var speed = body?.Velocity.Length() ?? 0;
            if (speed > KnockSpeed)
                Accident(body!.GameObject.GetComponent<PassengerManager>());
            else
                Wait();
        }
        else if (hit.CompareTag(PeopleTags.Pedestrain))
        {
            Wait();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var hit = other.GameObject;
        if (KnockedDown || !(hit.CompareTag(PeopleTags.Car) || hit.CompareTag(PeopleTags.Pedestrian)))
            return;
        Mover?.Resume();
        SetState(WalkerState.Walking);
    }

    private bool Visible => _activator == null || _activator.IsShown;

    private void Wait()
    {
        Mover?.Pause();
        SetState(WalkerState.Standing);
    }

    /// <summary>Knocked down. Only the player's car (the one with a ride) is fined and told.</summary>
    private void Accident(PassengerManager? player)
    {
        KnockedDown = true;
        if (player != null)
            player.TakeAccidentFine();
        SetState(WalkerState.KnockedDown);
        Mover?.Stop();
        if (player != null)
        {
            var scheduler = player.PassengerMainManager;
            scheduler.PeopleHit?.Play();
            scheduler.ShowMessage(RideCollisions.AccidentMessage, 2);
        }
        Destroy(GameObject, RemoveAfter);
    }

    private void SetState(int state) => Animator?.SetInteger(WalkerState.Parameter, state);
}
