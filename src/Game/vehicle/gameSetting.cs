using Farelane.Game.missions;
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.UI;

namespace Farelane.Game.vehicle;

/// <summary>The city's sound and vibration switches, in the pause window; both act at once.</summary>
public sealed class gameSetting : Behaviour
{
    [SceneRef] public Slider Music = null!, Vibration = null!;

    /// <summary>The active car's ride, whose vibrations the switch gates; the roster sets it.</summary>
    [SceneRef(Optional = true)] public PassengerManager? passengerManager;

    protected override void Start()
    {
        // The city is silent unless the player turned the sound on (as the menu does on a first run).
        AudioMixer.For(Engine).Volume = Store.GetInt(SaveKeys.IsMusic) == 1 ? 1 : 0;
    }

    public void updateMusicSetting()
    {
        var on = Music.Value == 1;
        Store.SetInt(SaveKeys.IsMusic, on ? 1 : 0);
        AudioMixer.For(Engine).Volume = on ? 1 : 0;
    }

    public void updateVibSetting()
    {
        var on = Vibration.Value == 1;
        Store.SetInt(SaveKeys.IsVib, on ? 1 : 0);
        if (passengerManager is not null)
            passengerManager.isVib = on;
    }
}
