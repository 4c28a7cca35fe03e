using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Store;

namespace Farelane.Game.Vehicles;

/// <summary>
/// The car's last safe spot on the road, kept in the store under the car's object name (and the
/// city's key part, <see cref="CarController.SpotCity"/>, outside the bundled city): written
/// every few seconds while the car moves on a road surface, read back when the car is activated.
/// A stored spot that cannot be right (missing parts, not finite, far off) is refused with one log
/// line and the car stays where the roster put it.
/// </summary>
public sealed class SafeSpot(CarController car)
{

    /// <summary>Beyond this a stored spot is off any map the game has.</summary>
    private const float FarthestSpot = 100_000;

    /// <summary>The roads lie at ground level: a stored spot far below or above it is under the map or in the sky.</summary>
    private const float LowestSpot = -10, HighestSpot = 1000;

    // The safe spot is written every few seconds: keep its key strings rather than build them each time.
    private string? _keyName, _keyCity;
    private string _positionKey = "", _rotationKey = "";
    private ComponentKeys _positionKeys, _rotationKeys;

    private PrefsStore Store => car.GameObject.Scene.Engine.Store;

    private GameLog Log => car.GameObject.Scene.Engine.Log;

    /// <summary>Puts the car back on its stored spot, if it has one.</summary>
    public void Restore()
    {
        var (position, rotation) = SpotKeys();
        if (!Store.HasKey(SaveKeys.X(position)))
            return;
        car.Transform.Position = RetrivePOS(position);
        car.Transform.Rotation = RetriveRot(rotation);
    }

    public void StorePOS(string key, Vector3 pos)
    {
        var k = KeysOf(key);
        Store.SetFloat(k.X, pos.X);
        Store.SetFloat(k.Y, pos.Y);
        Store.SetFloat(k.Z, pos.Z);
    }

    public Vector3 RetrivePOS(string key)
    {
        var keys = (SaveKeys.X(key), SaveKeys.Y(key), SaveKeys.Z(key));
        if (!Store.HasKey(keys.Item1) || !Store.HasKey(keys.Item2) || !Store.HasKey(keys.Item3))
            return Refused(key, car.Transform.Position, "is not complete");
        var p = new Vector3(Store.GetFloat(keys.Item1), Store.GetFloat(keys.Item2), Store.GetFloat(keys.Item3));
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)
            || MathF.Abs(p.X) > FarthestSpot || p.Y < LowestSpot || p.Y > HighestSpot || MathF.Abs(p.Z) > FarthestSpot)
            return Refused(key, car.Transform.Position, "is not a place on the map");
        return p;
    }

    public void StoreRot(string key, Quaternion rot)
    {
        var k = KeysOf(key);
        Store.SetFloat(k.X, rot.X);
        Store.SetFloat(k.Y, rot.Y);
        Store.SetFloat(k.Z, rot.Z);
        Store.SetFloat(k.W, rot.W);
    }

    public Quaternion RetriveRot(string key)
    {
        var keys = ComponentKeys.Of(key);
        if (!Store.HasKey(keys.X) || !Store.HasKey(keys.Y) || !Store.HasKey(keys.Z) || !Store.HasKey(keys.W))
            return Refused(key, car.Transform.Rotation, "is not complete");
        var q = new Quaternion(Store.GetFloat(keys.X), Store.GetFloat(keys.Y), Store.GetFloat(keys.Z), Store.GetFloat(keys.W));
        // A stored rotation is a unit quaternion give or take rounding; anything else is not one.
        var length = q.Length();
        if (!float.IsFinite(length) || length < 0.5f || length > 2f)
            return Refused(key, car.Transform.Rotation, "is not a rotation");
        return Quaternion.Normalize(q);
    }

    /// <summary>Remembers where the car is while it moves on the road.</summary>
    public void UpdateLoc()
    {
        var body = car.Rigidbody;
        if (body.Velocity.Length() <= 3)
            return;

        var physics = car.GameObject.Scene.System<PhysicsWorld>();
        var p = car.Transform.Position;
        var down = -Vector3.UnitY;
        // The rays start inside the car's own body; it must not count as the ground.
        if (!physics.Raycast(new Vector3(p.X, p.Y + 0.5f, p.Z + 2), down, float.PositiveInfinity, out var front, -1, body)
            || !physics.Raycast(new Vector3(p.X, p.Y + 0.5f, p.Z - 2), down, float.PositiveInfinity, out var back, -1, body))
            return;
        if (front.GameObject.Tag != VehicleTags.Road || back.GameObject.Tag != VehicleTags.Road)
            return;

        car.LastKnownGoodPosition = p;
        car.LastKnownGoodRotation = car.Transform.Rotation;
        var keys = SpotKeys();
        StorePOS(keys.Position, car.LastKnownGoodPosition);
        StoreRot(keys.Rotation, car.LastKnownGoodRotation);
    }

    private T Refused<T>(string key, T fallback, string problem)
    {
        Log.Info($"Store: '{key}' {problem}; using the default.");
        return fallback;
    }

    /// <summary>The position and rotation key prefixes of the car's current object name in its city.</summary>
    private (string Position, string Rotation) SpotKeys()
    {
        var name = car.GameObject.Name;
        var city = car.SpotCity;
        if (!ReferenceEquals(name, _keyName) || !ReferenceEquals(city, _keyCity))
        {
            _keyName = name;
            _keyCity = city;
            _positionKey = SaveKeys.PositionKey(name, city);
            _rotationKey = SaveKeys.RotationKey(name, city);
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

    private readonly record struct ComponentKeys(string X, string Y, string Z, string W)
    {
        public static ComponentKeys Of(string prefix) => new(SaveKeys.X(prefix), SaveKeys.Y(prefix), SaveKeys.Z(prefix), SaveKeys.W(prefix));
    }
}
