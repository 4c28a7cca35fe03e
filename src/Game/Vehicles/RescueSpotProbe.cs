using System.Collections;
using Farelane.Platform;
using Farelane.Platform.Physics;
using Farelane.Platform.Time;

namespace Farelane.Game.Vehicles;

/// <summary>
/// The rescue's free-spot probe, placed at the car's last safe spot: the spot is free when no
/// vehicle (layer 13) is found in its two boxes within the first tenth of a second, or once each
/// box has seen such a vehicle drive out of it.
/// </summary>
public sealed class RescueSpotProbe : Behaviour
{
    /// <summary>The layer of the vehicles that can stand on a rescue spot and drive away.</summary>
    public const int VehicleLayer = 13;

    public bool IsReadyForReSpawn;

    [SceneRef] public Collider FrontCollider = null!, RearCollider = null!;

    /// <summary>A vehicle has been found in the probe.</summary>
    public bool ObjInside;

    protected override void Start()
    {
        InvokeRepeating(nameof(CheckSolid), 0, 0.1f);
        StartCoroutine(InitialCheck());
    }

    /// <summary>A box of the probe met something: a vehicle there blocks the spot for now.</summary>
    public void Entered(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GameObject.Layer == VehicleLayer)
            ObjInside = true;
    }

    private void CheckSolid()
    {
        if (!FrontCollider.IsTrigger && !RearCollider.IsTrigger)
        {
            IsReadyForReSpawn = true;
            CancelInvoke(nameof(CheckSolid));
        }
    }

    private IEnumerator InitialCheck()
    {
        yield return new WaitForSeconds(0.1f);
        if (ObjInside)
            yield break;
        IsReadyForReSpawn = true;
        FrontCollider.IsTrigger = false;
        RearCollider.IsTrigger = false;
    }
}
