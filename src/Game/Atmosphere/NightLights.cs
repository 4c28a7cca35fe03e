using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Atmosphere;

/// <summary>
/// The lights that come on with the dark besides the player's: the headlights of every other car
/// that carries a <see cref="Headlamps"/>, and the street lamps, whose heads glow and a few of
/// which light the street (the renderer picks the ones near the camera).
/// </summary>
public sealed class NightLights : Behaviour
{
    /// <summary>The lamp heads: dull by day, glowing by night.</summary>
    public List<MeshRenderer> LampHeads = [];

    /// <summary>Each lamp's light onto the street, on only at night.</summary>
    public List<Light> LampLights = [];

    public Color DayGlow = Color.Black;
    public Color NightGlow = Color.White;

    public bool IsOn { get; private set; }

    private bool _switched;

    public void Switch(bool on)
    {
        if (_switched && on == IsOn)
            return;
        _switched = true;
        IsOn = on;
        var glow = on ? NightGlow : DayGlow;
        foreach (var head in LampHeads)
        {
            head.Emission = glow;
            head.MarkChanged();
        }
        foreach (var light in LampLights)
            light.Enabled = on;
        foreach (var car in Headlamps.All(GameObject.Scene))
            car.Switch(on);
    }
}
