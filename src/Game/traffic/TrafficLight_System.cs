using Farelane.Platform;

namespace TrafficSimulation;

/// <summary>
/// A free-running set of lights: one has green at a time, green moves on every 6 s, and every
/// other light passes through yellow for a second (also one that is red already, which then shows
/// red and yellow together for that second).
/// </summary>
public class TrafficLight_System : Behaviour
{
    public int activeLight;
    public List<TrafficLight> trafficLights = [];

    protected override void Start() => InvokeRepeating(nameof(ChangeLights), 1f, 6f);

    public void ChangeLights()
    {
        activeLight = activeLight >= trafficLights.Count - 1 ? 0 : activeLight + 1;
        for (var n = 0; n < trafficLights.Count; n++)
        {
            var t = trafficLights[n];
            if (n == activeLight)
            {
                t.GreenLight?.SetActive(true);
                t.RedLight?.SetActive(false);
                t.Collider?.SetActive(false);
            }
            else
            {
                t.GreenLight?.SetActive(false);
                t.YellowLight?.SetActive(true);
            }
        }
        // The others turn red a second later: one call by name, which makes no garbage, where a
        // sequence per light would.
        Invoke(nameof(EndYellow), 1f);
    }

    /// <summary>Every light but the green one ends its yellow second on red.</summary>
    public void EndYellow()
    {
        for (var n = 0; n < trafficLights.Count; n++)
        {
            if (n == activeLight)
                continue;
            var t = trafficLights[n];
            t.YellowLight?.SetActive(false);
            t.RedLight?.SetActive(true);
            t.Collider?.SetActive(true);
        }
    }
}
