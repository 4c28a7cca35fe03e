using System.Numerics;
using Farelane.Platform.Physics;

namespace Farelane.Game.vehicle;

/// <summary>
/// Fuel, the lock that keeps the car still, cruise control, and the last safe spot on the road,
/// kept in the store under the car's object name.
/// </summary>
public sealed partial class CarController
{
    private const string RoadTag = "road";

    public float remainingFuel;
    public float carMileage = 1;
    public bool isCannotMove;
    public bool isAutoCruising;
    public float autoCruisingSpeed;
    public float override_accel_value;
    public float CruiseRevs;
    public Vector3 lastknowngoodPos;
    public Quaternion lastknowngoodRot;

    protected override void Awake()
    {
        // The roster activates the chosen car: put it back where it was last safely on the road.
        var name = GameObject.Name;
        if (Store.HasKey(SaveKeys.PositionX(name)))
        {
            Transform.Position = RetrivePOS(SaveKeys.PositionKey(name));
            Transform.Rotation = RetriveRot(SaveKeys.RotationKey(name));
        }
    }

    protected override void Start()
    {
        var fuelKey = SaveKeys.Fuel(GameObject.Name);
        remainingFuel = Store.GetFloat(fuelKey, SaveKeys.FullTank);
        if (!(remainingFuel >= 0 && remainingFuel <= SaveKeys.FullTank))
        {
            Log.Info($"Store: '{fuelKey}' is not within 0 and a full tank; the tank starts full.");
            remainingFuel = SaveKeys.FullTank;
        }
        _fuelKnown = true;
        InvokeRepeating(nameof(UpdateLoc), 2, 4);
        SetUpDrive();
    }

    // The tank as it is when the game ends or the car leaves the scene, so a quit keeps it.
    private bool _fuelKnown;

    protected override void OnDestroy()
    {
        if (_fuelKnown)
            Store.SetFloat(SaveKeys.Fuel(GameObject.Name), remainingFuel);
    }

    /// <summary>Takes over the throttle and holds the car at the cruise speed.</summary>
    public void ApplyAutoCruise()
    {
        override_accel_value = 1;
        CruiseRevs = Revs;
        m_Topspeed = autoCruisingSpeed;
    }

    public void StorePOS(string key, Vector3 pos)
    {
        var k = KeysOf(key);
        Store.SetFloat(k.X, pos.X);
        Store.SetFloat(k.Y, pos.Y);
        Store.SetFloat(k.Z, pos.Z);
    }

    /// <summary>Beyond this a stored spot is off any map the game has.</summary>
    private const float FarthestSpot = 100_000;

    // A stored spot that cannot be right (missing parts, not finite, far off) keeps the car where
    // the roster put it.
    public Vector3 RetrivePOS(string key)
    {
        var keys = (SaveKeys.X(key), SaveKeys.Y(key), SaveKeys.Z(key));
        if (!Store.HasKey(keys.Item1) || !Store.HasKey(keys.Item2) || !Store.HasKey(keys.Item3))
            return Refused(key, Transform.Position, "is not complete");
        var p = new Vector3(Store.GetFloat(keys.Item1), Store.GetFloat(keys.Item2), Store.GetFloat(keys.Item3));
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)
            || MathF.Abs(p.X) > FarthestSpot || MathF.Abs(p.Y) > FarthestSpot || MathF.Abs(p.Z) > FarthestSpot)
            return Refused(key, Transform.Position, "is not a place on the map");
        return p;
    }

    private T Refused<T>(string key, T fallback, string problem)
    {
        Log.Info($"Store: '{key}' {problem}; using the default.");
        return fallback;
    }

    public void StoreRot(string key, Quaternion rot)
    {
        var k = KeysOf(key);
        Store.SetFloat(k.X, rot.X);
        Store.SetFloat(k.Y, rot.Y);
        Store.SetFloat(k.Z, rot.Z);
        Store.SetFloat(k.W, rot.W);
    }

    // The safe spot is written every few seconds: keep its key strings rather than build them each time.
    private string? _keyName;
    private string _positionKey = "", _rotationKey = "";
    private ComponentKeys _positionKeys, _rotationKeys;

    private readonly record struct ComponentKeys(string X, string Y, string Z, string W)
    {
        public static ComponentKeys Of(string prefix) => new(SaveKeys.X(prefix), SaveKeys.Y(prefix), SaveKeys.Z(prefix), SaveKeys.W(prefix));
    }

    /// <summary>The position and rotation key prefixes of the car's current object name.</summary>
    private (string Position, string Rotation) SpotKeys()
    {
        var name = GameObject.Name;
        if (!ReferenceEquals(name, _keyName))
        {
            _keyName = name;
            _positionKey = SaveKeys.PositionKey(name);
            _rotationKey = SaveKeys.RotationKey(name);
            _positionKeys = ComponentKeys.Of(_positionKey);
            _rotationKeys = ComponentKeys.Of(_rotationKey);
        }

        return (_positionKey, _rotationKey);
    }

    private ComponentKeys KeysOf(string prefix)
    {
        SpotKeys();
        if (ReferenceEquals(prefix, _positionKey))
            return _positionKeys;
        return ReferenceEquals(prefix, _rotationKey) ? _rotationKeys : ComponentKeys.Of(prefix);
    }

    public Quaternion RetriveRot(string key)
    {
        var keys = ComponentKeys.Of(key);
        if (!Store.HasKey(keys.X) || !Store.HasKey(keys.Y) || !Store.HasKey(keys.Z) || !Store.HasKey(keys.W))
            return Refused(key, Transform.Rotation, "is not complete");
        var q = new Quaternion(Store.GetFloat(keys.X), Store.GetFloat(keys.Y), Store.GetFloat(keys.Z), Store.GetFloat(keys.W));
        // A stored rotation is a unit quaternion give or take rounding; anything else is not one.
        var length = q.Length();
        if (!float.IsFinite(length) || length < 0.5f || length > 2f)
            return Refused(key, Transform.Rotation, "is not a rotation");
        return Quaternion.Normalize(q);
    }

    /// <summary>Every few seconds: remember where the car is while it moves on the road.</summary>
    public void UpdateLoc()
    {
        if (m_Rigidbody.Velocity.Length() <= 3)
            return;

        var physics = GameObject.Scene.System<PhysicsWorld>();
        var p = Transform.Position;
        var down = -Vector3.UnitY;
        // The rays start inside the car's own body; it must not count as the ground.
        if (!physics.Raycast(new Vector3(p.X, p.Y + 0.5f, p.Z + 2), down, float.PositiveInfinity, out var front, -1, m_Rigidbody)
            || !physics.Raycast(new Vector3(p.X, p.Y + 0.5f, p.Z - 2), down, float.PositiveInfinity, out var back, -1, m_Rigidbody))
            return;
        if (front.GameObject.Tag != RoadTag || back.GameObject.Tag != RoadTag)
            return;

        lastknowngoodPos = p;
        lastknowngoodRot = Transform.Rotation;
        var keys = SpotKeys();
        StorePOS(keys.Position, lastknowngoodPos);
        StoreRot(keys.Rotation, lastknowngoodRot);
    }
}
