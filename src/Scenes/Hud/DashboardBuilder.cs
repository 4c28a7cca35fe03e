using System.Numerics;
using Farelane.Game.Hud;
using Farelane.Platform.Rendering;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;
using static Farelane.Scenes.Ui.UiKit;

namespace Farelane.Scenes.Hud;

/// <summary>
/// The instrument cluster at the bottom middle of the screen, between the steering and the gear
/// lever: the rev counter with the gear in its hub, the speed in large figures, and the fuel and
/// damage bars; in the bottom-right corner while the on-screen controls are hidden. Its widgets
/// are handed to the HUD.
/// </summary>
public static class DashboardBuilder
{
    public static readonly Vector2 Size = new(640, 212);
    public const float FromBottom = 34;

    /// <summary>From the bottom-right corner while the on-screen controls are hidden, as a desktop driving game has it.</summary>
    public static readonly Vector2 CornerOffset = new(Theme.Margin, FromBottom);

    /// <summary>Gives a widget of the dashboard's stack its place over the corner dashboard, centred on it.</summary>
    internal static void DockOverCorner(Widget widget, float fromBottom)
    {
        var at = new Vector2(-CornerOffset.X - ((Size.X - widget.Size.X) / 2), -fromBottom);
        // The scene's list of switches, not a walk of every object of the city per widget.
        foreach (var controls in widget.GameObject.Scene.Registered<OnScreenControlsSwitch>())
        {
            if (controls.GameObject.IsDestroyed)
                continue;
            controls.Dock(widget, WidgetPlacement.Placed(widget, Anchor.BottomRight, at, widget.Size));
            return;
        }
    }

    public static Image Build(Platform.Component parent, CityHud hud)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(hud);
        var cluster = Panel(parent, "Dashboard", Anchor.Bottom, new Vector2(0, -FromBottom), Size, new PanelStyle(Theme.Card, Theme.PanelEdge, Theme.Edge), radius: Theme.RadiusWindow);

        DockOverCorner(cluster, FromBottom);

        var revs = Gauge(cluster, "RPMgauge", Anchor.Left, new Vector2(14, 0), 188, 0, 100);
        revs.MajorTicks = 6;
        hud.RPMgauge = revs;
        var gear = Label(revs, "1", Theme.FontTitle, Theme.Taxi);
        gear.Place(Anchor.Bottom, new Vector2(0, -18), new Vector2(80, 52));
        hud.Gear = gear;
        var rpm = Label(revs, "RPM", Theme.FontSmall, Theme.InkDim);
        rpm.Place(Anchor.Top, new Vector2(0, 44), new Vector2(80, 26));

        var speed = Label(cluster, "0", 104, Theme.Ink);
        speed.Place(Anchor.Left, new Vector2(206, -12), new Vector2(200, 120));
        speed.Shadow = true;
        hud.Speed = speed;
        var unit = Label(cluster, SpeedUnits.Unit, Theme.FontCaption, Theme.InkDim);
        unit.Place(Anchor.Left, new Vector2(206, 62), new Vector2(200, 32));

        hud.FuelLevelImage = Bar(cluster, "Fuel", "FUEL", -40, Theme.Fuel);
        hud.Damagegauge = Bar(cluster, "Damage", "DAMAGE", 44, Theme.Damage);
        hud.Damagegauge.FillAmount = 0;
        hud.DamageTint = Theme.Damage;
        hud.DamageDangerTint = Theme.DamageDanger;
        return cluster;
    }

    /// <summary>A caption over a bar that fills from the left; returns the bar's fill.</summary>
    private static Image Bar(Image cluster, string name, string caption, float y, Color colour)
    {
        var title = Label(cluster, caption, Theme.FontSmall, Theme.InkDim);
        title.Place(Anchor.Right, new Vector2(-Theme.Padding, y - 26), new Vector2(200, 26));
        title.Alignment = TextAlign.Left;
        var track = Shape(cluster, name + "Track", Anchor.Right, new Vector2(-Theme.Padding, y + 4), new Vector2(200, 22), Theme.Track);
        track.CornerRadius = 11;
        var fill = Shape(track, name + "Level", Anchor.Stretch, Vector2.Zero, Vector2.Zero, colour);
        fill.Stretch(3);
        fill.CornerRadius = 8;
        fill.FillMethod = FillMethod.Horizontal;
        return fill;
    }
}
