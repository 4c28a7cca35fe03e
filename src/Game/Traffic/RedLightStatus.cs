using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Traffic;

/// <summary>
/// One lamp head of a light-controlled approach: red while its group has red, green otherwise.
/// The head's yellow shows during the clearance after its group turned red, before the other
/// group's cars are let go; the cars never read it. A bulb is lit by its colour and glow, dimmed
/// when off (recolouring, not switching objects, keeps the change free of allocations).
/// </summary>
public class RedLightStatus : Behaviour
{
    /// <summary>How much of its colour an unlit bulb keeps.</summary>
    public const float Unlit = 0.16f;

    public int LightGroupId;
    [SceneRef] public Intersection Intersection = null!;
    public Light? PointLight;

    /// <summary>The bulbs of the head, authored in their lit colours.</summary>
    public MeshRenderer? RedLamp;
    public MeshRenderer? YellowLamp;
    public MeshRenderer? GreenLamp;

    private Color _red;
    private Color _yellow;
    private Color _green;
    private int _shown = -1;

    protected override void Awake()
    {
        PointLight = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<Light>() : null;
        _red = RedLamp?.Color ?? Color.Black;
        _yellow = YellowLamp?.Color ?? Color.Black;
        _green = GreenLamp?.Color ?? Color.Black;
        SetTrafficLightColor();
    }

    protected override void Update() => SetTrafficLightColor();

    /// <summary>0 green, 1 yellow, 2 red: what the head shows now.</summary>
    public int Shown => _shown;

    public void SetTrafficLightColor()
    {
        var red = LightGroupId == Intersection.CurrentRedLightsGroup;
        var state = red && Intersection.InClearance ? 1 : red ? 2 : 0;
        if (state == _shown)
            return;
        _shown = state;
        if (PointLight != null)
            PointLight.Color = red ? Color.Red : Color.Green;
        Show(GreenLamp, _green, state == 0);
        Show(YellowLamp, _yellow, state == 1);
        Show(RedLamp, _red, state == 2);
    }

    private static void Show(MeshRenderer? bulb, Color lit, bool on)
    {
        if (bulb == null)
            return;
        bulb.Color = on ? lit : lit * Unlit;
        bulb.Emission = on ? lit * 1.6f : Color.Black;
        bulb.MarkChanged();
    }
}
