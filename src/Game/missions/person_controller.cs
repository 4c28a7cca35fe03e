using Farelane.Game.vehicle;
using Farelane.Platform;
using Farelane.Platform.Physics;

namespace Farelane.Game.missions;

/// <summary>On every passenger: reports the car running into the passenger's trigger.</summary>
public sealed class person_controller : Behaviour
{
    public PassengerManager? passengerManager;

    protected override void OnTriggerEnter(Collider other)
    {
        var hit = other.GameObject;
        Log.Info(hit.Tag);
        if (hit.CompareTag(VehicleTags.Car))
            passengerManager?.fall();
    }
}
