using System.Numerics;
using Farelane.Game.Menus;
using Farelane.Game.Replays;
using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.UI;
using Farelane.Scenes.Career;
using Farelane.Scenes.Menus;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Hud;

/// <summary>The pause window and rescue as built, for the autopilot's and the tests' fingers.</summary>
public sealed record PauseScreen(PauseAndRescue Rescue, CitySoundSwitches Settings, Button Pause, Button RescueButton, Button Resume, Button Menu, Button Leave, Button Stay, Slider Sound, Slider Vibration);

/// <summary>
/// The pause and rescue buttons at the top of the driving screen, left of the minimap; the pause
/// window with the sound and vibration switches, CAREER, RESUME and MAIN MENU, and the question asked
/// before leaving a trip; the overlay shown while a rescue runs; and the rescue's probe.
/// </summary>
public static class PauseBuilder
{
    /// <summary>Above the desk and the ride's HUD, below the video screen.</summary>
    public const int CanvasOrder = 30;

    /// <summary>The pause window's RESUME button.</summary>
    public const string ResumeName = "ResumeButton";

    /// <summary>The probe's two boxes, front and rear, cover a car's footprint.</summary>
    public static readonly Vector3 ProbeBox = new(2.1f, 1.4f, 2.5f);

    public static PauseScreen Build(Scene scene, CarManager roster)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(roster);
        var canvas = UiKit.Canvas(scene, "PauseMenu", CanvasOrder);
        var pause = canvas.GameObject.AddComponent<PauseAndRescue>();
        var settings = canvas.GameObject.AddComponent<CitySoundSwitches>();
        canvas.GameObject.AddComponent<EscapeKey>();
        canvas.GameObject.AddComponent<MenuKeys>().PauseMenu = pause;
        roster.Rescue = pause;
        roster.GameSetting = settings;
        pause.SpotProbe = Probe(scene);

        var pauseButton = IconButton(canvas, "PauseButton", "Pause", Anchor.TopRight, new Vector2(-392, 36), 96, 26);
        pauseButton.Click += _ => pause.ToggleCall();
        var rescueButton = IconButton(canvas, "RescueButton", "Rescue", Anchor.TopRight, new Vector2(-508, 36), 96, 22, Theme.GlassTaxi);
        rescueButton.Click += _ => pause.RescueFromStuck();

        var overlay = Panel(canvas, "RespawnImage", Anchor.Top, new Vector2(0, 150), new Vector2(760, 120), new PanelStyle(Theme.Card, Theme.Taxi, Theme.Edge), radius: Theme.RadiusWindow);
        var title = Label(overlay, "BACK TO THE ROAD", Theme.FontTitle, Theme.Taxi);
        title.Place(Anchor.Top, new Vector2(0, 14), new Vector2(700, 56));
        var fee = Label(overlay, $"RESCUE FEE ${PauseAndRescue.Fee}", Theme.FontCaption, Theme.InkDim);
        fee.Place(Anchor.Bottom, new Vector2(0, -14), new Vector2(700, 36));
        overlay.GameObject.SetActive(false);
        pause.RespawnImage = overlay.GameObject;

        var layer = Group(canvas, "Windows");
        // The window's height is its header and switches here; the buttons' column adds its own.
        var window = Popup(layer, "PausedPopup", Vector2.Zero, new Vector2(940, 480), "PAUSED", Theme.Window with { Backdrop = Theme.Scrim });
        pause.PausedPopup = window;
        var rows = List(window, Anchor.Top, new Vector2(0, 140), new Vector2(840, 104));
        var sound = SettingsWindowBuilder.Switch(rows.Add("SoundRow"), "SOUND", "MUSIC AND EVERY SOUND OF THE GAME");
        var vibration = SettingsWindowBuilder.Switch(rows.Add("VibrationRow"), "VIBRATION", "A JOLT ON EVERY CRASH");
        sound.ValueChanged += _ => settings.UpdateMusicSetting();
        vibration.ValueChanged += _ => settings.UpdateVibSetting();
        pause.Music = settings.Music = sound;
        pause.Vibration = settings.Vibration = vibration;

        // The window's buttons, one under another: a new one is one more Add, and the window grows
        // with it (and shrinks to fit a compact screen).
        var choices = UiCanvas.Add<Widget>(window, "ToHide_Confirm");
        choices.Place(Anchor.Bottom, new Vector2(0, -40), new Vector2(860, 0));
        choices.RaycastTarget = false;
        var buttons = new ButtonColumn(choices, 0, 24, window);
        var resume = buttons.Add(ResumeName, "RESUME", 104, Theme.Primary, width: 560);
        resume.Click += _ => pause.Resume();
        var career = buttons.Add("CareerButton", "CAREER", 80, Theme.Glass with { FontSize = Theme.FontLabel }, width: 560);
        SaveReplay(buttons);
        var menu = buttons.Add("MenuButton", "MAIN MENU", 92, Theme.Secondary with { FontSize = Theme.FontLabel }, width: 560);
        menu.Click += _ => pause.GotoMenuConfirm();
        pause.ToHideConfirm = choices.GameObject;

        var question = UiCanvas.Add<Widget>(window, "ToShow_Confirm");
        question.Place(Anchor.Bottom, new Vector2(0, -40), new Vector2(860, 240));
        question.RaycastTarget = false;
        var ask = Label(question, "LEAVE THIS TRIP?", Theme.FontTitle, Theme.Ink);
        ask.Place(Anchor.Top, new Vector2(0, 0), new Vector2(840, 56));
        var lost = Label(question, "YOUR PASSENGER WILL NOT PAY FOR IT", Theme.FontCaption, Theme.InkDim, bold: false);
        lost.Place(Anchor.Top, new Vector2(0, 60), new Vector2(840, 36));
        var leave = UiKit.Button(question, "LeaveButton", "LEAVE", Anchor.BottomLeft, new Vector2(20, 0), new Vector2(390, 100), Theme.Primary with { Fill = Theme.Brake, Ink = Theme.Ink });
        leave.Click += _ => pause.GoToMenu();
        var stay = UiKit.Button(question, "StayButton", "STAY", Anchor.BottomRight, new Vector2(-20, 0), new Vector2(390, 100), Theme.Primary);
        stay.Click += _ => pause.GoToMenuCancel();
        question.GameObject.SetActive(false);
        pause.ToShowConfirm = question.GameObject;

        pause.Career = CareerPageBuilder.Build(Group(canvas, "CareerLayer"));
        career.Click += _ => pause.Career.Open();

        return new PauseScreen(pause, settings, pauseButton, rescueButton, resume, menu, leave, stay, sound, vibration);
    }

    /// <summary>SAVE REPLAY: keeps the drive so far, and says so on the button.</summary>
    private static void SaveReplay(ButtonColumn buttons)
    {
        var button = buttons.Add("SaveReplayButton", SaveReplayButton.Ready, 80, Theme.Glass with { FontSize = Theme.FontLabel }, width: 560);
        var saver = button.GameObject.AddComponent<SaveReplayButton>();
        saver.Label = button.GameObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        button.Click += _ => saver.Save();
    }

    /// <summary>
    /// The free-spot probe: two trigger boxes on kinematic bodies, so that they meet the parked
    /// cars (static) as well as moving ones.
    /// </summary>
    private static Template Probe(Scene scene) => new(scene, "RespawnProbe", root =>
    {
        var checker = root.AddComponent<RescueSpotProbe>();
        checker.FrontCollider = Box(root, "Front", new Vector3(0, ProbeBox.Y / 2 + 0.1f, ProbeBox.Z / 2), checker);
        checker.RearCollider = Box(root, "Rear", new Vector3(0, ProbeBox.Y / 2 + 0.1f, -ProbeBox.Z / 2), checker);
    });

    private static BoxCollider Box(GameObject root, string name, Vector3 at, RescueSpotProbe checker)
    {
        var part = root.CreateChild(name, at);
        var body = part.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = part.AddComponent<BoxCollider>();
        box.Size = ProbeBox;
        box.IsTrigger = true;
        var chk = part.AddComponent<RescueSpotBox>();
        chk.Box = box;
        chk.Checker = checker;
        return box;
    }
}
