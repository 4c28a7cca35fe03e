using System.Numerics;
using Farelane.Game.Controls;
using Farelane.Game.Menus;
using Farelane.Platform;
using Farelane.Platform.Input;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Menus;

/// <summary>
/// The settings window's DISPLAY &amp; CONTROLS page: a card over the window with the display
/// options on the left, every action's key on the right, and BACK and RESTORE DEFAULTS under them.
/// </summary>
public static class DesktopPageBuilder
{
    public static void Build(PopupWindow window, MenuWidgets w)
    {
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(w);
        var desktop = w.Menu.GameObject.AddComponent<DesktopSettings>();
        w.Desktop = desktop;
        desktop.Settings = window;

        var page = Panel(window, "DesktopPage", Anchor.Center, Vector2.Zero, new Vector2(1680, 1000), new PanelStyle(Theme.Card.WithAlpha(1), Theme.Taxi, Theme.EdgeWindow), radius: Theme.RadiusWindow);
        // Opaque, over the first page: it neither shows through nor takes presses.
        page.RaycastTarget = true;
        desktop.Page = page.GameObject;
        var header = Shape(page, "Header", Anchor.Top, new Vector2(0, 14), new Vector2(1652, 92), Theme.Taxi);
        header.CornerRadius = Theme.RadiusWindow - 14;
        Label(header, "DISPLAY & CONTROLS", Theme.FontTitle, Theme.Card);

        // Six display rows on the left and a row per action on the right, both clear of the message line over the buttons.
        var rows = List(page, Anchor.TopLeft, new Vector2(50, 140), new Vector2(800, 96), gap: 14);
        w.WindowMode = Cycler(rows.Add("ModeRow"), "WINDOW", "F11 OR ALT+ENTER SWITCHES TOO", out desktop.Mode);
        w.WindowMode.Click += _ => desktop.CycleMode();
        w.VSync = SwitchRow(rows.Add("VSyncRow"), "VSYNC", "WAIT FOR THE SCREEN BETWEEN FRAMES");
        w.VSync.ValueChanged += _ => desktop.SetVSync();
        desktop.Vsync = w.VSync;
        w.FrameCap = Cycler(rows.Add("FrameCapRow"), "FRAME CAP", "THE MOST FRAMES A SECOND", out desktop.FrameCap);
        w.FrameCap.Click += _ => desktop.CycleFrameCap();
        w.UiScale = Cycler(rows.Add("UiScaleRow"), "UI SCALE", "THE SIZE OF BUTTONS AND TEXT", out desktop.UiScale);
        w.UiScale.Click += _ => desktop.CycleUiScale();
        w.FocusPause = SwitchRow(rows.Add("FocusPauseRow"), "PAUSE ON FOCUS LOSS", "PAUSE WHEN ANOTHER WINDOW IS IN FRONT");
        w.FocusPause.ValueChanged += _ => desktop.SetPauseOnFocusLoss();
        desktop.PauseOnFocusLoss = w.FocusPause;
        w.DeadZone = Cycler(rows.Add("DeadZoneRow"), "PAD DEAD ZONE", "HOW FAR A STICK MOVES BEFORE IT COUNTS", out desktop.DeadZone);
        w.DeadZone.Click += _ => desktop.CycleDeadZone();

        w.ControlRows = new Button[(int)GameAction.Count];
        desktop.Keys = new TextLabel[(int)GameAction.Count];
        desktop.Pads = new TextLabel[(int)GameAction.Count];
        for (var i = 0; i < (int)GameAction.Count; i++)
        {
            var action = (GameAction)i;
            var row = UiKit.Button(page, action + "Row", ControlBindings.Describe(action).ToUpperInvariant(), Anchor.TopRight, new Vector2(-50, 140 + (i * ControlRowStep)), new Vector2(700, ControlRowStep - 8), Theme.Glass with { FontSize = Theme.FontBody }, radius: 18);
            var name = row.GetComponentInChildren<TextLabel>(includeInactive: true)!;
            name.Place(Anchor.Left, new Vector2(30, 0), new Vector2(260, ControlRowStep - 8));
            name.Alignment = TextAlign.Left;
            // The key in the taxi colour at the right, the pad control dimmer beside it.
            var key = Label(row, "", Theme.FontBody, Theme.Taxi);
            key.Place(Anchor.Right, new Vector2(-30, 0), new Vector2(210, ControlRowStep - 8));
            key.Alignment = TextAlign.Right;
            desktop.Keys[i] = key;
            var pad = Label(row, "", Theme.FontCaption, Theme.InkDim);
            pad.Place(Anchor.Right, new Vector2(-260, 0), new Vector2(150, ControlRowStep - 8));
            pad.Alignment = TextAlign.Right;
            desktop.Pads[i] = pad;
            row.Click += _ => desktop.Listen(action);
            w.ControlRows[i] = row;
        }

        desktop.Message = Label(page, "", Theme.FontBody, Theme.Brake);
        desktop.Message.Place(Anchor.Bottom, new Vector2(0, -134), new Vector2(1560, 44));
        desktop.PromptColour = Theme.Taxi;
        desktop.RefusalColour = Theme.Brake;
        w.DesktopBack = UiKit.Button(page, "DesktopBack", "BACK", Anchor.BottomLeft, new Vector2(50, -30), new Vector2(340, 96), Theme.Primary);
        w.DesktopBack.Click += _ => desktop.Close();
        w.RestoreDefaults = UiKit.Button(page, "RestoreDefaults", "RESTORE DEFAULTS", Anchor.BottomRight, new Vector2(-50, -30), new Vector2(520, 96), Theme.Glass with { FontSize = Theme.FontLabel });
        w.RestoreDefaults.Click += _ => desktop.RestoreDefaults();
        page.GameObject.SetActive(false);
    }

    // Twelve action rows fit between the header and the message line; a thirteenth needs a smaller step.
    private const int ControlRowStep = 56;

    /// <summary>A row whose button on the right shows the value and steps to the next.</summary>
    private static Button Cycler(Image row, string caption, string detail, out TextLabel value)
    {
        SettingsWindowBuilder.Caption(row, caption, detail);
        var button = UiKit.Button(row, caption.Replace(' ', '_') + "Button", "", Anchor.Right, new Vector2(-24, 0), new Vector2(260, 72), Theme.Secondary with { FontSize = Theme.FontCaption });
        value = button.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        return button;
    }

    private static Toggle SwitchRow(Image row, string caption, string detail)
    {
        SettingsWindowBuilder.Caption(row, caption, detail);
        return UiKit.Switch(row, caption.Replace(' ', '_') + "Switch", Anchor.Right, new Vector2(-34, 0), new Vector2(130, 64), true);
    }
}
