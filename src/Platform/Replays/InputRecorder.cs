using System.Buffers.Binary;
using System.Numerics;
using Farelane.Platform.Input;

namespace Farelane.Platform.Replays;

/// <summary>
/// Records every frame's length and input from the first scene's start, through the engine's
/// input seam, into chunks made at the start (five minutes' room) and added rarely: nothing is
/// allocated in a frame. The whole drive is kept, not only the last minutes, so a replay always
/// starts from a state the game can rebuild: the start and every input since.
/// </summary>
public sealed class InputRecorder : IDriveRecording
{
    public const int ChunkBytes = 64 * 1024;

    /// <summary>Five minutes at 60 frames a second of a busy window drive (pointer and pad moving).</summary>
    public const int StartBytes = 5 * 60 * 60 * 28;

    private readonly Engine _engine;
    private readonly Lock _startGate = new();
    private ReplayHeader _start;
    private byte[] _header;
    private readonly List<byte[]> _chunks = new(64);
    private readonly byte[] _frame = new byte[InputFrames.MostFrameBytes];
    private readonly Action<InputState>? _before;
    private readonly bool[] _keysHeld = new bool[(int)Key.Count];
    private readonly bool[] _buttonsHeld = new bool[(int)PadButton.Count];
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private long _length;
    private long _flagsAt = -1;
    private long _fedFrame = -1;
    private double _seconds;
    private Vector2 _pointer;
    private bool _pointerDown;
    private Vector2 _screen;
    private bool _padConnected;
    private string _padName = "";
    private byte _focus;

    /// <summary>Starts recording on the engine; call before its first scene is built.</summary>
    public InputRecorder(Engine engine, ReplayHeader header, int startBytes = StartBytes)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(header);
        _engine = engine;
        _start = header;
        _header = ReplayFile.HeaderBytes(header);
        for (var i = 0; i < Math.Max(1, (startBytes + ChunkBytes - 1) / ChunkBytes); i++)
            _chunks.Add(new byte[ChunkBytes]);
        _before = engine.InputFed;
        engine.InputFed = Take;
        engine.Scenes.LoadTaken += OnLoadTaken;
        engine.Recording = this;
    }

    /// <summary>
    /// Adds a launch setting learnt once the run is under way but before its first frame (the
    /// window's UI scale, read as the window opens).
    /// </summary>
    public void AddOption(string name, string value)
    {
        if (Frames > 0)
            throw new InvalidOperationException("The drive's start is recorded; options come before the first frame.");
        lock (_startGate)
        {
            _start = _start with { Options = [.. _start.Options, new(name, value)] };
            _header = ReplayFile.HeaderBytes(_start);
        }
    }

    /// <summary>
    /// Adds a file the drive reads once it is under way (a city's map as the scene is built, on
    /// the loader's thread too): what the run read is part of its start, whenever it read it.
    /// </summary>
    public void AddFile(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        lock (_startGate)
        {
            _start = _start with { Files = [.. _start.Files, new(name, bytes)] };
            _header = ReplayFile.HeaderBytes(_start);
        }
    }

    /// <summary>The window's focus and its pause-on-focus-loss setting, each frame (none headless).</summary>
    public Func<(bool Focused, bool PauseOnLoss)>? Focus { get; set; }

    public long Frames { get; private set; }

    /// <summary>Bytes of frames recorded so far.</summary>
    public long FrameBytes => _length;

    /// <summary>Chunks made so far (the start's included): the room grows a chunk at a time.</summary>
    public int Chunks => _chunks.Count;

    private void Take(InputState input)
    {
        _before?.Invoke(input);
        var n = Encode(input, _engine.FrameSeconds, _frame);
        _flagsAt = _length;
        Append(_frame.AsSpan(0, n));
        _fedFrame = _engine.Time.FrameCount;
        Frames++;
    }

    private int Encode(InputState input, double seconds, Span<byte> o)
    {
        byte flags = 0;
        byte more = 0;
        var n = 1;
        if (BitConverter.DoubleToInt64Bits(seconds) != BitConverter.DoubleToInt64Bits(_seconds))
        {
            flags |= InputFrames.Length;
            BinaryPrimitives.WriteDoubleLittleEndian(o[n..], seconds);
            n += 8;
            _seconds = seconds;
        }
        var pointer = input.PointerFedPosition;
        var down = input.PointerFedDown;
        if (!SameBits(pointer, _pointer) || down != _pointerDown)
        {
            flags |= InputFrames.Pointer;
            n = Put(o, n, pointer);
            o[n++] = down ? (byte)1 : (byte)0;
            _pointer = pointer;
            _pointerDown = down;
        }
        if (input.Wheel != 0)
        {
            flags |= InputFrames.Wheel;
            BinaryPrimitives.WriteSingleLittleEndian(o[n..], input.Wheel);
            n += 4;
        }
        if (!SameBits(input.ScreenSize, _screen))
        {
            flags |= InputFrames.Screen;
            n = Put(o, n, input.ScreenSize);
            _screen = input.ScreenSize;
        }
        var countAt = n;
        var count = 0;
        for (var k = 1; k < (int)Key.Count; k++)
        {
            var held = input.KeyHeld(k);
            var pressed = input.KeyPressedThisFrame(k);
            var released = input.KeyReleasedThisFrame(k);
            if (!pressed && !released && held == _keysHeld[k])
                continue;
            o[countAt + 1 + 2 * count] = (byte)k;
            o[countAt + 2 + 2 * count] = Bits(held, pressed, released);
            _keysHeld[k] = held;
            count++;
        }
        if (count > 0)
        {
            flags |= InputFrames.Keys;
            o[countAt] = (byte)count;
            n = countAt + 1 + 2 * count;
        }
        var padAt = n;
        var padLength = EncodePad(input.Pad, o[(padAt + 1)..], out var padFlags);
        if (padFlags != 0)
        {
            flags |= InputFrames.Pad;
            o[padAt] = padFlags;
            n = padAt + 1 + padLength;
        }
        var (focused, pauseOnLoss) = Focus?.Invoke() ?? (false, false);
        var focus = (byte)((focused ? InputFrames.FocusFocused : 0) | (pauseOnLoss ? InputFrames.FocusPauseOnLoss : 0));
        if (focus != _focus)
        {
            more |= InputFrames.Focus;
            _focus = focus;
        }
        if (more != 0)
        {
            flags |= InputFrames.More;
            // The second flags byte goes first after the first one; shift what was written.
            o[1..n].CopyTo(o[2..]);
            o[1] = more;
            n++;
            if ((more & InputFrames.Focus) != 0)
                o[n++] = focus;
        }
        o[0] = flags;
        return n;
    }

    private int EncodePad(PadState pad, Span<byte> o, out byte flags)
    {
        flags = 0;
        var n = 0;
        if (pad.Connected != _padConnected || !string.Equals(pad.Name, _padName, StringComparison.Ordinal))
        {
            flags |= InputFrames.PadConnection;
            o[n++] = pad.Connected ? (byte)1 : (byte)0;
            var name = pad.Name.AsSpan();
            var written = 0;
            // The name's bytes, cut to the room there is (whole characters only).
            while (name.Length > 0 && (written = System.Text.Encoding.UTF8.GetByteCount(name)) > InputFrames.MostNameBytes)
                name = name[..^1];
            o[n++] = (byte)written;
            n += System.Text.Encoding.UTF8.GetBytes(name, o[n..]);
            _padConnected = pad.Connected;
            _padName = pad.Name;
        }
        var countAt = n;
        var count = 0;
        for (var b = 1; b < (int)PadButton.Count; b++)
        {
            var held = pad.ButtonHeld(b);
            var pressed = pad.ButtonPressedThisFrame(b);
            if (!pressed && held == _buttonsHeld[b])
                continue;
            o[countAt + 1 + 2 * count] = (byte)b;
            o[countAt + 2 + 2 * count] = Bits(held, pressed, false);
            _buttonsHeld[b] = held;
            count++;
        }
        if (count > 0)
        {
            flags |= InputFrames.PadButtons;
            o[countAt] = (byte)count;
            n = countAt + 1 + 2 * count;
        }
        byte mask = 0;
        var maskAt = n++;
        for (var a = 0; a < (int)PadAxis.Count; a++)
        {
            var v = pad.AxisAt(a);
            if (BitConverter.SingleToInt32Bits(v) == BitConverter.SingleToInt32Bits(_axes[a]))
                continue;
            mask |= (byte)(1 << a);
            BinaryPrimitives.WriteSingleLittleEndian(o[n..], v);
            n += 4;
            _axes[a] = v;
        }
        if (mask != 0)
        {
            flags |= InputFrames.PadAxes;
            o[maskAt] = mask;
        }
        else
        {
            n--;
        }
        return n;
    }

    private static byte Bits(bool held, bool pressed, bool released) =>
        (byte)((held ? InputFrames.Held : 0) | (pressed ? InputFrames.Pressed : 0) | (released ? InputFrames.Released : 0));

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    private static int Put(Span<byte> o, int n, Vector2 v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(o[n..], v.X);
        BinaryPrimitives.WriteSingleLittleEndian(o[(n + 4)..], v.Y);
        return n + 8;
    }

    // A load taken inside a frame belongs to the frame just recorded: its flags byte is marked.
    private void OnLoadTaken()
    {
        if (!_engine.InFrame || _flagsAt < 0 || _fedFrame != _engine.Time.FrameCount)
            return;
        ref var flags = ref _chunks[(int)(_flagsAt / ChunkBytes)][_flagsAt % ChunkBytes];
        flags |= InputFrames.LoadTaken;
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            var chunk = (int)(_length / ChunkBytes);
            if (chunk == _chunks.Count)
                _chunks.Add(new byte[ChunkBytes]); // rare: a chunk holds minutes of a drive
            var at = (int)(_length % ChunkBytes);
            var take = Math.Min(bytes.Length, ChunkBytes - at);
            bytes[..take].CopyTo(_chunks[chunk].AsSpan(at));
            _length += take;
            bytes = bytes[take..];
        }
    }

    public byte[] ToBytes()
    {
        // A frame that stopped before its input was taken (an exception in a feeder) is kept as
        // its length alone: the replay runs it with the input it has, and meets the same error.
        var unfed = _engine.InFrame && _fedFrame != _engine.Time.FrameCount;
        Span<byte> tail = stackalloc byte[11];
        var tailLength = 0;
        if (unfed)
        {
            var seconds = _engine.FrameSeconds;
            var changed = BitConverter.DoubleToInt64Bits(seconds) != BitConverter.DoubleToInt64Bits(_seconds);
            tail[0] = (byte)(InputFrames.More | (changed ? InputFrames.Length : 0));
            tail[1] = InputFrames.Unfed;
            tailLength = 2;
            if (changed)
            {
                BinaryPrimitives.WriteDoubleLittleEndian(tail[2..], seconds);
                tailLength += 8;
            }
        }
        var frameBytes = _length + tailLength;
        var header = Volatile.Read(ref _header);
        var bytes = new byte[header.Length + 12 + frameBytes];
        header.CopyTo(bytes, 0);
        var at = header.Length;
        BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(at), Frames + (unfed ? 1 : 0));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at + 8), checked((int)frameBytes));
        at += 12;
        var left = _length;
        foreach (var chunk in _chunks)
        {
            var take = (int)Math.Min(left, ChunkBytes);
            if (take == 0)
                break;
            chunk.AsSpan(0, take).CopyTo(bytes.AsSpan(at));
            at += take;
            left -= take;
        }
        tail[..tailLength].CopyTo(bytes.AsSpan(at));
        return bytes;
    }
}
