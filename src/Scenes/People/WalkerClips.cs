using Farelane.Game.People;
using Farelane.Platform.Animation;
using Farelane.Scenes.Missions;

namespace Farelane.Scenes.People;

/// <summary>
/// The walkers' clips: the passengers' own walk, stand and fall on the same figure, and two of
/// their own for a talking group (the talker gestures and nods, the listeners shift their weight).
/// </summary>
public static class WalkerClips
{
    public const string Talk = "talk";
    public const string Listen = "listen";

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    /// <summary>The clip of each walker state.</summary>
    public static readonly IReadOnlyList<(int State, string Clip)> Clips =
    [
        (WalkerState.Standing, PassengerFigureClips.Idle),
        (WalkerState.Walking, PassengerFigureClips.Walk),
        (WalkerState.Talking, Talk),
        (WalkerState.Listening, Listen),
        (WalkerState.KnockedDown, PassengerFigureClips.Lie),
    ];

    private static AnimatorController Build()
    {
        const float hip = PassengerFigure.HipHeight;
        var controller = new AnimatorController();
        foreach (var clip in PassengerFigureClips.Controller.Clips)
            controller.Add(clip);

        // Forearms out and moving in turn, the head nodding along.
        controller.Add(new AnimationClip(Talk, loop: true)
            .Rotate("Body/ArmR", (0, -35, 0, 12), (0.5f, -55, 0, 18), (1.0f, -30, 0, 10), (1.6f, -35, 0, 12))
            .Rotate("Body/ArmL", (0, -10, 0, -6), (0.8f, -30, 0, -12), (1.6f, -10, 0, -6))
            .Rotate("Body/Head", (0, 0, 0, 0), (0.4f, 6, 0, 0), (0.8f, 0, 0, 0), (1.2f, 5, 0, 0), (1.6f, 0, 0, 0)));

        // Weight from foot to foot, arms at rest, the head tilted toward the talker.
        controller.Add(new AnimationClip(Listen, loop: true)
            .Move("Body", (0, 0, hip, 0), (1.5f, 0.02f, hip - 0.008f, 0), (3f, 0, hip, 0))
            .Rotate("Body/Head", (0, 0, 0, 4), (1.5f, 3, 0, 6), (3f, 0, 0, 4))
            .Rotate("Body/ArmL", (0, 0, 0, -5))
            .Rotate("Body/ArmR", (0, 0, 0, 5)));

        controller.DefaultClip = PassengerFigureClips.Walk;
        foreach (var (state, clip) in Clips)
            controller.When(WalkerState.Parameter, state, clip);
        return controller;
    }
}
