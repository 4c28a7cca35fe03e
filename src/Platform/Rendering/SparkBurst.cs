using System.Numerics;

namespace Farelane.Platform.Rendering;

/// <summary>
/// Throws a burst of sparks upward from its pose: where it is made, or (kept, with
/// <see cref="BurstOnWake"/> off) at each point it is told, so a burst makes no object.
/// </summary>
public sealed class SparkBurst : Behaviour
{
    public int Count = 24;
    public float Speed = 5;
    public float Lifetime = 0.6f;

    /// <summary>Whether the burst comes when the object is made; off for one kept and fired again and again.</summary>
    public bool BurstOnWake = true;

    private Sparks? _sparks;

    // The scene's sparks are made when the emitter wakes (with the scene), not at the first crash.
    protected internal override void Awake()
    {
        _sparks = GameObject.Scene.System<Sparks>();
        if (BurstOnWake)
            Burst(Transform.Position);
    }

    /// <summary>Throws a burst from a point, upward from this object's pose.</summary>
    public void Burst(Vector3 at) =>
        (_sparks ??= GameObject.Scene.System<Sparks>()).Burst(at, Transform.Up, Count, Speed, Lifetime);
}
