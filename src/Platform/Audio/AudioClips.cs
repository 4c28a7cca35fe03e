using System.Collections.Concurrent;

namespace Farelane.Platform.Audio;

/// <summary>
/// The clips a scene's sources can play, by name. Whoever owns a sound registers its clip before
/// it is played; a name with no clip plays nothing.
/// </summary>
public static class AudioClips
{
    private static readonly ConcurrentDictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    /// <summary>The clip of that name, or null if there is none.</summary>
    public static AudioClip? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Clips.TryGetValue(name, out var clip) ? clip : null;
    }

    public static void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clips[clip.Name] = clip;
    }
}
