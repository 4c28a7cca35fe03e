namespace Farelane.Platform.Audio;

/// <summary>A small deterministic white-noise generator (xorshift), so sounds come out the same every run.</summary>
public struct Noise
{
    private uint _state;

    public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, uniform in −1..1.</summary>
    public float Next()
    {
        var x = _state == 0 ? 0x9E3779B9u : _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x * (1.0f / uint.MaxValue * 2)) - 1;
    }
}
