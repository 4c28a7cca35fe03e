/*
 * Decodes a recorded byte stream one frame at a time and writes the result into the engine's
 * input. The constructor hooks the engine's input feed and its scene-swap hold. The caller then
 * calls Next before running a frame with the seconds it returns, and the hook calls Apply during
 * that frame. The two share the fields: Next updates only what the frame's flags mention, so the
 * rest carries over from earlier frames. The read order must match InputRecorder's write order
 * byte for byte, since nothing in the stream marks where a frame begins.
 */
using System.Buffers.Binary;
using System.Numerics;
using Farelane.Platform.Display;
using Farelane.Platform.Input;

namespace Farelane.Platform.Replays;

/// <summary>
/// Plays a recording back into an engine: each frame gets the recorded length, and its input is
/// put back through the same seam the recording took it from (after the devices and scripts, so
/// whatever they fed is replaced); a background load is swapped in at the recorded frame, and the
/// window's focus pauses the game where it did.
/// </summary>
public sealed class InputPlayer
{
    private readonly Engine _engine;
    private readonly ReadOnlyMemory<byte> _bytes;
    private readonly long _frames;
    private readonly bool[] _keysHeld = new bool[(int)Key.Count];
    /// <summary>
    /// State bits of the keys listed in the current frame, with 0x80 added to mark an entry as
    /// present; zero means the key was not listed and keeps its held state.
    /// </summary>
    private readonly byte[] _keyBits = new byte[(int)Key.Count];
    private readonly bool[] _buttonsHeld = new bool[(int)PadButton.Count];
    private readonly byte[] _buttonBits = new byte[(int)PadButton.Count];
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private readonly FocusPause _focusPause = new();
    private int _at;
    private double _seconds;
    private Vector2 _pointer;
    private bool _pointerDown;
    private float _wheel;
    private Vector2 _screen;
    private bool _padConnected;
    private string _padName = "";
    private byte _focus;
    private bool _unfed;
    private bool _loadTaken;

    public InputPlayer(Engine engine, ReplayData data)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(data);
        _engine = engine;
        _bytes = data.FrameBytes;
        _frames = data.Frames;
        var before = engine.InputFed;
        engine.InputFed = input =>
        {
            // The earlier hook runs first so that Apply overwrites what it fed; on an unfed frame
            // Apply returns at once and that input stands.
            before?.Invoke(input);
            Apply(input);
        };
        // Holds a finished background load back until Next has read a frame marked as taking one,
        // so the swap does not depend on how fast this machine loads.
        engine.Scenes.HoldSwap = () => !_loadTaken;
    }

    public long Frames => _frames;

    public long Played { get; private set; }

    /// <summary>
    /// Turns true once the last frame has been read, which is before the caller has run it.
    /// </summary>
    public bool Done => Played >= _frames;

    /// <summary>Reads the next frame; false at the end of the drive. Its length is what the frame is run with.</summary>
    public bool Next(out double seconds)
    {
        if (Done)
        {
            seconds = 0;
            return false;
        }
        var o = _bytes.Span;
        // A frame with flags 0 is this single byte: it repeats the last length, pointer, screen
        // size and held keys.
        var flags = o[_at++];
        byte more = 0;
        if ((flags & InputFrames.More) != 0)
            more = o[_at++];
        _unfed = (more & InputFrames.Unfed) != 0;
        _loadTaken = (flags & InputFrames.LoadTaken) != 0;
        if ((flags & InputFrames.Length) != 0)
        {
            _seconds = BinaryPrimitives.ReadDoubleLittleEndian(o[_at..]);
            _at += 8;
        }
        if ((flags & InputFrames.Pointer) != 0)
        {
            _pointer = ReadVector(o);
            _pointerDown = o[_at++] != 0;
        }
        // Unlike the pointer, the wheel does not carry over: the recorder leaves it out when it is
        // zero.
        _wheel = 0;
        if ((flags & InputFrames.Wheel) != 0)
        {
            _wheel = BinaryPrimitives.ReadSingleLittleEndian(o[_at..]);
            _at += 4;
        }
        if ((flags & InputFrames.Screen) != 0)
            _screen = ReadVector(o);
        Array.Clear(_keyBits);
        if ((flags & InputFrames.Keys) != 0)
        {
            var count = o[_at++];
            // The 0x80 keeps an entry whose state is 0 (no longer held, no release edge) distinct
            // from no entry. Held and pressed, 3, is stored as 0x83.
            for (var i = 0; i < count; i++, _at += 2)
                _keyBits[Index(o[_at], (int)Key.Count)] = (byte)(o[_at + 1] | 0x80);
        }
        Array.Clear(_buttonBits);
        if ((flags & InputFrames.Pad) != 0)
            ReadPad(o);
        // Focus comes after the pad because the recorder appends it last, although its flag sits
        // in the second byte.
        if ((more & InputFrames.Focus) != 0)
            _focus = o[_at++];
        Played++;
        seconds = _seconds;
        return true;
    }

    private void ReadPad(ReadOnlySpan<byte> o)
    {
        var padFlags = o[_at++];
        if ((padFlags & InputFrames.PadConnection) != 0)
        {
            _padConnected = o[_at++] != 0;
            var length = o[_at++];
            _padName = System.Text.Encoding.UTF8.GetString(o.Slice(_at, length));
            _at += length;
        }
        if ((padFlags & InputFrames.PadButtons) != 0)
        {
            var count = o[_at++];
            for (var i = 0; i < count; i++, _at += 2)
                _buttonBits[Index(o[_at], (int)PadButton.Count)] = (byte)(o[_at + 1] | 0x80);
        }
        if ((padFlags & InputFrames.PadAxes) != 0)
        {
            // Bit a of the mask says axis a follows as a four-byte float: mask 5 means axes 0 and
            // 2, eight bytes in all. Unlisted axes keep their value.
            var mask = o[_at++];
            for (var a = 0; a < (int)PadAxis.Count; a++)
            {
                if ((mask & (1 << a)) == 0)
                    continue;
                _axes[a] = BinaryPrimitives.ReadSingleLittleEndian(o[_at..]);
                _at += 4;
            }
        }
    }

    /// <summary>
    /// Turns an out-of-range key or button number into a damaged-replay error before it can index
    /// an array.
    /// </summary>
    private static int Index(byte value, int count) =>
        value < count ? value : throw new InvalidDataException("the replay is damaged (an unknown key or button)");

    private Vector2 ReadVector(ReadOnlySpan<byte> o)
    {
        var v = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(o[_at..]), BinaryPrimitives.ReadSingleLittleEndian(o[(_at + 4)..]));
        _at += 8;
        return v;
    }

    private void Apply(InputState input)
    {
        if (_unfed)
            return;
        // Told first, as the window does before it reads the devices: a pause lands on the next frame.
        _focusPause.Update((_focus & InputFrames.FocusFocused) != 0, (_focus & InputFrames.FocusPauseOnLoss) != 0, _engine.Time);
        // Starts at 1, as the recorder does, so index 0 is never restored.
        for (var k = 1; k < (int)Key.Count; k++)
        {
            var bits = _keyBits[k];
            if (bits != 0)
                _keysHeld[k] = (bits & InputFrames.Held) != 0;
            // Held state persists between frames, while the pressed and released edges last only
            // for the frame that lists them.
            input.RestoreKey(k, _keysHeld[k], (bits & InputFrames.Pressed) != 0, (bits & InputFrames.Released) != 0);
        }
        var pad = input.Pad;
        pad.RestoreConnection(_padConnected, _padName);
        for (var b = 1; b < (int)PadButton.Count; b++)
        {
            var bits = _buttonBits[b];
            if (bits != 0)
                _buttonsHeld[b] = (bits & InputFrames.Held) != 0;
            pad.RestoreButton(b, _buttonsHeld[b], (bits & InputFrames.Pressed) != 0);
        }
        for (var a = 0; a < (int)PadAxis.Count; a++)
            pad.RestoreAxis(a, _axes[a]);
        input.SetPointer(_pointer, _pointerDown);
        input.Wheel = _wheel;
        input.ScreenSize = _screen;
        // The recorded swap happened in this frame, so the build has to be ready now, even if
        // loading is slower than it was when recording.
        if (_loadTaken)
            _engine.Scenes.WaitForBuild();
    }
}
