using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.Vehicles;

/// <summary>
/// Counts the frames in which the follow camera failed the player: its point inside a collider of
/// the fixed scenery or a drawn building, awning, canopy or crown, or the car's centre behind
/// something solid for longer than a moment. For the autopilot's figure line and the tests.
/// </summary>
public sealed class CameraWatch : Behaviour
{
    /// <summary>How long the car may be out of sight before the frames count, seconds.</summary>
    public const float HiddenGrace = 0.5f;

    [SceneRef] public ChaseCamera Chase = null!;

    public int InsideFrames { get; private set; }

    public int HiddenFrames { get; private set; }

    /// <summary>The longest time the car was out of sight, seconds, and where the camera was at its end.</summary>
    public float LongestHidden { get; private set; }

    /// <summary>Where the camera last was inside something.</summary>
    public Vector3 LastInsideAt { get; private set; }

    public Vector3 LongestHiddenAt { get; private set; }

    private Transform? _target;
    private Rigidbody? _body;
    private Collider? _shell;
    private PhysicsWorld? _world;
    private SceneryBoxes? _scenery;
    private float _hidden;

    private PhysicsWorld World => _world ??= GameObject.Scene.System<PhysicsWorld>();

    private bool _inside;

    private SceneryBoxes Scenery => _scenery ??= GameObject.Scene.System<SceneryBoxes>();

    protected override void Update()
    {
        var t = Chase.Target;
        if (t is null)
            return;
        if (!ReferenceEquals(t, _target))
        {
            _target = t;
            _body = t.GameObject.GetComponentInParent<Rigidbody>();
            _shell = _body?.GameObject.GetComponent<Collider>();
            _hidden = 0;
        }

        var eye = Chase.Transform.Position;
        if (IsInside(eye))
        {
            // The first frame of each stay inside is named in the verbose log, to find the place.
            if (!_inside)
                Log.Debug($"Camera: inside the scenery at {eye.X:0.0}, {eye.Y:0.0}, {eye.Z:0.0}, the car at {t.Position.X:0.0}, {t.Position.Y:0.0}, {t.Position.Z:0.0}, view {Chase.GameObject.Name}");
            _inside = true;
            InsideFrames++;
            LastInsideAt = eye;
        }
        else
            _inside = false;

        var centre = _shell is not null ? _shell.Bounds.Center : t.Position;
        if (Blocked(eye, centre))
        {
            _hidden += Time.DeltaTime;
            if (_hidden > HiddenGrace)
                HiddenFrames++;
            if (_hidden > LongestHidden)
            {
                LongestHidden = _hidden;
                LongestHiddenAt = eye;
            }
        }
        else
            _hidden = 0;
    }

    /// <summary>Inside a collider of the fixed scenery (a ray from inside one stops where it starts) or a drawn shape.</summary>
    public bool IsInside(Vector3 p) =>
        Scenery.Contains(p) || SolidRay.Reach(World, p, Vector3.UnitY, 1e-3f, 0, _body) < 1e-4f;

    /// <summary>Something solid and wide between the camera and the car's centre.</summary>
    public bool Blocked(Vector3 eye, Vector3 centre)
    {
        var offset = centre - eye;
        var length = offset.Length();
        if (length < 0.05f)
            return false;
        var dir = offset / length;
        return SolidRay.Reach(World, eye, dir, length, Chase.ThinBelow, _body) < length - 0.05f ||
            Scenery.Raycast(eye, dir, length, 0, Chase.ThinBelow, out _);
    }
}
