using System.Numerics;

namespace Farelane.Platform.Rendering;

/// <summary>One spark: a hot fleck thrown from a crash that falls and cools.</summary>
public struct Spark
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    public readonly bool Alive => Age < Lifetime;

    /// <summary>0 when new, 1 when gone: for cooling from white through orange.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;
}

/// <summary>
/// The sparks of a scene: a fixed ring of flecks under gravity. Bursts throw a handful at once;
/// the renderer draws the live ones of <see cref="All"/> as short streaks along their motion.
/// </summary>
public sealed class Sparks : ISceneSystem
{
    public const int Capacity = 256;

    public float Gravity = 9.81f;

    private readonly Spark[] _sparks = new Spark[Capacity];
    private int _next;
    private int _count;
    private uint _seed = 0x2545F491u;

    public ReadOnlySpan<Spark> All => _sparks.AsSpan(0, _count);

    public int LiveCount { get; private set; }

    public void Attach(Scene scene) { }

    /// <summary>Throws <paramref name="count"/> sparks from a point in a spray about <paramref name="up"/>.</summary>
    public void Burst(Vector3 at, Vector3 up, int count = 24, float speed = 5, float lifetime = 0.6f)
    {
        if (up.LengthSquared() < 1e-6f)
            up = Vector3.UnitY;
        up = Vector3.Normalize(up);
        for (var i = 0; i < count; i++)
        {
            var dir = Vector3.Normalize(up + new Vector3(Next(), Next(), Next()) * 0.9f);
            if (_sparks[_next].Alive)
                LiveCount--;
            _sparks[_next] = new Spark
            {
                Position = at,
                Velocity = dir * (speed * (0.5f + (0.5f * MathF.Abs(Next())))),
                Lifetime = lifetime * (0.6f + (0.4f * MathF.Abs(Next()))),
            };
            _next = (_next + 1) % Capacity;
            _count = Math.Min(_count + 1, Capacity);
            LiveCount++;
        }
    }

    public void Step(float dt)
    {
        var live = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var s = ref _sparks[i];
            if (!s.Alive)
                continue;
            s.Age += dt;
            s.Velocity.Y -= Gravity * dt;
            s.Position += s.Velocity * dt;
            if (s.Alive)
                live++;
        }
        LiveCount = live;
    }

    public void Shutdown()
    {
        _count = 0;
        _next = 0;
        LiveCount = 0;
    }

    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed / (float)uint.MaxValue * 2) - 1;
    }
}
