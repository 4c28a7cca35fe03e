using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Traffic;

/// <summary>
/// The lamps of a traffic car, for whatever runs the day and the night: switched on, the head
/// lamps glow bright and the tail lamps red; switched off, both show only their daytime sheen.
/// </summary>
public class CarLamps : Behaviour
{
    [SceneRef] public MeshRenderer HeadLamps = null!;
    [SceneRef] public MeshRenderer TailLamps = null!;

    public Color HeadLit = new(1f, 0.96f, 0.84f);
    public Color HeadDay;
    public Color TailLit = new(0.9f, 0.08f, 0.06f);
    public Color TailDay;

    /// <summary>True while the lamps are on.</summary>
    public bool Lit;

    public void SetLit(bool on)
    {
        Lit = on;
        HeadLamps.Emission = on ? HeadLit : HeadDay;
        TailLamps.Emission = on ? TailLit : TailDay;
        HeadLamps.MarkChanged();
        TailLamps.MarkChanged();
    }
}
