using Farelane.Game.Hud;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Missions;

/// <summary>
/// Puts its object on the minimap while the object is active and <see cref="IsActive"/> is set:
/// the drop-off zone shows the destination only once the passenger has boarded.
/// </summary>
public sealed class MapMarker : Behaviour
{
    /// <summary>The overlay that draws the marker; a town without a minimap has none.</summary>
    [SceneRef(Optional = true)] public MinimapOverlay? Minimap;

    public bool IsActive;

    public Color Color = Color.White;

    public float Size = 12;

    public MinimapMarkerShape Shape;

    private readonly MinimapMarker _marker = new();

    /// <summary>The marker as the overlay draws it.</summary>
    public MinimapMarker Marker => _marker;

    protected override void OnEnable()
    {
        _marker.Target = Transform;
        _marker.Color = Color;
        _marker.Size = Size;
        _marker.Shape = Shape;
        _marker.Visible = IsActive;
        if (Minimap != null && !Minimap.Markers.Contains(_marker))
            Minimap.Markers.Add(_marker);
    }

    protected override void Update() => _marker.Visible = IsActive;

    protected override void OnDisable() => Minimap?.Markers.Remove(_marker);
}
