using System.Numerics;

namespace Farelane.Platform.Rendering;

/// <summary>
/// The sparks of a scene: a fixed ring of flecks under gravity. Bursts throw a handful at once;
/// the renderer draws the live ones of <see cref="All"/> as short streaks along their motion.
/// </summary>
public sealed class Sparks : ISteppedSystem
{
    public const int Capacity = 256;

    public float Gravity = 9.81f;

    private readonly ParticleRing _sparks = new(Capacity);
    private readonly ParticleMove _fall;
    private uint _seed = 0x2545F491u;

    public Sparks() => _fall = Fall;

    public ReadOnlySpan<Particle> All => _sparks.Items;

    public int LiveCount => _sparks.LiveCount;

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
            _sparks.Add(new Particle
            {
                Position = at,
                Velocity = dir * (speed * (0.5f + (0.5f * MathF.Abs(Next())))),
                Lifetime = lifetime * (0.6f + (0.4f * MathF.Abs(Next()))),
            });
        }
    }

    public void Advance(float dt) => _sparks.Step(dt, _fall);

    public void Shutdown() => _sparks.Clear();

    private void Fall(ref Particle s, float dt)
    {
        s.Velocity.Y -= Gravity * dt;
        s.Position += s.Velocity * dt;
    }

    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed / (float)uint.MaxValue * 2) - 1;
    }
}
