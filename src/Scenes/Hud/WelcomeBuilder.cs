using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Hud;

/// <summary>
/// The welcome window of a first visit: its message, its next button, the steering choice of the
/// last step, and the three marks it puts on the screen (round the minimap, round the gear lever,
/// round the instrument cluster). The marks sit on the screen, not in the window, so they point
/// at what they mean; they leave with the window.
/// </summary>
public static class WelcomeBuilder
{
    public const string FirstMessage = "Welcome, driver! Pick up passengers and take them where they want to go.";
    public const string NextText = "Next";

    public static Button Build(Widget parent, CityHud hud)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(hud);
        var marks = Group(parent, "WelcomeIndicators");
        hud.WelcomeIndicators.Add(Mark(marks, "MinimapMark", Anchor.TopRight, new Vector2(-10, 12), new Vector2(350, 350), ""));
        hud.WelcomeIndicators.Add(Mark(marks, "GearMark", Anchor.BottomRight, new Vector2(-234, -32), new Vector2(164, 470), ""));
        hud.WelcomeIndicators.Add(Mark(marks, "DashboardMark", Anchor.Bottom, new Vector2(0, -DashboardBuilder.FromBottom + 16),
            DashboardBuilder.Size + new Vector2(32, 32), "Speed, gear, revs, fuel and damage"));

        var window = Popup(parent, "Welcome_popup", new Vector2(0, -120), new Vector2(980, 470), "WELCOME");
        hud.WelcomePopup = window;
        var message = Label(window, FirstMessage, Theme.FontLabel, Theme.Ink, bold: false);
        message.Place(Anchor.Top, new Vector2(0, 130), new Vector2(880, 160));
        WrappedLines.Attach(message, 3, 46, 44);
        hud.WelcomePopupMessage = message;

        var options = Group(window, "welcome_steeringOptions");
        var ask = Label(options, "How do you want to steer?", Theme.FontLabel, Theme.Ink);
        ask.Place(Anchor.Top, new Vector2(0, 130), new Vector2(880, 48));
        var buttonsText = Label(options, "BUTTONS", Theme.FontBody, Theme.InkDim);
        buttonsText.Place(Anchor.Top, new Vector2(-210, 214), new Vector2(260, 60));
        var wheelText = Label(options, "WHEEL", Theme.FontBody, Theme.InkDim);
        wheelText.Place(Anchor.Top, new Vector2(210, 214), new Vector2(260, 60));
        var toggle = Switch(options, "welcome_steeringType", Anchor.Top, new Vector2(0, 214), new Vector2(130, 64), true);
        hud.WelcomeSteeringType = toggle;
        options.GameObject.SetActive(false);
        hud.WelcomeSteeringOptions = options.GameObject;

        var next = UiKit.Button(window, "WelcomeNext", NextText, Anchor.Bottom, new Vector2(0, -40), new Vector2(320, 100), Theme.Primary);
        next.Click += _ => hud.NextWelcomePage();
        window.DefaultButton = next;
        hud.WelcomePopupButton = next.GameObject.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!;

        // The marks go with the window when it is finished.
        window.GameObject.AddComponent<MarksGoWithWindow>().Marks = marks.GameObject;
        return next;
    }

    /// <summary>A yellow frame round a part of the screen, with a caption under it if given; hidden until its step.</summary>
    private static Platform.GameObject Mark(Widget parent, string name, Anchor anchor, Vector2 offset, Vector2 size, string caption)
    {
        var frame = Shape(parent, name, anchor, offset, size, Platform.Rendering.Color.Clear);
        frame.OutlineColor = Theme.Indicator;
        frame.OutlineWidth = 6;
        frame.CornerRadius = Theme.RadiusWindow;
        if (caption.Length > 0)
        {
            var tag = Panel(frame, "Caption", Anchor.Top, new Vector2(0, -58), new Vector2(620, 56), new PanelStyle(Theme.Taxi, Theme.Taxi, 0));
            Label(tag, caption, Theme.FontBody, Theme.Card);
        }
        frame.GameObject.AddComponent<MarkPulse>().Frame = frame;
        frame.GameObject.SetActive(false);
        return frame.GameObject;
    }

    /// <summary>A mark breathes a little, so the eye finds it.</summary>
    private sealed class MarkPulse : Platform.Behaviour
    {
        public Image? Frame;

        protected override void Update()
        {
            if (Frame != null)
                Frame.OutlineWidth = 5 + (3 * MathF.Abs(MathF.Sin((float)Time.RealtimeSinceStartup * 3)));
        }
    }

    private sealed class MarksGoWithWindow : Platform.Behaviour
    {
        public Platform.GameObject? Marks;

        protected override void OnDestroy() => Destroy(Marks);
    }
}
