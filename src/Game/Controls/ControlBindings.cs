using Farelane.Platform.Input;

namespace Farelane.Game.Controls;

/// <summary>
/// Which key and which pad control do each action. Two actions never share a key or a control:
/// a rebinding that would is refused with the reason. A few are kept for the window and the menus:
/// F11 and F12 (full screen, screenshot), and on the pad A (press), B (back) and the d-pad (move
/// through menus; left and right also steer). The driving actions have a second key (W A S D
/// beside the arrows); a second key gives way to any action the player binds to it, and an
/// action may be left with no key at all (<see cref="Key.None"/>) when its default was taken.
/// </summary>
public sealed class ControlBindings
{
    private static readonly Key[] DefaultKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Slash, Key.Escape, Key.C, Key.M, Key.Space, Key.H, Key.B, Key.R];

    private static readonly Key[] DefaultSecondKeys = [Key.A, Key.D, Key.W, Key.S, Key.None, Key.None, Key.None, Key.None, Key.None, Key.None, Key.None, Key.None];

    private static readonly PadControl[] DefaultPads =
    [
        PadControl.LeftStickLeft, PadControl.LeftStickRight, PadControl.RightTrigger, PadControl.LeftTrigger,
        PadControl.X, PadControl.Start, PadControl.Y, PadControl.Back,
        PadControl.LeftBumper, PadControl.LeftStickPress, PadControl.RightStickPress, PadControl.RightBumper,
    ];

    private readonly Key[] _keys = (Key[])DefaultKeys.Clone();
    private readonly Key[] _secondKeys = (Key[])DefaultSecondKeys.Clone();
    private readonly PadControl[] _pads = (PadControl[])DefaultPads.Clone();

    /// <summary>Raised after any change (a rebinding, the dead zone, the defaults restored): time to save.</summary>
    public event Action? Changed;

    public float DeadZone { get; private set; } = AxisResponse.DefaultDeadZone;

    public Key KeyFor(GameAction action) => _keys[(int)action];

    /// <summary>The action's second key (W A S D for the driving actions), or <see cref="Key.None"/>.</summary>
    public Key SecondKeyFor(GameAction action) => _secondKeys[(int)action];

    public PadControl PadFor(GameAction action) => _pads[(int)action];

    public static Key DefaultKey(GameAction action) => DefaultKeys[(int)action];

    public static Key DefaultSecondKey(GameAction action) => DefaultSecondKeys[(int)action];

    public static PadControl DefaultPad(GameAction action) => DefaultPads[(int)action];

    public static bool IsReserved(Key key) => key is Key.F11 or Key.F12 or Key.None or >= Key.Count;

    public static bool IsReserved(PadControl control) =>
        control is PadControl.A or PadControl.B or PadControl.None or >= PadControl.Count
        or (>= PadControl.DPadUp and <= PadControl.DPadRight);

    /// <summary>The action a key is bound to (as its key or its second key), if any.</summary>
    public GameAction? ActionOf(Key key)
    {
        if (key == Key.None)
            return null;
        for (var i = 0; i < _keys.Length; i++)
            if (_keys[i] == key || _secondKeys[i] == key)
                return (GameAction)i;
        return null;
    }

    public GameAction? ActionOf(PadControl control)
    {
        if (control == PadControl.None)
            return null;
        for (var i = 0; i < _pads.Length; i++)
            if (_pads[i] == control)
                return (GameAction)i;
        return null;
    }

    /// <summary>Binds the key to the action; returns why not (a conflict, a reserved key) and changes nothing, or null.</summary>
    public string? Rebind(GameAction action, Key key)
    {
        CheckAction(action);
        if (IsReserved(key))
            return $"{key} is kept for the game itself";
        if (_keys[(int)action] == key)
            return null;
        for (var i = 0; i < _keys.Length; i++)
            if (_keys[i] == key)
                return $"{key} is already bound to {Describe((GameAction)i)}";
        // A second key is a convenience: it gives way to the key the player chose.
        for (var i = 0; i < _secondKeys.Length; i++)
            if (_secondKeys[i] == key)
                _secondKeys[i] = Key.None;
        _keys[(int)action] = key;
        Changed?.Invoke();
        return null;
    }

    public string? Rebind(GameAction action, PadControl control)
    {
        CheckAction(action);
        if (IsReserved(control))
            return $"{control} is kept for the menus";
        if (ActionOf(control) is { } other && other != action)
            return $"{control} is already bound to {Describe(other)}";
        if (_pads[(int)action] == control)
            return null;
        _pads[(int)action] = control;
        Changed?.Invoke();
        return null;
    }

    /// <summary>The stick and trigger dead zone, 0 to 0.5.</summary>
    public string? SetDeadZone(float deadZone)
    {
        if (!(deadZone >= 0 && deadZone <= AxisResponse.LargestDeadZone))
            return $"the dead zone must be between 0 and {AxisResponse.LargestDeadZone}";
        if (deadZone == DeadZone)
            return null;
        DeadZone = deadZone;
        Changed?.Invoke();
        return null;
    }

    public void RestoreDefaults()
    {
        DefaultKeys.CopyTo(_keys, 0);
        DefaultSecondKeys.CopyTo(_secondKeys, 0);
        DefaultPads.CopyTo(_pads, 0);
        DeadZone = AxisResponse.DefaultDeadZone;
        Changed?.Invoke();
    }

    /// <summary>The action's name as the settings show it.</summary>
    public static string Describe(GameAction action) => action switch
    {
        GameAction.SteerLeft => "steer left",
        GameAction.SteerRight => "steer right",
        GameAction.Accelerate => "accelerate",
        GameAction.Brake => "brake",
        GameAction.Gear => "gear",
        GameAction.PauseBack => "pause / back",
        GameAction.Camera => "camera",
        GameAction.Map => "map",
        GameAction.Handbrake => "handbrake",
        GameAction.Horn => "horn",
        GameAction.LookBack => "look back",
        GameAction.RoadAssistance => "road assistance",
        _ => action.ToString(),
    };

    // For the file reader: takes a whole set at once, checked by the same rules (no key twice, none counted).
    internal string? TakeAll(Key[] keys, Key[] secondKeys, PadControl[] pads, float deadZone)
    {
        var n = _keys.Length;
        for (var i = 0; i < 2 * n; i++)
        {
            var a = i < n ? keys[i] : secondKeys[i - n];
            for (var j = i + 1; j < 2 * n; j++)
            {
                var b = j < n ? keys[j] : secondKeys[j - n];
                if (a != Key.None && a == b)
                    return $"{Describe((GameAction)(i % n))} and {Describe((GameAction)(j % n))} share a key";
            }
            for (var j = i + 1; i < n && j < n; j++)
                if (pads[i] != PadControl.None && pads[i] == pads[j])
                    return $"{Describe((GameAction)i)} and {Describe((GameAction)j)} share a pad control";
        }
        keys.CopyTo(_keys, 0);
        secondKeys.CopyTo(_secondKeys, 0);
        pads.CopyTo(_pads, 0);
        DeadZone = deadZone;
        Changed?.Invoke();
        return null;
    }

    private static void CheckAction(GameAction action)
    {
        if (action is < 0 or >= GameAction.Count)
            throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action.");
    }
}
