using System.Numerics;
using Farelane.Game.missions;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Physics;

namespace Farelane.Game.pedestrians;

/// <summary>
/// The older kind of walker: back and forth along a list of waypoints at 1 m/s, stopping for good
/// before a waypoint at a crossing; knocked down by the player's car driving into it faster than 1 m/s.
/// </summary>
public sealed class pedestrian_char : Behaviour
{
    public const float Pace = 1;
    public const float Reached = 0.25f;

    public List<Transform> targets = [];
    public Transform? target;
    public int i;
    public bool ismove = true;
    public bool backwards;
    public Animator? anim;

    [SceneRef] public PassengerMainManager passengerMainManager = null!;

    private bool _down;

    protected override void Start()
    {
        i = 0;
        target = targets[0];
        anim = GameObject.GetComponent<Animator>();
        anim?.SetInteger(WalkerState.Parameter, ismove ? WalkerState.Walking : WalkerState.Standing);
    }

    protected override void Update()
    {
        var t = Transform;
        var goal = target!.Position;
        if (ismove)
        {
            var to = goal - t.Position;
            to.Y = 0;
            var d = to.Length();
            // Already on the point: no way to face, so keep the facing it has.
            if (d > 1e-4f)
            {
                t.Rotation = Rotations.LookRotation(to / d, Vector3.UnitY);
                var step = MathF.Min(d, Pace * Time.DeltaTime);
                t.Position += to / d * step;
            }
        }
        var left = goal - t.Position;
        left.Y = 0;
        if (left.Length() >= Reached)
            return;
        if (i + 1 == targets.Count)
        {
            backwards = true;
            i--;
        }
        else if (i > 0)
        {
            i = backwards ? i - 1 : i + 1;
        }
        else
        {
            backwards = false;
            i = 1;
        }
        target = targets[i];
        if (target.GameObject.CompareTag(PeopleTags.PedJunction) && ismove)
        {
            ismove = false;
            anim?.SetInteger(WalkerState.Parameter, WalkerState.Standing);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_down || !collision.GameObject.CompareTag(PeopleTags.Car))
            return;
        // Only the player's car costs the player; another car is simply in the way.
        var player = passengerMainManager.Player;
        var hitter = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (!player.IsAlive() || hitter != player)
            return;
        // The collision is told after the step has solved it, when the car has already been
        // stopped by the walker: the speed it came in at is the closing speed of the contact.
        var speed = MathF.Max(player!.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0, collision.RelativeVelocity.Length());
        if (!(speed > Pedestrian_char_controller.KnockSpeed))
        {
            Log.Info("Pedestrain Hit. But too slow");
            return;
        }
        _down = true;
        anim?.SetInteger(WalkerState.Parameter, WalkerState.KnockedDown);
        ismove = false;
        var own = GameObject.GetComponent<Collider>();
        if (own != null)
            own.Enabled = false;
        passengerMainManager.PeopleHit?.Play();
        passengerMainManager.showMessage(RideCollisions.AccidentMessage, 2);
        player.GetComponent<PassengerManager>()?.TakeAccidentFine();
    }
}
