using System.Text;
using Farelane.Platform;
using Farelane.Platform.Input;
using Raylib_cs;

namespace Farelane.Desktop.Input;

/// <summary>
/// Feeds the first connected gamepad into the engine's pad state each frame, through raylib's
/// mapping database (plus a gamecontrollerdb.txt in the data folder). A pad plugged in or pulled
/// out is taken or let go between frames. raylib's desktop build cannot drive pad motors, so a
/// rumble stays the log line the haptics already write; it says so once.
/// </summary>
public sealed class RaylibPads
{
    public const string MappingsFile = "gamecontrollerdb.txt";
    private const int MostPads = 4;
    private const int LargestMappings = 4 << 20;

    private static readonly (PadButton Ours, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1),
        (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStickPress, GamepadButton.LeftThumb),
        (PadButton.RightStickPress, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    ];

    private readonly GameLog _log;
    private int _index = -1;
    private bool _triggersAwake;
    private bool _saidNoRumble;

    public RaylibPads(GameLog log) => _log = log;

    /// <summary>Adds the mappings of a gamecontrollerdb.txt in the folder, if there is one. Call once the window is open.</summary>
    public void LoadMappings(string? folder)
    {
        if (folder == null)
            return;
        var path = Path.Combine(folder, MappingsFile);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return;
            if (info.Length > LargestMappings)
            {
                _log.Warning($"pad: '{path}' is {info.Length} bytes, too large for a mapping list; not used");
                return;
            }
            // Only printable mapping lines reach the native parser.
            var text = new StringBuilder();
            var lines = 0;
            foreach (var line in File.ReadLines(path))
            {
                var t = line.Trim();
                if (t.Length == 0 || t[0] == '#' || t.Length > 1024 || !IsPrintable(t))
                    continue;
                text.Append(t).Append('\n');
                lines++;
            }
            var taken = lines == 0 ? 0 : Raylib.SetGamepadMappings(text.ToString());
            _log.Info($"pad: {lines} mappings read from '{path}' ({(taken > 0 ? "taken" : "refused")})");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"pad: cannot read '{path}' ({ex.Message})");
        }
    }

    public void Poll(PadState pad)
    {
        ArgumentNullException.ThrowIfNull(pad);
        if (_index < 0 || !Raylib.IsGamepadAvailable(_index))
        {
            var found = -1;
            for (var i = 0; i < MostPads && found < 0; i++)
                if (Raylib.IsGamepadAvailable(i))
                    found = i;
            if (found < 0)
            {
                if (pad.Connected)
                {
                    pad.Disconnect();
                    _log.Info("pad: disconnected");
                }
                _index = -1;
                return;
            }
            _index = found;
            _triggersAwake = false;
            var name = Raylib.GetGamepadName_(found);
            pad.Connect(name);
            _log.Info($"pad: connected: {name} (pad {found})");
        }

        for (var i = 0; i < Buttons.Length; i++)
            pad.SetButton(Buttons[i].Ours, Raylib.IsGamepadButtonDown(_index, Buttons[i].Raylib));
        pad.SetAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(_index, GamepadAxis.LeftX));
        pad.SetAxis(PadAxis.LeftY, Raylib.GetGamepadAxisMovement(_index, GamepadAxis.LeftY));
        pad.SetAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(_index, GamepadAxis.RightX));
        pad.SetAxis(PadAxis.RightY, Raylib.GetGamepadAxisMovement(_index, GamepadAxis.RightY));
        // Triggers rest at −1. Some pads read 0 until first touched, which would be half throttle:
        // they count only once one has been seen at rest.
        var lt = Raylib.GetGamepadAxisMovement(_index, GamepadAxis.LeftTrigger);
        var rt = Raylib.GetGamepadAxisMovement(_index, GamepadAxis.RightTrigger);
        _triggersAwake |= lt < -0.5f || rt < -0.5f;
        pad.SetAxis(PadAxis.LeftTrigger, _triggersAwake ? (lt + 1) / 2 : 0);
        pad.SetAxis(PadAxis.RightTrigger, _triggersAwake ? (rt + 1) / 2 : 0);

        if (pad.TakeRumble(out _, out _) && !_saidNoRumble)
        {
            _saidNoRumble = true;
            _log.Info("pad: this pad's rumble cannot be driven by the desktop build; impacts stay in the log");
        }
    }

    private static bool IsPrintable(string s)
    {
        foreach (var c in s)
            if (c < ' ' || c > '~')
                return false;
        return true;
    }
}
