using System.Numerics;
using Farelane.Game.Vehicles;
using Farelane.Platform;

namespace Farelane.Scenes.Hud;

/// <summary>The smoke of a wrecked engine: a steady column of puffs from where it stands until it is removed.</summary>
public sealed class EngineSmoke : Behaviour
{
    /// <summary>Puffs a second.</summary>
    public float Rate = 30;

    /// <summary>Above the car it rides on, in the car's frame, metres: the top of the bonnet.</summary>
    public Vector3 Offset = new(0, 1.1f, 1.4f);

    private TyreSmoke _smoke = null!;
    private float _due;
    private uint _seed = 2463534242;

    protected override void Start() => _smoke = GameObject.Scene.System<TyreSmoke>();

    protected override void Update()
    {
        _due += Time.DeltaTime * Rate;
        // The smoke itself is unturned: the bonnet is found in the car's own frame.
        var car = Transform.Parent ?? Transform;
        var at = car.TransformPoint(Offset);
        while (_due >= 1)
        {
            _due -= 1;
            // A little sideways drift of its own, so the column is not a rod.
            var spread = new Vector3(Jitter() * 0.4f, 1.2f + Jitter() * 0.3f, Jitter() * 0.4f);
            _smoke.Emit(at, spread);
        }
    }

    private float Jitter()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed / (float)uint.MaxValue * 2) - 1;
    }
}
