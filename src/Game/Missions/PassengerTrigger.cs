using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.Missions;

/// <summary>On every passenger: reports the car running into the passenger's trigger.</summary>
public sealed class PassengerTrigger : Behaviour
{
    public PassengerManager? PassengerManager;

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.GameObject;
        Log.Info(hit.Tag);
        if (hit.CompareTag(VehicleTags.Car))
            PassengerManager?.Fall();
    }
}
