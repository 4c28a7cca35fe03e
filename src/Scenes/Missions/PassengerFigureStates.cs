using Farelane.Game.People;

namespace Farelane.Scenes.Missions;

/// <summary>
/// The clip each person state plays on a passenger figure: the one place where the states meet
/// the poses.
/// </summary>
public static class PassengerFigureStates
{
    public const string Parameter = PersonState.Parameter;

    public const int Waiting = PersonState.Waiting;
    public const int Waving = PersonState.Waving;
    public const int Walking = PersonState.Walking;
    public const int Seated = PersonState.Seated;
    public const int Arrived = PersonState.Arrived;
    public const int DroppedOff = PersonState.DroppedOff;
    public const int Hit = PersonState.Hit;

    /// <summary>The clip of each state value.</summary>
    public static readonly IReadOnlyList<(int State, string Clip)> Clips =
    [
        (PersonState.Waiting, PassengerFigureClips.Idle),
        (PersonState.Waving, PassengerFigureClips.Wave),
        (PersonState.Walking, PassengerFigureClips.Walk),
        (PersonState.Seated, PassengerFigureClips.Sit),
        (PersonState.Arrived, PassengerFigureClips.Sit),
        (PersonState.DroppedOff, PassengerFigureClips.Idle),
        (PersonState.Hit, PassengerFigureClips.Lie),
    ];
}
