using System.Numerics;

namespace Farelane.Platform.Rendering;

/// <summary>One puff of tyre smoke.</summary>
public struct SmokePuff
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    public readonly bool Alive => Age < Lifetime;

    /// <summary>0 when new, 1 when gone: for fading.</summary>
    public readonly float Progress => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0, 1) : 1;
}

/// <summary>
/// The tyre smoke of a scene: a fixed ring of puffs that drift up, grow and fade. The renderer
/// draws the live ones of <see cref="Puffs"/>.
/// </summary>
public sealed class TyreSmoke : ISceneSystem
{
    public const int Capacity = 512;

    public float Lifetime = 1.0f;
    public float StartSize = 0.25f;
    public float Growth = 0.8f;
    public Vector3 Drift = new(0, 0.6f, 0);

    private readonly SmokePuff[] _puffs = new SmokePuff[Capacity];
    private int _next;
    private int _count;

    /// <summary>Every slot used so far; skip those not <see cref="SmokePuff.Alive"/>.</summary>
    public ReadOnlySpan<SmokePuff> Puffs => _puffs.AsSpan(0, _count);

    public int LiveCount { get; private set; }

    public void Attach(Scene scene) { }

    public void Emit(Vector3 position, Vector3 velocity)
    {
        if (_puffs[_next].Alive)
            LiveCount--;
        _puffs[_next] = new SmokePuff { Position = position, Velocity = velocity + Drift, Lifetime = Lifetime, Size = StartSize };
        _next = (_next + 1) % Capacity;
        _count = Math.Min(_count + 1, Capacity);
        LiveCount++;
    }

    public void Step(float dt)
    {
        var live = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _puffs[i];
            if (!p.Alive)
                continue;
            p.Age += dt;
            p.Position += p.Velocity * dt;
            p.Velocity *= MathF.Max(0, 1 - 2 * dt);
            p.Size += Growth * dt;
            if (p.Alive)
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
}
