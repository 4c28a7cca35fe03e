using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.Vehicles;

/// <summary>
/// The city's follow camera: it draws back and up as the car gathers speed, within bounds, never
/// trails so far that the car shrinks away or so close that it sits on the roof, and frames the car
/// above the driving controls. Between the car and where it wants to be it looks for the solid
/// scenery (walls, shops, awnings, canopies, tree crowns): it comes in at once to the near side of
/// the first one and eases back out when the way is clear. Traffic and walkers are looked through,
/// so they do not pump it in and out. In the in-car view it rides at the driver's eye instead.
/// </summary>
public sealed class ChaseCamera : FollowCamera
{
    /// <summary>Distance behind and height above the target at rest.</summary>
    public float RestDistance = 6.5f, RestHeight = 2.1f;

    /// <summary>Distance behind and height above the target at <see cref="FarSpeed"/> and beyond.</summary>
    public float FarDistance = 8.5f, FarHeight = 2.7f;

    /// <summary>Speed (m/s) at which the camera has drawn fully back.</summary>
    public float FarSpeed = 25f;

    /// <summary>However the smoothing lags, the camera stays within this share of the wanted distance.</summary>
    public float NearestShare = 0.75f, FarthestShare = 1.25f;

    /// <summary>How far below the target the camera looks: the car sits higher in the frame, clear of the pedals.</summary>
    public float LookBelow = 0.6f;

    /// <summary>Kept between the camera and a wall in the way.</summary>
    public float WallGap = 0.3f;

    /// <summary>Things narrower than this (metres, both ways across) do not push the camera in.</summary>
    public float ThinBelow = 1.2f;

    /// <summary>The most a wall in the way lifts the camera, metres.</summary>
    public float MostLift = 1f;

    /// <summary>With less than this share of the distance free behind, the camera looks for room at the side.</summary>
    public float RoomShare = 0.5f;

    /// <summary>How fast (share a second) the camera eases back out once the way is clear.</summary>
    public float EaseOut = 2.5f;

    /// <summary>Rides at the driver's eye, looking ahead with the car, instead of following.</summary>
    public bool InCar;

    /// <summary>The driver's eye in the car's frame, from the camera target on the roof.</summary>
    public Vector3 EyeOffset = new(-0.32f, -0.42f, 0.15f);

    // Where to look for room when there is none behind: either side, then further round.
    private static readonly float[] SwingAngles = [50, -50, 100, -100];

    private float _swing;
    private Transform? _followed;
    private Rigidbody? _followedBody;
    private PhysicsWorld _world = null!;
    private SceneryBoxes _scenery = null!;
    private Vector3 _lastTarget;
    private float _speed;

    // Where the camera would stand with nothing in the way, and how far out along that line it may go now.
    private Vector3 _free;
    private float _reach = float.MaxValue;
    private Vector3 _placed;

    protected override void HandleCamera()
    {
        var t = Target!;
        var dt = Time.DeltaTime;
        if (!ReferenceEquals(t, _followed))
        {
            _followed = t;
            _followedBody = t.GameObject.GetComponentInParent<Rigidbody>();
            _world = GameObject.Scene.System<PhysicsWorld>();
            _scenery = GameObject.Scene.System<SceneryBoxes>();
            _lastTarget = t.Position;
            _speed = 0;
            _swing = 0;
            _placed = Transform.Position;
            _free = _placed;
            _reach = float.MaxValue;
        }
        else if (dt > 0)
        {
            // The target's own speed, eased, so a bump does not pump the distance.
            var moved = (t.Position - _lastTarget).Length() / dt;
            _speed += (moved - _speed) * Math.Clamp(dt * 2, 0, 1);
            _lastTarget = t.Position;
        }

        if (InCar)
        {
            RideInside(t);
            return;
        }

        // Moved by someone else (a teleport, a scene's start): follow on from there.
        if (Vector3.DistanceSquared(Transform.Position, _placed) > 1e-6f)
        {
            _free = Transform.Position;
            _reach = float.MaxValue;
        }

        var far = Math.Clamp(_speed / MathF.Max(FarSpeed, 0.1f), 0, 1);
        Distance = RestDistance + ((FarDistance - RestDistance) * far);
        Height = RestHeight + ((FarHeight - RestHeight) * far);

        var flatForward = t.Forward with { Y = 0 };
        flatForward = flatForward.LengthSquared() > 1e-6f ? Vector3.Normalize(flatForward) : Vector3.UnitZ;
        _swing = ChooseSwing(t.Position, flatForward);
        var wanted = t.Position + Offset(flatForward, _swing);
        _free = Smoothing.SmoothDamp(_free, wanted, ref SmoothVelocity, SmoothSpeed, dt);
        _free = KeepInRange(t.Position, _free, flatForward);
        _placed = OutOfThinThings(t.Position, KeepClearOfWalls(t, _free, dt));
        Transform.Position = _placed;
        Transform.LookAt(t.Position - (Vector3.UnitY * LookBelow));
    }

    /// <summary>At the driver's eye, turned with the car; back to following from here when the view changes.</summary>
    private void RideInside(Transform t)
    {
        var car = _followedBody is not null ? _followedBody.Transform : t;
        _placed = t.Position + car.TransformDirection(EyeOffset);
        Transform.Position = _placed;
        Transform.Rotation = car.Rotation;
        // Back out of the car behind it, not from the eye through the body.
        var flat = car.Forward with { Y = 0 };
        _free = t.Position + Offset(flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ, 0);
        _reach = float.MaxValue;
        SmoothVelocity = Vector3.Zero;
    }

    /// <summary>Behind the car at no less and no more than the set shares of the wanted distance, never over the roof.</summary>
    private Vector3 KeepInRange(Vector3 at, Vector3 position, Vector3 forward)
    {
        var offset = position - at;
        var flat = offset with { Y = 0 };
        var across = flat.Length();
        var nearest = Distance * NearestShare;
        var farthest = Distance * FarthestShare;
        if (across >= nearest && across <= farthest)
            return position;
        // Too close (the car backed into the camera) or left behind: put it back on its circle,
        // on the side it was, or straight behind when it was right over the car.
        var dir = across > 1e-3f ? flat / across : -forward;
        if (Vector3.Dot(dir, forward) > 0.3f && across < nearest)
            dir = -forward;
        return at + (dir * Math.Clamp(across, nearest, farthest)) + (Vector3.UnitY * offset.Y);
    }

    /// <summary>
    /// Something solid between the car and the camera: come in to its near side at once, rising as
    /// it comes in so the view stays over the car, and ease back out when it has gone. Posts, lamps
    /// and tree trunks are thin enough to look past; coming in for each would make the camera jump.
    /// </summary>
    private Vector3 KeepClearOfWalls(Transform t, Vector3 position, float dt)
    {
        var from = t.Position;
        var offset = position - from;
        var length = offset.Length();
        if (length < 1e-3f)
            return position;
        var clear = ClearReach(from, offset, length);
        if (clear < _reach || _reach > length)
            _reach = clear;
        else
            _reach += (clear - _reach) * Math.Clamp(dt * EaseOut, 0, 1);
        var reach = MathF.Min(_reach, length);
        if (reach >= length - 1e-3f)
            return position;

        var inside = from + (offset * (reach / length));
        // Lifted by half of what the wall took away, never so far that it looks down on the roof,
        // and only where the lift itself is clear.
        var lift = MathF.Min(0.5f * (length - reach), MostLift);
        if (lift > 0 && SolidReach(inside, Vector3.UnitY, lift + WallGap, 0) >= lift + WallGap &&
            !_scenery.Raycast(inside, Vector3.UnitY, lift + WallGap, WallGap, 0, out _))
            inside.Y += lift;
        return inside;
    }

    /// <summary>
    /// The wall test looks past posts and pillars so the camera does not jump for each, but the
    /// camera's point itself must never be inside one: while it would be, come in to its near side.
    /// </summary>
    private Vector3 OutOfThinThings(Vector3 from, Vector3 position)
    {
        if (!_scenery.Contains(position) && SolidReach(position, Vector3.UnitY, 1e-3f, 0) >= 1e-4f)
            return position;
        var offset = position - from;
        var length = offset.Length();
        if (length < 1e-3f)
            return position;
        var dir = offset / length;
        var reach = SolidReach(from, dir, length, 0);
        if (_scenery.Raycast(from, dir, length, 0, 0, out var drawn))
            reach = MathF.Min(reach, drawn);
        return from + (dir * MathF.Max(0.3f, reach - WallGap));
    }

    private Vector3 Offset(Vector3 forward, float swing)
    {
        var back = swing == 0 ? -forward : Vector3.Transform(-forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing * (MathF.PI / 180f)));
        return (back * Distance) + (Vector3.UnitY * Height);
    }

    /// <summary>
    /// Straight behind when there is room there. Backed up to a wall there is none: swing round to
    /// the side that has room, the nearest to where it swung before, so it does not flick between sides.
    /// </summary>
    private float ChooseSwing(Vector3 at, Vector3 forward)
    {
        if (HasRoom(at, Offset(forward, 0)))
            return 0;
        if (_swing != 0 && HasRoom(at, Offset(forward, _swing)))
            return _swing;
        var best = 0f;
        var bestTurn = float.MaxValue;
        for (var k = 0; k < SwingAngles.Length; k++)
        {
            var turn = MathF.Abs(SwingAngles[k] - _swing);
            if (turn < bestTurn && HasRoom(at, Offset(forward, SwingAngles[k])))
            {
                best = SwingAngles[k];
                bestTurn = turn;
            }
        }

        return best;
    }

    private bool HasRoom(Vector3 at, Vector3 offset)
    {
        var length = offset.Length();
        return ClearReach(at, offset, length) >= Distance * RoomShare;
    }

    /// <summary>How far along the offset the camera can stand, short of a solid, wide thing in the way.</summary>
    private float ClearReach(Vector3 from, Vector3 offset, float length)
    {
        var dir = offset / length;
        var reach = length;
        var solid = SolidReach(from, dir, length + WallGap, ThinBelow);
        if (solid < length + WallGap)
            reach = solid - WallGap;
        // The drawn scenery grown by the gap: the camera's near side keeps clear of it as well.
        if (_scenery.Raycast(from, dir, length + WallGap, WallGap, ThinBelow, out var drawn))
            reach = MathF.Min(reach, drawn - 0.05f);
        return MathF.Max(0.5f, reach);
    }

    /// <summary>
    /// How far a ray goes before a collider of the fixed scenery at least <paramref name="thinBelow"/>
    /// across one way; anything that moves (the car, traffic, walkers) is looked through.
    /// </summary>
    private float SolidReach(Vector3 from, Vector3 dir, float length, float thinBelow) =>
        SolidRay.Reach(_world, from, dir, length, thinBelow, _followedBody);
}
