using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.UI;
using Farelane.Scenes.Ui;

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
        var canvas = UiKit.Canvas(scene, "RideHud", CanvasOrder);

        var banner = UiCanvas.Add<TextLabel>(canvas, "Banner");
        banner.Place(Anchor.Top, new Vector2(0, 250), new Vector2(1100, 170));
        banner.FontSize = Theme.FontBanner;
        banner.Bold = true;
        banner.Shadow = true;
        banner.Color = Theme.Taxi;
        banner.Scale = 0;
        // A compact screen (a UI scale above 100 %) is about 1280 by 720 units: the banner, narrower,
        // keeps left of the meters and above the corner dashboard.
        banner.CompactPlace = WidgetPlacement.Placed(banner, Anchor.Top, new Vector2(-160, 290), new Vector2(880, 170));

        var size = new Vector2(330, 84);
        var (distancePanel, distance) = UiKit.Readout(canvas, "DistanceToGo", "TO GO", Anchor.TopRight, new Vector2(-Theme.Margin, 376), size);
        var (farePanel, fare) = UiKit.Readout(canvas, "FareMeter", "FARE", Anchor.TopRight, new Vector2(-Theme.Margin, 470), size);
        // Compact, the meters hang a little smaller from just under the minimap, which is drawn in
        // proportion to the window (its bottom at a third of the height), clear of the D / R button.
        distancePanel.CompactPlace = UnderMinimap(0, size);
        farePanel.CompactPlace = UnderMinimap((size.Y * CompactMeterScale) + 8, size);
        distancePanel.GameObject.SetActive(false);
        farePanel.GameObject.SetActive(false);
        return new RideHudParts(canvas, banner, distancePanel.GameObject, distance, farePanel.GameObject, fare);
    }

    private const float MinimapBottom = 0.34f;
    private const float CompactMeterScale = 0.85f;

    private static WidgetPlacement UnderMinimap(float below, Vector2 size)
    {
        var anchor = new Vector2(1, MinimapBottom);
        return new WidgetPlacement(anchor, anchor, new Vector2(1, 0), new Vector2(-Theme.Margin, below), size) { Scale = CompactMeterScale };
    }
}
