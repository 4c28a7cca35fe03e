namespace Farelane.Platform.Input;

/// <summary>
/// How far a stick or trigger is pushed becomes how much the game's action does: nothing inside the dead
/// zone (worn sticks never rest at exactly zero), then a square curve over what is left, fine near
/// the middle and full at the end.
/// </summary>
public static class AxisResponse
{
    public const float DefaultDeadZone = 0.15f;
    public const float LargestDeadZone = 0.5f;

    public static float Apply(float raw, float deadZone)
    {
        var m = MathF.Abs(raw);
        if (!(m > deadZone))
            return 0;
        var t = MathF.Min(1, (m - deadZone) / (1 - deadZone));
        return MathF.Sign(raw) * t * t;
    }
}
