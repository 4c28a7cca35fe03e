using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.Vehicles;

/// <summary>One box of the rescue probe: it turns solid once a vehicle that stood in it drives out.</summary>
public sealed class RescueSpotBox : Behaviour
{
    [SceneRef] public Collider Box = null!;

    /// <summary>The probe this box belongs to.</summary>
    [SceneRef] public RescueSpotProbe Checker = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug($"{other.GameObject.Name}-Entered");
        Checker.Entered(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var name = other.GameObject.Name;
        Log.Debug($"{name}-Exited");
        Log.Debug(name);
        if (other.GameObject.Layer == RescueSpotProbe.VehicleLayer && name.StartsWith(VehicleNames.ParkedCarPrefix, StringComparison.Ordinal))
            Box.IsTrigger = false;
    }
}
