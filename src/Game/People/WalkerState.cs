namespace Farelane.Game.People;

/// <summary>
/// The values of the "state" parameter on a walker's or a talker's body. The walkers' figures
/// have their own table of clips, apart from the passengers' (<see cref="PersonState"/>): the
/// same number means another pose on them.
/// </summary>
public static class WalkerState
{
    public const string Parameter = PersonState.Parameter;

    /// <summary>Standing still: waiting for a car to pass.</summary>
    public const int Standing = 0;

    public const int Walking = 1;

    /// <summary>The one of a group who has the word.</summary>
    public const int Talking = 3;

    /// <summary>The others of the group.</summary>
    public const int Listening = 4;

    /// <summary>Knocked down by a car: lying on the ground.</summary>
    public const int KnockedDown = 6;
}
