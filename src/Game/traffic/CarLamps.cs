using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace TrafficSimulation;

/// <summary>
/// The lamps of a traffic car, for whatever runs the day and the night: switched on, the head
/// lamps glow bright and the tail lamps red; switched off, both show only their daytime sheen.
/// </summary>
public class CarLamps : Behaviour
{
    [SceneRef] public MeshRenderer headLamps = null!;
    [SceneRef] public MeshRenderer tailLamps = null!;

    public Color headLit = new(1f, 0.96f, 0.84f);
    public Color headDay;
    public Color tailLit = new(0.9f, 0.08f, 0.06f);
    public Color tailDay;

    /// <summary>True while the lamps are on.</summary>
    public bool lit;

    public void SetLit(bool on)
    {
        lit = on;
        headLamps.Emission = on ? headLit : headDay;
        tailLamps.Emission = on ? tailLit : tailDay;
        headLamps.MarkChanged();
        tailLamps.MarkChanged();
    }
}
