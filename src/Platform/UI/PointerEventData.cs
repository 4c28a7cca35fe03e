using System.Numerics;

namespace Farelane.Platform.UI;

/// <summary>
/// One pointer event: where the finger is, how far it moved since the last event, where it went
/// down. Positions are window pixels with the origin at the top left. One instance is reused for
/// every event, so handlers must copy what they keep.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The camera of the press; the UI is drawn straight onto the screen, so it is none.</summary>
    public Rendering.Camera? PressEventCamera { get; internal set; }

    /// <summary>The widget that took the press, if any.</summary>
    public Widget? PointerPress { get; internal set; }

    /// <summary>True while a drag is being delivered to a widget.</summary>
    public bool Dragging { get; internal set; }
}
