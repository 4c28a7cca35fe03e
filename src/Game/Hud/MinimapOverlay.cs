using System.Numerics;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Hud;

/// <summary>One flat piece of the map seen from above: a rectangle in world x/z with a colour.</summary>
public readonly record struct MinimapShape(Vector2 Min, Vector2 Max, Color Color);

/// <summary>How a marker is drawn.</summary>
public enum MinimapMarkerShape
{
    /// <summary>A round dot.</summary>
    Dot,

    /// <summary>A map pin standing on its place, kept on the map's edge when out of view: a destination.</summary>
    Pin,

    /// <summary>A rounded square: a place of service.</summary>
    Square,

    /// <summary>A short bar across the road.</summary>
    Bar,

    /// <summary>The player's pointed arrow; the map draws it for the car, the legend for its key.</summary>
    Arrow,
}

/// <summary>One line of the map's key: a mark drawn as on the map, and what it stands for.</summary>
public readonly record struct MinimapLegendEntry(string Label, Color Color, MinimapMarkerShape Shape);

/// <summary>A point of interest drawn over the map (a passenger, a destination, a fuel pump).</summary>
public sealed class MinimapMarker
{
    public Transform? Target;
    public Color Color = Color.White;
    public float Size = 10;
    public bool Visible = true;
    public MinimapMarkerShape Shape;
}

/// <summary>
/// The minimap in a corner of the screen: the map from straight above, centred where the view
/// object is, the player's arrow at the player position, markers, the route still to drive and
/// a north mark; north up, or turned so the car's heading is up.
/// </summary>
public sealed class MinimapOverlay : Behaviour
{
    /// <summary>The map, authored once by the scene; the window bakes it into a picture.</summary>
    public readonly List<MinimapShape> Shapes = [];

    public readonly List<MinimapMarker> Markers = [];

    public Color Background = Color.Grey;

    /// <summary>The object above the car whose x/z is the map's centre.</summary>
    public Transform? View;

    /// <summary>Where the player's arrow is drawn, and which way it points.</summary>
    public Transform? PlayerTransform;

    /// <summary>Metres of the world across the map's width.</summary>
    public float WorldSpan = 220;

    /// <summary>Size and place on a 1280×720 layout: the top-right corner by default.</summary>
    public float ScreenSize = 220;
    public float ScreenX = 1280 - 220 - 16;
    public float ScreenY = 16;

    /// <summary>Turns the map with the car so its heading points up; false keeps north up.</summary>
    public bool HeadingUp;

    /// <summary>The route line of the trip, drawn on the map while it has points; none outside a city.</summary>
    public LineRenderer? Route;

    /// <summary>The map's key, shown beside it while <see cref="ShowLegend"/> is set (the whole-city view).</summary>
    public readonly List<MinimapLegendEntry> Legend = [];

    public bool ShowLegend;

    /// <summary>A short line on the map saying which view it is in, while set; null shows none.</summary>
    public string? Caption;

    /// <summary>Bumped when the shapes change, so the baked picture is made again.</summary>
    public int Version { get; private set; }

    public void ShapesChanged() => Version++;
}
