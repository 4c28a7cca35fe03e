using Farelane.Platform.Animation;

namespace Farelane.Scenes.Missions;

/// <summary>
/// The passenger's clips, keyed on the figure's joints: the hips ("Body"), the neck, the
/// shoulders and the hips' leg joints. Rotations are in degrees about the joint's own axes; a
/// negative turn about x swings a limb forward.
/// </summary>
public static class PassengerFigureClips
{
    public const string Idle = "idle";
    public const string Wave = "wave";
    public const string Walk = "walk";
    public const string Sit = "sit";
    public const string Lie = "lie";

    /// <summary>How far a seated passenger moves in from the door point, towards the car's middle, metres.</summary>
    public const float SlideIn = 0.3f;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>One controller for every passenger; each animator binds it to its own figure.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        const float hip = PassengerFigure.HipHeight;
        var idle = new AnimationClip(Idle, loop: true)
            .Move("Body", (0, 0, hip, 0), (1.6f, 0, hip + 0.012f, 0), (3.2f, 0, hip, 0))
            .Rotate("Body/ArmL", (0, 0, 0, -4), (1.6f, 0, 0, -6), (3.2f, 0, 0, -4))
            .Rotate("Body/ArmR", (0, 0, 0, 4), (1.6f, 0, 0, 6), (3.2f, 0, 0, 4));

        // The right arm high and out, the hand swinging side to side; the head tilts a little.
        var wave = new AnimationClip(Wave, loop: true)
            .Rotate("Body/ArmR", (0, 0, 0, 150), (0.35f, 0, 0, 120), (0.7f, 0, 0, 150))
            .Rotate("Body/ArmL", (0, 0, 0, -5))
            .Rotate("Body/Head", (0, 0, 0, 6), (0.7f, 0, 0, 6));

        // Legs and arms swing in opposition; the hips rise at each passing leg.
        const float stride = 0.8f;
        var walk = new AnimationClip(Walk, loop: true)
            .Rotate("Body/LegL", (0, -28, 0, 0), (stride / 2, 28, 0, 0), (stride, -28, 0, 0))
            .Rotate("Body/LegR", (0, 28, 0, 0), (stride / 2, -28, 0, 0), (stride, 28, 0, 0))
            .Rotate("Body/ArmL", (0, 24, 0, -4), (stride / 2, -24, 0, -4), (stride, 24, 0, -4))
            .Rotate("Body/ArmR", (0, -24, 0, 4), (stride / 2, 24, 0, 4), (stride, -24, 0, 4))
            .Move("Body", (0, 0, hip, 0), (stride / 4, 0, hip + 0.035f, 0), (stride / 2, 0, hip, 0),
                (stride * 3 / 4, 0, hip + 0.035f, 0), (stride, 0, hip, 0));

        // Seated on a car seat: hips low, thighs forward, hands on the lap; the passenger slides
        // across the seat from the door, so the shoulder and arm stay inside the shut door.
        var sit = new AnimationClip(Sit, loop: false)
            .Move("Body", (0, 0, hip, 0), (0.4f, -SlideIn, 0.5f, -0.05f))
            .Rotate("Body/LegL", (0, 0, 0, 0), (0.4f, -85, 0, 0))
            .Rotate("Body/LegR", (0, 0, 0, 0), (0.4f, -85, 0, 0))
            .Rotate("Body/ArmL", (0, 0, 0, 0), (0.4f, -40, 0, -4))
            .Rotate("Body/ArmR", (0, 0, 0, 0), (0.4f, -40, 0, 4));

        // Knocked down: the body falls back flat, arms thrown out.
        var lie = new AnimationClip(Lie, loop: false)
            .Move("Body", (0, 0, hip, 0), (0.5f, 0, 0.14f, 0))
            .Rotate("Body", (0, 0, 0, 0), (0.5f, -90, 0, 0))
            .Rotate("Body/ArmL", (0, 0, 0, 0), (0.5f, 0, 0, -70))
            .Rotate("Body/ArmR", (0, 0, 0, 0), (0.5f, 0, 0, 70))
            .Rotate("Body/LegL", (0, 0, 0, 0), (0.5f, 0, 0, -8))
            .Rotate("Body/LegR", (0, 0, 0, 0), (0.5f, 0, 0, 8));

        var controller = new AnimatorController().Add(idle).Add(wave).Add(walk).Add(sit).Add(lie);
        controller.DefaultClip = Idle;
        foreach (var (state, clip) in PassengerFigureStates.Clips)
            controller.When(PassengerFigureStates.Parameter, state, clip);
        return controller;
    }
}
