using Farelane.Platform;

namespace Farelane.Game.Traffic;

/// <summary>The parts of one light of a free-running set: its three lamps and its stop object.</summary>
public class TrafficLight : Behaviour
{
    public GameObject? RedLight;
    public GameObject? YellowLight;
    public GameObject? GreenLight;

    /// <summary>Present while the light is red; path cars stop in front of it.</summary>
    public GameObject? Collider;
}
