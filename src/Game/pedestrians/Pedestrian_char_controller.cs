using Farelane.Game.environment;
using Farelane.Game.missions;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Navigation;
using Farelane.Platform.Physics;

namespace Farelane.Game.pedestrians;

/// <summary>
/// A spline walker's reactions: a car creeping into its trigger makes it wait, one driving in
/// faster than 1 m/s knocks it down (the player's car pays the fine) and it is gone 5 s later;
/// it walks on when the car leaves. In the rain it ignores everything coming in.
/// </summary>
public sealed class Pedestrian_char_controller : Behaviour
{
    /// <summary>Faster than this a car knocks the walker down, m/s.</summary>
    public const float KnockSpeed = 1;

    public const float RemoveAfter = 5;

    public SplineMover? s;
    public Animator? a;

    public bool knockedDown;

    private PedActivator? _activator;

    protected override void Start()
    {
        s = GameObject.GetComponent<SplineMover>();
        a = GameObject.GetComponent<Animator>();
        _activator = GameObject.GetComponent<PedActivator>();
        SetState(WalkerState.Walking);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Once down, a walker is no one to fine again; while hidden, no one to hit.
        if (knockedDown || !Visible || RainEffectManager.IsRaining(RainEffectManager.Of(GameObject.Scene, _activator?.rainEffectManager)))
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
        if (knockedDown || !(hit.CompareTag(PeopleTags.Car) || hit.CompareTag(PeopleTags.Pedestrian)))
            return;
        s?.Resume();
        SetState(WalkerState.Walking);
    }

    private bool Visible => _activator == null || _activator.IsShown;

    private void Wait()
    {
        s?.Pause();
        SetState(WalkerState.Standing);
    }

    /// <summary>Knocked down. Only the player's car (the one with a ride) is fined and told.</summary>
    private void Accident(PassengerManager? player)
    {
        knockedDown = true;
        if (player != null)
            player.TakeAccidentFine();
        SetState(WalkerState.KnockedDown);
        s?.Stop();
        if (player != null)
        {
            var scheduler = player.passengerMainManager;
            scheduler.PeopleHit?.Play();
            scheduler.showMessage(RideCollisions.AccidentMessage, 2);
        }
        Destroy(GameObject, RemoveAfter);
    }

    private void SetState(int state) => a?.SetInteger(WalkerState.Parameter, state);
}
