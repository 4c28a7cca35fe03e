namespace Farelane.Platform.Rendering;

/// <summary>An effect object that throws a burst of sparks where it is made, upward from its pose.</summary>
public sealed class SparkBurst : Behaviour
{
    public int Count = 24;
    public float Speed = 5;
    public float Lifetime = 0.6f;

    protected internal override void Awake() =>
        GameObject.Scene.System<Sparks>().Burst(Transform.Position, Transform.Up, Count, Speed, Lifetime);
}
