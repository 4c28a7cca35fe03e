using Farelane.Platform.Input;

namespace Farelane.Game.Controls;

/// <summary>
/// Which key and which pad control do each action. Two actions never share a key or a control:
/// a rebinding that would is refused with the reason. A few are kept for the window and the menus:
/// F11 and F12 (full screen, screenshot), and on the pad A (press), B (back) and the d-pad (move
/// through menus; left and right also steer).
/// </summary>
public sealed class ControlBindings
{
    private static readonly Key[] DefaultKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Slash, Key.Escape, Key.C, Key.M];

    private static readonly PadControl[] DefaultPads =
    [
        PadControl.LeftStickLeft, PadControl.LeftStickRight, PadControl.RightTrigger, PadControl.LeftTrigger,
        PadControl.X, PadControl.Start, PadControl.Y, PadControl.Back,
    ];

    private readonly Key[] _keys = (Key[])DefaultKeys.Clone();
    private readonly PadControl[] _pads = (PadControl[])DefaultPads.Clone();

    /// <summary>Raised after any change (a rebinding, the dead zone, the defaults restored): time to save.</summary>
    public event Action? Changed;

    public float DeadZone { get; private set; } = AxisResponse.DefaultDeadZone;

    public Key KeyFor(GameAction action) => _keys[(int)action];

    public PadControl PadFor(GameAction action) => _pads[(int)action];

    public static Key DefaultKey(GameAction action) => DefaultKeys[(int)action];

    public static PadControl DefaultPad(GameAction action) => DefaultPads[(int)action];

    public static bool IsReserved(Key key) => key is Key.F11 or Key.F12 or Key.None or >= Key.Count;

    public static bool IsReserved(PadControl control) =>
        control is PadControl.A or PadControl.B or PadControl.None or >= PadControl.Count
        or (>= PadControl.DPadUp and <= PadControl.DPadRight);

    /// <summary>The action a key is bound to, if any.</summary>
    public GameAction? ActionOf(Key key)
    {
        for (var i = 0; i < _keys.Length; i++)
            if (_keys[i] == key)
                return (GameAction)i;
        return null;
    }

    public GameAction? ActionOf(PadControl control)
    {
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
        if (ActionOf(key) is { } other && other != action)
            return $"{key} is already bound to {Describe(other)}";
        if (_keys[(int)action] == key)
            return null;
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
        _ => action.ToString(),
    };

    // For the file reader: takes a whole set at once, checked by the same rules.
    internal string? TakeAll(Key[] keys, PadControl[] pads, float deadZone)
    {
        var before = ((Key[])_keys.Clone(), (PadControl[])_pads.Clone(), DeadZone);
        keys.CopyTo(_keys, 0);
        pads.CopyTo(_pads, 0);
        DeadZone = deadZone;
        for (var i = 0; i < _keys.Length; i++)
        {
            for (var j = i + 1; j < _keys.Length; j++)
            {
                if (_keys[i] == _keys[j] || _pads[i] == _pads[j])
                {
                    (before.Item1).CopyTo(_keys, 0);
                    (before.Item2).CopyTo(_pads, 0);
                    DeadZone = before.DeadZone;
                    return $"{Describe((GameAction)i)} and {Describe((GameAction)j)} share a key or a pad control";
                }
            }
        }
        Changed?.Invoke();
        return null;
    }

    private static void CheckAction(GameAction action)
    {
        if (action is < 0 or >= GameAction.Count)
            throw new ArgumentOutOfRangeException(nameof(action), action, "Not an action.");
    }
}
