using System.Numerics;

namespace Farelane.Platform.Input;

/// <summary>
/// Keys, the gamepad, named virtual axes and the pointer, for one frame. A backend (or a test)
/// writes it before the frame runs; per-frame flags clear when the frame ends. A key press is also
/// kept for the next physics step, so a step reading "went down" neither misses it nor sees it twice.
/// </summary>
public sealed partial class InputState
{
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pressed = new bool[(int)Key.Count];
    private readonly bool[] _pressedForStep = new bool[(int)Key.Count];
    private readonly bool[] _released = new bool[(int)Key.Count];
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private bool _inFixedStep;

    /// <summary>The gamepad in use (none connected reads all released).</summary>
    public PadState Pad { get; } = new();

    /// <summary>The game's reading of the raw input into its own actions and axes, applied once a frame.</summary>
    public IInputMapping? Mapping { get; set; }

    internal void ApplyMapping() => Mapping?.Apply(this);

    // ----- keys -----

    /// <summary>Marks a key held or released; a change is recorded as this frame's press or release.</summary>
    public void SetKey(Key key, bool down)
    {
        var i = (int)key;
        if (down && !_held[i])
        {
            _pressed[i] = true;
            _pressedForStep[i] = true;
        }
        else if (!down && _held[i])
        {
            _released[i] = true;
        }
        _held[i] = down;
    }

    /// <summary>
    /// A key that went down and up again between two frames (a quick tap on a slow frame): it
    /// counts as this frame's press and release, and is not held.
    /// </summary>
    public void TapKey(Key key)
    {
        var i = (int)key;
        if (_held[i])
            return;
        _pressed[i] = true;
        _pressedForStep[i] = true;
        _released[i] = true;
    }

    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>The key went down this frame (inside a physics step: since the last step).</summary>
    public bool GetKeyDown(Key key) => _inFixedStep ? _pressedForStep[(int)key] : _pressed[(int)key];

    public bool GetKeyUp(Key key) => _released[(int)key];

    // ----- axes -----

    /// <summary>The value a control or code gave the axis; an axis nobody set reads 0.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value) => _axes[name] = value;

    // ----- the pointer -----

    /// <summary>1 while the mouse button (the finger) is down, else 0.</summary>
    public int TouchCount { get; private set; }

    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public TouchPhase Phase { get; private set; }

    public bool PointerDown => TouchCount > 0;

    /// <summary>Mouse wheel movement this frame.</summary>
    public float Wheel { get; set; }

    /// <summary>Window size in pixels, for code that lays out against the screen.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Feeds this frame's pointer: where it is and whether the button is down.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        // Against the pointer as the last frame left it, so that a later feeder in the same frame
        // (a script after the mouse) replaces the earlier one instead of adding a press and a lift.
        var wasDown = _downAtFrameStart;
        PointerDelta = position - _positionAtFrameStart;
        PointerPosition = position;
        TouchCount = down ? 1 : 0;
        Phase = (wasDown, down) switch
        {
            (false, true) => TouchPhase.Began,
            (true, false) => TouchPhase.Ended,
            (true, true) => PointerDelta.LengthSquared() > 0 ? TouchPhase.Moved : TouchPhase.Stationary,
            _ => TouchPhase.None,
        };
    }

    private bool _downAtFrameStart;
    private Vector2 _positionAtFrameStart;

    internal void BeginFrame()
    {
        _downAtFrameStart = TouchCount > 0;
        _positionAtFrameStart = PointerPosition;
    }

    internal void BeginFixedStep()
    {
        _inFixedStep = true;
        Pad.BeginFixedStep();
    }

    internal void EndFixedStep()
    {
        _inFixedStep = false;
        Array.Clear(_pressedForStep);
        Pad.EndFixedStep();
    }

    internal void EndFrame()
    {
        Pad.EndFrame();
        Array.Clear(_pressed);
        Array.Clear(_released);
        PointerDelta = Vector2.Zero;
        Wheel = 0;
        if (Phase == TouchPhase.Ended)
            Phase = TouchPhase.None;
        else if (Phase is TouchPhase.Began or TouchPhase.Moved)
            Phase = TouchPhase.Stationary;
    }
}
