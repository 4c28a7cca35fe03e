/*
 * Builds the settings window and wires each control to the object that acts on it. Build lays out
 * two lists of rows, the switches and choices on the left and the volumes on the right, and hands
 * each control out twice: to the menu or the setting, whose methods the event handlers call, and
 * to the MenuWidgets. Most handlers pass no value on. Cycler, Switch and Caption give the rows a
 * common look, and DesktopPageBuilder adds its page to the same window.
 */
using System.Numerics;
using Farelane.Game.Menus;
using Farelane.Platform;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Menus;

/// <summary>
/// The menu's settings window: sound and vibration switches, the steering choice, the on-screen
/// controls, graphics and start time, the four volumes, DONE, and the way to its display and
/// controls page.
/// </summary>
public static class SettingsWindowBuilder
{
    /// <summary>
    /// The arguments are checked before the first widget is made, so a null one throws and leaves
    /// nothing half built on the canvas.
    /// </summary>
    public static void Build(UiCanvas canvas, MainMenu menu, Setting setting, MenuWidgets w)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(setting);
        ArgumentNullException.ThrowIfNull(w);
        var layer = Group(canvas, "Windows");
        var window = Popup(layer, "SettingsPopUp", Vector2.Zero, new Vector2(1720, 900), "SETTINGS", Theme.Window with { Backdrop = Theme.Scrim });
        menu.SettingsPopUp = window;
        // The DISPLAY & CONTROLS page stands 50 over the window's top and bottom: the window keeps room for it.
        window.FitInside = new UiInsets(Theme.WindowMargin, Theme.WindowMargin + 50, Theme.WindowMargin, Theme.WindowMargin + 50);

        // Two columns: the switches and choices on the left, the volumes on the right, clear of DONE.
        var rows = List(window, Anchor.TopLeft, new Vector2(40, 130), new Vector2(800, 96), gap: 8);
        // The handler is attached after Switch has set its starting value, so building the row
        // does not call the menu.
        w.Sound = Switch(rows.Add("SoundRow"), "SOUND", "MUSIC AND EVERY SOUND OF THE GAME");
        w.Sound.ValueChanged += _ => menu.UpdateMusicSetting();
        menu.Music = w.Sound;
        w.Vibration = Switch(rows.Add("VibrationRow"), "VIBRATION", "A JOLT ON EVERY CRASH");
        w.Vibration.ValueChanged += _ => menu.UpdateVibSetting();
        menu.Vibration = w.Vibration;

        var steering = rows.Add("SteeringRow");
        Caption(steering, "STEERING WHEEL", "OFF: LEFT AND RIGHT BUTTONS; FROM THE NEXT DRIVE");
        // The UiKit prefix matters: a plain Switch would bind to this class's own method, which
        // returns a Slider, while Steering is a Toggle.
        w.Steering = UiKit.Switch(steering, "SteeringType", Anchor.Right, new Vector2(-34, 0), new Vector2(130, 64), true);
        w.Steering.ValueChanged += _ => setting.SetSteeringType();
        setting.SteeringType = w.Steering;

        // The out argument puts the button's label straight into the setting's field, so it is
        // filled before a click can reach the handler.
        w.OnScreenControls = Cycler(rows.Add("OnScreenControlsRow"), "ON-SCREEN CONTROLS", "AUTO: HIDDEN WHILE KEYS OR A PAD DRIVE", out setting.OnScreenControls);
        w.OnScreenControls.Click += _ => setting.CycleOnScreenControls();
        w.Graphics = Cycler(rows.Add("GraphicsRow"), "GRAPHICS", "RENDER SCALE; AUTO KEEPS 60 FPS", out setting.Graphics);
        w.Graphics.Click += _ => setting.CycleGraphics();
        w.StartTime = Cycler(rows.Add("StartTimeRow"), "START TIME", "THE HOUR THE CITY STARTS AT", out setting.StartTime);
        w.StartTime.Click += _ => setting.CycleStartTime();

        // Two columns of 800 and two margins of 40 take 1680 of the window's 1720, leaving 40
        // between the columns.
        var volumes = List(window, Anchor.TopRight, new Vector2(-40, 130), new Vector2(800, 96), gap: 8);
        // The order is a contract: a name's index is the number SetVolume receives and the
        // slider's place in Volumes, so ENGINE is 1 in both.
        string[] names = ["MASTER VOLUME", "ENGINE", "EFFECTS", "MUSIC"];
        setting.Volumes = new Slider[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            var row = volumes.Add(names[i].Replace(' ', '_') + "Row");
            var name = Label(row, names[i], Theme.FontLabel, Theme.Ink);
            name.Place(Anchor.Left, new Vector2(34, 0), new Vector2(330, 44));
            name.Alignment = TextAlign.Left;
            var slider = UiKit.Slider(row, names[i].Replace(' ', '_') + "Slider", Anchor.Right, new Vector2(-34, 0), new Vector2(380, 48));
            slider.SetValueWithoutNotify(1);
            // A for loop has one i shared by all its lambdas, which would read 4 after the loop;
            // the copy keeps each slider's own index.
            var level = i;
            slider.ValueChanged += _ => setting.SetVolume(level);
            setting.Volumes[i] = slider;
        }
        // Both fields hold the same array, not copies.
        w.Volumes = setting.Volumes;

        w.SettingsDone = UiKit.Button(window, "DoneButton", "DONE", Anchor.BottomRight, new Vector2(-40, -40), new Vector2(340, 100), Theme.Primary);
        w.SettingsDone.Click += _ => menu.CloseSettings();
        w.DesktopButton = UiKit.Button(window, "DesktopButton", "DISPLAY & CONTROLS", Anchor.BottomLeft, new Vector2(40, -40), new Vector2(480, 100), Theme.Glass with { FontSize = Theme.FontLabel });
        DesktopPageBuilder.Build(window, w);
        // Desktop is read at the click, not when the handler is attached.
        w.DesktopButton.Click += _ => w.Desktop.Open();
    }

    /// <summary>A row whose button on the right shows the choice and steps to the next.</summary>
    private static Button Cycler(Image row, string caption, string detail, out TextLabel value)
    {
        Caption(row, caption, detail);
        var button = UiKit.Button(row, caption.Replace(' ', '_') + "Button", "", Anchor.Right, new Vector2(-24, 0), new Vector2(240, 72), Theme.Secondary with { FontSize = Theme.FontCaption });
        // The button is made with empty text, and its label is looked up even if inactive, so the
        // caller can write the choice later.
        value = button.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        return button;
    }

    /// <summary>A switch of two positions at the right of a row, with its caption on the left.</summary>
    public static Slider Switch(Image row, string caption, string detail)
    {
        ArgumentNullException.ThrowIfNull(row);
        Caption(row, caption, detail);
        var slider = UiCanvas.Add<SwitchSlider>(row, caption.Replace(' ', '_') + "Switch");
        slider.Place(Anchor.Right, new Vector2(-34, 0), new Vector2(130, 64));
        // The track is as thick as the widget is high, and the 54 handle leaves 5 above and below.
        slider.TrackThickness = 64;
        slider.HandleSize = new Vector2(54, 54);
        slider.TrackColor = Theme.SwitchOff;
        slider.FillColor = Theme.SwitchOn;
        slider.HandleColor = Theme.Ink;
        slider.SetValueWithoutNotify(1);
        return slider;
    }

    /// <summary>
    /// The offsets are from the row's middle: the caption, 44 high at -14, spans -36 to 8, and the
    /// detail, 28 high at 22, spans 8 to 36, so they meet without overlapping.
    /// </summary>
    internal static void Caption(Image row, string caption, string detail)
    {
        var name = Label(row, caption, Theme.FontLabel, Theme.Ink);
        name.Place(Anchor.Left, new Vector2(34, -14), new Vector2(600, 44));
        name.Alignment = TextAlign.Left;
        var more = Label(row, detail, Theme.FontSmall, Theme.InkDim, bold: false);
        more.Place(Anchor.Left, new Vector2(34, 22), new Vector2(640, 28));
        more.Alignment = TextAlign.Left;
    }
}
