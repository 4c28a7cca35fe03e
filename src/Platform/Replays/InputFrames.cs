namespace Farelane.Platform.Replays;

/// <summary>
/// One recorded frame is a flags byte and then only what changed since the frame before: the
/// frame's length (8 bytes), the pointer, the wheel, the window's size, the keys that went down,
/// up or changed, the pad, and marks for a background load taken and the window's focus. A frame
/// of a steady drive is a byte or two.
/// </summary>
internal static class InputFrames
{
    public const byte Length = 1;
    public const byte Pointer = 2;
    public const byte Wheel = 4;
    public const byte Screen = 8;
    public const byte Keys = 16;
    public const byte Pad = 32;
    public const byte LoadTaken = 64;
    public const byte More = 128;

    // The second flags byte.
    public const byte Unfed = 1;
    public const byte Focus = 2;

    // The pad's own flags.
    public const byte PadConnection = 1;
    public const byte PadButtons = 2;
    public const byte PadAxes = 4;

    // A key's or button's state in an entry.
    public const byte Held = 1;
    public const byte Pressed = 2;
    public const byte Released = 4;

    public const byte FocusFocused = 1;
    public const byte FocusPauseOnLoss = 2;

    /// <summary>A pad's name is cut to this many bytes of UTF-8.</summary>
    public const int MostNameBytes = 120;

    /// <summary>Room for the largest frame there can be.</summary>
    public const int MostFrameBytes = 1024;
}
