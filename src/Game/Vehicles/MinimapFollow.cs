using System.Numerics;
using Farelane.Platform;

namespace Farelane.Game.Vehicles;

/// <summary>Keeps the minimap's view 20 m straight above the car, ten times a second.</summary>
public sealed class MinimapFollow : Behaviour
{
    /// <summary>The object to follow: the active car, set by the roster.</summary>
    [SceneRef(Optional = true)] public Transform? Obj;

    protected override void Start()
    {
        // Placed once now as well: until the first follow a second in, the map would show
        // wherever its view was authored, with the car and its markers off the picture.
        UpdatePOS();
        InvokeRepeating(nameof(UpdatePOS), 1, 0.1f);
    }

    public void UpdatePOS()
    {
        if (Obj is not null)
            Transform.Position = Obj.Position + new Vector3(0, 20, 0);
    }
}
