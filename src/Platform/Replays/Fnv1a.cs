using System.Buffers.Binary;

namespace Farelane.Platform.Replays;

/// <summary>
/// The 64-bit FNV-1a hash over exact bytes: floats go in by their bits, so two states hash alike
/// only when they are the same to the last bit, on any machine.
/// </summary>
public struct Fnv1a
{
    private const ulong Offset = 14695981039346656037;
    private const ulong Prime = 1099511628211;
    private ulong _hash;
    private bool _started;

    public readonly ulong Value => _started ? _hash : Offset;

    public void Add(ReadOnlySpan<byte> bytes)
    {
        var h = Value;
        foreach (var b in bytes)
        {
            h ^= b;
            h *= Prime;
        }
        _hash = h;
        _started = true;
    }

    public void Add(long value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(b, value);
        Add(b);
    }

    public void Add(int value) => Add((long)value);

    public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public void Add(System.Numerics.Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(System.Numerics.Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Add(System.Runtime.InteropServices.MemoryMarshal.AsBytes(text.AsSpan()));
    }

    /// <summary>The hash as the figure line and the replay's refusals print it.</summary>
    public readonly string Text => Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
}
