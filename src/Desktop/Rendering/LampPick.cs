using System.Numerics;
using Farelane.Platform.Rendering;

namespace Farelane.Desktop.Rendering;

/// <summary>
/// Chooses the few lamps the shader can take: the highest priority first (the player's
/// headlights), then the nearest to the camera among lights whose reach gets near it. Kept
/// sorted as lights are offered, so a frame costs one pass and no allocation.
/// </summary>
public sealed class LampPick(int capacity)
{
    private readonly Light[] _lights = new Light[capacity];
    private readonly int[] _priority = new int[capacity];
    private readonly float[] _distance = new float[capacity];

    public int Count { get; private set; }

    public Light this[int index] => _lights[index];

    public void Clear()
    {
        Array.Clear(_lights, 0, Count);
        Count = 0;
    }

    public void Consider(Light light, Vector3 eye)
    {
        ArgumentNullException.ThrowIfNull(light);
        // Beyond its reach (with a margin for what the camera sees around it) a lamp lights nothing in view.
        var d = Vector3.Distance(light.Transform.Position, eye) - light.Range;
        if (d > 60)
            return;
        var p = light.Priority;
        var at = Count;
        while (at > 0 && Before(p, d, _priority[at - 1], _distance[at - 1]))
            at--;
        if (at >= _lights.Length)
            return;
        var last = Math.Min(Count, _lights.Length - 1);
        for (var i = last; i > at; i--)
        {
            _lights[i] = _lights[i - 1];
            _priority[i] = _priority[i - 1];
            _distance[i] = _distance[i - 1];
        }
        _lights[at] = light;
        _priority[at] = p;
        _distance[at] = d;
        if (Count < _lights.Length)
            Count++;
    }

    private static bool Before(int p, float d, int otherP, float otherD) => p > otherP || (p == otherP && d < otherD);
}
