using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Vehicles;

/// <summary>
/// The tyre smoke of a scene: a fixed ring of puffs that drift up, grow and fade. The renderer
/// draws the live ones of <see cref="Puffs"/>.
/// </summary>
public sealed class TyreSmoke : ISteppedSystem
{
    public const int Capacity = 512;

    public float Lifetime = 1.0f;
    public float StartSize = 0.25f;
    public float Growth = 0.8f;
    public Vector3 Drift = new(0, 0.6f, 0);

    private readonly ParticleRing _puffs = new(Capacity);
    private readonly ParticleMove _drift;

    public TyreSmoke() => _drift = Drifts;

    /// <summary>Every slot used so far; skip those not <see cref="Particle.Alive"/>.</summary>
    public ReadOnlySpan<Particle> Puffs => _puffs.Items;

    public int LiveCount => _puffs.LiveCount;

    public void Attach(Scene scene) { }

    public void Emit(Vector3 position, Vector3 velocity) =>
        _puffs.Add(new Particle { Position = position, Velocity = velocity + Drift, Lifetime = Lifetime, Size = StartSize });

    public void Advance(float dt) => _puffs.Step(dt, _drift);

    public void Shutdown() => _puffs.Clear();

    private void Drifts(ref Particle p, float dt)
    {
        p.Position += p.Velocity * dt;
        p.Velocity *= MathF.Max(0, 1 - 2 * dt);
        p.Size += Growth * dt;
    }
}
