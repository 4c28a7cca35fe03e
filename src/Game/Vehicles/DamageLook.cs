using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Rendering;

namespace Farelane.Game.Vehicles;

/// <summary>
/// Shows the car's damage as it grows: the paint goes dull and dark, and past a point the
/// windscreen cracks. Only redrawn when the damage has moved enough to see.
/// </summary>
public sealed class DamageLook : Behaviour
{
    /// <summary>Damage (0 intact .. 1 wrecked) from which the windscreen shows cracks.</summary>
    public const float CrackFrom = 0.6f;

    /// <summary>How far a wrecked car's paint goes towards <see cref="Wrecked"/>.</summary>
    public const float MostDarkening = 0.55f;

    /// <summary>The dull dark the paint goes towards, set by the car's builder.</summary>
    public Color Wrecked = Color.Black;

    /// <summary>The painted panels; their colours as built are the intact look.</summary>
    public List<MeshRenderer> Panels = [];

    /// <summary>The crack lines on the windscreen, hidden until the damage is high.</summary>
    public List<MeshRenderer> Cracks = [];

    /// <summary>The ride, which keeps the car's damage.</summary>
    public PassengerManager Ride = null!;

    private Color[] _paint = [];
    private float _shown = -1;

    protected override void Start()
    {
        _paint = new Color[Panels.Count];
        for (var i = 0; i < Panels.Count; i++)
            _paint[i] = Panels[i].Color;
        Show(Damage());
    }

    protected override void Update()
    {
        var damage = Damage();
        if (MathF.Abs(damage - _shown) >= 0.02f)
            Show(damage);
    }

    private float Damage() => Math.Clamp(Ride.Condition.Damage, 0, 1);

    private void Show(float damage)
    {
        _shown = damage;
        for (var i = 0; i < Panels.Count; i++)
            Panels[i].Color = Color.Lerp(_paint[i], Wrecked, damage * MostDarkening);
        var cracked = damage >= CrackFrom;
        for (var i = 0; i < Cracks.Count; i++)
            Cracks[i].Enabled = cracked;
    }
}
