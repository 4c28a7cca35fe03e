using System.Numerics;

namespace Farelane.Platform.Rendering;

/// <summary>One particle of an effect: a spark, a puff of smoke.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    public readonly bool Alive => Age < Lifetime;

    /// <summary>0 when new, 1 when gone: for fading and cooling.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;
}

/// <summary>
/// A fixed ring of particles: a new one takes the oldest slot, so an effect never allocates and
/// never grows. The effects move their particles; the renderer draws the live ones.
/// </summary>
public sealed class ParticleRing(int capacity)
{
    private readonly Particle[] _items = new Particle[capacity];
    private int _next;
    private int _count;

    /// <summary>Every slot used so far; skip those not <see cref="Particle.Alive"/>.</summary>
    public Span<Particle> Items => _items.AsSpan(0, _count);

    public int LiveCount { get; private set; }

    public void Add(in Particle p)
    {
        if (_items[_next].Alive)
            LiveCount--;
        _items[_next] = p;
        _next = (_next + 1) % _items.Length;
        _count = Math.Min(_count + 1, _items.Length);
        LiveCount++;
    }

    /// <summary>Ages every live particle by <paramref name="dt"/> after <paramref name="move"/> has moved it.</summary>
    public void Step(float dt, ParticleMove move)
    {
        var live = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _items[i];
            if (!p.Alive)
                continue;
            p.Age += dt;
            move(ref p, dt);
            if (p.Alive)
                live++;
        }

        LiveCount = live;
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
        LiveCount = 0;
    }
}

/// <summary>How an effect moves one particle over a step.</summary>
public delegate void ParticleMove(ref Particle p, float dt);
