using Farelane.Platform.Rendering;

namespace Farelane.Platform.UI;

/// <summary>
/// An analog dial: a value between two limits shown by a needle turning from the start angle to
/// the end angle (degrees clockwise from straight up), over an arc with ticks.
/// </summary>
public class Gauge : Widget
{
    public float Value;
    public float MinValue;
    public float MaxValue = 1;
    public float StartAngle = -135;
    public float EndAngle = 135;
    public int MajorTicks = 7;

    // Plain greys until a screen gives its own colours.
    public Color FaceColor = Color.Black;
    public Color ArcColor = Color.Grey;
    public Color ValueArcColor = Color.White;
    public Color NeedleColor = Color.White;

    /// <summary>The needle's angle for the current value, degrees clockwise from straight up.</summary>
    public float NeedleAngle
    {
        get
        {
            var t = MaxValue > MinValue ? (Value - MinValue) / (MaxValue - MinValue) : 0;
            if (float.IsNaN(t))
                t = 0;
            t = Math.Clamp(t, 0, 1);
            return StartAngle + ((EndAngle - StartAngle) * t);
        }
    }
}
