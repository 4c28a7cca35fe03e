using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Hud;

/// <summary>
/// The cruise panel: the roster's cruise button (tinted by the cruise's state), and over the
/// instrument cluster the held speed between its down and up steps, shown only while cruising,
/// with the notice that blinks when the car is too slow to cruise.
/// </summary>
public static class CruisePanelBuilder
{
    public static (Button Up, Button Down) Build(Platform.Component parent, CityHud hud, Button? cruiseButton)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(hud);
        hud.CruiseOffTint = Theme.CruiseOff;
        hud.CruiseOnTint = Theme.CruiseOn;
        if (cruiseButton != null)
        {
            hud.CruiseButton = cruiseButton;
            cruiseButton.Color = Theme.CruiseOff;
            cruiseButton.Click += _ => hud.EnableCruise();
        }

        var above = DashboardBuilder.FromBottom + DashboardBuilder.Size.Y + 14;
        var strip = Panel(parent, "CruiseSpeed", Anchor.Bottom, new Vector2(0, -above), new Vector2(330, 80), Theme.TaxiPanel);
        DashboardBuilder.DockOverCorner(strip, above);
        var caption = Label(strip, "CRUISE " + SpeedUnits.Unit, Theme.FontSmall, Theme.InkDim);
        caption.Place(Anchor.Top, new Vector2(0, 4), new Vector2(160, 24));
        var speed = Label(strip, "0", Theme.FontValue, Theme.Ink);
        speed.Place(Anchor.Center, new Vector2(0, 8), new Vector2(150, 56));
        hud.CruiseSpeedDisplay = speed;

        var step = new ButtonStyle(Theme.Taxi, Theme.Card, Theme.FontTitle, Platform.Rendering.Color.Clear, 0);
        var down = UiKit.Button(strip, "CruiseSpeedDown", "-", Anchor.Left, new Vector2(8, 0), new Vector2(76, 64), step);
        down.Click += _ => hud.AutoCruiseDown();
        var up = UiKit.Button(strip, "CruiseSpeedUP", "+", Anchor.Right, new Vector2(-8, 0), new Vector2(76, 64), step);
        up.Click += _ => hud.AutoCruiseUp();
        hud.CruiseSpeedDown = down.GameObject;
        hud.CruiseSpeedUP = up.GameObject;
        // The strip shows while its display does: the panel follows the HUD's switch of the display.
        var follower = parent.GameObject.AddComponent<CruiseStrip>();
        follower.Strip = strip.GameObject;
        follower.Display = speed.GameObject;
        down.GameObject.SetActive(false);
        up.GameObject.SetActive(false);
        speed.GameObject.SetActive(false);
        strip.GameObject.SetActive(false);

        var slow = Panel(parent, "lowspeedmsg", Anchor.Bottom, new Vector2(0, -above), new Vector2(560, 72),
            new PanelStyle(Theme.Card, Theme.Warning, Theme.Edge));
        DashboardBuilder.DockOverCorner(slow, above);
        Label(slow, "Too slow for cruise: go above " + SpeedUnits.LimitKmh(CruisePanel.LowestSpeed).ToString(System.Globalization.CultureInfo.InvariantCulture) + " km/h",
            Theme.FontBody, Theme.Ink);
        slow.GameObject.SetActive(false);
        hud.LowSpeedMessage = slow.GameObject;
        return (up, down);
    }

    /// <summary>Shows the cruise strip exactly while the held speed is shown.</summary>
    private sealed class CruiseStrip : Platform.Behaviour
    {
        public Platform.GameObject? Strip, Display;

        protected override void Update()
        {
            if (Strip != null && Display != null && Strip.ActiveSelf != Display.ActiveSelf)
                Strip.SetActive(Display.ActiveSelf);
        }
    }
}
