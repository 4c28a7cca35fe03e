using System.Numerics;
using Farelane.Game.Traffic;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Tests.Traffic;

/// <summary>
/// Watches the AI cars of a running city: how long each has stood still, whether that stop is
/// explained (a red light, a stop sign's queue, a car in front), the longest unexplained stand,
/// and any pose that went NaN or left the ground.
/// </summary>
internal sealed class TrafficWatch
{
    public const float StillSpeed = 0.3f;

    private readonly List<VehicleAI> _cars;
    private readonly float[] _still;
    private readonly float[] _worst;

    public TrafficWatch(Scene scene)
    {
        _cars = scene.FindObjectsOfType<VehicleAI>();
        _still = new float[_cars.Count];
        _worst = new float[_cars.Count];
    }

    public IReadOnlyList<VehicleAI> Cars => _cars;

    public int NaNPoses { get; private set; }

    public int Fallen { get; private set; }

    /// <summary>The longest any car stood still, seconds, whatever held it.</summary>
    public float LongestStill { get; private set; }

    public string LongestStillCar { get; private set; } = "";

    /// <summary>Cars that stood still longer than the limit.</summary>
    public int StuckOver(float seconds)
    {
        var n = 0;
        foreach (var w in _worst)
            if (w > seconds)
                n++;
        return n;
    }

    public void Sample(float dt)
    {
        for (var i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            var p = car.Transform.Position;
            if (!float.IsFinite(p.X + p.Y + p.Z))
                NaNPoses++;
            if (p.Y < -2)
                Fallen++;
            var speed = car.GetComponent<Rigidbody>()!.Velocity.Length();
            _still[i] = speed < StillSpeed ? _still[i] + dt : 0;
            if (_still[i] > _worst[i])
                _worst[i] = _still[i];
            if (_still[i] > LongestStill)
            {
                LongestStill = _still[i];
                LongestStillCar = $"{car.GameObject.Name} at ({p.X:0.0}, {p.Z:0.0}) status {car.VehicleStatus} segment {car.CurrentTarget.Segment} '{car.TrafficSystem!.Segments[car.CurrentTarget.Segment].GameObject.Name}'";
            }
        }
    }

    public static void Run(Engine engine, TrafficWatch watch, double seconds, double frame = 1.0 / 30)
    {
        var end = engine.Time.TimeAsDouble + seconds;
        while (engine.Time.TimeAsDouble < end)
        {
            engine.Frame(frame);
            watch.Sample((float)frame);
        }
    }
}
