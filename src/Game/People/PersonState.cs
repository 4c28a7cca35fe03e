namespace Farelane.Game.People;

/// <summary>
/// The values of a person's "state" animator parameter, shared by passengers and walkers: the
/// game sets them, the figures' clips answer to them.
/// </summary>
public static class PersonState
{
    /// <summary>The animator parameter that holds the state.</summary>
    public const string Parameter = "state";

    /// <summary>Before the first state is set: standing, waiting.</summary>
    public const int Waiting = 0;

    /// <summary>Waving at the approaching car.</summary>
    public const int Waving = 1;

    /// <summary>Walking to and round the car, and away from it after getting out.</summary>
    public const int Walking = 2;

    /// <summary>At the door: getting in and riding.</summary>
    public const int Seated = 3;

    /// <summary>The car has stopped at the drop-off; still seated until the door opens.</summary>
    public const int Arrived = 4;

    /// <summary>At the drop point: standing there until removed.</summary>
    public const int DroppedOff = 5;

    /// <summary>Hit by the car: lying on the ground.</summary>
    public const int Hit = 6;
}
