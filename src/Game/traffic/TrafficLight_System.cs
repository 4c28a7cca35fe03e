using System.Collections;
using Farelane.Platform;
using Farelane.Platform.Time;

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

    private static readonly WaitForSeconds OneSecond = new(1f);

    protected override void Start() => InvokeRepeating(nameof(ChangeLights), 1f, 6f);

    public void ChangeLights()
    {
        activeLight = activeLight >= trafficLights.Count - 1 ? 0 : activeLight + 1;
        for (var n = 0; n < trafficLights.Count; n++)
        {
            if (n == activeLight)
                StartCoroutine(changeGreen(trafficLights[n]));
            else
                StartCoroutine(changeRed(trafficLights[n]));
        }
    }

    public IEnumerator changeGreen(TrafficLight t)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.GreenLight?.SetActive(true);
        t.RedLight?.SetActive(false);
        t.Collider?.SetActive(false);
        yield return OneSecond;
    }

    public IEnumerator changeRed(TrafficLight t)
    {
        ArgumentNullException.ThrowIfNull(t);
        t.GreenLight?.SetActive(false);
        t.YellowLight?.SetActive(true);
        yield return OneSecond;
        t.YellowLight?.SetActive(false);
        t.RedLight?.SetActive(true);
        t.Collider?.SetActive(true);
    }
}
