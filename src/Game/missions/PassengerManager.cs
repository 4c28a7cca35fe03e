using Farelane.Platform;

namespace Farelane.Game.missions;

/// <summary>
/// On every player car: carries one passenger from the pickup zone to the drop-off zone, reacts to
/// the fuel and toll zones, and keeps the car's collision, damage and comfort values. This half
/// holds the shared state; the ride and the collisions live beside it.
/// </summary>
public sealed partial class PassengerManager : Behaviour
{
    /// <summary>Comfort lost in the current ride: the sum of the clamped impact speeds.</summary>
    public float totalCollisionForce;

    /// <summary>The car's accumulated damage: 0 intact, 1 or more wrecked.</summary>
    public float remainingHealth;

    /// <summary>Collisions count only while this is true.</summary>
    public bool cooledOff = true;

    public bool isVib;
}
