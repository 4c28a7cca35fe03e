using System.Numerics;
using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Animation;
using Farelane.Platform.Physics;

namespace Farelane.Game.People;

/// <summary>
/// The older kind of walker: back and forth along a list of waypoints at 1 m/s, stopping for good
/// before a waypoint at a crossing; knocked down by the player's car driving into it faster than 1 m/s.
/// </summary>
public sealed class WaypointWalker : Behaviour
{
    public const float Pace = 1;
    public const float Reached = 0.25f;

    public List<Transform> Targets = [];
    public Transform? Target;
    public int WaypointIndex;
    public bool IsMoving = true;
    public bool Backwards;
    public Animator? Animator;

    [SceneRef] public PassengerMainManager PassengerMainManager = null!;

    private bool _down;

    protected override void Start()
    {
        WaypointIndex = 0;
        Target = Targets[0];
        Animator = GameObject.GetComponent<Animator>();
        Animator?.SetInteger(WalkerState.Parameter, IsMoving ? WalkerState.Walking : WalkerState.Standing);
    }

    protected override void Update()
    {
        var t = Transform;
        var goal = Target!.Position;
        if (IsMoving)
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
        if (WaypointIndex + 1 == Targets.Count)
        {
            Backwards = true;
            WaypointIndex--;
        }
        else if (WaypointIndex > 0)
        {
            WaypointIndex = Backwards ? WaypointIndex - 1 : WaypointIndex + 1;
        }
        else
        {
            Backwards = false;
            WaypointIndex = 1;
        }
        Target = Targets[WaypointIndex];
        if (Target.GameObject.CompareTag(PeopleTags.PedJunction) && IsMoving)
        {
            IsMoving = false;
            Animator?.SetInteger(WalkerState.Parameter, WalkerState.Standing);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_down || !collision.GameObject.CompareTag(PeopleTags.Car))
            return;
        // Only the player's car costs the player; another car is simply in the way.
        var player = PassengerMainManager.Player;
        var hitter = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (!player.IsAlive() || hitter != player)
            return;
        // The collision is told after the step has solved it, when the car has already been
        // stopped by the walker: the speed it came in at is the closing speed of the contact.
        var speed = MathF.Max(player!.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0, collision.RelativeVelocity.Length());
        if (!(speed > PedestrianReactions.KnockSpeed))
        {
            Log.Info("Pedestrain Hit. But too slow");
            return;
        }
        _down = true;
        Animator?.SetInteger(WalkerState.Parameter, WalkerState.KnockedDown);
        IsMoving = false;
        var own = GameObject.GetComponent<Collider>();
        if (own != null)
            own.Enabled = false;
        PassengerMainManager.PeopleHit?.Play();
        PassengerMainManager.ShowMessage(RideCollisions.AccidentMessage, 2);
        player.GetComponent<PassengerManager>()?.TakeAccidentFine();
    }
}
