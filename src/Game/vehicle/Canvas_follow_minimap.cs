using System.Numerics;
using Farelane.Platform;

namespace Farelane.Game.vehicle;

/// <summary>Keeps the minimap's view 20 m straight above the car, ten times a second.</summary>
public sealed class Canvas_follow_minimap : Behaviour
{
    /// <summary>The object to follow: the active car, set by the roster.</summary>
    [SceneRef(Optional = true)] public Transform? obj;

    protected override void Start()
    {
        // Placed once now as well: until the first follow a second in, the map would show
        // wherever its view was authored, with the car and its markers off the picture.
        UpdatePOS();
        InvokeRepeating(nameof(UpdatePOS), 1, 0.1f);
    }

    public void UpdatePOS()
    {
        if (obj is not null)
            Transform.Position = obj.Position + new Vector3(0, 20, 0);
    }
}
