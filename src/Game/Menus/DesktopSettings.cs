using Farelane.Game.Controls;
using Farelane.Platform;
using Farelane.Platform.Display;
using Farelane.Platform.Input;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;

namespace Farelane.Game.Menus;

/// <summary>
/// The settings window's second page, for a desktop player: the window mode, vsync, the frame cap,
/// the UI scale, pausing on focus loss and the pad's dead zone, and the keys of every action. A
/// row pressed waits for the next key and binds it; a refused key leaves the binding and says why.
/// </summary>
public sealed class DesktopSettings : Behaviour
{
    /// <summary>The UI scales the page steps through, in per cent.</summary>
    public static readonly IReadOnlyList<int> UiScales = [75, 80, 90, 100, 125, 150];

    /// <summary>The pad dead zones the page steps through.</summary>
    public static readonly IReadOnlyList<float> DeadZones = [0.05f, 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.4f];

    [SceneRef] public PopupWindow Settings = null!;
    [SceneRef] public GameObject Page = null!;
    [SceneRef] public TextLabel Mode = null!, FrameCap = null!, UiScale = null!, DeadZone = null!, Message = null!;

    /// <summary>The message's colour for a prompt ("press a key") and for a refusal.</summary>
    public Color PromptColour = Color.White, RefusalColour = Color.White;
    [SceneRef] public Toggle Vsync = null!, PauseOnFocusLoss = null!;

    /// <summary>The key shown on each action's row, in the actions' order.</summary>
    [SceneRef] public TextLabel[] Keys = [];

    /// <summary>The pad control shown on each action's row, in the actions' order.</summary>
    [SceneRef] public TextLabel[] Pads = [];

    /// <summary>The action waiting for its key, or null.</summary>
    public GameAction? Waiting { get; private set; }

    private DisplayOptions Display => DisplayOptions.For(Engine);

    protected override void Update()
    {
        // The window closed under the page (Escape, Enter): the next opening starts on the first page.
        if (Page.ActiveSelf && !Settings.IsOpen)
            Close();
        // F11 or Alt+Enter while the page is up: show the mode it switched to.
        if (Page.ActiveSelf && !ReferenceEquals(Display.Current, _shown))
            ShowDisplay();
        if (Waiting is not { } action)
            return;
        // Escape cancels the wait, as a player expects, except on the pause / back row, which is
        // where Escape belongs; the pad's B cancels too.
        if ((Input.GetKeyDown(Key.Escape) && action != GameAction.PauseBack) || (Input.Pad.Connected && Input.Pad.GetButtonDown(PadButton.B)))
        {
            SetWaiting(null);
            Message.Text = "";
            return;
        }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!Input.GetKeyDown(k))
                continue;
            var refused = Input.Bindings.Rebind(action, k);
            SetWaiting(null);
            Say(refused);
            return;
        }
        // A pad control pushed binds the pad's side; A and the d-pad go on working the page.
        if (!Input.Pad.Connected)
            return;
        for (var c = PadControl.None + 1; c < PadControl.Count; c++)
        {
            if (ControlBindings.IsReserved(c) || !Input.Pad.Pressed(c))
                continue;
            var taken = Input.Bindings.ActionOf(c);
            var refused = Input.Bindings.Rebind(action, c);
            SetWaiting(null);
            // Named as the rows name it, not by the control's code name.
            Say(refused is null || taken is not { } other ? refused : PadName(c) + " is already bound to " + ControlBindings.Describe(other));
            return;
        }
    }

    /// <summary>A pad control as the rows show it.</summary>
    public static string PadName(PadControl control) => control switch
    {
        PadControl.None => "-",
        PadControl.LeftBumper => "LB",
        PadControl.RightBumper => "RB",
        PadControl.LeftStickPress => "L3",
        PadControl.RightStickPress => "R3",
        PadControl.LeftStickLeft => "LS LEFT",
        PadControl.LeftStickRight => "LS RIGHT",
        PadControl.LeftStickUp => "LS UP",
        PadControl.LeftStickDown => "LS DOWN",
        PadControl.RightStickLeft => "RS LEFT",
        PadControl.RightStickRight => "RS RIGHT",
        PadControl.RightStickUp => "RS UP",
        PadControl.RightStickDown => "RS DOWN",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        PadControl.Back => "BACK",
        PadControl.Start => "START",
        _ => control.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// A row waits for its key, or took one this frame: the menus' own keys (Enter closes, Escape
    /// goes back) hold off until the frame is over, whichever of them runs first.
    /// </summary>
    public bool Capturing => Waiting is not null || _tookOnFrame == Time.FrameCount;

    private long _tookOnFrame = -1;
    private DisplaySettings? _shown;

    // Ends the wait (a key taken or the wait cancelled) and shows the keys as they are now.
    private void SetWaiting(GameAction? next)
    {
        if (Waiting is not null)
            _tookOnFrame = Time.FrameCount;
        Waiting = next;
        ShowKeys();
    }

    public void Open()
    {
        Page.SetActive(true);
        Waiting = null;
        Message.Text = "";
        ShowDisplay();
        ShowKeys();
        ShowDeadZone();
    }

    public void Close()
    {
        Waiting = null;
        Page.SetActive(false);
    }

    public void CycleMode()
    {
        var next = Display.Current.Mode switch
        {
            WindowMode.Windowed => WindowMode.Borderless,
            WindowMode.Borderless => WindowMode.Exclusive,
            _ => WindowMode.Windowed,
        };
        // F11 goes back to the last full-screen kind chosen here.
        var s = Display.Current with { Mode = next };
        Take(next == WindowMode.Windowed ? s : s with { FullscreenMode = next });
    }

    public void CycleFrameCap()
    {
        var caps = DisplaySettings.FrameCaps;
        var at = 0;
        for (var i = 0; i < caps.Count; i++)
            if (caps[i] == Display.Current.FrameCap)
                at = i;
        Take(Display.Current with { FrameCap = caps[(at + 1) % caps.Count] });
    }

    public void CycleUiScale()
    {
        var now = Display.Current.UiScalePercent;
        var next = UiScales[0];
        for (var i = 0; i < UiScales.Count; i++)
        {
            if (UiScales[i] > now)
            {
                next = UiScales[i];
                break;
            }
        }
        Take(Display.Current with { UiScalePercent = next });
    }

    public void SetVSync() => Take(Display.Current with { VSync = Vsync.IsOn });

    public void SetPauseOnFocusLoss() => Take(Display.Current with { PauseOnFocusLoss = PauseOnFocusLoss.IsOn });

    /// <summary>A row pressed: its action takes the next key.</summary>
    public void Listen(GameAction action)
    {
        SetWaiting(action);
        Message.Text = "PRESS A KEY OR A PAD CONTROL FOR " + ControlBindings.Describe(action).ToUpperInvariant()
            + (action == GameAction.PauseBack ? "" : " (ESC CANCELS)");
        Message.Color = PromptColour;
        Keys[(int)action].Text = "...";
    }

    public void RestoreDefaults()
    {
        Waiting = null;
        Input.Bindings.RestoreDefaults();
        Message.Text = "";
        ShowKeys();
        ShowDeadZone();
    }

    /// <summary>The next of the page's dead zones above the one in use, round to the first.</summary>
    public void CycleDeadZone()
    {
        var now = Input.Bindings.DeadZone;
        var next = DeadZones[0];
        for (var i = 0; i < DeadZones.Count; i++)
        {
            if (DeadZones[i] > now + 0.001f)
            {
                next = DeadZones[i];
                break;
            }
        }
        Say(Input.Bindings.SetDeadZone(next));
        ShowDeadZone();
    }

    private void Take(DisplaySettings s)
    {
        Say(Display.Apply(s));
        ShowDisplay();
    }

    private void Say(string? refused)
    {
        Message.Text = refused is null ? "" : refused.ToUpperInvariant();
        Message.Color = RefusalColour;
    }

    private void ShowDeadZone() => DeadZone.Text = (int)MathF.Round(Input.Bindings.DeadZone * 100) + " %";

    private void ShowDisplay()
    {
        var s = Display.Current;
        _shown = s;
        Mode.Text = s.Mode switch
        {
            WindowMode.Windowed => "WINDOWED",
            WindowMode.Borderless => "BORDERLESS",
            _ => "FULL SCREEN",
        };
        FrameCap.Text = s.FrameCap == 0 ? "UNLIMITED" : s.FrameCap + " FPS";
        UiScale.Text = s.UiScalePercent + " %";
        Vsync.SetIsOnWithoutNotify(s.VSync);
        PauseOnFocusLoss.SetIsOnWithoutNotify(s.PauseOnFocusLoss);
    }

    private void ShowKeys()
    {
        for (var i = 0; i < Keys.Length; i++)
        {
            var key = Input.Bindings.KeyFor((GameAction)i);
            var second = Input.Bindings.SecondKeyFor((GameAction)i);
            var text = key == Key.None ? "-" : key.ToString().ToUpperInvariant();
            Keys[i].Text = second == Key.None ? text : text + " / " + second.ToString().ToUpperInvariant();
        }
        for (var i = 0; i < Pads.Length; i++)
            Pads[i].Text = PadName(Input.Bindings.PadFor((GameAction)i));
    }
}
