using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.UI;
using Farelane.Scenes.Hud;

namespace Farelane.Scenes.Missions;

/// <summary>The ride's readouts as built: the message banner and the distance and fare panels.</summary>
public sealed record RideHudParts(UiCanvas Canvas, TextLabel Banner, GameObject DistancePanel, TextLabel Distance, GameObject FarePanel, TextLabel Fare);

/// <summary>
/// The ride's own canvas, over the driving controls: the banner across the upper middle (shrunk
/// to nothing until a message pops it up), and under the minimap the distance still to go and the
/// fare meter, hidden until a passenger boards.
/// </summary>
public static class RideHud
{
    /// <summary>Above the driving controls and the mission desk's windows, so a message is never hidden.</summary>
    public const int CanvasOrder = 20;

    public static RideHudParts Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvas = scene.CreateObject("RideHud").AddComponent<UiCanvas>();
        canvas.SortOrder = CanvasOrder;

        var banner = UiCanvas.Add<TextLabel>(canvas, "Banner");
        banner.Place(Anchor.Top, new Vector2(0, 250), new Vector2(1100, 170));
        banner.FontSize = 64;
        banner.Bold = true;
        banner.Shadow = true;
        banner.Color = HudPalette.Taxi;
        banner.Scale = 0;

        var (distancePanel, distance) = Readout(canvas, "DistanceToGo", "TO GO", new Vector2(-40, 420));
        var (farePanel, fare) = Readout(canvas, "FareMeter", "FARE", new Vector2(-40, 520));
        distancePanel.SetActive(false);
        farePanel.SetActive(false);
        return new RideHudParts(canvas, banner, distancePanel, distance, farePanel, fare);
    }

    private static (GameObject Panel, TextLabel Value) Readout(UiCanvas canvas, string name, string caption, Vector2 offset)
    {
        var panel = UiCanvas.Add<Image>(canvas, name);
        panel.Place(Anchor.TopRight, offset, new Vector2(330, 84));
        panel.Color = HudPalette.Panel;
        panel.OutlineColor = HudPalette.PanelEdge;
        panel.OutlineWidth = 2;
        panel.RaycastTarget = false;
        var title = UiCanvas.Add<TextLabel>(panel, "Caption");
        title.Place(Anchor.Left, new Vector2(22, 0), new Vector2(120, 60));
        title.Text = caption;
        title.FontSize = 26;
        title.Color = HudPalette.InkDim;
        title.Alignment = TextAlign.Left;
        var value = UiCanvas.Add<TextLabel>(panel, "Value");
        value.Place(Anchor.Right, new Vector2(-22, 0), new Vector2(190, 70));
        value.FontSize = 42;
        value.Bold = true;
        value.Color = HudPalette.Ink;
        value.Alignment = TextAlign.Right;
        return (panel.GameObject, value);
    }
}
