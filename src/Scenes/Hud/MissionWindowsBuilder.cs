/*
 * Creates both mission windows once and ties them to a CityHud in two directions: the HUD receives
 * the windows, labels and face image, and button clicks call back into it. Build makes the
 * briefing first, then the completion window, which gets its pay lines from AmountRow and its ride
 * face from DeskFaces. Labels for changing values start empty, and the builder itself keeps no
 * state between calls.
 */
using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Hud;

/// <summary>
/// The mission desk's two windows on the desk's canvas: the briefing (the passenger's kind, its
/// rule and the DRIVE button) and the completion window (fare, comfort and kind's bonus, the ride
/// face, OK and the "x2" video button). Both start hidden; their labels are handed to the HUD.
/// </summary>
public static class MissionWindowsBuilder
{
    /// <summary>Both windows sit a little above the middle, clear of the pedals.</summary>
    private static readonly Vector2 WindowOffset = new(0, -30);

    /// <summary>
    /// The clicks are already wired when the buttons are returned, so a handler added by the caller
    /// runs besides the HUD's own call, not in place of it.
    /// </summary>
    public static (Button Drive, Button Ok, Button Double) Build(Widget parent, CityHud hud)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(hud);
        var drive = Briefing(parent, hud);
        var (ok, x2) = Completion(parent, hud);
        return (drive, ok, x2);
    }

    private static Button Briefing(Widget parent, CityHud hud)
    {
        var window = Popup(parent, "NewMissionWindow", WindowOffset, new Vector2(920, 560), "NEW PASSENGER");
        hud.NewMissionWindow = window;

        var kind = Label(window, "", Theme.FontHeading, Theme.Taxi);
        kind.Place(Anchor.Top, new Vector2(0, 130), new Vector2(840, 70));
        hud.MissionTypeText = kind;

        var rule = UiCanvas.Add<Image>(window, "Rule");
        rule.Place(Anchor.Top, new Vector2(0, 220), new Vector2(820, 160));
        rule.Color = Theme.Row;
        rule.CornerRadius = Theme.RadiusSmall;
        var guidelines = Label(rule, "", Theme.FontLabel, Theme.Ink);
        hud.MissionGuidelinesText = guidelines;
        DeskRuleLines.Attach(guidelines, 38, 30);

        var drive = UiKit.Button(window, "DriveButton", "DRIVE", Anchor.Bottom, new Vector2(0, -44), new Vector2(360, 104), Theme.Primary);
        drive.Click += _ => hud.Drive();
        window.DefaultButton = drive;
        return drive;
    }

    private static (Button Ok, Button Double) Completion(Widget parent, CityHud hud)
    {
        var window = Popup(parent, "MissionCompletedWindow", WindowOffset, new Vector2(980, 700), "TRIP COMPLETE");
        hud.MissionCompletedWindow = window;

        var face = UiCanvas.Add<Image>(window, "RideQuality");
        face.Place(Anchor.TopLeft, new Vector2(70, 150), new Vector2(220, 220));
        hud.RideQuality = face;
        // This makes the image itself clear and adds the view that compares its Picture, by exact
        // string, with the names the drawings were registered under. The HUD is therefore given
        // those same constants; a picture with any other name leaves all four drawings switched
        // off.
        DeskFaces.Build(face);
        hud.LovedIt = DeskFaces.Loved;
        hud.Happy = DeskFaces.Happy;
        hud.Sad = DeskFaces.Sad;
        hud.Surprised = DeskFaces.Surprised;
        var caption = Label(window, "RIDE", Theme.FontCaption, Theme.InkDim);
        caption.Place(Anchor.TopLeft, new Vector2(70, 380), new Vector2(220, 36));

        var pay = List(window, Anchor.TopRight, new Vector2(-60, 150), new Vector2(580, 80));
        hud.FareAmountText = AmountRow(pay, "FareRow", "FARE", Theme.Ink, out _);
        hud.ComfortBonusText = AmountRow(pay, "ComfortRow", "COMFORT BONUS", Theme.Gas, out _);
        // The other titles are fixed, so their labels are discarded; this one starts blank and
        // goes to the HUD with its amount, because the bonus's name changes too.
        hud.BonusAmountText = AmountRow(pay, "BonusRow", "", Theme.Gas, out var bonusName);
        hud.BonusTypeText = bonusName;
        hud.TripTotalText = AmountRow(pay, "TotalRow", "TOTAL", Theme.Taxi, out _);

        var ok = UiKit.Button(window, "OkButton", "OK", Anchor.Bottom, new Vector2(-190, -44), new Vector2(320, 104), Theme.Primary);
        ok.Click += _ => hud.TripCompleteOK();
        window.DefaultButton = ok;
        var x2 = UiKit.Button(window, "DoubleButton", "x2", Anchor.Bottom, new Vector2(190, -44), new Vector2(320, 104), Theme.Secondary);
        x2.Click += _ => hud.TripCompleteOKX2();
        var video = Label(x2, "WATCH VIDEO", Theme.FontSmall, Theme.Card);
        video.Place(Anchor.Bottom, new Vector2(0, -8), new Vector2(300, 26));
        // Relies on the button's own caption being its first child, ahead of the WATCH VIDEO label
        // added above. It is raised by 10 to leave room for that line.
        var x2Label = x2.GameObject.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!;
        x2Label.Place(Anchor.Center, new Vector2(0, -10), new Vector2(300, 70));
        return (ok, x2);
    }

    /// <summary>One line of the pay: its name on the left, the amount on the right.</summary>
    private static TextLabel AmountRow(UiList list, string name, string title, Color amountColour, out TextLabel titleLabel)
    {
        var row = list.Add(name);
        titleLabel = Label(row, title, Theme.FontBody, Theme.InkDim);
        // In the 580-wide pay row this box spans 28 to 388 and the amount's 332 to 552. They
        // overlap by 56, so the opposite alignments are what keep the two texts apart.
        titleLabel.Place(Anchor.Left, new Vector2(28, 0), new Vector2(360, 60));
        titleLabel.Alignment = TextAlign.Left;
        var amount = Label(row, "", 40, amountColour);
        amount.Place(Anchor.Right, new Vector2(-28, 0), new Vector2(220, 60));
        amount.Alignment = TextAlign.Right;
        return amount;
    }
}
