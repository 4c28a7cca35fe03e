using Farelane.Game.Vehicles;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Scenes.Sounds;

namespace Farelane.Scenes.Vehicles;

/// <summary>Gives a built car its engine sound, by the route its tuning names, on the car's root object.</summary>
public static class CarAudioBuilder
{
    /// <summary>Pitch settings of the simple route: revs of 0 give the lowest pitch, full revs 2.0.</summary>
    public const float SimpleMaxRpmValue = 1;

    public const float SimplePitchDelta = 0.5f;

    public static void Attach(GameObject root, CarController car, CarTuning t)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(t);
        switch (t.EngineSound ?? EngineSoundRoute.Full)
        {
            case EngineSoundRoute.Simple:
                var source = root.AddComponent<AudioSource>();
                source.Clip = GameSounds.EngineLoop;
                source.Loop = true;
                source.Channel = AudioChannel.Engine;
                source.Pitch = 0.6f;
                source.PlayOnAwake = true;
                var simple = root.AddComponent<SimpleEngineAudio>();
                simple.EngineSound = source;
                simple.CarController = car;
                simple.MaxRpmValue = SimpleMaxRpmValue;
                simple.PitchDelta = SimplePitchDelta;
                break;
            case EngineSoundRoute.Mobile:
                var mobileSound = root.AddComponent<MobileEngineSound>();
                var mobile = root.AddComponent<LightEngineSoundBridge>();
                mobile.Sound = mobileSound;
                mobile.DriveModel = car;
                mobile.Wheel = DrivenWheel(car);
                break;
            default:
                var fullSound = root.AddComponent<EngineSound>();
                var full = root.AddComponent<EngineSoundBridge>();
                full.Sound = fullSound;
                full.DriveModel = car;
                full.Wheel = DrivenWheel(car);
                break;
        }
    }

    // The wheel whose torque tells forward from reverse drive: a front wheel unless only the rear ones are driven.
    private static GameObject DrivenWheel(CarController car) =>
        car.WheelColliders[car.CarDriveType == CarDriveType.RearWheelDrive ? 2 : 0].GameObject;
}
