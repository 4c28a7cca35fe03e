using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace TrafficSimulation;

/// <summary>
/// One lamp head of a light-controlled approach: red while its group has red, green otherwise.
/// The head's yellow shows during the clearance after its group turned red, before the other
/// group's cars are let go; the cars never read it.
/// </summary>
public class RedLightStatus : Behaviour
{
    public int lightGroupId;
    public Intersection? intersection;
    public Light? pointLight;

    /// <summary>The lit bulbs of the head, each shown only while its colour is on.</summary>
    public GameObject? redLamp;
    public GameObject? yellowLamp;
    public GameObject? greenLamp;

    private int _shown = -1;

    protected override void Awake()
    {
        pointLight = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Light>() : null;
        SetTrafficLightColor();
    }

    protected override void Update() => SetTrafficLightColor();

    public void SetTrafficLightColor()
    {
        if (intersection == null)
            return;
        var red = lightGroupId == intersection.currentRedLightsGroup;
        var clearing = red && intersection.InClearance;
        var state = clearing ? 1 : red ? 2 : 0;
        if (state == _shown)
            return;
        _shown = state;
        if (pointLight != null)
            pointLight.Color = red ? new Color(1, 0, 0, 1) : new Color(0, 1, 0, 1);
        greenLamp?.SetActive(state == 0);
        yellowLamp?.SetActive(state == 1);
        redLamp?.SetActive(state == 2);
    }
}
