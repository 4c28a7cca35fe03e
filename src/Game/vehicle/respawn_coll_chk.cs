using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.vehicle;

/// <summary>One box of the rescue probe: it turns solid once a vehicle that stood in it drives out.</summary>
public sealed class respawn_coll_chk : Behaviour
{
    [SceneRef] public Collider box = null!;

    /// <summary>The probe this box belongs to.</summary>
    [SceneRef] public Respawn_collision_checker checker = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug($"{other.GameObject.Name}-Entered");
        checker.Entered(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var name = other.GameObject.Name;
        Log.Debug($"{name}-Exited");
        Log.Debug(name);
        if (other.GameObject.Layer == Respawn_collision_checker.VehicleLayer && name.StartsWith(VehicleNames.ParkedCarPrefix, StringComparison.Ordinal))
            box.IsTrigger = false;
    }
}
