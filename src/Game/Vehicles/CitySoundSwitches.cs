using Farelane.Game.Missions;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.UI;

namespace Farelane.Game.Vehicles;

/// <summary>The city's sound and vibration switches, in the pause window; both act at once.</summary>
public sealed class CitySoundSwitches : Behaviour
{
    [SceneRef] public Slider Music = null!, Vibration = null!;

    /// <summary>The active car's ride, whose vibrations the switch gates; the roster sets it.</summary>
    [SceneRef(Optional = true)] public PassengerManager? PassengerManager;

    protected override void Start()
    {
        // The city is silent unless the player turned the sound on (as the menu does on a first run).
        AudioMixer.For(Engine).Volume = StoredValues.IntWithin(Store, Log, SaveKeys.IsMusic, 0, 0, 1);
        // The settings' volumes, for a city started without the menu.
        Menus.SoundLevels.Load(Store, Log, AudioMixer.For(Engine));
    }

    public void UpdateMusicSetting()
    {
        var on = Music.Value == 1;
        Store.SetInt(SaveKeys.IsMusic, on ? 1 : 0);
        AudioMixer.For(Engine).Volume = on ? 1 : 0;
    }

    public void UpdateVibSetting()
    {
        var on = Vibration.Value == 1;
        Store.SetInt(SaveKeys.IsVib, on ? 1 : 0);
        if (PassengerManager is not null)
            PassengerManager.IsVibrationOn = on;
    }
}
