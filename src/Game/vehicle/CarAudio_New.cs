using Farelane.Platform;
using Farelane.Platform.Audio;

namespace Farelane.Game.vehicle;

/// <summary>
/// A simple engine sound: one looping source whose pitch follows the revs, or the revs frozen by
/// the cruise control while it holds the car.
/// </summary>
public sealed class CarAudio_New : Behaviour
{
    [SceneRef] public AudioSource engineSound = null!;
    public float rpmvalue;
    public float maxRpmValue = 1;
    [SceneRef] public CarController carController = null!;
    public float pitchDelta;

    protected override void Update()
    {
        var r = carController.isAutoCruising ? carController.CruiseRevs : carController.Revs;
        rpmvalue = r;
        var target = TargetPitch(r, maxRpmValue, pitchDelta);
        engineSound.Pitch += (target - engineSound.Pitch) * 0.8f;
    }

    /// <summary>The pitch the revs ask for, kept between 0.6 and 2.5.</summary>
    public static float TargetPitch(float revs, float maxRpmValue, float pitchDelta)
    {
        var target = (revs * 1.5f / maxRpmValue) + pitchDelta;
        // A divisor of 0 gives NaN for revs of 0: hold the lowest pitch rather than lose the sound.
        return float.IsNaN(target) ? 0.6f : Math.Clamp(target, 0.6f, 2.5f);
    }
}
