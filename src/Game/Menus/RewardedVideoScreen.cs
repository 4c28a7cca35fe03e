/*
 * Builds the player's widgets once and redraws them from the service's clock while a video is up.
 * Create assembles the canvas and leaves it hidden; the service then calls Open for each video and
 * Close when that video finishes, so one screen serves many videos. In between, Update redraws
 * through Refresh, which only reads the service's played time and video length. The service alone
 * decides when a video ends and whether it pays.
 */
using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;

namespace Farelane.Game.Menus;

/// <summary>
/// The full-screen player of the simulated video, above every other canvas: a moving picture
/// of drifting colour bands, the seconds left until the reward, a progress bar along the bottom
/// and a close button. It takes every press while it is up, as a real ad's screen does.
/// </summary>
public sealed class RewardedVideoScreen : Behaviour
{
    public const int SortOrder = 1000;

    /// <summary>
    /// Source of the playing time; while it is null, Refresh leaves the widgets as they are.
    /// </summary>
    public RewardedVideoService? Service;
    public TextLabel? Countdown;
    public ProgressBar? Progress;
    public Button? CloseButton;

    private readonly List<Image> _bands = [];
    /// <summary>
    /// The whole seconds now on the label; -1 is a value Refresh never computes, so its next pass
    /// writes the text.
    /// </summary>
    private int _shownSeconds = -1;

    /// <summary>Builds the screen under the service's object, hidden until a video plays.</summary>
    public static RewardedVideoScreen Create(GameObject owner, RewardedVideoService service)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var obj = owner.CreateChild("RewardedVideoScreen");
        var canvas = obj.AddComponent<UiCanvas>();
        canvas.SortOrder = SortOrder;
        var screen = obj.AddComponent<RewardedVideoScreen>();
        screen.Service = service;
        var look = service.Look;

        var back = UiCanvas.Add<Image>(canvas, "Backdrop");
        back.Stretch(0);
        back.Shape = ImageShape.Rectangle;
        back.Color = look.Backdrop;

        var picture = UiCanvas.Add<Image>(back, "Picture");
        picture.Place(Anchor.Center, new Vector2(0, -20), new Vector2(1280, 720));
        picture.Color = look.Picture;
        picture.CornerRadius = 24;
        picture.RaycastTarget = false;
        for (var i = 0; i < look.Bands.Length; i++)
        {
            var band = UiCanvas.Add<Image>(picture, "Band");
            // Each band is 160 narrower than the one before: 900, 740, 580 and 420 for four
            // colours.
            band.Place(Anchor.Center, Vector2.Zero, new Vector2(900 - (i * 160), 90));
            band.Color = look.Bands[i];
            band.CornerRadius = 45;
            band.RaycastTarget = false;
            screen._bands.Add(band);
        }
        var title = TextLabel.Fill(picture, "SPONSORED VIDEO", 64, look.Text, bold: true);
        title.Place(Anchor.Center, Vector2.Zero, new Vector2(1200, 90));
        title.Shadow = true;

        var countdown = TextLabel.Fill(back, "", 44, look.Text, bold: true);
        countdown.Place(Anchor.TopLeft, new Vector2(60, 40), new Vector2(700, 70));
        countdown.Alignment = TextAlign.Left;
        screen.Countdown = countdown;

        var progress = UiCanvas.Add<ProgressBar>(back, "Progress");
        progress.Place(Anchor.Bottom, new Vector2(0, -60), new Vector2(1280, 16));
        progress.CornerRadius = 8;
        progress.BackColor = look.ProgressBack;
        progress.FillColor = look.ProgressFill;
        screen.Progress = progress;

        var close = UiCanvas.Add<Button>(back, "Close");
        close.Place(Anchor.TopRight, new Vector2(-50, 40), new Vector2(84, 84));
        close.Shape = ImageShape.Circle;
        close.Color = look.Close;
        close.OutlineColor = look.CloseEdge;
        close.HoverTint = look.CloseHoverTint;
        close.PressedTint = look.ClosePressedTint;
        close.OutlineWidth = 3;
        TextLabel.Fill(close, "X", 44, look.Text, bold: true);
        // Goes through the service, not this screen's Close: hiding alone would leave the video
        // playing there, and its clock would run on to the reward.
        close.Click += _ => service.CloseVideo();
        screen.CloseButton = close;

        obj.SetActive(false);
        return screen;
    }

    public void Open()
    {
        _shownSeconds = -1;
        GameObject.SetActive(true);
        // Draws at once, so a reused screen does not open on the last video's bar; the service
        // must zero its played time before calling Open.
        Refresh();
    }

    public void Close() => GameObject.SetActive(false);

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Service == null)
            return;
        var played = Service.PlayedSeconds;
        // The floor keeps the division below finite when the video length is zero.
        var length = MathF.Max(0.001f, Service.VideoSeconds);
        if (Progress != null)
            Progress.Value = played / length;
        // Rounds up, so with 4.2 seconds left it reads 5, and 0 comes only at the end.
        var left = (int)MathF.Ceiling(MathF.Max(0, length - played));
        if (left != _shownSeconds && Countdown != null)
        {
            // Rebuilt once a second, not every frame.
            _shownSeconds = left;
            Countdown.Text = left > 0 ? "Reward in " + left + " s" : "Reward earned";
        }
        for (var i = 0; i < _bands.Count; i++)
        {
            // The index sets each band's pace and starting phase, so they drift out of step; four
            // bands centre on rows -180, -60, 60 and 180.
            var phase = (played * (0.9f + (0.35f * i))) + (i * 1.7f);
            _bands[i].Position = new Vector2(MathF.Sin(phase) * 160, ((i - 1.5f) * 120) + (MathF.Cos(phase * 0.7f) * 30));
        }
    }
}
