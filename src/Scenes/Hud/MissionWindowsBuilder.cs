using System.Numerics;
using Farelane.Game.hud;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;

namespace Farelane.Scenes.Hud;

/// <summary>
/// The mission desk's two windows on the desk's canvas: the briefing (the passenger's kind, its
/// rule and the DRIVE button) and the completion window (fare, comfort and kind's bonus, the ride
/// face, OK and the "x2" video button). Both start hidden; their labels are handed to the HUD.
/// </summary>
public static class MissionWindowsBuilder
{
    public static readonly Color Card = Color.FromHex("#121821F2");
    public static readonly Color Row = Color.FromHex("#FFFFFF12");
    public static readonly Color Plus = Color.FromHex("#30C47A");

    public static (Button Drive, Button Ok, Button Double) Build(Widget parent, UI_Updater hud)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(hud);
        var drive = Briefing(parent, hud);
        var (ok, x2) = Completion(parent, hud);
        return (drive, ok, x2);
    }

    private static Button Briefing(Widget parent, UI_Updater hud)
    {
        var window = Window(parent, "NewMissionWindow", new Vector2(920, 560), "NEW PASSENGER");
        hud.NewMissionWindow = window;

        var kind = DeskBuilder.Label(window, "", 52, HudPalette.Taxi, bold: true);
        kind.Place(Anchor.Top, new Vector2(0, 130), new Vector2(840, 70));
        hud.missiontype = kind;

        var rule = UiCanvas.Add<Image>(window, "Rule");
        rule.Place(Anchor.Top, new Vector2(0, 220), new Vector2(820, 160));
        rule.Color = Row;
        rule.CornerRadius = 20;
        var guidelines = DeskBuilder.Label(rule, "", 34, HudPalette.Ink, bold: true);
        guidelines.Stretch(0);
        hud.missionguidelines = guidelines;
        DeskRuleLines.Attach(guidelines, 38, 30);

        var drive = ActionButton(window, "DriveButton", "DRIVE", HudPalette.Gas, new Vector2(0, -44), new Vector2(360, 104));
        drive.Click += _ => hud.Drive();
        window.GameObject.SetActive(false);
        return drive;
    }

    private static (Button Ok, Button Double) Completion(Widget parent, UI_Updater hud)
    {
        var window = Window(parent, "MissionCompletedWindow", new Vector2(980, 700), "TRIP COMPLETE");
        hud.MissionCompletedWindow = window;

        var face = UiCanvas.Add<Image>(window, "RideQuality");
        face.Place(Anchor.TopLeft, new Vector2(70, 150), new Vector2(220, 220));
        hud.rideQuality = face;
        DeskFaces.Build(face);
        hud.lovedit = DeskFaces.Loved;
        hud.happy = DeskFaces.Happy;
        hud.sad = DeskFaces.Sad;
        hud.surprised = DeskFaces.Surprised;
        var caption = DeskBuilder.Label(window, "RIDE", 26, HudPalette.InkDim, bold: true);
        caption.Place(Anchor.TopLeft, new Vector2(70, 380), new Vector2(220, 36));

        hud.fareamt_inpopup = AmountRow(window, "FareRow", 0, "fare", out _);
        hud.comf_bonus_amt = AmountRow(window, "ComfortRow", 1, "comfort bonus", out _);
        hud.bonusamt = AmountRow(window, "BonusRow", 2, "", out var bonusName);
        hud.bonustype = bonusName;

        var ok = ActionButton(window, "OkButton", "OK", HudPalette.Gas, new Vector2(-190, -44), new Vector2(320, 104));
        ok.Click += _ => hud.TripCompleteOK();
        var x2 = ActionButton(window, "DoubleButton", "x2", HudPalette.Taxi, new Vector2(190, -44), new Vector2(320, 104));
        x2.Click += _ => hud.TripCompleteOKX2();
        var video = DeskBuilder.Label(x2, "WATCH VIDEO", 20, Card, bold: true);
        video.Place(Anchor.Bottom, new Vector2(0, -8), new Vector2(300, 26));
        var x2Label = x2.GameObject.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!;
        x2Label.Place(Anchor.Center, new Vector2(0, -10), new Vector2(300, 70));

        window.GameObject.SetActive(false);
        return (ok, x2);
    }

    /// <summary>A window card with a yellow header carrying its heading.</summary>
    private static PopupWindow Window(Widget parent, string name, Vector2 size, string heading)
    {
        var window = UiCanvas.Add<PopupWindow>(parent, name);
        window.Place(Anchor.Center, new Vector2(0, -30), size);
        window.Color = Card;
        window.CornerRadius = 36;
        window.OutlineColor = HudPalette.Taxi;
        window.OutlineWidth = 4;

        var header = UiCanvas.Add<Image>(window, "Header");
        header.Place(Anchor.Top, new Vector2(0, 14), new Vector2(size.X - 28, 92));
        header.Color = HudPalette.Taxi;
        header.CornerRadius = 26;
        header.RaycastTarget = false;
        DeskBuilder.Label(header, heading, 44, Card, bold: true);
        return window;
    }

    /// <summary>One line of the pay: its name on the left, the amount on the right.</summary>
    private static TextLabel AmountRow(PopupWindow window, string name, int index, string title, out TextLabel titleLabel)
    {
        var row = UiCanvas.Add<Image>(window, name);
        row.Place(Anchor.TopRight, new Vector2(-60, 150 + (index * 96)), new Vector2(580, 80));
        row.Color = Row;
        row.CornerRadius = 20;
        row.RaycastTarget = false;
        titleLabel = DeskBuilder.Label(row, title, 30, HudPalette.InkDim, bold: true);
        titleLabel.Place(Anchor.Left, new Vector2(28, 0), new Vector2(360, 60));
        titleLabel.Alignment = TextAlign.Left;
        var amount = DeskBuilder.Label(row, "", 40, index == 0 ? HudPalette.Ink : Plus, bold: true);
        amount.Place(Anchor.Right, new Vector2(-28, 0), new Vector2(220, 60));
        amount.Alignment = TextAlign.Right;
        return amount;
    }

    private static Button ActionButton(PopupWindow window, string name, string text, Color colour, Vector2 offset, Vector2 size)
    {
        var button = UiCanvas.Add<Button>(window, name);
        button.Place(Anchor.Bottom, offset, size);
        button.Color = colour;
        button.CornerRadius = size.Y / 2;
        DeskBuilder.Label(button, text, 48, Card, bold: true);
        return button;
    }
}
