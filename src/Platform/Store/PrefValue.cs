namespace Farelane.Platform.Store;

/// <summary>One stored value: an integer or a float, kept apart so each reads back as its own kind.</summary>
internal readonly struct PrefValue : IEquatable<PrefValue>
{
    private PrefValue(bool isFloat, int i, float f)
    {
        IsFloat = isFloat;
        Int = i;
        Float = f;
    }

    public bool IsFloat { get; }
    public int Int { get; }
    public float Float { get; }

    public static PrefValue Of(int value) => new(false, value, 0);

    public static PrefValue Of(float value) => new(true, 0, value);

    // Bitwise for floats, so NaN equals itself and -0 differs from 0.
    public bool Equals(PrefValue other) =>
        IsFloat == other.IsFloat && Int == other.Int &&
        BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);

    public override bool Equals(object? obj) => obj is PrefValue v && Equals(v);

    public override int GetHashCode() => HashCode.Combine(IsFloat, Int, BitConverter.SingleToInt32Bits(Float));
}
