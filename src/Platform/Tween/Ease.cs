namespace Farelane.Platform.Tween;

/// <summary>The easing curves a tween can follow.</summary>
public enum Ease
{
    Linear,
    OutElastic,
    OutBack,
    InOutQuad,
}

/// <summary>The curves themselves: progress 0..1 in, eased progress out (0 at 0 and exactly 1 at 1).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0)
            return 0;
        if (t >= 1)
            return 1;
        switch (ease)
        {
            case Ease.OutElastic:
                // Decaying sine: overshoots, rings, settles on the target.
                const float c4 = 2 * MathF.PI / 3;
                return (MathF.Pow(2, -10 * t) * MathF.Sin(((t * 10) - 0.75f) * c4)) + 1;
            case Ease.OutBack:
                var u = t - 1;
                return 1 + ((BackOvershoot + 1) * u * u * u) + (BackOvershoot * u * u);
            case Ease.InOutQuad:
                return t < 0.5f ? 2 * t * t : 1 - ((-2 * t + 2) * (-2 * t + 2) / 2);
            default:
                return t;
        }
    }
}
