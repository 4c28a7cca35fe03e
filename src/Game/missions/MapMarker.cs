using Farelane.Game.hud;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Game.missions;

/// <summary>
/// Puts its object on the minimap while the object is active and <see cref="isActive"/> is set:
/// the drop-off zone shows the destination only once the passenger has boarded.
/// </summary>
public sealed class MapMarker : Behaviour
{
    /// <summary>The overlay that draws the marker; a town without a minimap has none.</summary>
    [SceneRef(Optional = true)] public MinimapOverlay? minimap;

    public bool isActive;

    public Color color = Color.White;

    public float size = 12;

    public MinimapMarkerShape shape;

    private readonly MinimapMarker _marker = new();

    /// <summary>The marker as the overlay draws it.</summary>
    public MinimapMarker Marker => _marker;

    protected override void OnEnable()
    {
        _marker.Target = Transform;
        _marker.Color = color;
        _marker.Size = size;
        _marker.Shape = shape;
        _marker.Visible = isActive;
        if (minimap != null && !minimap.Markers.Contains(_marker))
            minimap.Markers.Add(_marker);
    }

    protected override void Update() => _marker.Visible = isActive;

    protected override void OnDisable() => minimap?.Markers.Remove(_marker);
}
