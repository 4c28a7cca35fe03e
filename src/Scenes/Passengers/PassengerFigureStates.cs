namespace Farelane.Scenes.Passengers;

/// <summary>
/// What each value of a passenger's "state" parameter means in the ride, and the clip it plays:
/// the one place where the numbers meet the poses.
/// </summary>
public static class PassengerFigureStates
{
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

    /// <summary>The clip of each state value.</summary>
    public static readonly IReadOnlyList<(int State, string Clip)> Clips =
    [
        (Waiting, PassengerFigureClips.Idle),
        (Waving, PassengerFigureClips.Wave),
        (Walking, PassengerFigureClips.Walk),
        (Seated, PassengerFigureClips.Sit),
        (Arrived, PassengerFigureClips.Sit),
        (DroppedOff, PassengerFigureClips.Idle),
        (Hit, PassengerFigureClips.Lie),
    ];
}
