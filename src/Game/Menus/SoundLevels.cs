/*
 * Carries four volumes between the preferences store and the mixer, by an index that picks both
 * the store key and the mixer volume. Load copies store to mixer, Set changes the mixer and then
 * the store, and Get reads the mixer alone. Stored values therefore show in Get only after Load
 * has run.
 */
using Farelane.Platform;
using Farelane.Platform.Audio;
using Farelane.Platform.Store;

namespace Farelane.Game.Menus;

/// <summary>The settings' four volumes (master, engine, effects, music): stored, and put on the mixer at once.</summary>
public static class SoundLevels
{
    /// <summary>The sliders' order.</summary>
    public static readonly IReadOnlyList<string> Keys = ["volumeMaster", "volumeEngine", "volumeEffects", "volumeMusic"];

    /// <summary>
    /// Must equal the length of Keys: a larger value makes Load index past the list, a smaller one
    /// leaves the last volumes unloaded.
    /// </summary>
    public const int Count = 4;

    /// <summary>Puts the stored volumes on the mixer; an absent one is full.</summary>
    public static void Load(PrefsStore store, GameLog? log, AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(mixer);
        for (var i = 0; i < Count; i++)
            Put(mixer, i, StoredValues.FloatWithin(store, log, Keys[i], 1, 0, 1));
    }

    public static float Get(AudioMixer mixer, int level)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        return level == 0 ? mixer.Master : mixer.ChannelVolume(Channel(level));
    }

    public static void Set(PrefsStore store, AudioMixer mixer, int level, float volume)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(mixer);
        Put(mixer, level, volume);
        // Reads the volume back from the mixer, so the store keeps what the mixer holds rather
        // than the raw argument.
        store.SetFloat(Keys[level], Get(mixer, level));
    }

    private static void Put(AudioMixer mixer, int level, float volume)
    {
        if (level == 0)
            mixer.Master = volume;
        else
            mixer.SetChannelVolume(Channel(level), volume);
    }

    /// <summary>
    /// Callers handle level 0 (master) first, because anything but 1 or 2 lands on Music here.
    /// </summary>
    private static AudioChannel Channel(int level) => level switch
    {
        1 => AudioChannel.Engine,
        2 => AudioChannel.Effects,
        _ => AudioChannel.Music,
    };
}
