using Farelane.Platform;
using Farelane.Platform.Audio;

namespace Farelane.Game.Vehicles;

/// <summary>
/// A simple engine sound: one looping source whose pitch follows the revs, or the revs frozen by
/// the cruise control while it holds the car.
/// </summary>
public sealed class SimpleEngineAudio : Behaviour
{
    [SceneRef] public AudioSource EngineSound = null!;
    public float RpmValue;
    public float MaxRpmValue = 1;
    [SceneRef] public CarController CarController = null!;
    public float PitchDelta;

    protected override void Update()
    {
        var r = CarController.IsAutoCruising ? CarController.CruiseRevs : CarController.Revs;
        RpmValue = r;
        var target = TargetPitch(r, MaxRpmValue, PitchDelta);
        EngineSound.Pitch += (target - EngineSound.Pitch) * 0.8f;
    }

    /// <summary>The pitch the revs ask for, kept between 0.6 and 2.5.</summary>
    public static float TargetPitch(float revs, float maxRpmValue, float pitchDelta)
    {
        var target = (revs * 1.5f / maxRpmValue) + pitchDelta;
        // A divisor of 0 gives NaN for revs of 0: hold the lowest pitch rather than lose the sound.
        return float.IsNaN(target) ? 0.6f : Math.Clamp(target, 0.6f, 2.5f);
    }
}
